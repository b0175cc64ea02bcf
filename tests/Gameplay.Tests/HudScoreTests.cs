/*
 * Checks the text that score, combo and streak readouts write when their controllers change. Owner
 * registers a player id, Controller builds a succession controller with its levels, and Readout
 * builds a display beside the Text that Shown reads back. Tests create the owner, then the
 * controller, then the readout, and drive changes through the controller alone. ErrorCount shows
 * whether a setup was accepted, and two tests go further, into regional number formats and memory
 * use.
 */
using System.Globalization;
using Easel;
using Easel.UI;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Score;
using QZW.Systems.Succesions;
using QZW.Systems.UI;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class HudScoreTests : GameplayFixture
{
    /// <summary>
    /// Points count for ids that have such an object: the first test also sends 100 points to owner
    /// 2, which has none, and the total stays at 12.5.
    /// </summary>
    private static void Owner(int id) =>
        new SceneObject($"Owner {id}").AddComponent<QZWGameObjectPropertiesBehavior>().ownerID = id;

    private static T Controller<T>(params float[] levels) where T : QZWSuccesionController, new()
    {
        var o = new SceneObject(typeof(T).Name);
        // The object stays inactive until the reset time and levels are filled in, so the
        // controller first becomes active with its full setup. Adding levels after activation
        // would test a different start.
        o.SetActive(false);
        T controller = o.AddComponent<T>();
        // Long enough that no succession lapses by itself, since the longest test here runs 51
        // frames. Successions return to zero through ResetSuccesion.
        controller.resetTime = 100f;
        foreach (float start in levels)
        {
            controller.succesionElements.Add(new SuccesionElemnts { succesionName = $"L{start}", succesionStart = start });
        }

        o.SetActive(true);
        return controller;
    }

    private static T Readout<T>(params (string, object?)[] fields) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        // The Text goes on before the readout, so it is already there when the readout starts up.
        o.AddComponent<Text>();
        return AddConfigured<T>(o, fields);
    }

    private static string Shown(Component c) => c.GetComponent<Text>()!.Content;

    [Fact]
    public void The_score_sums_the_owners_the_controller_keeps_and_shows_on_enabling()
    {
        Owner(1);
        QZWScoreController score = Controller<QZWScoreController>();
        QZWCanvasScoreBehavior readout = Readout<QZWCanvasScoreBehavior>(
            ("ownerID", new List<int> { 1, 2 }), ("scoreTextPrefix", "<"), ("scoreTextSuffix", ">"));
        QZWCanvasScoreBehavior best = Readout<QZWCanvasScoreBehavior>(("scoreType", ScoreType.BestScore), ("ownerID", new List<int> { 1 }));
        Assert.Equal("<0>", Shown(readout));

        score.StartIncrementSuccesion(1, 12.5f);
        // Owner 2 is in the readout's list but has no object in the scene, so these points must
        // not appear in the sum.
        score.StartIncrementSuccesion(2, 100f);
        Assert.Equal("<12.5>", Shown(readout));
        Assert.Equal("0", Shown(best));

        readout.Enabled = false;
        // A disabled readout keeps its old text through this change. Enabling it again fetches the
        // present total, 12.5 - 2.5 = 10, without waiting for another change.
        score.DecrementPoints(1, 2.5f);
        Assert.Equal("<12.5>", Shown(readout));
        score.BestScoreCanvas = 40f;
        readout.Enabled = true;
        // Setting BestScoreCanvas is not expected to refresh the text by itself, so the readout is
        // switched off and on to make it read the 40.
        best.Enabled = false;
        best.Enabled = true;
        Assert.Equal("<10>", Shown(readout));
        Assert.Equal("40", Shown(best));
        Assert.Equal(0, ErrorCount);
    }

    [Theory]
    [InlineData(12f, "12")]
    [InlineData(0.25f, "0.25")]
    [InlineData(-3.5f, "-3.5")]
    [InlineData(1234567f, "1234567")]
    public void Score_digits_do_not_follow_the_machines_regional_settings(float points, string shown)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // Spanish settings write a decimal comma, so 0.25 would come out as "0,25" if the readout
        // formatted with the current culture. The large value also guards against group separators
        // and exponents.
        CultureInfo.CurrentCulture = new CultureInfo("es-ES");
        try
        {
            Owner(1);
            QZWScoreController score = Controller<QZWScoreController>();
            QZWCanvasScoreBehavior readout = Readout<QZWCanvasScoreBehavior>(("ownerID", new List<int> { 1 }));
            score.StartIncrementSuccesion(1, points);
            Assert.Equal(shown, Shown(readout));
        }
        finally
        {
            // The culture belongs to the running thread, so leaving it changed could alter the
            // results of later tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    // One owner's succession runs 1, 2, 7, 10 and then resets to 0, over levels starting at 0, 5 and 10.
    // The best readouts show the best reached with the change they answer.
    [Theory]
    [InlineData(false, 0, 2f, "|[2]|[7]|[10]|", 3)]
    [InlineData(false, 1, 0f, "[L0]|[L0]|[L5]|[L10]|[L0]", 0)]
    [InlineData(false, 2, 0f, "[L0]|[L0]|[L5]|[L10]|[L10]", 0)]
    [InlineData(false, 3, 0f, "[1]|[2]|[7]|[10]|[10]", 0)]
    [InlineData(true, 0, 2f, "|[2]|[7]|[10]|", 3)]
    [InlineData(true, 1, 0f, "[L0]|[L0]|[L5]|[L10]|[L0]", 0)]
    [InlineData(true, 2, 0f, "[L0]|[L0]|[L5]|[L10]|[L10]", 0)]
    [InlineData(true, 3, 0f, "[1]|[2]|[7]|[10]|[10]", 0)]
    public void Combo_and_streak_readouts_follow_their_succession(bool streak, int type, float initial, string texts, int raised)
    {
        // Type 0 shows the running count, 1 its level name, 2 the best level name and 3 the best
        // count. With an initial value of 2 the count 1 stays blank, and so does the 0 after the
        // reset, so the changed event is expected for 2, 7 and 10, three times. In the other rows
        // it is not expected at all.
        Owner(1);
        QZWSuccesionController controller = streak
            ? Controller<QZWStreakController>(0f, 5f, 10f)
            : Controller<QZWComboController>(0f, 5f, 10f);
        Behaviour readout = streak
            ? Readout<QZWCanvasStreakBehavior>(("streakType", (StreakType)type), ("ownerID", new List<int> { 1 }), ("initialStreak", initial), ("streakTextPrefix", "["), ("streakTextSuffix", "]"))
            : Readout<QZWCanvasComboBehavior>(("comboType", (ComboType)type), ("ownerID", new List<int> { 1 }), ("initialCombo", initial), ("comboTextPrefix", "["), ("comboTextSuffix", "]"));
        int changed = 0;
        // The two readouts declare differently named events, so the concrete type decides which
        // one feeds the shared counter.
        if (readout is QZWCanvasStreakBehavior s)
        {
            s.ChangedStreak += () => changed++;
        }
        else
        {
            ((QZWCanvasComboBehavior)readout).ChangedCombo += () => changed++;
        }

        Assert.Equal(string.Empty, Shown(readout));
        var seen = new List<string>();
        foreach (float step in new[] { 1f, 1f, 5f, 3f })
        {
            controller.StartIncrementSuccesion(1, step);
            Engine.Step(2);
            seen.Add(Shown(readout));
        }

        controller.ResetSuccesion(1);
        // Read without a frame in between, so the reset has to reach the text within the call
        // itself.
        seen.Add(Shown(readout));

        Assert.Equal(texts, string.Join("|", seen));
        Assert.Equal(raised, changed);
        Assert.Equal(0, ErrorCount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void A_readout_without_owners_or_levels_logs_once_and_shows_nothing(bool noOwners, int type)
    {
        Owner(1);
        QZWComboController combo = noOwners ? Controller<QZWComboController>(0f, 5f) : Controller<QZWComboController>();
        QZWCanvasComboBehavior readout = Readout<QZWCanvasComboBehavior>(
            ("comboType", (ComboType)type), ("ownerID", noOwners ? new List<int>() : new List<int> { 1 }));

        combo.StartIncrementSuccesion(1, 1f);
        combo.StartIncrementSuccesion(1, 1f);

        // A plain count needs an owner but no levels, so one of the four cases shows a value. The
        // other three stay blank and log one error although two changes arrive, so the complaint
        // must not repeat.
        bool showsValue = !noOwners && type == 0;
        Assert.Equal(showsValue ? "2" : string.Empty, Shown(readout));
        Assert.Equal(showsValue ? 0 : 1, ErrorCount);
    }

    [Fact]
    public void Whole_numbers_show_without_making_a_text_and_new_words_are_taken_at_the_next_change()
    {
        Owner(1);
        QZWScoreController score = Controller<QZWScoreController>();
        QZWComboController combo = Controller<QZWComboController>();
        QZWCanvasScoreBehavior points = Readout<QZWCanvasScoreBehavior>(("ownerID", new List<int> { 1 }));
        QZWCanvasComboBehavior times = Readout<QZWCanvasComboBehavior>(("ownerID", new List<int> { 1 }), ("comboTextPrefix", "x"));
        // One change and one frame run before measuring, so that costs paid on first use stay out
        // of the window.
        score.StartIncrementSuccesion(1, 1f);
        combo.StartIncrementSuccesion(1, 1f);
        Engine.Step();

        long before = AllocationWindow.Start();
        for (int i = 0; i < 50; i++)
        {
            score.StartIncrementSuccesion(1, 10f);
            combo.StartIncrementSuccesion(1, 1f);
            Engine.Step();
        }

        // Taken before any text is compared, so the assertions' own allocations are not counted.
        // The totals are 1 + 50 × 10 = 501 and 1 + 50 = 51.
        long allocated = AllocationWindow.Since(before);
        Assert.Equal("501", Shown(points));
        Assert.Equal("x51", Shown(times));

        // Nothing announces the new words, so the text is compared after one more increment, which
        // takes the combo from 51 to 52.
        times.comboTextPrefix = "×";
        times.comboTextSuffix = "!";
        combo.StartIncrementSuccesion(1, 1f);
        Assert.Equal("×52!", Shown(times));
        Assert.Equal(0, allocated);
    }
}
