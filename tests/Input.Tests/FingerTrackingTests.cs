/*
 * Checks how QZWInputManager turns touches, or a mouse standing in for them, into QZWFinger
 * objects, and checks the QZWGesture and QZWSnapshot helpers. Tests queue input on Device, call
 * Engine.Step, then read the static Fingers list, which describes the frame just stepped. A lifted
 * finger stays listed for that one frame with set false, then moves to InactiveFingers, and a new
 * press with the same index gets the same object back. The helper tests build their finger and
 * snapshot lists by hand.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using QZW.Systems.Inputs;
using Vorn.Touch;
using AllocationWindow = Easel.AllocationWindow;

namespace Input.Tests;

public sealed class FingerTrackingTests : InputFixture
{
    private readonly QZWInputManager _manager;

    public FingerTrackingTests()
    {
        // The expected positions depend on this size: the mirrored finger for (100, 50) lies at
        // (800 - 100, 600 - 50) = (700, 550).
        Engine.Screen.Width = 800;
        Engine.Screen.Height = 600;
        _manager = QZWInputManager.Instance;
    }

    /// <summary>
    /// A finger reads as index@x,y, with ^ added when it is no longer set, as in "1@700,550^".
    /// </summary>
    private string Fingers() => string.Join(" ", QZWInputManager.Fingers.Select(f => $"{f.index}@{f.screenPosition.X},{f.screenPosition.Y}{(f.set ? "" : "^")}"));

    [Fact]
    public void Touches_hide_the_mouse()
    {
        Device.MoveMouse(10, 10);
        Device.PressMouse();
        Device.TouchDown(4, new Vector2(300, 200), 0.5f);
        Engine.Step();
        Assert.Equal("4@300,200", Fingers());
        Assert.Equal(0.5f, QZWInputManager.Fingers[0].pressure);
    }

    [Theory]
    [InlineData(100, 50, KeyCode.None, "0@100,50")]
    [InlineData(100, 50, KeyCode.LeftControl, "0@100,50 1@700,550")]
    [InlineData(100, 50, KeyCode.LeftAlt, "0@100,50 1@100,50")]
    [InlineData(800, 50, KeyCode.None, "")]
    [InlineData(100, 600, KeyCode.LeftControl, "")]
    [InlineData(-1, 50, KeyCode.None, "")]
    public void The_mouse_stands_in_for_one_or_two_fingers_inside_the_screen(float x, float y, KeyCode key, string expected)
    {
        // Left Control mirrors the second finger through the screen centre, left Alt puts it on
        // the first. Positions run from 0 up to but not including the screen size, so x = 800, y =
        // 600 and x = -1 give no finger, even with Control held.
        Device.MoveMouse(x, y);
        Device.PressMouse(1);
        Device.Press(key);
        Engine.Step();
        Assert.Equal(expected, Fingers());
    }

    [Fact]
    public void Pinch_twist_wins_over_multi_drag_and_needs_multi_finger_simulation()
    {
        Device.MoveMouse(100, 50);
        Device.PressMouse();
        Device.Press(KeyCode.LeftControl);
        Device.Press(KeyCode.LeftAlt);
        Engine.Step();
        Assert.Equal("0@100,50 1@700,550", Fingers());

        // With both keys held the mirrored place wins. Switching the simulation off lifts the
        // second finger like a release: one frame marked ^, then gone, while finger 0 stays down.
        _manager.SimulateMultiFingers = false;
        Engine.Step();
        Assert.Equal("0@100,50 1@700,550^", Fingers());
        Engine.Step();
        Assert.Equal("0@100,50", Fingers());
    }

    [Fact]
    public void Releasing_the_pinch_key_lifts_the_second_finger_only()
    {
        Device.MoveMouse(100, 50);
        Device.PressMouse();
        Device.Press(KeyCode.LeftControl);
        Engine.Step();
        Device.Release(KeyCode.LeftControl);
        Engine.Step();
        QZWFinger second = QZWInputManager.Fingers[1];
        Assert.True(second.Up);
        Assert.True(QZWInputManager.Fingers[0].set);
        Engine.Step();
        Assert.Equal("0@100,50", Fingers());
        Assert.Same(second, QZWInputManager.InactiveFingers.Single());
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Events_come_per_finger_in_order_with_one_gesture_event_a_frame()
    {
        var log = new List<string>();
        QZWInputManager.OnFingerDownEvent += f => log.Add($"down {f.index}");
        QZWInputManager.OnFingerSetEvent += f => log.Add($"set {f.index}");
        QZWInputManager.OnFingerUpEvent += f => log.Add($"up {f.index}");
        QZWInputManager.OnGestureEvent += l => log.Add($"gesture {l.Count}");
        QZWInputManager.EndFingersEvent += l => log.Add($"end {l.Count}");

        Device.TouchDown(3, new Vector2(10, 10));
        Engine.Step();
        Device.TouchDown(5, new Vector2(20, 10));
        Engine.Step();
        Device.TouchUp(3);
        Engine.Step();
        Device.TouchUp(5);
        Engine.Step();
        Engine.Step();

        // One group per frame. The end event comes first and already counts a new finger; a press
        // raises down and set together; a lifted finger raises up without set but still counts in
        // that frame's gesture. With no fingers left, both list events still come, with 0.
        Assert.Equal(new[]
        {
            "end 1", "down 3", "set 3", "gesture 1",
            "end 2", "set 3", "down 5", "set 5", "gesture 2",
            "end 2", "up 3", "set 5", "gesture 2",
            "end 1", "up 5", "gesture 1",
            "end 0", "gesture 0",
        }, log);
    }

    [Theory]
    [InlineData(1, 1)] // released and pressed again 0.25 s later
    [InlineData(2, 0)] // 0.5 s later
    public void The_tap_count_carries_on_only_within_the_pause_between_taps(int framesApart, int countKept)
    {
        Device.TouchDown(0, new Vector2(10, 10));
        Engine.Step();
        QZWFinger finger = QZWInputManager.Fingers[0];
        // Set by hand, as no recogniser is here to count taps. A frame lasts 0.25 s; the pause
        // limit falls between 0.25 s, which keeps the count, and 0.5 s, which resets it to 0.
        finger.tapCount = 1;
        Device.TouchUp(0);
        Engine.Step();
        Steps(framesApart);
        Device.TouchDown(0, new Vector2(50, 10));
        Engine.Step();
        Assert.Same(finger, QZWInputManager.Fingers.Single());
        Assert.Equal(countKept, finger.tapCount);
        Assert.True(finger.Down);
        Assert.Equal(new Vector2(50, 10), finger.startScreenPosition);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(400f, 0.5f)]
    [InlineData(100f, 2f)]
    public void The_scaling_factor_follows_the_screen_density(float dpi, float expected)
    {
        // The positive rows fit 200 / dpi: 200 / 400 = 0.5 and 200 / 100 = 2. Zero or negative
        // density falls back to 1.
        Engine.Screen.Dpi = dpi;
        Assert.Equal(expected, _manager.ScalingFactor);
    }

    [Fact]
    public void Finger_deltas_and_distances_are_in_pixels_and_scaled_units()
    {
        // At 400 dpi the factor is 0.5, so the move of (30, 40), 50 pixels long, is 25 in scaled
        // units. The last check is 0 because the point is the finger's current position.
        Device.ScreenDpi = 400f;
        Device.TouchDown(0, new Vector2(100, 100));
        Engine.Step();
        Device.TouchMove(0, new Vector2(130, 140));
        Engine.Step();
        QZWFinger f = QZWInputManager.Fingers[0];
        Assert.Equal(new Vector2(30, 40), f.ScreenDelta);
        Assert.Equal(new Vector2(15, 20), f.ScaledDelta);
        Assert.Equal(new Vector2(15, 20), f.SwipeScaledDelta);
        Assert.Equal(50f, f.GetLastScreenDistance(new Vector2(130, 140)));
        Assert.Equal(25f, f.GetStartScaledDistance(new Vector2(130, 140)));
        Assert.Equal(0f, f.GetScaledDistance(new Vector2(130, 140)));
    }

    private static QZWFinger Finger(float x, float y, float lastX, float lastY) =>
        new() { screenPosition = new Vector2(x, y), lastScreenPosition = new Vector2(lastX, lastY) };

    [Theory]
    [InlineData(50f, 75f, 0f, 1.5f)]   // 100 apart to 150 apart around a fixed centre
    [InlineData(75f, 50f, 0f, 2f / 3f)]
    [InlineData(0f, 0f, 1f, 0.9f)]     // no previous spread: the wheel scrolled up
    [InlineData(0f, 0f, -1f, 1.1f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void The_pinch_value_is_the_spread_ratio_or_the_wheel(float lastHalf, float half, float scroll, float expected)
    {
        Device.Scroll(scroll);
        Engine.Step();
        // The fingers sit evenly around x = 200, so half 75 after 50 gives 150 / 100 = 1.5. With
        // half 0 only one finger is kept, and the wheel decides by 1 - scroll * 0.1, hence 0.9 for
        // 1 and 1.1 for -1.
        var fingers = new List<QZWFinger> { Finger(200 - half, 300, 200 - lastHalf, 300), Finger(200 + half, 300, 200 + lastHalf, 300) };
        if (half == 0f)
        {
            fingers.RemoveAt(1);
        }

        Assert.Equal(expected, QZWGesture.GetPinchValue(fingers, 0.1f), 4);
    }

    [Fact]
    public void Centres_and_spreads_of_no_fingers_give_the_fallbacks()
    {
        Assert.Equal(Vector2.Zero, QZWGesture.GetFingersCenter(new List<QZWFinger>()));
        Assert.Equal(new Vector2(3, 4), QZWGesture.GetLastFingersCenter(null, new Vector2(3, 4)));
        Assert.Equal(7f, QZWGesture.GetFingersDistance(new List<QZWFinger>(), Vector2.Zero, 7f));
        // The current centre is (0 + 4) / 2 = 2 and the last centre (10 + 30) / 2 = 20; both last
        // positions lie 10 from it.
        var two = new List<QZWFinger> { Finger(0, 0, 10, 0), Finger(4, 0, 30, 0) };
        Assert.Equal(new Vector2(2, 0), QZWGesture.GetFingersCenter(two));
        Assert.Equal(new Vector2(20, 0), QZWGesture.GetLastFingersCenter(two));
        Assert.Equal(10f, QZWGesture.GetLastFingersDistance(two, new Vector2(20, 0)));
    }

    [Theory]
    [InlineData(-1f, true, 0f, 0f)]
    [InlineData(0f, true, 0f, 0f)]
    [InlineData(1.5f, true, 10f, 0f)]
    [InlineData(2f, true, 20f, 0f)]
    [InlineData(2.5f, true, 20f, 30f)]
    [InlineData(9f, true, 30f, 30f)]
    public void Snapshot_positions_interpolate_between_ages(float age, bool found, float x, float y)
    {
        // Ages rise along the list. Age 1.5 is halfway from (0, 0) to (20, 0), giving (10, 0); 2.5
        // gives (20, 30). Ages before the first or after the last take that end's position and
        // still count as found.
        var path = new List<QZWSnapshot>
        {
            new() { Age = 1f, ScreenPosition = Vector2.Zero },
            new() { Age = 2f, ScreenPosition = new Vector2(20, 0) },
            new() { Age = 3f, ScreenPosition = new Vector2(20, 60) },
            new() { Age = 4f, ScreenPosition = new Vector2(30, 30) },
        };
        Assert.Equal(found, QZWSnapshot.TryGetScreenPosition(path, age, out Vector2 p));
        Assert.Equal(new Vector2(x, y), p);
    }

    [Fact]
    public void Snapshot_lookups_handle_missing_and_empty_lists()
    {
        Assert.False(QZWSnapshot.TryGetScreenPosition(null, 1f, out _));
        Assert.False(QZWSnapshot.TryGetScreenPosition(new List<QZWSnapshot>(), 1f, out _));
        // Null gives -1 but an empty list gives 0, so an index of 0 does not prove that a snapshot
        // exists; TryGetSnapshot returns false for an index past the end.
        Assert.Equal(-1, QZWSnapshot.GetLowerIndex(null, 1f));
        Assert.Equal(0, QZWSnapshot.GetLowerIndex(new List<QZWSnapshot>(), 1f));
        var one = new List<QZWSnapshot> { new() { Age = 2f, ScreenPosition = new Vector2(5, 6) } };
        Assert.Equal(0, QZWSnapshot.GetLowerIndex(one, 1f));
        Assert.True(QZWSnapshot.TryGetSnapshot(one, 0, out float age, out Vector2 at));
        Assert.Equal((2f, new Vector2(5, 6)), (age, at));
        Assert.False(QZWSnapshot.TryGetSnapshot(one, 1, out _, out _));

        QZWSnapshot popped = QZWSnapshot.Pop();
        // Pop reuses what sits in InactiveSnapshots, so the instance put back here comes out
        // again.
        QZWSnapshot.InactiveSnapshots.Add(popped);
        Assert.Same(popped, QZWSnapshot.Pop());
    }

    [Fact]
    public void Tracking_allocates_nothing_once_warm()
    {
        QZWInputManager.OnGestureEvent += static _ => { };
        QZWInputManager.OnFingerSetEvent += static _ => { };
        // Two full rounds of press, move and lift warm the code up, and the next press happens
        // before the window opens, so only moving frames are measured.
        for (int round = 0; round < 2; round++)
        {
            Device.TouchDown(0, new Vector2(10, 10));
            Device.TouchDown(1, new Vector2(20, 10));
            Steps(3);
            Device.TouchMove(0, new Vector2(40, 10));
            Steps(2);
            Device.TouchUp(0);
            Device.TouchUp(1);
            Steps(3);
        }

        Device.TouchDown(0, new Vector2(10, 10));
        Device.TouchDown(1, new Vector2(20, 10));
        Steps(2);
        long before = AllocationWindow.Start();
        for (int i = 0; i < 50; i++)
        {
            Device.TouchMove(0, new Vector2(10 + i, 10));
            Engine.Step();
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }
}
