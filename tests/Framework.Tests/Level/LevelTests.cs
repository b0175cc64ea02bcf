/*
 * Checks level progress, the unlocking of a chain of levels, and how a played level's result
 * travels between scenes. AccesToLevel creates a carrier, a QZWLevelBehavior that holds the
 * level's record and outlives scene loads. Play changes that record through the carrier; when a
 * scene with a controller starts, the controller puts the record into its own list, opens further
 * levels and removes the carrier. The chain walk and the totals run when the controller starts, so
 * those tests step the engine before looking.
 */
using Easel;
using QZW.Systems.Level;
using LevelRecord = QZW.Systems.Level.Level;

namespace Framework.Tests.Level;

public sealed class LevelTests : EngineFixture
{
    private const string Select = "Select";
    private const string Play = "Play";
    private const string Menu = "Menu";

    public LevelTests()
    {
        // The builder makes a new chain at each load, so progress shown after a reload can only
        // have come from a carrier.
        Engine.Scenes.Register(Select, _ => Controller(Chain()));
        Engine.Scenes.Register(Play, _ => new SceneObject("Playfield"));
        Engine.Scenes.Register(Menu, _ => new SceneObject("Menu"));
    }

    /// <summary>Challenge1 → A → B → C, every level but the first locked.</summary>
    private static List<LevelRecord> Chain() => new()
    {
        new() { iD = "Challenge1", nextLevel = "A", victoryValue = 5, defeatValue = 3, maxMedals = 3, levelsToUnlock = 1 },
        new() { iD = "A", previousLevel = "Challenge1", nextLevel = "B", disabled = true, victoryValue = 5, maxMedals = 3, levelsToUnlock = 1 },
        new() { iD = "B", previousLevel = "A", nextLevel = "C", disabled = true, victoryValue = 5, maxMedals = 3, levelsToUnlock = 1 },
        new() { iD = "C", previousLevel = "B", disabled = true, victoryValue = 5, maxMedals = 3, levelsToUnlock = 1 },
    };

    private static QZWLevelController Controller(List<LevelRecord> levels)
    {
        // The list is set before the next engine step, so the controller's start-up work sees
        // these records.
        var controller = new SceneObject("LevelController").AddComponent<QZWLevelController>();
        controller.levelList = levels;
        return controller;
    }

    /// <summary>
    /// Two frames pass, so that both the load and the new scene's start-up work are done when this
    /// returns.
    /// </summary>
    private void LoadAndStart(string scene)
    {
        Scenes.Load(scene);
        Engine.Step();
        Engine.Step();
    }

    /// <summary>
    /// One letter per level in list order, x for locked and o for open: "ooxx" means Challenge1 and
    /// A are open.
    /// </summary>
    private static string Locks(QZWLevelController c) => string.Concat(c.levelList.Select(l => l.disabled ? "x" : "o"));

    /// <summary>
    /// The goals are 5 for victory and 3 for defeat. Thus 3 + 3 stops at 5, 4 - 10 stops at 0, and
    /// 1 + 5 stops at 3 before 1 is taken off. The last two cases show that completed and defeated
    /// stay set when progress drops back below the goal.
    /// </summary>
    [Theory]
    [InlineData("+v3 +v3", 5f, true, 0f, false)]
    [InlineData("+v4 -v10", 0f, false, 0f, false)]
    [InlineData("+d1 +d5 -d1", 0f, false, 2f, true)]
    [InlineData("+v5 -v2", 3f, true, 0f, false)]
    public void Progress_stops_at_its_goal_and_never_below_zero(string script, float victory, bool completed, float defeat, bool defeated)
    {
        QZWLevelController controller = Controller(Chain());
        controller.AccesToLevel("Challenge1");
        QZWLevelBehavior carrier = Engine.FindAll<QZWLevelBehavior>().Single();
        foreach (string step in script.Split(' '))
        {
            // A step is a sign, a letter and then the amount: "+v3" adds 3 to victory.
            float value = float.Parse(step[2..], System.Globalization.CultureInfo.InvariantCulture);
            Action<float> op = step[..2] switch
            {
                "+v" => carrier.AddToVictoryProgress,
                "-v" => carrier.SubstarctToVictoryProgress,
                "+d" => carrier.AddToDefeatProgress,
                _ => carrier.SubstractToDefeatProgress,
            };
            op(value);
        }

        Assert.Equal(victory, carrier.VictoryProgress);
        Assert.Equal(completed, carrier.Level.completed);
        Assert.Equal(defeat, carrier.DefeatProgress);
        Assert.Equal(defeated, carrier.Level.defeated);
    }

