/*
 * Guards the drum and fishing components against allocating memory while they run, and checks one
 * timing case of the gauge's countdown. The allocation tests build their objects, step the engine
 * to get start-up work out of the way, open an allocation window, play, and close the window
 * before asserting, so that the assertions' own allocations stay out of the figure. Components are
 * joined only through shared channels: one raised event can reach the rod, the gauge and the fish
 * together.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.Audio;
using QZW.Systems.ObjectTransform;
using AllocationWindow = Easel.AllocationWindow;

namespace Game.Tests.Level4;

public sealed class DrumFishingSteadyStateTests : DrumFishingFixture
{
    /// <summary>
    /// Puts all the moving parts in one engine and measures 200 steps of them together. Ranges and
    /// durations are chosen so wide, and speeds so low, that nothing reaches an end and changes
    /// state inside the window.
    /// </summary>
    [Fact]
    public void Sliding_notes_a_held_rod_a_swimming_and_a_struggling_fish_and_a_running_gauge_allocate_nothing_per_frame()
    {
        VoidChannel correct = Void("Correct"), incorrect = Void("Incorrect"), red = Void("Red"), blue = Void("Blue");
        VoidChannel init = Void("Init"), done = Void("Done"), escape = Void("Escape"), caught = Void("Caught");
        Place<PathController>("Path", p => p.With("_hitCorrectNoteChannel", correct).With("_hitIncorrectNoteChannel", incorrect)
            .With("_drumBlueHitChannel", blue).With("_drumRedHitChannel", red)
            .With("_blueHit", Template.Create("B")).With("_redHit", Template.Create("R")).With("_incorrectHit", Template.Create("M")));
        for (int i = 0; i < 3; i++)
        {
            Place<PathNoteBehavior>("Note" + i, n => n.With("_speed", 0.01f));
        }

        WarriorsController warriors = Place<WarriorsController>("Warriors", w => w.With("_HitCorrectNoteChannel", correct).With("_HitIncorrectNoteChannel", incorrect));
        var beads = new List<SpriteRenderer?> { new SceneObject("Bead").AddComponent<SpriteRenderer>() };
        Place<DrumStreakBeadsBehavior>("Beads", b => b.With("_warriors", warriors).With("_beads", beads));

        var tip = new SceneObject("Tip");
        // At speed 0.01 the hook has from -1 down to -500 to travel, so it is still sinking, with
        // its line sound playing, when the window closes.
        HookMovementBehavior hook = Place<HookMovementBehavior>("Hook", h => h.With("_minPosition", -500f).With("_maxPosition", -1f).With("_speed", 0.01f), tip.Transform);
        hook.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        FishingRodButtonController rod = Place<FishingRodButtonController>("Rod", r => r
            .With("_hookChannel", init).With("_escapeChannel", escape).With("_catchChannel", caught));

        var swimmer = new SceneObject("Swimmer");
        // Kept inactive while components are added and activated last, so that they first run as a
        // complete set. The gauge and the struggling fish below are built in the same order.
        swimmer.SetActive(false);
        swimmer.AddComponent<SpriteRenderer>();
        swimmer.AddComponent<FishPathMovementBehavior>();
        swimmer.AddComponent<FishController>();
        swimmer.SetActive(true);

        var gauge = new SceneObject("Gauge");
        gauge.SetActive(false);
        var disc = new SceneObject("Disc", gauge.Transform);
        disc.AddComponent<SpriteRenderer>();
        // A duration of 1000 keeps the countdown running through the whole test; a catch would end
        // the steady state being measured.
        gauge.AddComponent<FishCatchController>().With("_background", disc.Transform).With("_catchDuration", 1000f)
            .With("_catchChannel", caught).With("_fishRotateInitChannel", init).With("_fishRotateDoneChannel", done).With("_fishEscapeChannel", escape);
        gauge.SetActive(true);

        // A fish on a hook of its own, far from the rest, struggling in a wide band.
        var hookedOn = new SceneObject("FarHook") { Tag = FishTags.Hook };
        hookedOn.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        Box(hookedOn, new Vector2(0.3f, 0.3f), trigger: true);
        Kinematic(hookedOn);
        var struggler = new SceneObject("Struggler");
        struggler.SetActive(false);
        // Same position as the far hook, so the 0.5 by 0.3 box overlaps the hook's 0.3 by 0.3 box
        // from the start and the bite needs no swimming.
        struggler.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        struggler.AddComponent<SpriteRenderer>();
        Box(struggler, new Vector2(0.5f, 0.3f), trigger: true);
        Kinematic(struggler);
        FishHookController struggle = struggler.AddComponent<FishHookController>()
            .With("_minPosition", -50f).With("_maxPosition", 50f).With("_movementSpeed", 0.01f)
            .With("_fishRotatedInitChannel", init).With("_fishRotatedDoneChannel", done).With("_fishEscapeChannel", escape).With("_catchedChannel", caught);
        struggler.SetActive(true);

        Engine.Step(2);
        rod.Press();
        // Sets the gauge's countdown going, as the end of the fish's turn does in play.
        done.RaiseEvent();
        // Twenty steps let the bite happen and first-use allocations pass before measuring.
        Engine.Step(20);
        Assert.True(struggle.Hooked);

        long before = AllocationWindow.Start();
        Engine.Step(200);
        long allocated = AllocationWindow.Since(before);

        // The zero counts only if things were still busy: the rod is held, the fish has not
        // escaped and the line still sounds.
        Assert.True(rod.ButtonDown);
        Assert.False(struggle.Escaped);
        Assert.True(Sounding(FishingRodButtonController.LineDown));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Repeats whole rounds of bite, taps, outcome and reeling in, with two unmeasured rounds first
    /// so that each outcome has already run once.
    /// </summary>
    [Fact]
    public void Jerks_on_the_rod_and_the_lock_after_each_outcome_allocate_nothing()
    {
        VoidChannel init = Void("Init"), escape = Void("Escape"), caught = Void("Caught");
        var tip = new SceneObject("Tip");
        HookMovementBehavior hook = Place<HookMovementBehavior>("Hook", h => h.With("_minPosition", -5f).With("_maxPosition", -1f).With("_speed", 4f), tip.Transform);
        hook.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        FishingRodButtonController rod = Place<FishingRodButtonController>("Rod", r => r
            .With("_hookChannel", init).With("_escapeChannel", escape).With("_catchChannel", caught).With("_hookDownSpeed", 3f));
        int jerks = 0, unlocks = 0;

        // As in a scene, the sounds' sources come from the pool.
        QZWObjectPoolingManager.Instance.AddObject(new QZWObjectPoolingItemClass(QZWAudioController.Instance.AudioSource, 4, dynamic: true));

        // A bite, taps that jerk the hook up against the pull, then an outcome and the reel back up to the top.
        void Round(VoidChannel outcome)
        {
            init.RaiseEvent();
            for (int tap = 0; tap < 4; tap++)
            {
                rod.Press();
                // Read straight after the press, before any step, so a tap counts only if the rod
                // jerks the hook up at once.
                jerks += rod.HookUp ? 1 : 0;
                Engine.Step(8);
                rod.Release();
                Engine.Step(4);
            }

            outcome.RaiseEvent();
            // The limit of 120 steps turns a lock that never opens into a missing unlock, not an
            // endless loop.
            for (int i = 0; i < 120 && rod.Locked; i++)
            {
                Engine.Step();
            }

            unlocks += rod.Locked ? 0 : 1;
        }

        Engine.Step(2);
        // One catch and one escape as warm-up; both add to the jerk and unlock totals checked at
        // the end.
        Round(caught);
        Round(escape);
        long before = AllocationWindow.Start();
        for (int i = 0; i < 4; i++)
        {
            // Even rounds end in a catch and odd ones in an escape, so the window holds two of
            // each.
            Round(i % 2 == 0 ? caught : escape);
        }

        long allocated = AllocationWindow.Since(before);

        // Two warm-up and four measured rounds make six unlocks, and four taps in each make 24
        // jerks.
        Assert.Equal(24, jerks);
        Assert.Equal(6, unlocks);
        Assert.True(hook.IsOnTop());
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Unlike the tests above, no bite is rehearsed before the window opens, so the very first one
    /// must already be free of allocations.
    /// </summary>
    [Fact]
    public void The_gauges_first_bite_of_a_visit_its_countdown_catch_and_escape_allocate_nothing()
    {
        VoidChannel init = Void("Init"), done = Void("Done"), escape = Void("Escape"), caught = Void("Caught");
        int catches = 0;
        // Subscribed before the window opens, since adding a handler allocates.
        caught.OnEventRaised += () => catches++;
        var gauge = new SceneObject("Gauge");
        gauge.SetActive(false);
        var disc = new SceneObject("Disc", gauge.Transform);
        disc.AddComponent<SpriteRenderer>();
        FishCatchController controller = gauge.AddComponent<FishCatchController>().With("_background", disc.Transform).With("_catchDuration", 2f)
            .With("_catchChannel", caught).With("_fishRotateInitChannel", init).With("_fishRotateDoneChannel", done).With("_fishEscapeChannel", escape);
        gauge.SetActive(true);
        Engine.Step(2);

        long before = AllocationWindow.Start();
        init.RaiseEvent();
        Engine.Step(5);
        done.RaiseEvent();
        // Twelve steps outlast the two-second countdown, which ends in the single catch expected
        // below.
        Engine.Step(12);
        init.RaiseEvent();
        Engine.Step(5);
        done.RaiseEvent();
        Engine.Step(2);
        // Only two steps into the second countdown, so the escape comes first and no second catch
        // is raised.
        escape.RaiseEvent();
        Engine.Step(12);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(1, catches);
        Assert.False(controller.CountingDown);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Covers a stop and a restart with no step between them: the old countdown must not end the
    /// new one or hide it from the next escape.
    /// </summary>
    [Fact]
    public void A_bite_in_the_frame_of_an_escape_counts_down_anew_and_the_next_escape_still_stops_it()
    {
        VoidChannel init = Void("Init"), done = Void("Done"), escape = Void("Escape"), caught = Void("Caught");
        int catches = 0;
        caught.OnEventRaised += () => catches++;
        var gauge = new SceneObject("Gauge");
        gauge.SetActive(false);
        FishCatchController controller = gauge.AddComponent<FishCatchController>().With("_catchDuration", 2f)
            .With("_catchChannel", caught).With("_fishRotateInitChannel", init).With("_fishRotateDoneChannel", done).With("_fishEscapeChannel", escape);
        gauge.SetActive(true);
        Engine.Step(2);
        done.RaiseEvent();
        Engine.Step(2);

        // The stopped countdown still waits in the engine's queue when the next bite starts one.
        escape.RaiseEvent();
        init.RaiseEvent();
        done.RaiseEvent();
        // Checked before stepping, so the new countdown must be marked as running from the moment
        // the event is raised.
        Assert.True(controller.CountingDown);
        Engine.Step(2);
        escape.RaiseEvent();
        // The same duration runs out within 12 steps in the test above, so after 20 any countdown
        // left alive would have raised a catch.
        Engine.Step(20);

        Assert.False(controller.CountingDown);
        Assert.Equal(0, catches);
    }
}
