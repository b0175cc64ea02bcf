using System.Numerics;
using System.Runtime.Intrinsics;

namespace Easel.Rendering;

/// <summary>What a renderer needs to put itself into one camera's draw list.</summary>
public sealed class RenderContext
{
    private readonly Plane[] _planes = new Plane[6];
    // The six planes across two groups of four lanes (the last two lanes always pass): x, y, z of the normal, its
    // absolute value, and the distance, so one box is tested against every plane at once.
    private readonly Vector4[] _lanes = new Vector4[14];
    private Matrix4x4 _worldToScreen;
    private bool _perspective;
    private Vector2 _center;
    private ClipVertex[] _clip = new ClipVertex[64];
    private int[] _triangles = new int[64];

    public Camera Camera { get; internal set; } = null!;
    public CameraProjection Projection;
    public DrawList List { get; internal set; } = null!;
    public FontMetrics Fonts { get; internal set; } = FixedFontMetrics.Instance;

    internal void Prepare(Camera camera, DrawList list, FontMetrics fonts)
    {
        Camera = camera;
        List = list;
        Fonts = fonts;
        Projection = camera.Projection;
        Projection.GetFrustumPlanes(_planes);
        Array.Clear(_lanes);
        Span<float> lane = stackalloc float[4];
        for (int group = 0; group < 2; group++)
        {
            for (int part = 0; part < 7; part++)
            {
                lane.Clear();
                for (int k = 0; k < 4 && group * 4 + k < _planes.Length; k++)
                {
                    var p = _planes[group * 4 + k];
                    var a = Vector3.Abs(p.Normal);
                    lane[k] = part switch { 0 => p.Normal.X, 1 => p.Normal.Y, 2 => p.Normal.Z, 3 => a.X, 4 => a.Y, 5 => a.Z, _ => p.D };
                }

                _lanes[group * 7 + part] = new Vector4(lane[0], lane[1], lane[2], lane[3]);
            }
        }

        PrepareMatrix();
    }

    // World to target pixels as one matrix: affine for orthographic cameras, with the depth as w for perspective ones.
    private void PrepareMatrix()
    {
        var p = Projection;
        var r = p.PixelRect;
        _center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        _perspective = !p.Orthographic;
        var view = Matrix4x4.CreateTranslation(-p.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(p.Rotation));
        float halfH = p.Orthographic ? p.OrthographicSize : MathF.Tan(p.FieldOfView * (MathF.PI / 360f));
        float halfW = halfH * p.Aspect;
        float sx = halfW != 0f ? r.Width / (2f * halfW) : 0f;
        float sy = halfH != 0f ? r.Height / (2f * halfH) : 0f;
        Matrix4x4 toPixels;
        if (_perspective)
        {
            // x' = x * sx + cx * z, w' = z
            toPixels = new Matrix4x4(
                sx, 0f, 0f, 0f,
                0f, sy, 0f, 0f,
                _center.X, _center.Y, 1f, 1f,
                0f, 0f, 0f, 0f);
        }
        else
        {
            toPixels = new Matrix4x4(
                sx, 0f, 0f, 0f,
                0f, sy, 0f, 0f,
                0f, 0f, 1f, 0f,
                _center.X, _center.Y, 0f, 1f);
        }

        _worldToScreen = view * toPixels;
    }

    /// <summary>The camera sees in perspective: its meshes go through <see cref="NearPlaneClipper"/>.</summary>
    internal bool Perspective => _perspective;

    /// <summary>A world point before the perspective divide: target pixels times its distance (x, y), and that distance (z and w).</summary>
    internal Vector4 ToClip(Vector3 world) => Vector4.Transform(new Vector4(world, 1f), _worldToScreen);

    /// <summary>Room for <paramref name="count"/> vertices before the divide, kept from frame to frame.</summary>
    internal Span<ClipVertex> ClipScratch(int count)
    {
        if (_clip.Length < count)
        {
            _clip = new ClipVertex[Math.Max(count, _clip.Length * 2)];
        }

        return _clip.AsSpan(0, count);
    }

