/*
 * Checks the achievement manager: which calls raise unlock and progress notices, how a delay holds
 * them back, how the totals are counted, and that one manager outlives scene changes. Most tests
 * build it with Manager, which also writes each notice to _notices, and records come from Record.
 * Tests then call UnlockAchievement or AddIncrementalValue and step the engine only where time
 * matters.
 */
using Easel;
using QZW.Systems;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Achievements;

public sealed class AchievementTests : EngineFixture
{
    /// <summary>
    /// Each entry is frame:kind:id, so one comparison checks the moment, the kind and the order of
    /// the notices. An entry starting with 0 was raised within the call, before any frame ran.
    /// </summary>
    private readonly List<string> _notices = new();

    private QZWAchievementManager Manager(bool notification = false, float delay = 0f, SceneObject? notificationObject = null, params Achievement[] list)
    {
        var o = new SceneObject("achievements");
        // The manager is set up while inactive because it counts its totals on activation. Records
        // added after that would be missing from them until a recount.
        o.SetActive(false);
        var manager = o.AddComponent<QZWAchievementManager>();
        manager.achievements.AddRange(list);
        manager.notification = notification;
        manager.notificationDelay = delay;
        manager.notificationObject = notificationObject;
        o.SetActive(true);
        manager.AchievementUnlocked += a => _notices.Add($"{Frame}:unlock:{a.iD}");
        manager.IncrementalAchievementProgressed += a => _notices.Add($"{Frame}:progress:{a.iD}");
        return manager;
    }

    private static Achievement Record(string id, float points = 10f, float amount = 10f, float iteration = 3f, bool hidden = false, bool unlocked = false)
        => new() { iD = id, name = id, points = points, incremental = true, incrementalAmount = amount, incrementalIteration = iteration, hidden = hidden, _achievementUnlocked = unlocked };

    [Fact]
    public void Steps_of_one_give_progress_notices_every_third_call_and_unlock_at_the_tenth()
    {
        var manager = Manager(list: Record("run"));
        var calls = new List<int>();
        manager.AchievementUnlocked += _ => calls.Add(-1);
        manager.IncrementalAchievementProgressed += _ => calls.Add((int)manager.achievements[0]._incrementalAmountProgress);

        for (int i = 1; i <= 12; i++)
        {
            manager.AddIncrementalValue("run", 1f);
        }

        // Progress is reported at 3, 6 and 9. The tenth call reaches the full amount and gives
        // only the unlock, marked -1, and calls 11 and 12 give nothing.
        Assert.Equal(new[] { 3, 6, 9, -1 }, calls);
        Assert.True(manager.achievements[0]._achievementUnlocked);
    }

    [Fact]
    public void One_large_step_gives_one_progress_notice_and_drops_the_overshoot()
    {
        var manager = Manager(list: Record("run"));

        manager.AddIncrementalValue("run", 7f);

        Assert.Equal(new[] { "0:progress:run" }, _notices);
        // A step of 7 passes both 3 and 6, yet gives one notice, and the counter towards the next
        // one goes to 0 and does not keep the remaining 1. The amount itself keeps all 7.
        Assert.Equal(0f, manager.achievements[0]._incrementalIterationProgress);
        Assert.Equal(7f, manager.achievements[0]._incrementalAmountProgress);
    }

    /// <summary>
    /// Both ways unlock the achievement and raise the same notice, but only an unlock by id clears
    /// the hidden flag; reaching the amount leaves it set.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hidden_achievement_shows_itself_only_when_unlocked_by_id(bool byId, bool stillHidden)
    {
        var manager = Manager(list: Record("secret", amount: 1f, hidden: true));

        if (byId)
        {
            manager.UnlockAchievement("secret");
        }
        else
        {
            manager.AddIncrementalValue("secret", 1f);
        }

        Assert.Equal(new[] { "0:unlock:secret" }, _notices);
        Assert.Equal(stillHidden, manager.achievements[0].hidden);
    }

