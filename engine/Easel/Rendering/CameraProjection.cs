/*
 * Converts points between world, viewport and screen space, and builds rays and culling planes
 * from the same settings. World points go through camera-local space, where z is the distance in
 * front of the camera, and that z is carried through each conversion so that it can be undone.
 * PixelRect links viewport to screen and supplies the aspect for the view's width. For culling,
 * IsVisible unprojects the corners of the view volume into six planes and tests a box against
 * them.
 */
using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// The maths of one camera as plain values: where it is, how it projects and onto which pixels.
/// Cameras look along their local +z; viewport coordinates run 0..1 from the lower-left corner of the
/// camera's rectangle and screen coordinates are pixels from the lower-left corner of the target.
/// </summary>
public struct CameraProjection
{
    public Vector3 Position;
    /// <summary>
    /// Must be of unit length: WorldToLocal uses the conjugate as the inverse, which holds only
    /// then.
    /// </summary>
    public Quaternion Rotation;
    public bool Orthographic;
    public float OrthographicSize;
    public float FieldOfView;
    public float NearClip;
    public float FarClip;
    public Rect Viewport;
    public int TargetWidth;
    public int TargetHeight;

    /// <summary>
    /// From z -10, looking along +z, the plane z = 0 lies 10 units ahead, between the clip
    /// distances, and 10 units of its height are in view.
    /// </summary>
    public static CameraProjection Default(int targetWidth, int targetHeight) => new()
    {
        Position = new Vector3(0f, 0f, -10f),
        Rotation = Quaternion.Identity,
        Orthographic = true,
        OrthographicSize = 5f,
        FieldOfView = 60f,
        NearClip = 0.3f,
        FarClip = 1000f,
        Viewport = new Rect(0f, 0f, 1f, 1f),
        TargetWidth = targetWidth,
        TargetHeight = targetHeight,
    };

    /// <summary>The camera's rectangle on the target, in pixels.</summary>
    public readonly Rect PixelRect
    {
        get
        {
            // The edges are clamped, not the size, so a rectangle hanging off the target loses the
            // part outside: X -0.25 with width 1 on 800 pixels gives 0 to 600.
            float x0 = Math.Clamp(Viewport.X, 0f, 1f), y0 = Math.Clamp(Viewport.Y, 0f, 1f);
            float x1 = Math.Clamp(Viewport.XMax, 0f, 1f), y1 = Math.Clamp(Viewport.YMax, 0f, 1f);
            return new Rect(x0 * TargetWidth, y0 * TargetHeight, (x1 - x0) * TargetWidth, (y1 - y0) * TargetHeight);
        }
    }

    public readonly float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// PI / 360 halves the angle and turns it into radians: 60 degrees at depth 10 gives tan(30°) *
    /// 10, about 5.77. An orthographic view ignores depth.
    /// </summary>
    private readonly float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * (MathF.PI / 360f)) * depth;

    public readonly Vector3 WorldToLocal(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    public readonly Vector3 LocalToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    /// <summary>x, y from 0 to 1 across the camera's rectangle; z the distance in front of the camera in world units.</summary>
    public readonly Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = WorldToLocal(world);
        // Behind a perspective camera this is negative, which mirrors x and y about the centre: at
        // 90 degrees and aspect 1, local (1, 0, -2) gives x 0.25, where z +2 gives 0.75. Check the
        // sign of the returned z before using x and y.
        float halfH = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * (MathF.PI / 360f)) * local.Z;
        float halfW = halfH * Aspect;
        // At the camera's own depth in perspective, or with a view of no size, the division below
        // has no answer, so the centre stands in.
        if (halfH == 0f || halfW == 0f)
        {
            return new Vector3(0.5f, 0.5f, local.Z);
        }

        return new Vector3(local.X / (2f * halfW) + 0.5f, local.Y / (2f * halfH) + 0.5f, local.Z);
    }

    public readonly Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = HalfHeightAt(viewport.Z);
        float halfW = halfH * Aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, viewport.Z);
        return LocalToWorld(local);
    }

    public readonly Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public readonly Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width != 0f ? (screen.X - r.X) / r.Width : 0f, r.Height != 0f ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public readonly Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public readonly Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public readonly Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClip));
        if (Orthographic)
        {
            return new Ray(origin, Forward);
        }

        // Perspective rays fan out from the camera position, so the direction runs from there
        // through the near-plane point.
        return new Ray(origin, origin - Position);
    }

    public readonly Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>Fills six planes (left, right, bottom, top, near, far) whose normals point into the view volume.</summary>
    public readonly void GetFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6)
        {
            throw new ArgumentException("Six planes are needed.", nameof(planes));
        }

        // In these names n is near and f far; the digits are the corner's viewport x and y.
        var n00 = ViewportToWorldPoint(new Vector3(0, 0, NearClip));
        var n10 = ViewportToWorldPoint(new Vector3(1, 0, NearClip));
        var n01 = ViewportToWorldPoint(new Vector3(0, 1, NearClip));
        var n11 = ViewportToWorldPoint(new Vector3(1, 1, NearClip));
        var f00 = ViewportToWorldPoint(new Vector3(0, 0, FarClip));
        var f10 = ViewportToWorldPoint(new Vector3(1, 0, FarClip));
        var f01 = ViewportToWorldPoint(new Vector3(0, 1, FarClip));
        var f11 = ViewportToWorldPoint(new Vector3(1, 1, FarClip));
        // A point midway through the volume, by which Facing turns each normal inward, so the
        // corner order below need not fix the sign.
        var inside = ViewportToWorldPoint(new Vector3(0.5f, 0.5f, (NearClip + FarClip) * 0.5f));

        planes[0] = Facing(n00, n01, f00, inside);
        planes[1] = Facing(n10, f10, n11, inside);
        planes[2] = Facing(n00, f00, n10, inside);
        planes[3] = Facing(n01, n11, f01, inside);
        planes[4] = Facing(n00, n10, n01, inside);
        planes[5] = Facing(f00, f01, f10, inside);
    }

    /// <summary>True when any part of <paramref name="bounds"/> may be inside the planes.</summary>
    public static bool TestPlanesAabb(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            // The box's reach along the normal: extents (1, 1, 1) against normal (0.6, 0.8, 0)
            // give 1.4.
            float r = bounds.Extents.X * MathF.Abs(p.Normal.X) + bounds.Extents.Y * MathF.Abs(p.Normal.Y) + bounds.Extents.Z * MathF.Abs(p.Normal.Z);
            float s = Vector3.Dot(p.Normal, bounds.Center) + p.D;
            // Rejects only a box wholly behind one plane: with reach 1.4, a centre at -2 fails and
            // one at -1 passes. A box outside near a corner of the volume can still pass.
            if (s + r < 0f)
            {
                return false;
            }
        }

        return true;
    }

    public readonly bool IsVisible(Bounds bounds)
    {
        Span<Plane> planes = stackalloc Plane[6];
        GetFrustumPlanes(planes);
        return TestPlanesAabb(planes, bounds);
    }

    private static Plane Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var normal = Vector3.Cross(b - a, c - a);
        // Corners that coincide or lie in line give a zero cross product; normalising that would
        // yield NaN.
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitZ;
        var plane = new Plane(normal, -Vector3.Dot(normal, a));
        return Vector3.Dot(plane.Normal, inside) + plane.D < 0f ? new Plane(-plane.Normal, -plane.D) : plane;
    }
}
