/*
 * Checks that QZWAutoSortingLayerBehavior derives a sprite's sorting order from its position on
 * one axis, and that the camera helpers of QZWUtilitiesClass convert between screen, camera and
 * world positions.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems;

namespace Framework.Tests.Utilities;

public sealed class AutoSortingTests : EngineFixture
{
    /// <summary>
    /// The order is the position plus the offset, times -100, cut toward zero: 1.5 + 0.5 gives
    /// -200, and -0.001 - 0.0185 gives 1.95, which becomes 1.
    /// </summary>
    [Theory]
    [InlineData(QZWAutoSortingLayerBehavior.Axis.Y, 0f, -150)]
    [InlineData(QZWAutoSortingLayerBehavior.Axis.Y, 0.5f, -200)]
    [InlineData(QZWAutoSortingLayerBehavior.Axis.X, 0f, -20)]
    [InlineData(QZWAutoSortingLayerBehavior.Axis.Z, -0.0185f, 1)]
    public void Higher_positions_draw_further_behind(QZWAutoSortingLayerBehavior.Axis axis, float offset, int order)
    {
        var o = new SceneObject("sprite");
        o.Transform.Position = new Vector3(0.2f, 1.5f, -0.001f);
        SpriteRenderer sprite = o.AddComponent<SpriteRenderer>();
        QZWAutoSortingLayerBehavior sorter = o.AddComponent<QZWAutoSortingLayerBehavior>().With("_axis", axis);
        sorter.Offset = offset;

        Engine.Step();

        Assert.Equal(order, sprite.SortingOrder);
    }

    [Fact]
    public void Without_a_renderer_it_only_warns()
    {
        new SceneObject("empty").AddComponent<QZWAutoSortingLayerBehavior>();
        // A second step shows that the warning is not repeated each frame.
        Engine.Step(2);

        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Camera_helpers_measure_from_the_main_camera_and_keep_the_object_depth()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(1, 0, -10);
        // Half the view height is 3.6 units for 360 pixels, so 100 pixels make a unit. The click
        // at 740 lies 100 pixels right of the centre, one unit from the camera's x of 1, which
        // gives 2. The depth 4 comes from the target.
        cameraObject.AddComponent<Camera>().OrthographicSize = 3.6f;
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0, 0, 4);

        Assert.Equal(new Vector3(2, 3, 10), QZWUtilitiesClass.GetDistanceFromCamera(new Vector3(3, 3, 0)));
        Vector3 world = QZWUtilitiesClass.GetClickedScreenToWorldPoint(new Vector3(740, 360, 0), target);
        Assert.Equal(2f, world.X, 3);
        Assert.Equal(0f, world.Y, 3);
        Assert.Equal(4f, world.Z);
    }
}
