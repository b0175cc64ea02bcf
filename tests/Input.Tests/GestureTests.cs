/*
 * Plays finger scripts against QZWTouchBehaviour recognisers and compares what fired, and in which
 * frame, with an expected list. Recogniser builds one that logs to _fired, ManagerWith puts it
 * into a manager and gets it hooked, and Play queues touches and steps the engine. A frame lasts
 * 0.25 s, so frame numbers double as times: a finger put down in frame 1 has age 0.5 s in frame 3
 * and 1 s in frame 5. Tests that need a pressure, the mouse or a scene load within a frame drive
 * Device directly.
 */
using System.Globalization;
using System.Numerics;
using Easel;
using Easel.UI;
using QZW.Editor.Inputs;
using QZW.Systems.Inputs;
using Vorn.Touch;
using Kind = QZW.Editor.Inputs.QZWTouchBehaviour.EventDetectionType;
using AllocationWindow = Easel.AllocationWindow;

namespace Input.Tests;

public sealed class GestureTests : InputFixture
{
    private readonly List<string> _fired = new();

    private QZWTouchBehaviour Recogniser(Kind kind, string? label = null)
    {
        var r = new QZWTouchBehaviour(label ?? kind.ToString()) { eventDetectionType = kind };
        // Adding the handler does not make the recogniser listen: it receives fingers once hooked,
        // through ManagerWith or HookEvents. The name is read when it fires.
        r.OnTactileInput += fingers => _fired.Add($"{Frame}:{r.name}");
        return r;
    }

    /// <summary>
    /// Plays a finger script, one frame per ';': "d0:100,100" puts finger 0 down, "m0:130,100" moves it,
    /// "u0" lifts it, "." leaves every finger as it is. Frames are numbered from 1.
    /// </summary>
    private void Play(string script)
    {
        foreach (string frame in script.Split(';'))
        {
            foreach (string step in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (step == ".")
                {
                    continue;
                }

                // The finger number is one digit, and coordinates start at index 3, after a prefix
                // such as "d0:". A lift has none, so it is handled before parsing.
                int finger = step[1] - '0';
                if (step[0] == 'u')
                {
                    Device.TouchUp(finger);
                    continue;
                }

                string[] xy = step[3..].Split(',');
                var at = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
                if (step[0] == 'd')
                {
                    Device.TouchDown(finger, at);
                }
                else
                {
                    Device.TouchMove(finger, at);
                }
            }

            // One engine step follows all actions of the frame, so "d0:100,100 d1:200,100" puts
            // two fingers down together.
            Engine.Step();
        }
    }

    /// <summary>
    /// The kinds come from the enum, so a new kind joins these tests by itself and, if it fires,
    /// changes the expected lists.
    /// </summary>
    private QZWInputManager EveryKind() =>
        ManagerWith(Enum.GetValues<Kind>().Select(k => (k.ToString(), Recogniser(k))).ToArray());

    [Theory]
    [InlineData("tap", "d0:100,100; u0", "1:TouchDown 2:Tap")]
    [InlineData("tap after 10 units", "d0:100,100; m0:110,100; u0", "1:TouchDown 3:Tap")]
    [InlineData("swipe after 25 units", "d0:100,100; m0:125,100; u0", "1:TouchDown 2:Drag 2:Rotate 3:Swipe")]
    [InlineData("held 0.75 s", "d0:100,100; .; .; .; u0", "1:TouchDown")]
    [InlineData("held 1 s", "d0:100,100; .; .; .; .; .; u0", "1:TouchDown 5:TouchHeld")]
    [InlineData("long drag", "d0:100,100; m0:130,100; m0:160,100; m0:190,100; m0:220,100; u0",
        "1:TouchDown 2:Drag 2:Rotate 4:Drag 4:Rotate 6:Rotate")]
    [InlineData("two fingers apart", "d0:100,100 d1:200,100; m0:70,100 m1:230,100; u0 u1", "1:TouchDown 2:Drag 2:Zoom 2:Rotate 3:Swipe")]
    [InlineData("two fingers together", "d0:100,100 d1:200,100; m0:130,100 m1:170,100; u0 u1", "1:TouchDown 2:Drag 2:Pinch 2:Rotate 3:Swipe")]
    [InlineData("two fingers still", "d0:100,100 d1:200,100; m0:110,100 m1:190,100; u0 u1", "1:TouchDown 3:Tap")]
    public void Every_kind_of_recogniser_fires_for_its_finger_paths(string what, string script, string expected)
    {
        // Ten units of travel still tap, 25 make a drag and a swipe. A lift in frame 5 is too late
        // for a tap, while TouchHeld needs the finger still down at 1 s and then fires once. In
        // the long drag the finger moves in frames 2 to 5, but Drag fires only in 2 and 4, and the
        // late release gives no swipe.
        EveryKind();
        Play(script);
        Assert.True(expected == string.Join(" ", _fired), $"{what}: {string.Join(" ", _fired)}");
    }

