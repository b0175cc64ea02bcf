/*
 * Plays the HUD scene for twelve seconds without input and gathers what it shows frame by frame:
 * countdown texts, pop-up names and the number of hidden health icons. The checks come after the
 * loop, on those collections and on the final score and clock, because much of what they look for
 * is visible only for a while.
 */
using Cuadros.Content.Showcase;
using Easel;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.UI;
using Cuadros.Testing;

namespace Cuadros.Content.Tests.Showcase;

public sealed class HudShowcaseSceneTests : IDisposable
{
    private readonly Engine _engine;
    private readonly CapturingLogSink _log = new();

    public HudShowcaseSceneTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { FrameSeconds = 1.0 / 30.0, Seed = 3 }).Engine;
        _engine.Logger.AddSink(_log);
        _engine.Preferences.SetString("language", "Spanish");
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    private static string Shown(string name) => SceneObject.Find(name)!.GetComponent<Text>()!.Content;

    [Fact]
    public void After_the_countdown_the_hits_show_in_the_icons_the_score_the_combo_and_the_pop_ups_in_the_chosen_language()
    {
        _engine.Scenes.Load(HudShowcaseScene.Name);
        _engine.Step(2);
        var countdown = new List<string>();
        var popups = new HashSet<string>();
        var hidden = new HashSet<int>();
        for (int i = 0; i < 30 * 12; i++)
        {
            _engine.Step();
            // Records the same text many times over; Distinct later keeps the first of each in
            // order, so the comparison also checks that 3 comes before 2.
            countdown.Add(Shown("Countdown"));
            var icons = Engine.FindFirst<QZWCanvasHealthPointBehavior>()!;
            hidden.Add(icons.PointsList.Count(icon => !icon.ActiveSelf));
            // The pop-up is not there on every frame, and its name can be read only while it is.
            SceneObject? popup = SceneObject.Find("Achievement Pop-up");
            if (popup is not null)
            {
                popups.Add(Shown("Name"));
            }
        }

        Assert.Equal(new[] { "3", "2", "1", "¡Ya!", string.Empty }, countdown.Distinct());
        Assert.Equal((int)HudShowcaseScene.TargetHealth, Engine.FindFirst<QZWCanvasHealthPointBehavior>()!.PointsList.Count);
        // Over the run there must be a moment with four icons hidden and one with none.
        Assert.Contains(4, hidden);
        Assert.Contains(0, hidden);
        // The first set is the required one, so further pop-ups do no harm.
        Assert.Superset(new HashSet<string> { "Primer golpe", "Veinte golpes", "Combo de cinco" }, popups);
        Assert.NotEqual("0", Shown("Score"));
        // 362 frames at 30 a second are about 12 seconds, and the prefix accepts any time from 10
        // to 19.
        Assert.StartsWith("00:1", Shown("Clock"));
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
