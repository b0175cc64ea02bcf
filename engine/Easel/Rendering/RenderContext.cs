using System.Numerics;

namespace Easel.Rendering;

/// <summary>What a renderer needs to put itself into one camera's draw list.</summary>
public sealed class RenderContext
{
    private readonly Plane[] _planes = new Plane[6];
    private Matrix4x4 _worldToScreen;
    private bool _perspective;
    private Vector2 _center;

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

    public bool IsVisible(Bounds worldBounds) => CameraProjection.TestPlanesAabb(_planes, worldBounds);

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
