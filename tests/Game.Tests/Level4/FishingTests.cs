/*
 * Exercises the fishing minigame piece by piece: the rod button with its hook, the catch gauge,
 * the painting that counts catches, the indicator row and the fish spawner. The pieces meet over
 * void channels made in the constructor, so a test stands in for the absent ones by raising their
 * channels, and counts what comes back with Counter. Time moves only through Engine.Step, a frame
 * being a quarter second, and the frame counts follow from that: changing a speed, a delay or the
 * frame length shifts them. xUnit makes a new instance per case, so channels are not shared
 * between cases.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace Game.Tests.Level4;

public sealed class FishingTests : DrumFishingFixture
{
    private readonly VoidChannel _hook;
    private readonly VoidChannel _escape;
    private readonly VoidChannel _catch;
    private readonly VoidChannel _spawn;
    private readonly VoidChannel _solved;
    private readonly VoidChannel _rotateInit;
    private readonly VoidChannel _rotateDone;
    private readonly Sprite _plain;
    private readonly Sprite _bent;

    public FishingTests()
    {
        _hook = Void("Hook");
        _escape = Void("Escape");
        _catch = Void("Catch");
        _spawn = Void("Spawn");
        _solved = Void("Solved");
        _rotateInit = Void("RotateInit");
        _rotateDone = Void("RotateDone");
        // Both sprites have the same size and pivot, so tests tell them apart by reference, with
        // Assert.Same.
        _plain = Sprite.Create(new Texture2D(2, 2), new Vector2(0.5f, 0.5f));
        _bent = Sprite.Create(new Texture2D(2, 2), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A rod whose line starts at y = 2 and whose hook goes from 1 unit to 5 units below it, at 2 units a second.</summary>
    private (FishingRodButtonController Rod, HookMovementBehavior Hook, SpriteRenderer Line) Rod()
    {
        // Hook and line hang under the tip, so their positions are local. Under a tip at y = 2,
        // local -1 to -5 is world 1 to -3, the reach the spawner test relies on.
        var tip = new SceneObject("RodTip");
        tip.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        SpriteRenderer line = new SceneObject("Line", tip.Transform).AddComponent<SpriteRenderer>();
        line.Size = new Vector2(0.05f, 1f);
        HookMovementBehavior hook = Place<HookMovementBehavior>("Hook", h => h
            .With("_ropeRenderer", line).With("_speed", 2f).With("_minPosition", -5f).With("_maxPosition", -1f), tip.Transform);
        hook.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        // The rod is handed no hook here, so it has to find the one in the scene, which is why the
        // hook is placed first.
        FishingRodButtonController rod = Place<FishingRodButtonController>("RodButton", r =>
        {
            r.Object.AddComponent<SpriteRenderer>().Sprite = _plain;
            r.With("_hookChannel", _hook).With("_escapeChannel", _escape).With("_catchChannel", _catch)
                .With("_unHookSprite", _plain).With("_hookSprite", _bent);
        });
        return (rod, hook, line);
    }

    /// <summary>
    /// Depth is the local y below the tip, so it is negative and a larger value means a higher
    /// hook.
    /// </summary>
    private static float Depth(HookMovementBehavior hook) => hook.Transform.LocalPosition.Y;

    [Fact]
    public void Held_the_button_lowers_the_hook_to_its_bottom_and_released_reels_it_back_to_the_top()
    {
        (FishingRodButtonController rod, HookMovementBehavior hook, SpriteRenderer line) = Rod();
        Engine.Step();
        rod.Press();
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), rod.Transform.LocalScale);
        Engine.Step();
        Assert.True(Sounding(FishingRodButtonController.LineDown));
        // The 4 units from -1 to -5 take eight frames at 0.5 a frame; the rest of the twenty show
        // that the hook then stays and the sound ends.
        Engine.Step(20);
        // A step is not clamped: the hook may pass a bound by one frame's step.
        Assert.InRange(Depth(hook), -5.5f, -5f);
        // The line's length follows the hook, 5 long at local y = -5, while its width keeps the
        // value set in Rod.
        Assert.Equal(-Depth(hook), line.Size.Y, 4);
        Assert.Equal(0.05f, line.Size.X, 4);
        Assert.False(Sounding(FishingRodButtonController.LineDown));

        rod.Release();
        Assert.Equal(Vector3.One, rod.Transform.LocalScale);
        Engine.Step();
        Assert.True(Sounding(FishingRodButtonController.LineUp));
        Assert.False(Sounding(FishingRodButtonController.LineDown));
        Engine.Step(20);
        Assert.True(hook.IsOnTop());
        // The same one-frame overshoot is allowed at the top: -1 plus a step of 0.5.
        Assert.InRange(Depth(hook), -1f, -0.5f);
        Assert.False(Sounding(FishingRodButtonController.LineUp));
    }

    [Fact]
    public void A_fish_drags_the_hook_down_and_each_press_jerks_it_up_once()
    {
        (FishingRodButtonController rod, HookMovementBehavior hook, _) = Rod();
        rod.Press();
        // Four frames at 0.5 take the hook from -1 to about -3, leaving room below for the drag
        // and above for the jerk.
        Engine.Step(4);
        _hook.RaiseEvent();
        Assert.Same(_bent, rod.GetComponent<SpriteRenderer>()!.Sprite);
        rod.Release();
        // Measured after the release, so the drop of 1 over four frames is the fish's pull alone,
        // half the hook's own speed.
        float before = Depth(hook);
        Engine.Step(4);
        // One unit a second, held or not.
        Assert.Equal(before - 1f, Depth(hook), 3);

        before = Depth(hook);
        rod.Press();
        Assert.True(rod.HookUp);
        Assert.True(Sounding(FishingRodButtonController.RodStretch));
        // Presses made while a jerk is running must neither add to it nor prolong it: HookUp still
        // ends within three frames.
        rod.Press();
        rod.Release();
        rod.Press();
        Engine.Step(3);
        Assert.False(rod.HookUp);
        Assert.True(Depth(hook) > before + 0.5f);
        Assert.False(Sounding(FishingRodButtonController.RodStretch));

        // Holding on after the jerk does nothing more: the fish pulls again.
        float afterJerk = Depth(hook);
        // The button is still down from the last press, yet the hook sinks at the fish's 0.25 a
        // frame, 0.5 over two frames.
        Engine.Step(2);
        Assert.Equal(afterJerk - 0.5f, Depth(hook), 3);
    }

    /// <summary>
    /// A catch and an escape must lock the rod in the same way, so one body covers both channels.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_an_outcome_the_rod_is_locked_until_the_hook_is_back_on_top(bool caught)
    {
        (FishingRodButtonController rod, HookMovementBehavior hook, _) = Rod();
        rod.Press();
        // Six frames bring the hook to about -4, deep enough that it is still reeling in during
        // the checks made while the rod is locked.
        Engine.Step(6);
        _hook.RaiseEvent();
        rod.Release();
        Engine.Step();
        (caught ? _catch : _escape).RaiseEvent();
        Assert.True(rod.Locked);
        Assert.False(rod.IsHooked);
        Assert.False(rod.ButtonDown);
        Assert.Same(_plain, rod.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Vector3.One, rod.Transform.LocalScale);

        // Presses and a new bite while it reels in change nothing.
        rod.Press();
        Assert.False(rod.ButtonDown);
        Assert.Equal(Vector3.One, rod.Transform.LocalScale);
        _hook.RaiseEvent();
        Assert.False(rod.IsHooked);
        Engine.Step();
        // With the button up and the fish gone, a rise from here can only be the hook being reeled
        // in.
        float before = Depth(hook);
        Engine.Step(2);
        Assert.True(Depth(hook) > before);

        // The loop is capped at 30 frames, so a rod that stays locked fails the assertion below
        // instead of hanging the run.
        for (int i = 0; i < 30 && rod.Locked; i++)
        {
            Engine.Step();
        }

        Assert.False(rod.Locked);
        Assert.True(hook.IsOnTop());
        rod.Press();
        Assert.True(rod.ButtonDown);
    }

    /// <summary>
    /// Builds the gauge hidden, at zero scale in x and y, and wired to the test's channels. Raising
    /// _rotateInit makes it grow, _rotateDone starts the countdown, and _escape ends it early.
    /// </summary>
    private FishCatchController Gauge()
    {
        var gauge = new SceneObject("Gauge");
        // The object stays inactive until its fields and scales are set, so the controller does
        // not come to life half wired.
        gauge.SetActive(false);
        var background = new SceneObject("Background", gauge.Transform);
        // This grey differs from both ends of the green to red fade, so a test can see that the
        // colour is put back after the catch.
        background.AddComponent<SpriteRenderer>().Color = new Color(0.2f, 0.2f, 0.2f);
        var controller = gauge.AddComponent<FishCatchController>()
            .With("_background", background.Transform)
            .With("_backgroundInitialColor", Color.Green).With("_backgroundFinalColor", Color.Red)
            .With("_catchChannel", _catch).With("_fishRotateInitChannel", _rotateInit)
            .With("_fishRotateDoneChannel", _rotateDone).With("_fishEscapeChannel", _escape);
        gauge.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        background.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        gauge.SetActive(true);
        return controller;
    }

    [Fact]
    public void The_gauge_grows_in_counts_down_ten_seconds_and_reports_the_catch_once()
    {
        FishCatchController gauge = Gauge();
        Func<int> catches = Counter(_catch);
        _rotateInit.RaiseEvent();
        Engine.Step(5);
        Assert.Equal(new Vector3(0.75f, 0.75f, 1f), gauge.Transform.LocalScale);
        _rotateDone.RaiseEvent();
        // Twenty frames are 5 of the 10 seconds, so progress is near 0.5; the margin of 0.05 is
        // two frames' worth.
        Engine.Step(20);
        Assert.InRange(gauge.Progress, 0.45f, 0.55f);
        Assert.Equal(0, catches());
        SpriteRenderer background = gauge.Transform.Find("Background")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Color.Lerp(Color.Green, Color.Red, gauge.Progress), background.Color);
        // This makes 41 frames of countdown, one past the forty that ten seconds take, so the
        // catch must have come.
        Engine.Step(21);
        Assert.Equal(1, catches());
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), background.Color);
        // The extra frames let the gauge shrink away and would expose a second catch.
        Engine.Step(10);
        Assert.Equal(new Vector3(0f, 0f, 1f), gauge.Transform.LocalScale);
        Assert.Equal(1, catches());
    }

    [Fact]
    public void An_escape_during_the_countdown_counts_no_catch_and_the_gauge_shrinks_from_where_it_was()
    {
        FishCatchController gauge = Gauge();
        Func<int> catches = Counter(_catch);
        _escape.OnEventRaised += () => { };
        _rotateInit.RaiseEvent();
        Engine.Step(5);
        _rotateDone.RaiseEvent();
        // Twelve frames are three seconds, so the escape falls well inside the countdown.
        Engine.Step(12);
        Vector3 where = gauge.Transform.Find("Background")!.LocalScale;
        _escape.RaiseEvent();
        Engine.Step();
        Vector3 shrinking = gauge.Transform.Find("Background")!.LocalScale;
        // One frame after the escape the size lies strictly between the old one and zero: the
        // gauge shrinks from where it stood and does not vanish at once.
        Assert.True(shrinking.X < where.X && shrinking.X > 0f);
        // Sixty frames are 15 seconds, longer than the 7 left of the countdown, so a countdown
        // still running would have raised the catch.
        Engine.Step(60);
        Assert.Equal(0, catches());
        Assert.Equal(new Vector3(0f, 0f, 1f), gauge.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Catches_ask_for_the_next_fish_until_the_third_solves_the_painting(bool minigameAuthoredOn)
    {
        // Authored on, the minigame's parts are made with the painting, but nothing of it starts before the game does.
        var minigame = new SceneObject("Minigame");
        minigame.SetActive(false);
        // The spawner gets no _fishChannel, so the one carp seen below comes from its own start
        // and not from the painting's requests.
        new SceneObject("Spawner", minigame.Transform).AddComponent<FishSpawnerController>()
            .With("_fishList", new SceneObject?[] { Template.Create("Carp") }).With("_spawnPoints", new Transform?[] { new SceneObject("Point").Transform });
        minigame.SetActive(minigameAuthoredOn);
        PescadoresLevelController painting = Place<PescadoresLevelController>("Painting", p => p
            .With("_escapeChannel", _escape).With("_catchChannel", _catch).With("_fishSpawnChannel", _spawn)
            .With("_levelSolvedChannel", _solved).With("_levelData", State).With("_minigame", minigame));
        Func<int> spawns = Counter(_spawn);
        Func<int> solved = Counter(_solved);
        // Eleven frames are 2.75 seconds and the two after them reach 3.25, so the two checks
        // bracket the moment the minigame is switched on.
        Engine.Step(11);
        Assert.False(minigame.ActiveSelf);
        // Zero although the carp template exists: the search does not find templates, so the count
        // covers spawned fish only.
        Assert.Equal(0, Carp());
        Engine.Step(2);
        Assert.True(minigame.ActiveSelf);
        Engine.Step(2);
        Assert.Equal(1, Carp());

        // An escape asks for a new fish too but counts as no catch, so one escape and two catches
        // give three requests and no solve.
        _escape.RaiseEvent();
        _catch.RaiseEvent();
        _catch.RaiseEvent();
        Assert.Equal((3, 0), (spawns(), solved()));
        Assert.False(State.PescadoresSolved);
        // The third catch solves the painting in place of asking for a fish, so the requests stay
        // at three.
        _catch.RaiseEvent();
        Assert.Equal((3, 1), (spawns(), solved()));
        Assert.True(State.PescadoresSolved);
        Assert.Equal(3, painting.FishCatchedCount);

        int Carp() => Engine.FindAll<Transform>().Count(t => t.Object.Name.StartsWith("Carp", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_catch_shows_the_next_indicator_and_a_fourth_shows_nothing()
    {
        var marks = Enumerable.Range(0, 3).Select(i => new SceneObject("Mark" + i)).ToList();
        marks.ForEach(m => m.SetActive(false));
        Place<FishIndicatorController>("Indicators", i => i
            .With("_fishIndicators", marks.Cast<SceneObject?>().ToList()).With("_fishChatched", _catch));
        _catch.RaiseEvent();
        Assert.Equal(new[] { true, false, false }, marks.Select(m => m.ActiveSelf));
        _catch.RaiseEvent();
        _catch.RaiseEvent();
        // The fourth catch finds no indicator left; it must pass without an error.
        _catch.RaiseEvent();
        Assert.All(marks, m => Assert.True(m.ActiveSelf));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Fish_come_one_per_request_and_only_where_the_hook_can_reach()
    {
        (_, HookMovementBehavior hook, _) = Rod();
        SceneObject fish = Template.Create("Carp");
        // Two heights lie within the hook's reach; 5 is above it and -9 below it, so each bound
        // has a point that must be left out.
        var points = new[] { -2f, 0f, 5f, -9f }.Select(y =>
        {
            var p = new SceneObject("Point" + y);
            p.Transform.LocalPosition = new Vector3(3f, y, 0f);
            return p.Transform;
        }).ToArray();
        // The parent is inactive while the spawner is wired, so the initial delay counts from
        // SetActive(true).
        var minigame = new SceneObject("Minigame");
        minigame.SetActive(false);
        Place<FishSpawnerController>("Spawner", s => s
            .With("_fishChannel", _spawn).With("_fishList", new SceneObject?[] { fish })
            .With("_spawnPoints", points.Cast<Transform?>().ToArray()).With("_initialDelay", 1f).With("_hook", hook), minigame.Transform);
        minigame.SetActive(true);
        // Three frames are 0.75 seconds, short of the one-second delay; the next three carry it
        // past.
        Engine.Step(3);
        Assert.Empty(Spawned());
        Engine.Step(3);
        Assert.Single(Spawned());
        // Requests raised within one frame must not merge: thirty of them and the first fish make
        // 31. That many picks also gives both reachable points their turn.
        for (int i = 0; i < 30; i++)
        {
            _spawn.RaiseEvent();
        }

        Engine.Step(6);
        List<SceneObject> all = Spawned();
        Assert.Equal(31, all.Count);
        // The hook reaches from y = 1 down to y = -3.
        Assert.All(all, f => Assert.Contains(f.Transform.Position.Y, new[] { -2f, 0f }));
        Assert.Contains(all, f => f.Transform.Position.Y == -2f);
        Assert.Contains(all, f => f.Transform.Position.Y == 0f);
        // Fish stand at the scene root, so they are not children of the minigame or of their
        // point.
        Assert.All(all, f => Assert.Null(f.Transform.Parent));

        List<SceneObject> Spawned() => Engine.FindAll<Transform>().Where(t => t.Object.Name.StartsWith("Carp", StringComparison.Ordinal)).Select(t => t.Object).ToList();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rod_moves_the_hook_it_is_given_and_with_none_in_the_scene_says_so_and_moves_nothing(bool hookInScene)
    {
        // A hook found first in the scene that is not the rod's own.
        HookMovementBehavior? other = null;
        HookMovementBehavior? own = null;
        if (hookInScene)
        {
            // The other hook is placed first, so a rod that searched the scene in spite of its own
            // hook could pick the wrong one.
            other = Place<HookMovementBehavior>("OtherHook", h => h.With("_speed", 2f).With("_minPosition", -5f).With("_maxPosition", -1f), new SceneObject("OtherTip").Transform);
            own = Place<HookMovementBehavior>("Hook", h => h.With("_speed", 2f).With("_minPosition", -5f).With("_maxPosition", -1f), new SceneObject("Tip").Transform);
            other.Transform.LocalPosition = own.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        }

        // In the case without a hook, own is null and the scene holds none to find either.
        FishingRodButtonController rod = Place<FishingRodButtonController>("RodButton", r => r
            .With("_hookChannel", _hook).With("_escapeChannel", _escape).With("_catchChannel", _catch).With("_hookMovementBehavior", own));
        Engine.Step();
        rod.Press();
        Engine.Step(2);

        if (hookInScene)
        {
            Assert.True(own!.Transform.LocalPosition.Y < -1f);
            Assert.Equal(-1f, other!.Transform.LocalPosition.Y);
            Assert.Equal(0, ErrorCount);
        }
        else
        {
            // An outcome with no hook to reel back unlocks the rod at once.
            _catch.RaiseEvent();
            Engine.Step();
            // One error in all, although the rod was pressed, stepped and given an outcome: the
            // lack of a hook is not logged again each frame.
            Assert.Equal(1, ErrorCount);
            Assert.Contains(LogSink.Entries, e => e.Text.Contains("found no hook to move", StringComparison.Ordinal));
            Assert.False(rod.Locked);
        }
    }

    [Fact]
    public void A_fish_asked_for_while_the_minigame_is_put_away_never_comes_and_one_asked_for_again_comes_after_the_full_delay()
    {
        SceneObject fish = Template.Create("Carp");
        var point = new SceneObject("Point");
        var minigame = new SceneObject("Minigame");
        minigame.SetActive(false);
        Place<FishSpawnerController>("Spawner", s => s
            .With("_fishChannel", _spawn).With("_fishList", new SceneObject?[] { fish })
            .With("_spawnPoints", new Transform?[] { point.Transform }).With("_initialDelay", 1f), minigame.Transform);
        minigame.SetActive(true);
        // Half of the one-second delay has run when the minigame is put away.
        Engine.Step(2);
        minigame.SetActive(false);
        Engine.Step(10);
        minigame.SetActive(true);
        // Ten frames are 2.5 seconds, enough for the rest of the old delay or a whole new one, so
        // switching the minigame on again starts neither.
        Engine.Step(10);
        Assert.Equal(0, Carp());

        // A second of delay is four frames of a quarter second, counted from the request.
        _spawn.RaiseEvent();
        // Three frames without a fish and one on the fourth pin the delay exactly: nothing left of
        // the dropped request shortens it.
        Engine.Step(3);
        Assert.Equal(0, Carp());
        Engine.Step();
        Assert.Equal(1, Carp());

        int Carp() => Engine.FindAll<Transform>().Count(t => t.Object.Name.StartsWith("Carp", StringComparison.Ordinal));
    }
}
