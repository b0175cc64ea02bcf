/*
 * Checks running values kept per owner id by three controllers: combo, score and streak. Combos
 * and scores change within the call, while streaks change one frame later through a job. A combo
 * and a ranged streak fall back to zero after resetTime, a plain streak waits for ResetStreak, and
 * a score stays. Tests create owner markers first, then a controller, and read the shared _changes
 * list, where every controller made by the helper records the frame, the new value and the amount.
 * Frames last 0.25 seconds.
 */
using Easel;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Score;
using QZW.Systems.Succesions;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Succesions;

public sealed class SuccesionTests : EngineFixture
{
    private readonly List<(int Frame, float Value, float Amount)> _changes = new();
    private readonly List<(int Frame, int Owner)> _levels = new();

    private static QZWGameObjectPropertiesBehavior Owner(int id)
    {
        var marker = new SceneObject($"owner{id}").AddComponent<QZWGameObjectPropertiesBehavior>();
        marker.ownerID = id;
        return marker;
    }

    /// <summary>
    /// Owners are picked up when the controller is activated, so markers must exist before this
    /// call. Reset time and levels are set while the object is still inactive for the same reason.
    /// The handlers are attached after activation, so nothing raised during it would be recorded.
    /// </summary>
    private T Controller<T>(float resetTime = 2f, params float[] levels) where T : QZWSuccesionController, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        T controller = o.AddComponent<T>();
        controller.resetTime = resetTime;
        foreach (float start in levels)
        {
            controller.succesionElements.Add(new SuccesionElemnts { succesionName = $"L{start}", succesionStart = start });
        }