    /// <summary>Room for <paramref name="count"/> triangle indices, kept from frame to frame.</summary>
    internal Span<int> TriangleScratch(int count)
    {
        if (_triangles.Length < count)
        {
            _triangles = new int[Math.Max(count, _triangles.Length * 2)];
        }

        return _triangles.AsSpan(0, count);
    }

    /// <summary>The frustum test of <see cref="CameraProjection.TestPlanesAabb"/>: false when the box lies wholly behind a plane.</summary>
    public bool IsVisible(in Bounds worldBounds)
    {
        var l = _lanes.AsSpan(0, 14);
        var c = worldBounds.Center;
        var e = worldBounds.Extents;
        Vector4 cx = new(c.X), cy = new(c.Y), cz = new(c.Z), ex = new(e.X), ey = new(e.Y), ez = new(e.Z);
        var first = l[0] * cx + l[1] * cy + l[2] * cz + l[6] + (l[3] * ex + l[4] * ey + l[5] * ez);
        var second = l[7] * cx + l[8] * cy + l[9] * cz + l[13] + (l[10] * ex + l[11] * ey + l[12] * ez);
        return !Vector128.LessThanAny(first.AsVector128(), Vector128<float>.Zero) && !Vector128.LessThanAny(second.AsVector128(), Vector128<float>.Zero);
    }

    /// <summary>From an object's local space straight to target pixels: its world matrix followed by the camera's.</summary>
    internal Matrix4x4 LocalToScreen(in Matrix4x4 localToWorld) => localToWorld * _worldToScreen;

    /// <summary>The distance in front of the camera of the local origin of <paramref name="localToScreen"/>.</summary>
    internal float OriginDistance(in Matrix4x4 localToScreen) => _perspective ? localToScreen.M44 : localToScreen.M43;

    /// <summary>
    /// The pixel corners (lower-left, lower-right, upper-right, upper-left) of the local rectangle
    /// <paramref name="min"/>..<paramref name="max"/> on the z = 0 plane. The edges are carried once and added,
    /// which the matrix allows since it is affine until the perspective divide.
    /// </summary>
    internal void QuadCorners(in Matrix4x4 localToScreen, Vector2 min, Vector2 max, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3)
    {
        var ax = new Vector4(localToScreen.M11, localToScreen.M12, localToScreen.M13, localToScreen.M14);
        var ay = new Vector4(localToScreen.M21, localToScreen.M22, localToScreen.M23, localToScreen.M24);
        var origin = new Vector4(localToScreen.M41, localToScreen.M42, localToScreen.M43, localToScreen.M44);
        var h0 = origin + ax * min.X + ay * min.Y;
        var ex = ax * (max.X - min.X);
        var ey = ay * (max.Y - min.Y);
        var h1 = h0 + ex;
        var h2 = h1 + ey;
        var h3 = h0 + ey;
        p0 = Pixel(h0);
        p1 = Pixel(h1);
        p2 = Pixel(h2);
        p3 = Pixel(h3);
    }

    private Vector2 Pixel(Vector4 h)
    {
        if (!_perspective)
        {
            return new Vector2(h.X, h.Y);
        }

        return h.W != 0f ? new Vector2(h.X / h.W, h.Y / h.W) : _center;
    }

    /// <summary>A world point as target pixels (x, y) and distance in front of the camera (z).</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var v = Vector4.Transform(new Vector4(world, 1f), _worldToScreen);
        if (!_perspective)
        {
            return new Vector3(v.X, v.Y, v.Z);
        }

        return v.W != 0f ? new Vector3(v.X / v.W, v.Y / v.W, v.W) : new Vector3(_center, 0f);
    }

    /// <summary>Pixels per world unit at a world point, measured along the camera's up axis.</summary>
    public float PixelsPerUnitAt(Vector3 world)
    {
        var up = Vector3.Transform(Vector3.UnitY, Projection.Rotation);
        var a = ToScreen(world);
        var b = ToScreen(world + up);
        return new Vector2(b.X - a.X, b.Y - a.Y).Length();
    }
}