    [Fact]
    public void Medals_stay_between_zero_and_the_level_s_most_and_the_score_may_go_negative()
    {
        QZWLevelController controller = Controller(Chain());
        controller.AccesToLevel("Challenge1");
        QZWLevelBehavior carrier = Engine.FindAll<QZWLevelBehavior>().Single();

        carrier.AddMedal(2);
        carrier.AddMedal(2);
        // 2 + 2 is held at the level's maximum of 3.
        Assert.Equal(3f, carrier.Level._medals);
        carrier.SubstractMedal(5);
        Assert.Equal(0f, carrier.Level._medals);
        carrier.AddLevelScore(4);
        carrier.SubstractLevelScore(10);
        // The score has no floor: 4 - 10 gives -6.
        Assert.Equal(-6f, carrier.Level._score);
        Assert.Equal("Level Challenge1 Behavior", carrier.Object.Name);
    }

    [Theory]
    [InlineData("co", "xxx", 2, "ooox")] // Challenge1 done, unlocks 2: the walk stops at A, A and B open.
    [InlineData("co", "xxx", 1, "ooxx")]
    [InlineData("cc", "oox", 1, "oooo")] // Challenge1 and A done, B open: the walk passes B and opens C.
    [InlineData("cc", "oxx", 1, "ooox")]
    [InlineData("oo", "xxx", 3, "oxxx")] // nothing done: nothing opens.
    public void The_chain_walk_unlocks_from_the_first_locked_level(string firstTwoDone, string locksOfABC, int unlockCount, string expected)
    {
        List<LevelRecord> levels = Chain();
        levels[0].completed = firstTwoDone[0] == 'c';
        // Only Challenge1 and A can be done here; B and C stay uncompleted.
        levels[1].completed = firstTwoDone[1] == 'c';
        for (int i = 0; i < 3; i++)
        {
            // The offset skips Challenge1, which is open throughout; the expected string does
            // include it, hence four letters against three.
            levels[i + 1].disabled = locksOfABC[i] == 'x';
        }

        foreach (LevelRecord level in levels)
        {
            level.levelsToUnlock = unlockCount;
        }

        QZWLevelController controller = Controller(levels);
        Engine.Step();

        Assert.Equal(expected, Locks(controller));
    }

    [Fact]
    public void Statistics_total_the_list_once()
    {
        List<LevelRecord> levels = Chain();
        levels[0].completed = true;
        levels[0]._score = 12;
        levels[0]._medals = 2;
        // With nothing to unlock, the finished first level opens no other, and the count of three
        // locked levels stays as set up.
        levels[0].levelsToUnlock = 0;
        QZWLevelController controller = Controller(levels);
        Engine.Step();
        // A second frame would double the totals if they were added up per frame.
        Engine.Step();

        Assert.Equal(1f, controller.CompletedLevels);
        Assert.Equal(3f, controller.DisabledLevels);
        Assert.Equal(12f, controller.MaxScoreAchieved);
        Assert.Equal(2f, controller.MaxMedalsAchieved);
        // Four levels with 3 medals at most give 12.
        Assert.Equal(12f, controller.MaxMedalsToAchieve);
    }

    [Theory]
    [InlineData("A")] // locked
    [InlineData("Nope")] // no such level
    public void Entering_a_locked_or_unknown_level_creates_no_carrier(string id)
    {
        QZWLevelController controller = Controller(Chain());
        controller.AccesToLevel(id);

        // Inactive objects are searched too, so a hidden carrier would also be found.
        Assert.Empty(Engine.FindAll<QZWLevelBehavior>(includeInactive: true));
    }

