using System.Numerics;

namespace Easel.Rendering;

/// <summary>Frustum tests for scripts that keep their own planes.</summary>
public static class GeometryUtility
{
    public static Plane[] CalculateFrustumPlanes(Camera camera)
    {
        var planes = new Plane[6];
        camera.GetFrustumPlanes(planes);
        return planes;
    }

    public static bool TestPlanesAabb(ReadOnlySpan<Plane> planes, Bounds bounds) => CameraProjection.TestPlanesAabb(planes, bounds);
}
