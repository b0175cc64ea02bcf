/*
 * Compares the shortcuts that RenderContext uses while drawing with the slower camera maths they
 * stand in for. Each test poses a rotated camera off the origin, calls Prepare with it, and then
 * asks both sides the same question. Prepare must come first and after the camera is fully set up,
 * since the context answers for the camera it was given. The engine is never stepped; the DrawList
 * is only there to satisfy Prepare.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class RenderContextTests : EngineFixture
{
    /// <summary>
    /// The partial rectangles matter because they shift and scale the pixel result, which a
    /// full-screen view would not reveal.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 1f, 1f)]
    [InlineData(true, 0.25f, 0.1f, 0.5f, 0.8f)]
    [InlineData(false, 0f, 0f, 1f, 1f)]
    [InlineData(false, 0.5f, 0.5f, 0.5f, 0.5f)]
    public void The_fast_world_to_pixel_path_matches_the_camera_maths(bool orthographic, float vx, float vy, float vw, float vh)
    {
        var o = new SceneObject("cam");
        o.Transform.LocalPosition = new Vector3(1, 2, -8);
        o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, -0.1f, 0.3f);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.FieldOfView = 50f;
        cam.Rect = new Rect(vx, vy, vw, vh);
        var context = new RenderContext();
        context.Prepare(cam, new DrawList(), FixedFontMetrics.Instance);

        // The points lie 8, 12 and 28 units beyond the camera along z, so perspective shrinks them
        // by different amounts.
        foreach (var p in new[] { Vector3.Zero, new Vector3(3, -1, 4), new Vector3(-2, 5, 20) })
        {
            var expected = cam.WorldToScreenPoint(p);
            var got = context.ToScreen(p);
            // The distance is taken in three dimensions, so the depth in Z must match as well as
            // the pixel position.
            Assert.True(Vector3.Distance(expected, got) < 0.01f, $"{p}: expected {expected}, got {got}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_per_camera_visibility_test_agrees_with_the_plane_test_and_the_quad_corners_with_the_point_path(bool orthographic)
    {
        var o = new SceneObject("cam");
        o.Transform.LocalPosition = new Vector3(1, 2, -8);
        o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 0.3f);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 4f;
        cam.FarClipPlane = 40f;
        var context = new RenderContext();
        context.Prepare(cam, new DrawList(), FixedFontMetrics.Instance);
        Span<Plane> planes = stackalloc Plane[6];
        cam.Projection.GetFrustumPlanes(planes);

        // A fixed seed keeps the boxes the same on every run, so a failure can be repeated.
        var rng = new Random(3);
        int seen = 0;
        for (int i = 0; i < 4000; i++)
        {
            var center = new Vector3(rng.NextSingle() * 60f - 30f, rng.NextSingle() * 60f - 30f, rng.NextSingle() * 70f - 20f);
            // Every third box is flat along z, the shape of a sprite, to cover bounds without
            // thickness.
            var size = new Vector3(rng.NextSingle() * 6f, rng.NextSingle() * 6f, i % 3 == 0 ? 0f : rng.NextSingle() * 6f);
            var box = new Bounds(center, size);
            bool expected = CameraProjection.TestPlanesAabb(planes, box);
            Assert.True(expected == context.IsVisible(box), $"box {box}: the plane test says {expected}");
            seen += expected ? 1 : 0;
        }

        // Guards the comparison itself: if nearly all boxes fell on one side, the two tests could
        // agree without proving anything.
        Assert.InRange(seen, 100, 3900);

        // Row-vector order: scale first, then rotate, then move. The uneven scale and the turn
        // keep the corners from lining up with the axes.
        var world = Matrix4x4.CreateScale(1.5f, 0.5f, 1f) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(2f, 1f, 3f);
        var min = new Vector2(-0.5f, -0.25f);
        var max = new Vector2(1f, 0.75f);
        context.QuadCorners(context.LocalToScreen(world), min, max, out var p0, out var p1, out var p2, out var p3);
        var corners = new[] { p0, p1, p2, p3 };
        // The corners must come out in this order: lower left, lower right, upper right, upper
        // left.
        var local = new[] { new Vector2(min.X, min.Y), new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), new Vector2(min.X, max.Y) };
        for (int k = 0; k < 4; k++)
        {
            var expected = context.ToScreen(Vector3.Transform(new Vector3(local[k], 0f), world));
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), corners[k]) < 0.01f, $"corner {k}: expected {expected}, got {corners[k]}");
        }

        // The distance read from the combined matrix must equal the depth of the object's origin
        // taken through the point path.
        Assert.Equal(context.ToScreen(world.Translation).Z, context.OriginDistance(context.LocalToScreen(world)), 0.001f);
    }
}
