/*
 * Fills its anchor fields when created and then publishes itself through a static reference that
 * Instance reads. OnCreate chooses the path by its own camera's projection: the orthographic path
 * places the anchors around the camera in a plane through the world origin, while the perspective
 * path measures them along the camera's axes at a near and a far depth. Publishing comes last on
 * both paths, so readers of Instance meet finished anchors. Anchor and Axes also serve callers
 * that need a point at another depth or for the camera's present pose.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Cam;

/// <summary>
/// Computes, once at creation, nine anchor points of its camera's view in one world plane and publishes
/// itself as the scene's anchor source.
/// </summary>
public class QZWCameraAnchorManager : Behaviour
{
    public enum PlaneMode
    {
        XY = 0,
        XZ = 1,
        YZ = 2,
    }

    /// <summary>
    /// Shared by the whole process, and the last manager to publish replaces the one before.
    /// </summary>
    private static QZWCameraAnchorManager? _instance;
    /// <summary>
    /// The engine that was current at publishing. Instance gives null under a different engine, so
    /// a reference left in the static field by an earlier one is not handed out.
    /// </summary>
    private static Engine? _instanceEngine;

    [Serialized]
    public PlaneMode _planeMode = PlaneMode.XY;

    /// <summary>
    /// The full view size in world units, as the orthographic path computes it; the perspective
    /// path fills anchors alone.
    /// </summary>
    [Serialized] public float _width;
    [Serialized] public float _height;
    [Serialized] public Vector3 _bottomLeft;
    [Serialized] public Vector3 _bottomCenter;
    [Serialized] public Vector3 _bottomRight;
    [Serialized] public Vector3 _middleLeft;
    [Serialized] public Vector3 _middleCenter;
    [Serialized] public Vector3 _middleRight;
    [Serialized] public Vector3 _topLeft;
    [Serialized] public Vector3 _topCenter;
    [Serialized] public Vector3 _topRight;
    [Serialized] public float _widthFar;
    [Serialized] public float _heightFar;
    /// <summary>
    /// The far anchors come from the perspective path, at the full length of the clip range.
    /// </summary>
    [Serialized] public Vector3 _bottomLeftFar;
    [Serialized] public Vector3 _bottomCenterFar;
    [Serialized] public Vector3 _bottomRightFar;
    [Serialized] public Vector3 _middleLeftFar;
    [Serialized] public Vector3 _middleCenterFar;
    [Serialized] public Vector3 _middleRightFar;
    [Serialized] public Vector3 _topLeftFar;
    [Serialized] public Vector3 _topCenterFar;
    [Serialized] public Vector3 _topRightFar;

    /// <summary>The scene's anchor source: the last manager that filled its anchors, while its object lives.</summary>
    public static QZWCameraAnchorManager? Instance =>
        _instance.Alive() && ReferenceEquals(_instanceEngine, Engine.Current) ? _instance : null;

    public PlaneMode Plane => _planeMode;
    public float Width => _width;
    public float Height => _height;
    public float WidthFar => _widthFar;
    public float HeightFar => _heightFar;
    public Vector3 BottomLeft => _bottomLeft;
    public Vector3 BottomCenter => _bottomCenter;
    public Vector3 BottomRight => _bottomRight;
    public Vector3 MiddleLeft => _middleLeft;
    public Vector3 MiddleCenter => _middleCenter;
    public Vector3 MiddleRight => _middleRight;
    public Vector3 TopLeft => _topLeft;
    public Vector3 TopCenter => _topCenter;
    public Vector3 TopRight => _topRight;
    public Vector3 BottomLeftFar => _bottomLeftFar;
    public Vector3 BottomCenterFar => _bottomCenterFar;
    public Vector3 BottomRightFar => _bottomRightFar;
    public Vector3 MiddleLeftFar => _middleLeftFar;
    public Vector3 MiddleCenterFar => _middleCenterFar;
    public Vector3 MiddleRightFar => _middleRightFar;
    public Vector3 TopLeftFar => _topLeftFar;
    public Vector3 TopCenterFar => _topCenterFar;
    public Vector3 TopRightFar => _topRightFar;

    /// <summary>
    /// The nine named forms differ just in the column and row they hand to Anchor. Height and width
    /// are half the view's size at distance 1, which already covers field of view and aspect.
    /// </summary>
    public Vector3 BottomLeftAnchor(float distance, Transform transform, Vector3 position, float fieldOfview, float aspect, float height, float width)
        => Anchor(-1, -1, distance, transform, position, height, width);

    public Vector3 BottomCenterAnchor(float distance, Transform transform, Vector3 position, float fieldOfview, float aspect, float height, float width)
        => Anchor(0, -1, distance, transform, position, height, width);

    public Vector3 BottomRightAnchor(float distance, Transform transform, Vector3 position, float fieldOfview, float aspect, float height, float width)
        => Anchor(1, -1, distance, transform, position, height, width);

    public Vector3 MiddleLeftAnchor(float distance, Transform transform, Vector3 position, float fieldOfview, float aspect, float height, float width)
        => Anchor(-1, 0, distance, transform, position, height, width);

    public Vector3 MiddleCenterAnchor(float distance, Transform transform, Vector3 position, float fieldOfview, float aspect, float height, float width)
        => Anchor(0, 0, distance, transform, position, height, width);

    public Vector3 MiddleRightAnchor(float distance, Transform transform, Vector3 position, float fieldOfview, float aspect, float height, float width)
        => Anchor(1, 0, distance, transform, position, height, width);

    public Vector3 TopLeftAnchor(float distance, Transform transform, Vector3 position, float fieldOfview, float aspect, float height, float width)
        => Anchor(-1, 1, distance, transform, position, height, width);

    public Vector3 TopCenterAnchor(float distance, Transform transform, Vector3 position, float fieldOfview, float aspect, float height, float width)
        => Anchor(0, 1, distance, transform, position, height, width);

    public Vector3 TopRightAnchor(float distance, Transform transform, Vector3 position, float fieldOfview, float aspect, float height, float width)
        => Anchor(1, 1, distance, transform, position, height, width);

    /// <summary>The anchor of a column (−1, 0, +1) and row (−1, 0, +1) at a share of the main camera's clip range.</summary>
    internal Vector3 Anchor(int column, int row, float distance, Transform transform, Vector3 position, float height, float width)
    {
        // The clip range comes from the main camera, or from this object's own camera when there
        // is none; with neither the range is 0 and the anchor falls on the given position.
        Camera? clip = Camera.Main ?? GetComponent<Camera>();
        float range = clip is null ? 0f : clip.FarClipPlane - clip.NearClipPlane;
        // Distance is a percentage of the clip range, measured from the given position and not
        // from the near plane: with near 1 and far 1001, 0.1 gives d = 1 and 100 gives d = 1000.
        float d = range / 100f * distance;
        if (!Axes(_planeMode, transform, out Vector3 view, out Vector3 horizontal, out Vector3 vertical))
        {
            return Vector3.Zero;
        }

        // A perspective view widens in proportion to depth, so the half sizes are multiplied by d:
        // at d = 10 and width 0.5, column 1 lies 5 to the right of the centre and column −1 lies 5
        // to the left.
        return position + d * view + column * d * width * horizontal + row * d * height * vertical;
    }

    /// <summary>The view, horizontal and vertical axes of a transform for a plane mode.</summary>
    internal static bool Axes(PlaneMode plane, Transform transform, out Vector3 view, out Vector3 horizontal, out Vector3 vertical)
    {
        // The view axis is the one depth runs along; columns follow the horizontal axis and rows
        // the vertical. An unknown mode returns false with zero axes, which Anchor turns into a
        // zero point.
        switch (plane)
        {
            case PlaneMode.XY:
                (view, horizontal, vertical) = (transform.Forward, transform.Right, transform.Up);
                return true;
            case PlaneMode.XZ:
                (view, horizontal, vertical) = (transform.Up, transform.Right, transform.Forward);
                return true;
            case PlaneMode.YZ:
                (view, horizontal, vertical) = (transform.Right, transform.Forward, transform.Up);
                return true;
            default:
                (view, horizontal, vertical) = (Vector3.Zero, Vector3.Zero, Vector3.Zero);
                return false;
        }
    }

    protected override void OnCreate()
    {
        Camera? own = GetComponent<Camera>();
        // Without a camera of its own the manager publishes nothing, so Instance keeps whatever it
        // had.
        if (own is null)
        {
            return;
        }

        // An exception is logged and goes no further. As Publish is the last step of both paths, a
        // manager that failed halfway does not become the anchor source.
        try
        {
            if (own.Orthographic)
            {
                ComputeOrthographicResolution(own);
            }
            else
            {
                ComputePerspectiveResolution(own);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    private void ComputeOrthographicResolution(Camera camera)
    {
        // The orthographic size is half the view's height: size 5 and aspect 1.6 give a height of
        // 10 and a width of 16. Both must be set before the OrthoAnchor calls, which read these
        // fields.
        _height = 2f * camera.OrthographicSize;
        _width = _height * camera.Aspect;
        Vector3 at = camera.Transform.Position;
        _bottomLeft = OrthoAnchor(at, -1, -1);
        _bottomCenter = OrthoAnchor(at, 0, -1);
        _bottomRight = OrthoAnchor(at, 1, -1);
        _middleLeft = OrthoAnchor(at, -1, 0);
        _middleCenter = OrthoAnchor(at, 0, 0);
        _middleRight = OrthoAnchor(at, 1, 0);
        _topLeft = OrthoAnchor(at, -1, 1);
        _topCenter = OrthoAnchor(at, 0, 1);
        _topRight = OrthoAnchor(at, 1, 1);
        Publish();
    }

    private void Publish()
    {
        _instance = this;
        _instanceEngine = Engine.Current;
    }

    /// <summary>
    /// Steps half a view from the camera per column and row: at camera x 3 and width 16, columns
    /// −1, 0 and 1 give −5, 3 and 11. The coordinate off the plane is 0, and the camera's rotation
    /// plays no part.
    /// </summary>
    private Vector3 OrthoAnchor(Vector3 camera, int column, int row)
    {
        float u = camera.X + column * _width / 2f;
        float v = camera.Y + row * _height / 2f;
        return _planeMode switch
        {
            PlaneMode.XY => new Vector3(u, v, 0f),
            PlaneMode.XZ => new Vector3(u, 0f, v),
            PlaneMode.YZ => new Vector3(0f, u, v),
            _ => Vector3.Zero,
        };
    }

    private void ComputePerspectiveResolution(Camera own)
    {
        // Anchor prefers the main camera for its clip range too, so pose, field of view and depth
        // all come from one camera, even if it is not the one on this object.
        Camera main = Camera.Main ?? own;
        Transform t = main.Transform;
        Vector3 p = t.Position;
        // Half the view's height at distance 1, from a vertical angle in degrees: 60 gives tan 30°
        // ≈ 0.577, and an aspect of 1.5 then makes the half width about 0.866.
        float height = MathF.Tan(main.FieldOfView * 0.5f * MathF.PI / 180f);
        float width = main.Aspect * height;
        // The near set lies at 0.1 percent of the clip range, the far set below at 100 percent.
        _bottomLeft = Anchor(-1, -1, 0.1f, t, p, height, width);
        _bottomCenter = Anchor(0, -1, 0.1f, t, p, height, width);
        _bottomRight = Anchor(1, -1, 0.1f, t, p, height, width);
        _middleLeft = Anchor(-1, 0, 0.1f, t, p, height, width);
        _middleCenter = Anchor(0, 0, 0.1f, t, p, height, width);
        _middleRight = Anchor(1, 0, 0.1f, t, p, height, width);
        _topLeft = Anchor(-1, 1, 0.1f, t, p, height, width);
        _topCenter = Anchor(0, 1, 0.1f, t, p, height, width);
        _topRight = Anchor(1, 1, 0.1f, t, p, height, width);
        _bottomLeftFar = Anchor(-1, -1, 100f, t, p, height, width);
        _bottomCenterFar = Anchor(0, -1, 100f, t, p, height, width);
        _bottomRightFar = Anchor(1, -1, 100f, t, p, height, width);
        _middleLeftFar = Anchor(-1, 0, 100f, t, p, height, width);
        _middleCenterFar = Anchor(0, 0, 100f, t, p, height, width);
        _middleRightFar = Anchor(1, 0, 100f, t, p, height, width);
        _topLeftFar = Anchor(-1, 1, 100f, t, p, height, width);
        _topCenterFar = Anchor(0, 1, 100f, t, p, height, width);
        _topRightFar = Anchor(1, 1, 100f, t, p, height, width);
        Publish();
    }
}
