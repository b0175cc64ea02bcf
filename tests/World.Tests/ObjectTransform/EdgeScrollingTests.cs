/*
 * Tests behaviours that move or turn a target from outside input: a gyroscope rate, a reference
 * object's movement for parallax layers, and a mouse cursor near the screen's edges. The
 * constructor connects a scripted input device and sets a 1000 by 500 screen, and the tests set
 * the device's readings directly. Each scene-building helper sets up one behaviour and returns the
 * objects to watch. Results are read from transforms after Engine.Step, and several expected
 * numbers rely on a step lasting a quarter of a second.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.UI;
using QZW.Systems.ObjectTransform;
using QZW.Systems.ObjectTransform.Parallax;

namespace World.Tests.ObjectTransform;

public sealed class EdgeScrollingTests : WorldFixture
{
    private readonly ScriptedInputDevice _device = new();

    public EdgeScrollingTests()
    {
        Engine.Module<InputModule>().Device = _device;
        Engine.Screen.Width = 1000;
        Engine.Screen.Height = 500;
    }

    private SceneObject Gyroscope(Vector3 startAngles, bool x, bool y, Vector2 min, Vector2 max)
    {
        // The behaviour sits on an object of its own and turns this one through _targetObject, so
        // the angles to check are the target's.
        var target = new SceneObject("Tilted");
        target.Transform.EulerAngles = startAngles;
        AddConfigured<QZWGyroscopeRotationBehavior>(new SceneObject("Gyro"), ("_targetObject", target.Transform), ("_canRotateX", x), ("_canRotateY", y),
            ("_minimumRotation", min), ("_maximumRotation", max), ("_rotationSpeed", 1f));
        return target;
    }

    /// <summary>
    /// Maps an angle read back as 350 to -10, so it can be compared with signed limits. The input
    /// is taken to lie within one turn already.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void A_steady_gyroscope_rate_turns_the_allowed_axis_until_its_limit()
    {
        // The x and z rates are non-zero as well, so a turn about an axis that is not allowed
        // would be noticed.
        _device.Gyroscope = new GyroscopeState { Available = true, RotationRate = new Vector3(0.3f, -0.5f, 0.2f) };
        SceneObject target = Gyroscope(Vector3.Zero, x: false, y: true, new Vector2(-20, -20), new Vector2(20, 20));

        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Engine.Step();
            seen.Add(Signed(target.Transform.EulerAngles.Y));
        }

        // Half a radian a second for quarter-second frames is about 7.16 degrees a frame.
        Assert.Equal(7.162f, seen[0], 2);
        Assert.Equal(14.324f, seen[1], 2);
        // A third full turn would reach 21.49, so the limit of 20 cuts it short and the fourth
        // frame stays there. The negative y rate gives a positive turn.
        Assert.Equal(20f, seen[2], 2);
        Assert.Equal(20f, seen[3], 2);
        Assert.Equal(0f, Signed(target.Transform.EulerAngles.X), 3);
        Assert.Equal(0f, Signed(target.Transform.EulerAngles.Z), 3);
    }

    [Theory]
    [InlineData(true, true, 5f, -10f)]
    [InlineData(false, true, 0f, -10f)]
    [InlineData(true, false, 5f, 0f)]
    [InlineData(false, false, 0f, 0f)]
    public void Without_a_gyroscope_the_target_holds_its_clamped_angles(bool canX, bool canY, float x, float y)
    {
        // A y angle of 350 reads as −10 before clamping; an axis not allowed, and z, are held at 0.
        SceneObject target = Gyroscope(new Vector3(5, 350, 30), canX, canY, new Vector2(-45, -45), new Vector2(45, 45));

        Engine.Step(3);

        Vector3 e = target.Transform.EulerAngles;
        Assert.Equal(x, Signed(e.X), 2);
        Assert.Equal(y, Signed(e.Y), 2);
        Assert.Equal(0f, Signed(e.Z), 2);
        Assert.False(QZWGyroscopeRotationBehavior.HasGyroscope());
    }

    [Fact]
    public void The_reset_button_restores_the_starting_angles()
    {
        _device.Gyroscope = new GyroscopeState { Available = true, RotationRate = new Vector3(0f, -0.5f, 0f) };
        var target = new SceneObject("Tilted");
        target.Transform.EulerAngles = new Vector3(0, 10, 0);
        Button button = new SceneObject("Reset").AddComponent<Button>();
        AddConfigured<QZWGyroscopeRotationBehavior>(new SceneObject("Gyro"), ("_targetObject", target.Transform), ("_canRotateY", true),
            ("_minimumRotation", new Vector2(-90, -90)), ("_maximumRotation", new Vector2(90, 90)), ("_rotationSpeed", 1f), ("_resetRotationButton", button));
        Engine.Step(3);
        // Three frames add about 21.5 degrees to the starting 10, so the target is near 31.5 and
        // the reset has something to undo.
        Assert.True(Signed(target.Transform.EulerAngles.Y) > 20f);

        // No step follows before the check, because the gyroscope still reports a rate and another
        // frame would turn the target again.
        button.OnClick.Invoke();

        Assert.Equal(10f, target.Transform.EulerAngles.Y, 3);
    }

    private (SceneObject Reference, SceneObject Layer) Parallax(float speed, bool position, bool rotation, float multiplier = 1f)
    {
        var reference = new SceneObject("Reference");
        // Starts turned, so that a layer reacting to the rotation itself, and not to its change,
        // would move on the first frame.
        reference.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        var layer = new SceneObject("Hills");
        QZWParallaxLayerBehavior hills = layer.AddComponent<QZWParallaxLayerBehavior>();
        var entry = new QZWParallaxLayerData();
        // The entry is filled before the manager is configured, so the manager receives a list
        // that is already complete.
        Fields.Set(entry, "_layer", hills);
        Fields.Set(entry, "_speed", speed);
        AddConfigured<QZWParallaxManager>(new SceneObject("Parallax"), ("_referenceObject", reference.Transform), ("_usePosition", position),
            ("_useRotation", rotation), ("_rotationMultiplier", multiplier), ("_allLayers", new List<QZWParallaxLayerData> { entry }));
        return (reference, layer);
    }

    [Fact]
    public void A_layer_moves_against_its_reference_at_its_speed()
    {
        (SceneObject reference, SceneObject layer) = Parallax(0.5f, position: true, rotation: false);
        // Lets the manager take in the reference's starting position, from which the next movement
        // is measured.
        Engine.Step();

        reference.Transform.Position = new Vector3(2, -4, 9);
        Engine.Step();
        // The movement (2, -4) times speed 0.5, reversed, gives (-1, 2); the 9 along z is ignored.
        Assert.Equal(new Vector3(-1, 2, 0), layer.Transform.LocalPosition);

        // With the reference at rest the layer must hold still. Applying the same displacement
        // again would take it to (-2, 4).
        Engine.Step();
        Assert.Equal(new Vector3(-1, 2, 0), layer.Transform.LocalPosition);
    }

    [Fact]
    public void A_turned_reference_that_keeps_still_does_not_move_a_rotation_layer()
    {
        (_, SceneObject layer) = Parallax(1f, position: false, rotation: true, multiplier: 10f);

        // The starting turn has a quaternion y of sin 0.3, about 0.296; counted as movement, it
        // would shift the layer by nearly 3 with the multiplier of 10.
        Engine.Step(3);

        Assert.Equal(Vector3.Zero, layer.Transform.LocalPosition);
    }

    [Fact]
    public void A_turn_about_the_vertical_axis_moves_a_rotation_layer_along_x()
    {
        (SceneObject reference, SceneObject layer) = Parallax(1f, position: false, rotation: true, multiplier: 10f);
        Engine.Step();
        float before = reference.Transform.Rotation.Y;

        reference.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f);
        Engine.Step();

        // Rotation.Y is a quaternion component, not an angle: it goes from sin 0.3 to sin 0.4,
        // about 0.296 to 0.389, so the layer moves about 0.94. Unlike movement by position, the
        // sign is not reversed.
        Assert.Equal((reference.Transform.Rotation.Y - before) * 10f, layer.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, layer.Transform.LocalPosition.Y, 4);
    }

    private SceneObject Scroller(bool onlyDesktop, Vector3 start)
    {
        var target = new SceneObject("Landscape");
        target.Transform.Position = start;
        AddConfigured<QZWCursorMovementBehavior>(new SceneObject("Edges"), ("_target", target.Transform), ("_speed", 2f),
            ("_minimunPosition", new Vector2(-10, -10)), ("_maximunPosition", new Vector2(10, 10)),
            ("_screenThresholdLeft", 10f), ("_screenThresholdRight", 10f), ("_screenThresholdTop", 10f), ("_screenThresholdBottom", 10f),
            ("_onlyDesktop", onlyDesktop));
        return target;
    }

    /// <summary>
    /// A threshold of 10 acts as a percentage: the bands are 100 wide at the left and right and 50
    /// high at the top and bottom. The border itself does not scroll, as 99 and 100 show, and y
    /// grows upward, so 451 scrolls up. On Android the band works when onlyDesktop is off.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.WindowsPlayer, true, 99f, 250f, -5f, 0f)]
    [InlineData(RuntimePlatform.WindowsPlayer, true, 100f, 250f, 0f, 0f)]
    [InlineData(RuntimePlatform.LinuxPlayer, true, 901f, 250f, 5f, 0f)]
    [InlineData(RuntimePlatform.LinuxPlayer, true, 500f, 451f, 0f, 5f)]
    [InlineData(RuntimePlatform.LinuxPlayer, true, 500f, 49f, 0f, -5f)]
    [InlineData(RuntimePlatform.LinuxPlayer, true, 10f, 10f, -5f, -5f)]
    [InlineData(RuntimePlatform.Android, true, 10f, 250f, 0f, 0f)]
    [InlineData(RuntimePlatform.Android, false, 10f, 250f, -5f, 0f)]
    [InlineData(RuntimePlatform.LinuxPlayer, false, 10f, 250f, -5f, 0f)]
    public void The_cursor_in_an_edge_band_scrolls_halfway_to_that_limit_each_quarter_second(RuntimePlatform platform, bool onlyDesktop, float mouseX, float mouseY, float x, float y)
    {
        Engine.Platform.Runtime = platform;
        _device.MoveMouse(mouseX, mouseY);
        SceneObject target = Scroller(onlyDesktop, Vector3.Zero);

        Engine.Step();

        // Speed 2 times 0.25 seconds covers half of the remaining distance: from 0 to a limit of
        // 10 that is 5.
        Assert.Equal(new Vector3(x, y, 0), target.Transform.Position);
    }

    [Fact]
    public void A_target_at_its_left_limit_goes_no_further()
    {
        // The cursor is in the left band, but half of a remaining distance of 0 is 0. The target's
        // z of 3 must survive too, since the limits cover x and y.
        _device.MoveMouse(0f, 250f);
        SceneObject target = Scroller(onlyDesktop: true, new Vector3(-10, 0, 3));

        Engine.Step(3);

        Assert.Equal(new Vector3(-10, 0, 3), target.Transform.Position);
    }
}