    [Fact]
    public void Returning_from_a_won_level_brings_its_record_back_and_opens_the_next()
    {
        LoadAndStart(Select);
        Engine.FindFirst<QZWLevelController>()!.AccesToLevel("Challenge1");
        LoadAndStart(Play);
        // Found in the Play scene although it was created in Select: the carrier survived the
        // load.
        QZWLevelBehavior carrier = Engine.FindFirst<QZWLevelBehavior>()!;
        carrier.AddLevelScore(40);
        carrier.AddMedal(2);
        // Reaches the goal of 5, which marks the level completed; the unlocking on return depends
        // on it.
        carrier.AddToVictoryProgress(5);
        carrier.StartLevelTimer();
        Engine.Step();
        Engine.Step();
        Assert.Equal(2 * FrameSeconds, carrier.LevelTime);

        LoadAndStart(Select);

        QZWLevelController controller = Engine.FindFirst<QZWLevelController>()!;
        // The very record that was played replaces the freshly built one, so score, medals and
        // flags come back together.
        Assert.Same(carrier.Level, controller.levelList[0]);
        Assert.Equal(40f, controller.levelList[0]._score);

        // The take-over opens A, after the won level; the walk then opens Challenge1's one more from B.
        Assert.Equal("ooox", Locks(controller));
        Assert.Equal(40f, controller.MaxScoreAchieved);
        Assert.Empty(Engine.FindAll<QZWLevelBehavior>(includeInactive: true));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Only_the_latest_entry_is_carried_and_no_stale_carrier_outlives_a_take_over()
    {
        LoadAndStart(Select);
        var controller = Engine.FindFirst<QZWLevelController>()!;
        // Opened by hand, so that A can be entered without Challenge1 being won.
        controller.levelList[1].disabled = false;
        controller.AccesToLevel("Challenge1");
        // Entering a second level must replace the first carrier, or two would compete at the
        // take-over.
        controller.AccesToLevel("A");
        Assert.Single(Engine.FindAll<QZWLevelBehavior>(includeInactive: true));

        LoadAndStart(Play);
        Engine.FindFirst<QZWLevelBehavior>()!.AddToVictoryProgress(9);

        // Leaving to a scene without a controller keeps the carrier; the next selection scene takes it over.
        LoadAndStart(Menu);
        Assert.Single(Engine.FindAll<QZWLevelBehavior>(includeInactive: true));
        LoadAndStart(Select);

        controller = Engine.FindFirst<QZWLevelController>()!;
        // Challenge1's record is a fresh one, since its carrier was dropped when A was entered.
        Assert.False(controller.levelList[0].completed);
        Assert.True(controller.levelList[1].completed);
        // A's record returns open and won; the take-over opens B, and the walk goes on past it to
        // open C.
        Assert.Equal("oooo", Locks(controller));
        Assert.Empty(Engine.FindAll<QZWLevelBehavior>(includeInactive: true));

        // A second return finds nothing to take over and keeps the designer's records.
        LoadAndStart(Select);
        // The earlier win is gone, because the carrier that held it was used up by the first
        // return.
        Assert.Equal("oxxx", Locks(Engine.FindFirst<QZWLevelController>()!));
    }

    [Fact]
    public void Moving_on_along_the_chain_opens_the_next_level_and_renames_the_carrier()
    {
        QZWLevelController controller = Controller(Chain());
        controller.AccesToLevel("Challenge1");
        QZWLevelBehavior carrier = Engine.FindAll<QZWLevelBehavior>().Single();

        // Moves the same carrier on to A and unlocks A, though Challenge1 was not completed here.
        // No engine step follows, so the unlocking comes from the call itself and not from the
        // chain walk.
        carrier.NextLevelBehavior();

        Assert.Equal("A", carrier.Level.iD);
        Assert.False(controller.levelList[1].disabled);
        Assert.Equal("Level A Behavior", carrier.Object.Name);
        // Opens B, the level after the one now carried, without moving on to it.
        carrier.UnlockNextLevel();
        Assert.False(controller.levelList[2].disabled);
    }
}
