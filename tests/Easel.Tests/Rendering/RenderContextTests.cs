using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class RenderContextTests : EngineFixture
{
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

        foreach (var p in new[] { Vector3.Zero, new Vector3(3, -1, 4), new Vector3(-2, 5, 20) })
        {
            var expected = cam.WorldToScreenPoint(p);
            var got = context.ToScreen(p);
            Assert.True(Vector3.Distance(expected, got) < 0.01f, $"{p}: expected {expected}, got {got}");
        }
    }
}
