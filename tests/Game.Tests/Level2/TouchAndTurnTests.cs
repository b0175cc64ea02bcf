/*
 * Checks how mouse input becomes a touch, how that touch pans a backdrop, and how a piece turns
 * over time. The pan tests build their scene with Backdrop and mostly move the pointer with
 * DragMouse, which presses, moves and releases with an engine step after each change. Input set
 * before a step is what that step's update sees, so the order of mouse calls and steps decides
 * every expected value.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using QZW.Systems;

namespace Game.Tests.Level2;

public sealed class TouchAndTurnTests : Level2Fixture
{
    private sealed class TouchReader : Behaviour
    {
        /// <summary>
        /// Refilled on each update, so after a step it holds the touches of that frame alone.
        /// </summary>
        public List<Touch> Seen { get; } = new();

        protected override void OnUpdate()
        {
            Seen.Clear();
            Seen.AddRange(InputHelperManager.GetTouches());
        }
    }

    [Fact]
    public void The_mouse_button_makes_one_finger_that_begins_moves_ends_once_and_goes()
    {
        var reader = new SceneObject("Reader").AddComponent<TouchReader>();
        var frames = new List<string>();
        // Applies the input, runs one frame and logs each touch as phase, finger, x and change in
        // x. A frame without touches logs an empty string.
        void Frame(Action input)
        {
            input();
            Engine.Step();
            frames.Add(string.Join(",", reader.Seen.Select(t => $"{t.Phase}#{t.FingerId}@{t.Position.X}d{t.DeltaPosition.X}")));
        }

        Frame(() => Mouse.MoveMouse(100f, 50f));
        Frame(() => Mouse.PressMouse());
        Frame(() => { });
        Frame(() => Mouse.MoveMouse(130f, 50f));
        // Moving and releasing within one frame must give a single ended touch that still carries
        // the last move: 140 - 130 = 10.
        Frame(() => { Mouse.MoveMouse(140f, 50f); Mouse.ReleaseMouse(); });
        Frame(() => { });

        Assert.Equal(new[] { "", "Began#0@100d0", "Moved#0@100d0", "Moved#0@130d30", "Ended#0@140d10", "" }, frames);
        Assert.Null(InputHelperManager.lastFakeTouch);
    }

    /// <summary>A backdrop panned by the mouse: x from -5 to 5, y fixed unless asked.</summary>
    private (PositionController Pan, Transform Target) Backdrop(float speed, float smooth, bool moveX = true, bool moveY = false)
    {
        var target = new SceneObject("Backdrop").Transform;
        target.Position = new Vector3(1f, 2f, 3f);
        PositionController pan = Place<PositionController>("Pan", p => p
            .With("_targetObject", target).With("_minimumPosition", new Vector2(-5f, -5f)).With("_maximumPosition", new Vector2(5f, 5f))
            .With("_canMoveX", moveX).With("_canMoveY", moveY).With("_movementSpeed", speed).With("_movementSmooth", smooth)
            .With("disableInEditor", true));
        return (pan, target.Transform);
    }

    private void DragMouse(float fromX, float toX, int frames)
    {
        Mouse.MoveMouse(fromX, 300f);
        Engine.Step();
        Mouse.PressMouse();
        Engine.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The last pass lands exactly on toX whatever the frame count. The pointer also climbs
            // 7 pixels a frame, so a backdrop whose y may not move is tested against real vertical
            // motion.
            Mouse.MoveMouse(fromX + (toX - fromX) * i / frames, 300f + 7f * i);
            Engine.Step();
        }

        Mouse.ReleaseMouse();
        Engine.Step();
    }

    /// <summary>
    /// Both rows last one second, in 4 or in 60 frames, and must end at the same place.
    /// </summary>
    [Theory]
    [InlineData(0.25, 4)]
    [InlineData(1.0 / 60.0, 60)]
    public void On_the_linux_desktop_the_mouse_pans_against_its_motion_whatever_the_frame_rate(double frameSeconds, int frames)
    {
        Clock.FrameSeconds = frameSeconds;
        (PositionController pan, Transform target) = Backdrop(speed: 0.01f, smooth: 1f);
        DragMouse(500f, 600f, frames);

        // 100 pixels to the right at 0.01 units per pixel, doubled where the mouse stands in for the finger.
        Assert.Equal(1f - 2f, target.Position.X, 3);
        Assert.Equal(2f, target.Position.Y, 3);
        Assert.Equal(3f, target.Position.Z, 3);
        Assert.Equal(-1f, pan.TargetPosition.X, 3);
    }

    /// <summary>
    /// The drag aims at 1 - 5 = -4. A share of 0 stays at 1, a half reaches 1 - 2.5 = -1.5, and 1
    /// arrives at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, -1.5f)]
    [InlineData(1f, -4f)]
    public void Smoothing_covers_its_share_of_the_way_each_frame(float smooth, float expectedX)
    {
        (_, Transform target) = Backdrop(speed: 0.025f, smooth: smooth);
        Mouse.MoveMouse(500f, 300f);
        Engine.Step();
        Mouse.PressMouse();
        Engine.Step();
        Mouse.MoveMouse(600f, 300f);
        Engine.Step();

        // The aim is 5 units to the left of 1; each frame covers the given share of what is left.
        Assert.Equal(expectedX, target.Position.X, 3);
    }

    [Fact]
    public void The_limits_hold_the_pan_and_an_axis_that_cannot_move_stays_at_its_start()
    {
        (_, Transform target) = Backdrop(speed: 0.05f, smooth: 1f, moveX: true, moveY: false);
        // 1000 pixels at 0.05, doubled, ask for 100 units to the left, so only the minimum of -5
        // can stop the pan there.
        DragMouse(100f, 1100f, 10);
        Assert.Equal(-5f, target.Position.X, 3);
        Assert.Equal(2f, target.Position.Y, 3);
    }

    [Fact]
    public void In_the_editor_the_pan_stays_idle_by_default()
    {
        // Set before the backdrop is placed. Since Backdrop turns disableInEditor on, a drag worth
        // 50 units must leave the position untouched.
        Engine.Platform.Runtime = RuntimePlatform.LinuxEditor;
        (_, Transform target) = Backdrop(speed: 0.05f, smooth: 1f);
        DragMouse(100f, 600f, 5);
        Assert.Equal(new Vector3(1f, 2f, 3f), target.Position);
    }

    /// <summary>
    /// Halfway from 350 to 0 is 175, where the short way round would pass 355. A duration of zero
    /// or less reaches the end in a single frame.
    /// </summary>
    [Theory]
    [InlineData(350f, 0f, 1f, 2, 175f)]
    [InlineData(0f, 90f, 1f, 4, 90f)]
    [InlineData(10f, 80f, 0f, 1, 80f)]
    [InlineData(10f, 80f, -1f, 1, 80f)]
    public void A_turn_moves_each_angle_linearly_the_long_way_and_ends(float from, float to, float duration, int frames, float expected)
    {
        var piece = new SceneObject("Piece").Transform;
        piece.EulerAngles = new Vector3(0f, 0f, from);
        bool ended = false;
        Job job = piece.RotateTween(new Vector3(0f, 0f, to), duration);
        job.jobComplete += _ => ended = true;

        Engine.Step(frames);
        Assert.Equal(expected, piece.EulerAngles.Z, 2);
        // Extra frames let the job finish in every row and show that the final angle holds
        // afterwards.
        Engine.Step(5);
        Assert.True(ended);
        Assert.Equal(to % 360f, piece.EulerAngles.Z, 2);
    }
}
