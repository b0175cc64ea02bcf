/*
 * Checks the camera's conversions between world, viewport and screen space, its rays and its
 * visibility test, on plain CameraProjection values without a running engine. Two helpers derive
 * an orthographic and a perspective camera from CameraProjection.Default, and tests vary them with
 * record-style copies. Screen y grows upwards, and the z of a converted point is its depth in
 * front of the camera in world units.
 */
using System.Numerics;
using Easel.Rendering;

namespace Easel.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The size is half the visible height: 5 shows 10 units over 720 pixels, or 72 pixels per
    /// unit.
    /// </summary>
    private static CameraProjection Ortho(float size = 5f, Rect? viewport = null) => CameraProjection.Default(1280, 720) with
    {
        OrthographicSize = size,
        Viewport = viewport ?? new Rect(0, 0, 1, 1),
    };

    private static CameraProjection Perspective(float fov = 90f) => CameraProjection.Default(1000, 1000) with
    {
        Orthographic = false,
        FieldOfView = fov,
        Position = Vector3.Zero,
    };

    [Theory]
    // world x, y, z -> screen x, y, z for an orthographic camera at (0,0,-10), size 5, 1280x720
    [InlineData(0f, 0f, 0f, 640f, 360f, 10f)]
    [InlineData(0f, 5f, 0f, 640f, 720f, 10f)]
    [InlineData(0f, -5f, 2f, 640f, 0f, 12f)]
    [InlineData(8.888889f, 0f, 0f, 1280f, 360f, 10f)]
    [InlineData(-4.444444f, 2.5f, 0f, 320f, 540f, 10f)]
    public void Orthographic_world_to_screen(float wx, float wy, float wz, float sx, float sy, float sz)
    {
        // For the last row, x is 640 - 4.444444 * 72 = 320 and y is 360 + 2.5 * 72 = 540; depth is
        // 0 - (-10) = 10.
        var s = Ortho().WorldToScreenPoint(new Vector3(wx, wy, wz));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        Assert.Equal(sz, s.Z, 3);
    }

    [Theory]
    // A 90 degree camera at the origin on a square target: at depth d the view spans -d..d.
    [InlineData(0f, 0f, 4f, 0.5f, 0.5f)]
    [InlineData(4f, 0f, 4f, 1f, 0.5f)]
    [InlineData(-2f, 2f, 2f, 0f, 1f)]
    [InlineData(1f, -1f, 4f, 0.625f, 0.375f)]
    public void Perspective_world_to_viewport(float wx, float wy, float wz, float vx, float vy)
    {
        // At 90 degrees the half width equals the depth, so x = 1 at depth 4 lands at 0.5 + 1 / (2
        // * 4) = 0.625.
        var v = Perspective().WorldToViewportPoint(new Vector3(wx, wy, wz));
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        Assert.Equal(wz, v.Z, 4);
    }

    public static TheoryData<bool, float, float, float> RoundTrips => new()
    {
        { true, 100f, 200f, 10f },
        { true, 1280f, 0f, 3f },
        { false, 10f, 700f, 5f },
        { false, 640f, 360f, 50f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Screen_to_world_and_back(bool orthographic, float sx, float sy, float depth)
    {
        // The rotation about three axes makes the round trip depend on the full camera
        // orientation, not just on offsets and scale.
        var cam = Ortho() with { Orthographic = orthographic, Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) };
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void A_viewport_rectangle_maps_into_its_part_of_the_target()
    {
        var cam = Ortho(5f, new Rect(0.5f, 0f, 0.5f, 1f));
        Assert.Equal(new Rect(640, 0, 640, 720), cam.PixelRect);
        // The world origin lies on the camera's axis, so it lands in the middle of the right half:
        // 640 + 640 / 2 = 960. Aspect likewise comes from the viewport's pixels, not the whole
        // target.
        var s = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(960f, s.X, 2);
        Assert.Equal(360f, s.Y, 2);
        Assert.Equal(640f / 720f, cam.Aspect, 4);
    }

    [Fact]
    public void Screen_rays_start_on_the_near_plane()
    {
        var ortho = Ortho().ScreenPointToRay(new Vector3(640, 360, 0));
        Assert.Equal(new Vector3(0, 0, -10f + 0.3f), ortho.Origin);
        Assert.Equal(Vector3.UnitZ, ortho.Direction);

        // Pixel (1000, 500) is the middle of the right edge, where a 90 degree view looks 45
        // degrees to the side.
        var persp = Perspective().ScreenPointToRay(new Vector3(1000, 500, 0));
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)).X, persp.Direction.X, 4);
        Assert.Equal(0.3f, persp.Origin.Z, 4);
    }

    /// <summary>
    /// Sizes are full extents, centred on the point. At x = 9.5 a width of 2 reaches in to 8.5 and
    /// is visible, while a width of 0.5 stops at 9.25, beyond 8.89. Likewise the box at y = -6 tops
    /// out at -5.05, just below the view, and the one at z = 995 starts at 985, before the far
    /// plane.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, bool> FrustumCases => new()
    {
        // orthographic size 5 at z=-10, 1280x720: x spans +-8.89, y +-5, z from -9.7 to 990
        { true, new Vector3(0, 0, 0), new Vector3(1, 1, 0), true },
        { true, new Vector3(9.5f, 0, 0), new Vector3(2, 1, 0), true },
        { true, new Vector3(9.5f, 0, 0), new Vector3(0.5f, 1, 0), false },
        { true, new Vector3(0, -6, 0), new Vector3(1, 1.9f, 0), false },
        { true, new Vector3(0, 0, -20), new Vector3(1, 1, 1), false },
        { true, new Vector3(0, 0, 995), new Vector3(1, 1, 20), true },
        // 90 degree perspective at the origin: at z=10 it spans +-10
        { false, new Vector3(9, 0, 10), new Vector3(1, 1, 1), true },
        { false, new Vector3(12, 0, 10), new Vector3(1, 1, 1), false },
        { false, new Vector3(0, 0, -5), new Vector3(1, 1, 1), false },
    };

    [Theory]
    [MemberData(nameof(FrustumCases))]
    public void Frustum_test_against_bounds(bool orthographic, Vector3 center, Vector3 size, bool visible)
    {
        var cam = orthographic ? Ortho() : Perspective();
        Assert.Equal(visible, cam.IsVisible(new Bounds(center, size)));
    }
}
