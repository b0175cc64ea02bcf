/*
 * Exercises the development helpers: the spline, two kinds of rope, the frame rate readout, the
 * forced collection, the cloth follower and the camera outline. Keys come from a scripted device
 * put into the input module before each test, and time moves only when a test steps the engine, a
 * quarter second per frame. Expected numbers in the tests follow from that frame length.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;
using Rope;

namespace Game.Tests.DevAids;

public sealed class DevAidTests : EngineFixture
{
    private readonly ScriptedInputDevice _device = new();

    public DevAidTests()
    {
        Engine.Module<InputModule>().Device = _device;
    }

    /// <summary>
    /// Steps once with the key down and once with it up, so the press is seen in a frame of its own
    /// and a later tap counts as a new press. Two frames have passed on return.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _device.Press(key);
        Engine.Step();
        _device.Release(key);
        Engine.Step();
    }

    /// <summary>
    /// Halfway along a segment the curve gives (9 * (b + c) - a - d) / 16 for neighbours a, b, c,
    /// d. At 0.5 these are 0, 0, 2, 1, giving 17 / 16 = 1.0625; at 3.5 they are 1, 3, 2, 2, giving
    /// 42 / 16 = 2.625. Positions outside the array yield the nearest end value.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1f, 2f, 3f }, -1f, 0f)]
    [InlineData(new[] { 0f, 1f, 2f, 3f }, 1.5f, 1.5f)]
    [InlineData(new[] { 0f, 1f, 2f, 3f }, 5f, 3f)]
    [InlineData(new[] { 0f, 2f, 1f, 3f, 2f }, 0.5f, 1.0625f)] // first segment: the missing previous value is the first
    [InlineData(new[] { 0f, 2f, 1f, 3f, 2f }, 2f, 1f)]
    [InlineData(new[] { 0f, 2f, 1f, 3f, 2f }, 3.5f, 2.625f)] // last segment: the missing next value is the last
    [InlineData(new[] { 0f, 2f, 1f, 3f, 2f }, 4f, 2f)]
    public void The_spline_passes_through_its_values_and_clamps_to_its_ends(float[] values, float at, float expected)
    {
        Assert.Equal(expected, new CatmullRomSpline(values).GetValue(at), 4);
    }

    [Fact]
    public void The_spline_follows_later_changes_of_its_array()
    {
        float[] values = { 0f, 1f, 2f };
        var spline = new CatmullRomSpline(values);
        // The spline has to read the caller's array on each call; a copy taken in the constructor
        // would still return 2 here.
        values[2] = 8f;

        Assert.Equal(8f, spline.GetValue(2f));
    }

    /// <summary>
    /// Builds a rope between two kinematic bodies, which stay put while the segments hang between
    /// them. The anchor is inactive until the rope knows its target, and the caller must step a
    /// frame before looking at the segments.
    /// </summary>
    private (RopeScript Rope, Transform Target) RopeToATargetTenUnitsAway()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        target.AddComponent<Rigidbody>().IsKinematic = true;
        var anchor = new SceneObject("Anchor");
        anchor.SetActive(false);
        anchor.AddComponent<Rigidbody>().IsKinematic = true;
        RopeScript rope = anchor.AddComponent<RopeScript>().With("target", target.Transform);
        anchor.SetActive(true);
        return (rope, target.Transform);
    }

    [Fact]
    public void Taking_the_rope_down_keeps_the_target_and_building_it_again_reaches_it()
    {
        var (rope, target) = RopeToATargetTenUnitsAway();
        Engine.Step();
        LineRenderer line = rope.Object.GetComponent<LineRenderer>()!;
        Assert.Equal(5, rope.SegmentCount);
        Assert.Equal(new[] { "Joint_0", "Joint_1", "Joint_2", "Joint_3", "Joint_4" }, rope.Segments.Select(s => s.Name));
        Assert.True(line.Enabled);
        Assert.Equal(7, line.PositionCount);
        // The closing joint sits on the target and connects back to the last segment. The target
        // is not parented to the rope, so removing the rope's children leaves it alive, but the
        // joint has to be removed from it separately.
        Assert.Same(rope.Segments[^1].GetComponent<Rigidbody>(), target.Object.GetComponent<CharacterJoint>()!.ConnectedBody);
        Assert.Null(target.Parent);

        // D takes the rope down and R builds it again.
        Tap(KeyCode.D);

        Assert.False(rope.HasRope);
        Assert.Empty(rope.Object.Transform.Children);
        Assert.False(line.Enabled);
        Assert.True(target.Object.Alive());
        Assert.Null(target.Object.GetComponent<CharacterJoint>());

        Tap(KeyCode.R);

        Assert.True(rope.HasRope);
        Assert.Equal(5, rope.Object.Transform.ChildCount);
        Assert.True(line.Enabled);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void The_frame_rate_readout_updates_each_second_of_game_time()
    {
        var label = new SceneObject("Fps");
        Text text = label.AddComponent<Text>();
        label.AddComponent<FPSDisplayBehavior>().With("counter", text);
        // Four frames make one second, but the text is still empty after them; the fifth frame
        // writes the count, 4.
        for (int i = 0; i < 4; i++)
        {
            Engine.Step();
        }

        Assert.Equal(string.Empty, text.Content);
        Engine.Step();
        Assert.Equal("4", text.Content);

        text.Content = "held";
        // At scale zero, twelve frames are three real seconds and no game time. The marker text
        // would be overwritten if the readout ran on real time.
        Time.Scale = 0f;
        for (int i = 0; i < 12; i++)
        {
            Engine.Step();
        }

        Assert.Equal("held", text.Content);
    }

    [Fact]
    public void The_forced_collection_says_it_is_a_full_one()
    {
        // No frame is stepped, so the notice has to be logged as soon as the component is added.
        new SceneObject("Gc").AddComponent<ForceGarbageCollectorManager>();

        Assert.Contains(LogSink.Entries, e => e.Text == ForceGarbageCollectorManager.Notice);
    }

    [Fact]
    public void The_cloth_follower_sits_on_the_first_vertex_in_the_cloth_s_space()
    {
        var sheet = new SceneObject("Sheet");
        sheet.Transform.Position = new Vector3(3f, 2f, 0f);
        sheet.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Quad();
        Cloth cloth = sheet.AddComponent<Cloth>();
        var follower = new SceneObject("Follower");
        // Starts well away from the sheet, so a follower that does not move fails at once.
        follower.Transform.Position = new Vector3(-5f, 0f, 0f);
        follower.AddComponent<ClothDetail>().With("myCloth", cloth);

        for (int i = 0; i < 6; i++)
        {
            Engine.Step();
            // Compared after each frame against the vertex as it is then, carried from the cloth's
            // space to the world; the sheet's offset of (3, 2, 0) exposes a missing conversion.
            Assert.Equal(sheet.Transform.TransformPoint(cloth.Vertices[0]), follower.Transform.Position);
        }
    }

    [Fact]
    public void A_reeling_rope_pulls_its_first_pieces_in_to_the_origin_while_down_is_held()
    {
        var reel = new SceneObject("Reel");
        HingeJointRopeController rope = reel.AddComponent<HingeJointRopeController>();
        Engine.Step();
        Assert.Equal(10, rope.Fragments.Count);
        Assert.Equal(37, reel.GetComponent<LineRenderer>()!.PositionCount);

        // 20 pieces a second: a quarter second reels in five.
        _device.Press(KeyCode.DownArrow);
        Engine.Step();

        Assert.Equal(5f, rope.ActiveLength, 3);
        Assert.All(rope.Fragments.Take(5), f => Assert.True(f.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(rope.Fragments.Skip(5), f => Assert.False(f.GetComponent<Rigidbody>()!.IsKinematic));
        // Index 4 is the last of the five pieces reeled in. They are kinematic now, while the
        // other five are still moved by physics.
        Assert.Equal(Vector3.Zero, rope.Fragments[4].Transform.Position);
    }

    [Theory]
    [InlineData(true, 0f, 5f, 5f)] // a box 10 high all the way
    [InlineData(false, 90f, 0.3f, 10f)] // at 90 degrees the half-height equals the depth
    public void The_view_volume_outline_follows_the_camera_at_scale_one(bool orthographic, float fov, float nearHalfHeight, float farHalfHeight)
    {
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(1f, 2f, 3f);
        // The scale is there to be ignored: applied to the outline, it would make the sizes and
        // depths checked below four times too large.
        eye.Transform.LocalScale = new Vector3(4f, 4f, 4f);
        Camera camera = eye.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        // The orthographic row's field of view of 0 is a filler, so a usable angle is set in its
        // place.
        camera.FieldOfView = orthographic ? 60f : fov;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 10f;
        IReadOnlyList<Vector3> c = eye.AddComponent<CameraFrustumGizmo>().Corners();

        Assert.Equal(8, c.Count);
        Assert.Equal(2f * nearHalfHeight, c[3].Y - c[0].Y, 3);
        // Corners 0 to 3 are the near face and 4 to 7 the far one. Within a face the first and
        // last differ in height, the first two in width, and the first and third are diagonal.
        Assert.Equal(2f * farHalfHeight, c[7].Y - c[4].Y, 3);
        Assert.Equal(2f * farHalfHeight * camera.Aspect, c[5].X - c[4].X, 3);
        // The faces lie 10 - 0.3 = 9.7 apart, and the near one is at the eye's 3 plus 0.3.
        Assert.Equal(9.7f, c[4].Z - c[0].Z, 3);
        Assert.Equal(3.3f, c[0].Z, 3);
        Assert.Equal(new Vector3(1f, 2f, 0f), new Vector3((c[4].X + c[6].X) / 2f, (c[4].Y + c[6].Y) / 2f, 0f));
    }
}