    [Fact]
    public void Only_the_first_of_two_records_with_one_id_is_touched_and_unknown_ids_are_ignored()
    {
        var manager = Manager(list: new[] { Record("twin"), Record("twin") });

        // The second unlock is silent, and adding 50 to an unlocked record leaves its amount at 0.
        // Ids are compared with regard to case, so TWIN matches nothing, and an unknown id is no
        // error.
        manager.UnlockAchievement("twin");
        manager.UnlockAchievement("twin");
        manager.AddIncrementalValue("twin", 50f);
        manager.UnlockAchievement("TWIN");
        manager.AddIncrementalValue("nobody", 1f);

        Assert.Equal(new[] { "0:unlock:twin" }, _notices);
        Assert.False(manager.achievements[1]._achievementUnlocked);
        Assert.Equal(0f, manager.achievements[0]._incrementalAmountProgress);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_delayed_notice_shows_the_object_then_reports_and_counts_the_totals_then()
    {
        var shown = new SceneObject("popup");
        shown.SetActive(false);
        var manager = Manager(true, 2f, shown, Record("a", points: 5f), Record("b", points: 7f, amount: 4f, iteration: 2f));

        manager.UnlockAchievement("a");
        // Two of four reaches b's iteration of 2 but not its amount, so this queues a progress
        // notice and b stays locked.
        manager.AddIncrementalValue("b", 2f);
        Engine.Step(7);
        Assert.Empty(_notices);
        Assert.False(shown.ActiveSelf);
        // Achievement a was unlocked seven frames ago, but the totals change only when its notice
        // comes out.
        Assert.Equal(0f, manager._totalPointsEarned);

        Engine.Step();

        // 2 s are 8 frames of 0.25 s; the two notices end in the order they were given.
        Assert.Equal(new[] { "8:unlock:a", "8:progress:b" }, _notices);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(5f, manager._totalPointsEarned);
        Assert.Equal(7f, manager._totalPointsLeft);
        Assert.Equal(1f, manager._totalAchievementsLeft);
    }

    [Fact]
    public void A_delayed_notice_without_its_object_is_reported_as_an_error_and_raises_nothing()
    {
        var manager = Manager(true, 0.5f, null, Record("a"));

        manager.UnlockAchievement("a");
        // The delay is two frames long, so four are enough for the notice to have come due.
        Engine.Step(4);

        Assert.Empty(_notices);
        Assert.Equal(1, ErrorCount);
    }

    [Fact]
    public void The_totals_start_from_what_is_already_unlocked_and_a_recount_counts_nothing_twice()
    {
        var manager = Manager(list: new[] { Record("a", points: 5f, unlocked: true), Record("b", points: 7f), Record("c", points: 1f) });
        Assert.Equal((13f, 5f, 8f), (manager._totalPoints, manager._totalPointsEarned, manager._totalPointsLeft));
        Assert.Equal((3f, 1f, 2f), (manager._totalAchievements, manager._totalAchievementsUnlocked, manager._totalAchievementsLeft));

        manager.UnlockAchievement("b");
        // Counting again must set the totals afresh. If it added to them, the 12 points earned
        // would grow with each call.
        manager.InternalVariables();
        manager.InternalVariables();

        Assert.Equal((12f, 1f), (manager._totalPointsEarned, manager._totalPointsLeft));
        Assert.Equal((2f, 1f), (manager._totalAchievementsUnlocked, manager._totalAchievementsLeft));
    }

    [Fact]
    public void The_manager_survives_a_scene_change_and_a_later_scene_s_manager_gives_way()
    {
        Scenes.Register("first", _ => { });
        Scenes.Register("second", _ => Manager(list: Record("a")));
        Scenes.Load("first");
        Engine.Step();
        // Made after the first scene is loaded, so it would go with that scene if it did not keep
        // itself alive. Loading the second scene then builds a rival, which must yield to it.
        var kept = Manager(list: Record("a"));

        Scenes.Load("second");
        Engine.Step();
        Assert.Same(kept, Engine.FindFirst<QZWAchievementManager>());
        Engine.Step();

        Assert.True(kept.IsAlive);
        Assert.Same(kept, QZWAchievementManager.Current);
        Assert.Single(Engine.FindAll<QZWAchievementManager>());
    }

    [Fact]
    public void Delayed_notices_that_overlap_each_report_once_and_allocate_nothing_once_the_manager_is_made()
    {
        var shown = new SceneObject("pop-up");
        shown.SetActive(false);
        // Built by hand because Manager attaches handlers that format strings, and those would
        // allocate inside the measured window.
        var o = new SceneObject("achievements");
        o.SetActive(false);
        var manager = o.AddComponent<QZWAchievementManager>();
        // With an iteration of 1 every step gives a notice, and an amount of 1000 is far beyond
        // the four steps made, so nothing unlocks.
        manager.achievements.Add(Record("a", iteration: 1f, amount: 1000f));
        manager.achievements.Add(Record("b", iteration: 1f, amount: 1000f));
        (manager.notification, manager.notificationDelay, manager.notificationObject) = (true, 0.5f, shown);
        o.SetActive(true);
        int reports = 0;
        manager.IncrementalAchievementProgressed += _ => reports++;
        Engine.Step();

        // No notice has been sent before the window opens, so even the first pair must find
        // whatever it needs already made.
        long before = AllocationWindow.Start();
        for (int i = 0; i < 4; i++)
        {
            // Two notices on their way at once, each half a second (two frames) long.
            manager.AddIncrementalValue("a", 1f);
            manager.AddIncrementalValue("b", 1f);
            // Three frames outlast the two-frame delay, so both notices are out before the next
            // pair starts. Four rounds of two make the 8 reports.
            Engine.Step(3);
        }

        long allocated = AllocationWindow.Since(before);

        Assert.Equal(8, reports);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(0, allocated);
        Assert.Equal(0, ErrorCount);
    }
}