    [Fact]
    public void Recognisers_of_every_kind_judge_idle_frames_and_moving_fingers_without_allocating()
    {
        int fired = 0;
        ManagerWith(Enum.GetValues<Kind>().Select(k =>
        {
            var r = new QZWTouchBehaviour(k.ToString()) { eventDetectionType = k };
            // Counts instead of logging, because building log text would itself allocate.
            r.OnTactileInput += _ => fired++;
            return (k.ToString(), r);
        }).ToArray());
        // Warms up with a full press, move and release. Play splits strings, so it stays outside
        // both windows, as does the press frame between them.
        Play("d0:100,100 d1:200,100; m0:130,100 m1:170,100; u0 u1; .; .");

        long before = AllocationWindow.Start();
        Engine.Step(10);
        long idle = AllocationWindow.Since(before);
        Device.TouchDown(0, new Vector2(100, 100));
        Device.TouchDown(1, new Vector2(200, 100));
        Engine.Step();
        before = AllocationWindow.Start();
        for (int i = 0; i < 20; i++)
        {
            Device.TouchMove(0, new Vector2(100 - i, 100));
            Device.TouchMove(1, new Vector2(200 + i, 100));
            Engine.Step();
        }

        long moving = AllocationWindow.Since(before);
        Assert.Equal((0L, 0L), (idle, moving));
        Assert.True(fired > 0);
    }

    [Fact]
    public void Several_recognisers_judge_a_release_once_and_age_fingers_once_a_frame()
    {
        EveryKind();
        Play("d0:100,100; m0:110,100; .");
        QZWFinger f = QZWInputManager.Fingers[0];
        // Were each hooked recogniser to age the finger, three frames would give more than 0.5 s.
        Assert.Equal(0.5f, f.age);
        Assert.Equal(10f, f.absoluteDistance);

        var strict = Recogniser(Kind.Tap, "Strict");
        // The finger moved 10 units, more than this zone of 5, yet the release must stay a tap,
        // and tapCount must rise by one, not once per recogniser.
        strict.inactiveZone = 5f;
        strict.HookEvents();
        Play("u0");
        Assert.True(f.tap);
        Assert.False(f.swipe);
        Assert.Equal(1, f.tapCount);
    }

    [Theory]
    [InlineData(0, 0, "1 2 3 4")]
    [InlineData(2, 0, "2")]
    [InlineData(0, 2, "2 4")]
    [InlineData(3, 3, "3")]
    public void Taps_in_a_row_count_and_recognisers_filter_by_count_or_interval(int count, int interval, string firingTaps)
    {
        QZWTouchBehaviour r = Recogniser(Kind.Tap);
        // 0 switches a filter off. A count of 2 fires on the second tap only, an interval of 2 on
        // taps 2 and 4, and both set to 3 on tap 3.
        r.requiredTapCount = count;
        r.requiredTapInterval = interval;
        ManagerWith(("Tap", r));
        var counts = new List<int>();
        r.OnTactileInput += fingers => counts.Add(fingers[0].tapCount);

        // Each tap: down, up, then one frame apart, well inside the 0.3 s between taps.
        for (int i = 0; i < 4; i++)
        {
            Play("d0:100,100; u0; .");
        }

        Assert.Equal(firingTaps, string.Join(" ", counts));
    }

    [Fact]
    public void Touch_down_sees_the_taps_made_before_the_press()
    {
        QZWTouchBehaviour r = Recogniser(Kind.TouchDown);
        // The press in frame 1 has no tap behind it and stays silent; the tap in frame 2 raises
        // the count to 1, so the press in frame 4 fires.
        r.requiredTapCount = 1;
        ManagerWith(("Down", r), ("Tap", Recogniser(Kind.Tap, "Tap")));
        Play("d0:100,100; u0; .; d0:100,100; u0; .");
        Assert.Equal(new[] { "2:Tap", "4:TouchDown", "5:Tap" }, _fired);
    }

