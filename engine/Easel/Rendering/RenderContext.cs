using System.Numerics;

namespace Easel.Rendering;

/// <summary>What a renderer needs to put itself into one camera's draw list.</summary>
public sealed class RenderContext
{
    private readonly Plane[] _planes = new Plane[6];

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
    }

    public bool IsVisible(Bounds worldBounds) => CameraProjection.TestPlanesAabb(_planes, worldBounds);

    /// <summary>A world point as target pixels (x, y) and distance in front of the camera (z).</summary>
    public Vector3 ToScreen(Vector3 world) => Projection.WorldToScreenPoint(world);

    /// <summary>Pixels per world unit at a world point, measured along the camera's up axis.</summary>
    public float PixelsPerUnitAt(Vector3 world)
    {
        var up = Vector3.Transform(Vector3.UnitY, Projection.Rotation);
        var a = ToScreen(world);
        var b = ToScreen(world + up);
        return new Vector2(b.X - a.X, b.Y - a.Y).Length();
    }
}