        o.SetActive(true);
        controller.ChangedSuccesion += (source, args) =>
        {
            Assert.Same(controller, source);
            _changes.Add((Frame, args.CurrentSuccesion, args.ChangedSuccesion));
        };
        controller.SuccesionLevelChanged += owner => _levels.Add((Frame, owner));
        return controller;
    }

    [Fact]
    public void A_combo_counts_each_increment_and_returns_to_zero_two_seconds_after_the_last()
    {
        Owner(1);
        var combo = Controller<QZWComboController>(2f);
        for (int i = 0; i < 3; i++)
        {
            combo.StartIncrementSuccesion(1, 1f);
            Engine.Step();
        }

        // Each increment has to replace the quiet time of the one before. The first job, left
        // running, would step in frame 1 and bring a zero in frame 9, ahead of the expected one in
        // frame 11.
        Engine.Step(12);

        // The third increment comes in frame 2; its job steps in frame 3 and waits 8 frames of 0.25 s.
        Assert.Equal(new[] { (0, 1f, 1f), (1, 2f, 1f), (2, 3f, 1f), (11, 0f, 0f) }, _changes);
        Assert.Equal(0f, combo.Succesion[1]);
        Assert.Equal(3f, combo.BestSuccesion[1]);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_combo_handler_still_reads_the_previous_best()
    {
        Owner(1);
        var combo = Controller<QZWComboController>(2f);
        var bestSeen = new List<float>();
        combo.ChangedSuccesion += (_, _) => bestSeen.Add(combo.BestSuccesion[1]);

        combo.StartIncrementSuccesion(1, 2f);
        combo.StartIncrementSuccesion(1, 3f);

        // The best value is raised after the event, so a handler can compare the new value with
        // the old record: it sees 0 while the value becomes 2, then 2 while it becomes 5.
        Assert.Equal(new[] { 0f, 2f }, bestSeen);
        Assert.Equal(5f, combo.BestSuccesion[1]);
        Assert.Equal(5f, combo.BestSuccesionLevel[1]);
    }

    /// <summary>
    /// A level counts only on an exact hit. From 4, adding 2 gives 6 and passes the start at 5 in
    /// silence, while adding 1 gives 5 and reports it. The level starting at 0 stays unreported,
    /// because the values only rise from there. The handler reads Succesion, so the new value must
    /// be stored before the level is reported.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f }, new[] { 5, 10 })]
    [InlineData(new[] { 4f, 2f }, new int[0])]
    [InlineData(new[] { 4f, 1f }, new[] { 5 })]
    public void A_level_is_reported_only_when_the_value_lands_on_its_start(float[] increments, int[] valuesAtLevels)
    {
        Owner(1);
        var combo = Controller<QZWComboController>(100f, 0f, 5f, 10f);
        var reached = new List<float>();
        combo.SuccesionLevelChanged += _ => reached.Add(combo.Succesion[1]);

        foreach (float amount in increments)
        {
            combo.StartIncrementSuccesion(1, amount);
        }

        Assert.Equal(valuesAtLevels.Select(v => (float)v), reached);
    }

    [Fact]
    public void A_score_takes_points_away_below_zero_with_the_negated_amount()
    {
        Owner(1);
        var score = Controller<QZWScoreController>();
        score.StartIncrementSuccesion(1, 10f);
        score.DecrementPoints(1, 15f);
        Engine.Step(20);

        // 10 minus 15 gives -5, reported with the amount -15. Twenty steps are 5 seconds, well
        // past the 2 second resetTime, and no reset follows. The best values stay at 0 even though
        // the score stood at 10.
        Assert.Equal(new[] { (0, 10f, 10f), (0, -5f, -15f) }, _changes);
        Assert.Same(score, score.CurrentSuccesionController);
        Assert.Equal(0f, score.BestSuccesion[1]);
        Assert.Equal(0f, score.BestScoreCanvas);
    }

    [Fact]
    public void Two_markers_with_one_owner_id_register_one_owner()
    {
        Owner(4);
        Owner(4);
        Owner(2);
        var combo = Controller<QZWComboController>();

        // The value tables and both job lists must agree on the owners and keep the order in which
        // the markers were made.
        Assert.Equal(new[] { 4, 2 }, combo.Succesion.Keys);
        Assert.Equal(new[] { 4, 2 }, combo.SuccesionCorrutines.Select(e => e.ownerId));
        Assert.Equal(new[] { 4, 2 }, combo.ResetCorrutines.Select(e => e.ownerId));
        Assert.Equal(new[] { 4, 2 }, combo.BestSuccesion.Keys);
    }

    public static TheoryData<string> Givers => new() { "combo", "score", "streak", "streakRange", "resetStreak", "decrement" };

    [Theory]
    [MemberData(nameof(Givers))]
    public void An_owner_that_was_not_registered_changes_nothing_and_raises_nothing(string operation)
    {
        Owner(1);
        var combo = Controller<QZWComboController>();
        var score = Controller<QZWScoreController>();
        var streak = Controller<QZWStreakController>();
        // Made after the controllers were activated, so none of them knows owner 9.
        Owner(9);

        switch (operation)
        {
            case "combo": combo.StartIncrementSuccesion(9, 1f); break;
            case "score": score.StartIncrementSuccesion(9, 1f); break;
            case "decrement": score.DecrementPoints(9, 1f); break;
            case "streak": streak.StartIncrementSuccesion(9, 1f); break;
            case "streakRange": streak.StartIncrementSuccesionRange(9, 1f); break;
            case "resetStreak": streak.ResetStreak(9, 0f); break;
        }

        // The steps matter for the streak operations, which act in a later frame; checking right
        // after the call would prove nothing about them.
        Engine.Step(20);

        Assert.Empty(_changes);
        Assert.Equal(new[] { 1 }, combo.Succesion.Keys);
        Assert.Equal(0f, combo.Succesion[1] + score.Succesion[1] + streak.Succesion[1]);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_streak_keeps_its_value_until_a_reset_and_a_newer_reset_replaces_a_pending_one()
    {
        Owner(1);
        var streak = Controller<QZWStreakController>(0.5f);
        streak.StartIncrementSuccesion(1, 1f);
        streak.StartIncrementSuccesion(1, 2f);
        Engine.Step(40);

        // Both increments were made in frame 0 and land in frame 1, neither replacing the other.
        // Forty steps are 10 seconds against a resetTime of 0.5, so a plain increment starts no
        // countdown.
        Assert.Equal(new[] { (1, 1f, 1f), (1, 3f, 2f) }, _changes);
        Assert.Equal(3f, streak.Succesion[1]);

        streak.ResetStreak(1, 1f);
        Engine.Step(2);
        streak.ResetStreak(1, 1f);
        Engine.Step(10);

        // The first reset would have come in frame 45; the second, made in frame 42, comes in frame 47.
        Assert.Equal((47, 0f, 0f), Assert.Single(_changes.Skip(2)));
        Assert.Equal(3f, streak.BestSuccesion[1]);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void The_first_reset_of_a_streak_works_for_every_owner_and_a_stop_cancels_it()
    {
        Owner(1);
        Owner(2);
        var streak = Controller<QZWStreakController>();
        streak.StartIncrementSuccesion(1, 1f);
        streak.StartIncrementSuccesion(2, 5f);
        Engine.Step(3);

        // Owner 2 asks first although it was registered second, so a reset has to be matched by
        // owner id and not by the order of calls. The stop then cancels only owner 1's reset.
        streak.ResetStreak(2, 0.5f);
        streak.ResetStreak(1, 0.5f);
        streak.StopResetStreak(1);
        Engine.Step(6);

        Assert.Equal(1f, streak.Succesion[1]);
        Assert.Equal(0f, streak.Succesion[2]);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_ranged_streak_returns_to_zero_after_its_counted_time_and_a_new_range_restarts_the_count()
    {
        Owner(1);
        var streak = Controller<QZWStreakController>(1f);
        // Adds in frame 1 and would reset in frame 5. The missing zero in that frame shows that
        // the second call cancels the first count.
        streak.StartIncrementSuccesionRange(1, 1f);
        Engine.Step(3);
        streak.StartIncrementSuccesionRange(1, 1f);
        Engine.Step(10);

        // Made in frame 3, the second run adds in frame 4 and counts four frames of 0.25 s.
        Assert.Equal(new[] { (1, 1f, 1f), (4, 2f, 1f), (8, 0f, 0f) }, _changes);
        Assert.Equal(2f, streak.BestSuccesion[1]);
    }

    [Theory]
    [InlineData("combo")]
    [InlineData("streak")]
    public void A_finished_job_an_entry_still_holds_does_not_stop_the_run_that_now_serves_another(string form)
    {
        Owner(1);
        Owner(2);
        if (form == "combo")
        {
            // Owner 1's quiet time ends; owner 2's increment then runs where it ran, and owner 1 increments again.
            var combo = Controller<QZWComboController>(1f);
            combo.StartIncrementSuccesion(1, 1f);
            Engine.Step(10);
            combo.StartIncrementSuccesion(2, 4f);
            Engine.Step();
            // Owner 1's entry still refers to a job that ended in frame 5. If starting anew
            // stopped that job blindly, owner 2's run would be killed and its value would stay at
            // 4 instead of resetting in frame 15.
            combo.StartIncrementSuccesion(1, 1f);
            Engine.Step(10);

            Assert.Equal(0f, combo.Succesion[2]);
        }
        else
        {
            // The owner's finished increment is followed by a pending reset, then by a ranged increment.
            var streak = Controller<QZWStreakController>(100f);
            streak.StartIncrementSuccesion(1, 1f);
            Engine.Step(5);
            streak.ResetStreak(1, 1f);
            Engine.Step();
            streak.StartIncrementSuccesionRange(1, 2f);
            Engine.Step(10);

            // With a resetTime of 100 the ranged run cannot reach its own reset here, so the zero
            // must come from ResetStreak. The value goes from 1 to 3 in frame 7 and to 0 in frame
            // 10, provided the ranged call left the pending reset alone.
            Assert.Equal(0f, streak.Succesion[1]);
        }

        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Resetting_all_reports_every_owner_with_a_zero_change()
    {
        Owner(1);
        Owner(2);
        Owner(3);
        var score = Controller<QZWScoreController>();
        score.StartIncrementSuccesion(2, 4f);
        _changes.Clear();

        score.ResetAllSuccesions();

        // Owners already at zero are reported as well, and owner 2 falls from 4 with an amount of
        // 0, not -4.
        Assert.Equal(new[] { (0, 0f, 0f), (0, 0f, 0f), (0, 0f, 0f) }, _changes);
        Assert.All(score.Succesion.Values, v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_finished_event_is_raised_only_for_a_job_that_was_not_killed(bool killed, int raised)
    {
        var combo = Controller<QZWComboController>();
        int count = 0;
        combo.IncrementSuccesionFinished += (source, _) =>
        {
            Assert.Same(combo, source);
            count++;
        };

        combo.OnIncrementSuccesionFinished(killed);

        Assert.Equal(raised, count);
    }

    [Fact]
    public void Stopping_an_owner_without_an_increment_is_reported()
    {
        Owner(1);
        var combo = Controller<QZWComboController>();

        // Owner 1 is registered but has no job, and owner 7 is unknown; each stop logs an error,
        // whereas an increment for an unknown owner is silent.
        combo.StoptIncrementSuccesion(1);
        combo.StoptIncrementSuccesion(7);

        Assert.Equal(2, ErrorCount);
        Assert.Equal(QZWSuccesionController.NoEntry, combo.GetIndexListOwnerId(7, combo.SuccesionCorrutines));
    }

    [Fact]
    public void The_givers_pass_their_amounts_to_the_controllers_and_report_a_missing_controller()
    {
        Owner(1);
        var marked = Owner(3);
        var streakGiver = marked.Object.AddComponent<QZWStreakBehavior>();
        var comboGiver = new SceneObject("comboGiver").AddComponent<QZWComboBehavior>();
        var scoreGiver = new SceneObject("scoreGiver").AddComponent<QZWScoreBehavior>();

        comboGiver.GiveCombo(1);
        scoreGiver.GivePoints(1);
        streakGiver.GiveStreak();
        // Three givers act without any controller, yet only two errors are expected.
        Assert.Equal(2, ErrorCount);

        var combo = Controller<QZWComboController>(5f);
        var score = Controller<QZWScoreController>();
        var streak = Controller<QZWStreakController>();
        // The givers are made again now that the controllers exist, so each one starts with its
        // controller present.
        comboGiver = new SceneObject("comboGiver").AddComponent<QZWComboBehavior>();
        comboGiver.increasePoints = 2f;
        scoreGiver = new SceneObject("scoreGiver").AddComponent<QZWScoreBehavior>();
        scoreGiver.increasePoints = 7f;
        scoreGiver.decreasePoints = 3f;
        streakGiver = marked.Object.AddComponent<QZWStreakBehavior>();
        streakGiver.increasePoints = 4f;

        comboGiver.GiveCombo(1);
        scoreGiver.GivePoints(3);
        scoreGiver.DecreasePoints(marked.Object);
        scoreGiver.DecreasePoints(new SceneObject("unmarked"));
        streakGiver.GiveStreak();
        streakGiver.GiveStreak(1f);
        Engine.Step(2);

        Assert.Equal(2f, combo.Succesion[1]);
        // 7 points given minus 3 taken leaves 4. The unmarked object has no owner id, so its
        // decrease changes nothing and logs no error.
        Assert.Equal(4f, score.Succesion[3]);
        // The call without an argument gives increasePoints, 4, and the other gives its argument,
        // 1, both to the owner marked on the giver's own object.
        Assert.Equal(5f, streak.Succesion[3]);
        Assert.Equal(2, ErrorCount);
    }

    [Fact]
    public void A_change_reported_from_inside_a_handler_leaves_the_outer_report_as_it_was()
    {
        Owner(1);
        var score = Controller<QZWScoreController>();
        var seen = new List<(float Value, float Amount)>();
        score.ChangedSuccesion += (_, args) =>
        {
            // The guard ends the recursion: the nested report carries 6 and does not decrement
            // again. If both reports shared one refilled argument object, the last handler would
            // read 6 and -4 twice.
            if (args.CurrentSuccesion >= 10f)
            {
                score.DecrementPoints(1, 4f);
            }
        };
        score.ChangedSuccesion += (_, args) => seen.Add((args.CurrentSuccesion, args.ChangedSuccesion));

        score.StartIncrementSuccesion(1, 10f);

        // The nested report reaches the last handler first; the outer one then still carries its own values.
        Assert.Equal(new[] { (6f, -4f), (10f, 10f) }, seen);
        Assert.Equal(new[] { (0, 10f, 10f), (0, 6f, -4f) }, _changes);
    }

    [Fact]
    public void A_stopped_combo_never_resets_and_the_next_increment_counts_its_own_quiet_time()
    {
        Owner(1);
        var combo = Controller<QZWComboController>(1f);
        combo.StartIncrementSuccesion(1, 1f);
        Engine.Step();
        // Stopping cancels the reset that was due in frame 5 but keeps the value, so the next
        // increment goes from 1 to 2.
        combo.StoptIncrementSuccesion(1);
        Engine.Step(12);
        Assert.Equal(1f, combo.Succesion[1]);

        combo.StartIncrementSuccesion(1, 1f);
        Engine.Step(8);

        // Made in frame 13, the job steps in frame 14 and its second of 0.25 s frames ends in frame 18.
        Assert.Equal(new[] { (0, 1f, 1f), (13, 2f, 1f), (18, 0f, 0f) }, _changes);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Combos_streaks_and_scores_fed_every_frame_allocate_nothing_once_warmed()
    {
        Owner(1);
        var combo = Controller<QZWComboController>(1f);
        var streak = Controller<QZWStreakController>(0.5f);
        var score = Controller<QZWScoreController>();

        void Round()
        {
            for (int i = 0; i < 4; i++)
            {
                combo.StartIncrementSuccesion(1, 1f);
                streak.StartIncrementSuccesion(1, 1f);
                score.StartIncrementSuccesion(1, 1f);
                Engine.Step();
            }

            streak.ResetStreak(1, 0.25f);
            Engine.Step();
            streak.StartIncrementSuccesionRange(1, 1f);
            // Eight steps let the combo and the ranged streak both return to zero, so the second
            // round starts as the first did, apart from the score.
            Engine.Step(8);
        }

        // The first round warms things up. Clearing _changes afterwards keeps its capacity, so
        // recording the second round does not make the list grow inside the measured window.
        Round();
        int reports = _changes.Count;
        _changes.Clear();
        long before = AllocationWindow.Start();
        Round();
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        // An equal number of reports shows that the measured round did the same work and was not
        // free of allocations merely for doing less.
        Assert.Equal(reports, _changes.Count);
        Assert.Equal(0f, combo.Succesion[1]);
        Assert.Equal(0f, streak.Succesion[1]);
        // The score has no reset, so the four points of each round add up to 8.
        Assert.Equal(8f, score.Succesion[1]);
    }
}