    [Theory]
    [InlineData(1f, 0f, true)]    // straight right
    [InlineData(0f, 1f, false)]   // straight up
    [InlineData(0.7193398f, 0.6946584f, true)]   // 46 degrees from up toward the right
    [InlineData(0.6946584f, 0.7193398f, false)]  // 44 degrees
    [InlineData(0.7071068f, -0.7071068f, true)]  // 135 degrees: the edge on the larger side is in
    [InlineData(0.7071068f, 0.7071068f, false)]  // 45 degrees: the other edge is out
    [InlineData(-1f, 0f, false)]  // left
    public void A_swipe_direction_matches_a_cone_that_holds_one_edge(float x, float y, bool matches)
    {
        var r = new QZWTouchBehaviour();
        // Angles run clockwise from up, so right is 90 degrees. The cone is 90 wide around 90:
        // above 45, up to and including 135.
        Assert.Equal(matches, r.CompareTwoDirections(new Vector2(x, y), new DirectionCustom(90f, 90f)));
    }

    [Theory]
    [InlineData(true, "d0:100,100; m0:100,160; u0", "")]
    [InlineData(true, "d0:100,100; m0:160,100; u0", "3:Swipe")]
    [InlineData(true, "d0:100,100; m0:200,100; m0:100,160; u0", "")]
    [InlineData(false, "d0:100,100; m0:160,100; u0", "3:Swipe")]
    [InlineData(false, "d0:100,100; m0:40,100; u0", "3:Swipe")]
    public void A_swipe_fires_once_for_its_directions(bool specific, string script, string expected)
    {
        QZWTouchBehaviour r = Recogniser(Kind.Swipe);
        r.specificAngleRequired = specific;
        // A swipe to the right lies in both cones but must fire once. Direction is judged from
        // start to end: passing (200, 100) and ending at (100, 160) counts as up and fires
        // nothing. Without specificAngleRequired the cones are ignored, so a swipe left fires.
        r.customDirections.Add(new DirectionCustom(90f, 90f));
        r.customDirections.Add(new DirectionCustom(80f, 90f));
        ManagerWith(("Swipe", r));
        Play(script);
        Assert.Equal(expected, string.Join(" ", _fired));
    }

