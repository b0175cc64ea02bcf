/*
 * Guards against per-frame heap allocation by running the camera, parallax, gyroscope, cursor and
 * billboard components together in one scene. Scripted input keeps them busy: the mouse rests at
 * the left edge and the gyroscope reports a steady turn. Warm-up frames come first, then 200
 * frames run inside an allocation window that must report zero. A component added here needs its
 * update switched on, or its cost goes unmeasured.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Rendering;
using QZW.Systems.Cam;
using QZW.Systems.ObjectTransform;
using QZW.Systems.ObjectTransform.Parallax;
using AllocationWindow = Easel.AllocationWindow;

namespace World.Tests.Cam;

public sealed class CameraSteadyStateTests : WorldFixture
{
    [Fact]
    public void Active_pins_parallax_layers_edge_scrolling_a_gyroscope_and_a_billboard_allocate_nothing_per_frame()
    {
        var device = new ScriptedInputDevice { Gyroscope = new GyroscopeState { Available = true, RotationRate = new Vector3(0f, 0.1f, 0f) } };
        Engine.Module<InputModule>().Device = device;
        // An x of 1 lies within the left threshold of 10 set below, so the viewpoint scrolls left
        // and the parallax layer has movement to follow.
        device.MoveMouse(1f, 300f);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<QZWCameraAnchorManager>();
        AddConfigured<QZWCameraAnchorPositionBehavior>(new SceneObject("Pin"), ("_activeUpdate", true), ("_round", true), ("_originReference", QZWCameraAnchorPositionBehavior.AnchorType.TopRight));

        var viewpoint = new SceneObject("Viewpoint");
        AddConfigured<QZWCursorMovementBehavior>(new SceneObject("Edges"), ("_target", viewpoint.Transform), ("_speed", 0.01f),
            ("_minimunPosition", new Vector2(-1000, -1000)), ("_maximunPosition", new Vector2(1000, 1000)), ("_screenThresholdLeft", 10f));
        var layer = new SceneObject("Hills").AddComponent<QZWParallaxLayerBehavior>();
        var entry = new QZWParallaxLayerData();
        Fields.Set(entry, "_layer", layer);
        Fields.Set(entry, "_speed", 0.5f);
        AddConfigured<QZWParallaxManager>(new SceneObject("Parallax"), ("_referenceObject", viewpoint.Transform), ("_usePosition", true),
            ("_useRotation", true), ("_allLayers", new List<QZWParallaxLayerData> { entry }));
        AddConfigured<QZWGyroscopeRotationBehavior>(new SceneObject("Gyro"), ("_targetObject", new SceneObject("Tilted").Transform), ("_canRotateY", true),
            ("_minimumRotation", new Vector2(-90, -90)), ("_maximumRotation", new Vector2(90, 90)), ("_rotationSpeed", 1f));
        AddConfigured<QZWBillboardBehavior>(new SceneObject("Board"), ("automatic", true), ("Y", true));
        // Lets one-time allocations, such as first-use setup, happen before the window opens.
        Engine.Step(20);

        long before = AllocationWindow.Start();
        Vector3 start = viewpoint.Transform.Position;
        Engine.Step(200);
        // Read before the assertions, so that nothing they allocate is counted.
        long allocated = AllocationWindow.Since(before);

        // Proves that scrolling really ran; an idle scene would make the zero below meaningless.
        Assert.True(viewpoint.Transform.Position.X < start.X);
        Assert.Equal(0, allocated);
    }
}