    [Theory]
    [InlineData(1, "d0:100,100; m0:140,100; u0", "3:Swipe")]
    [InlineData(2, "d0:100,100; m0:140,100; u0", "")]
    [InlineData(2, "d0:100,100 d1:200,100; m0:140,100 m1:240,100; u0 u1", "3:Swipe")]
    public void A_required_finger_count_must_match_the_counted_fingers(int fingers, string script, string expected)
    {
        QZWTouchBehaviour r = Recogniser(Kind.Swipe);
        r.requiredFingerCount = fingers;
        ManagerWith(("Swipe", r));
        Play(script);
        Assert.Equal(expected, string.Join(" ", _fired));
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, true)]
    [InlineData(0.5f, 0.6f, 1f, false)]
    [InlineData(1f, 0f, 1f, true)]
    [InlineData(1.2f, 0f, 1f, false)]
    public void Pressure_outside_the_range_blocks_a_recogniser(float pressure, float min, float max, bool fires)
    {
        QZWTouchBehaviour r = Recogniser(Kind.TouchDown);
        // The upper limit is inclusive: 1 with max 1 fires, 1.2 does not, and neither does 0.5
        // under a min of 0.6.
        r.pressureThresholdMin = min;
        r.pressureThresholdMax = max;
        ManagerWith(("Down", r));
        Device.TouchDown(0, new Vector2(10, 10), pressure);
        Engine.Step();
        Assert.Equal(fires, _fired.Count == 1);
    }

    [Fact]
    public void Hooking_the_same_recogniser_twice_leaves_it_hooked_and_listed_once()
    {
        QZWTouchBehaviour r = Recogniser(Kind.TouchDown);
        QZWInputManager m = ManagerWith(("Down", r));
        // Looks the recogniser up again, which must not hook it a second time; a double hook would
        // log each TouchDown twice.
        m.GetTouchBehaviour("Player", "Down");
        Assert.Single(m.HookedRecognisers);
        Assert.True(r.Hoocked);
        Play("d0:1,1; u0; .; d0:1,1");
        Assert.Equal(new[] { "1:TouchDown", "4:TouchDown" }, _fired);

        r.UnhookEvents();
        Assert.False(r.Hoocked);
        Play("u0; .; d0:1,1");
        Assert.Equal(2, _fired.Count);
    }

    [Fact]
    public void A_recogniser_of_a_copied_map_starts_unhooked_and_fires_once_hooked()
    {
        QZWInputManager m = ManagerWith(("Tap", Recogniser(Kind.Tap)));
        Play("d0:100,100; u0; .; .");
        // Copied while the original is hooked, so a hooked state carried over would show in
        // Hoocked. The original is then unhooked, leaving only the copy to log; the first handler
        // does not come along, as no "6:Tap" appears.
        QZWInputActions copy = EaselObject.Instantiate(m.inputActions!);
        m.inputActions!.Actions[0].Actions[0].Actions[0].touchBehaviours![0].UnhookEvents();

        QZWTouchBehaviour r = copy.Actions[0].Actions[0].Actions[0].touchBehaviours![0];
        Assert.False(r.Hoocked);
        r.OnTactileInput += _ => _fired.Add($"{Frame}:copy");
        r.HookEvents();
        Play("d0:100,100; u0; .; d0:100,100; u0");
        Assert.Equal(new[] { "2:Tap", "6:copy", "9:copy" }, _fired);
    }

    [Fact]
    public void A_scene_change_in_the_firing_frame_does_not_block_the_recogniser()
    {
        Scenes.Register("First", _ => { });
        Scenes.Register("Second", _ => { });
        ManagerWith(("Tap", Recogniser(Kind.Tap)));
        Play("d0:100,100");
        // The lift and the scene load must share frame 2, so Play, which steps by itself, can't be
        // used.
        Device.TouchUp(0);
        Scenes.Load("Second");
        Engine.Step();
        Assert.Equal(new[] { "2:Tap" }, _fired);

        QZWInputManager fresh = QZWInputManager.Instance;
        // The manager now has no action map, yet the recogniser hooked earlier goes on firing, in
        // frames 5 and 8.
        Assert.Null(fresh.inputActions);
        Play(".; d0:100,100; u0; .; d0:100,100; u0");
        Assert.Equal(new[] { "2:Tap", "5:Tap", "8:Tap" }, _fired);
    }

    [Fact]
    public void A_finger_that_went_down_over_the_gui_is_ignored_until_its_release()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var panel = new SceneObject("Panel", canvas.Transform);
        RectTransform.Of(panel).SizeDelta = new Vector2(200, 100);
        panel.AddComponent<Image>();

        QZWTouchBehaviour swipe = Recogniser(Kind.Swipe);
        swipe.ignoreStartedOverGui = true;
        QZWTouchBehaviour drag = Recogniser(Kind.Drag);
        drag.ignoreStartedOverGui = true;
        ManagerWith(("Swipe", swipe), ("Drag", drag));

        // Down on the panel in the middle of the screen, then off it.
        Play("d0:640,360; m0:900,360; u0");
        // The finger ended far off the panel, but where it went down decides. It is still listed
        // in its lift frame; the next press, in frame 5, clears the flag.
        Assert.True(QZWInputManager.Fingers[0].startedOverGui);
        Assert.Empty(_fired);

        Play(".; d0:100,100; m0:300,100; u0");
        Assert.False(QZWInputManager.Fingers[0].startedOverGui);
        Assert.Equal(new[] { "6:Drag", "7:Swipe" }, _fired);
    }

    [Fact]
    public void A_mouse_with_the_pinch_key_zooms_and_the_drag_key_drags_two_fingers()
    {
        ManagerWith(("Zoom", Recogniser(Kind.Zoom)), ("Pinch", Recogniser(Kind.Pinch)), ("Drag", Recogniser(Kind.Drag)));
        // The screen centre is (640, 360), so Control mirrors 600 to 680 and then 560 to 720. The
        // spread grows from 80 to 160, a zoom and not a pinch. Drag is logged before Zoom although
        // listed last, so order within a frame does not follow the order given to ManagerWith.
        Device.MoveMouse(600, 360);
        Device.PressMouse();
        Device.Press(Easel.Input.KeyCode.LeftControl);
        Engine.Step();
        Device.MoveMouse(560, 360);
        Engine.Step();
        Assert.Equal(new[] { "2:Drag", "2:Zoom" }, _fired);
    }
}
