/*
 * Runs each scene of the build with Spanish saved as the language and inspects its texts, both
 * TextMesh and canvas ones. A text with letters needs a localizer with a known key, unless it is a
 * listed proper name, and the active ones must equal the table's Spanish entry exactly. A last
 * test covers a key the table lacks, which has to be logged as an error and shown as it is.
 */
using Cuadros.Content.Kit;
using Cuadros.Content.Localization;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Localization;
using Cuadros.Testing;

namespace Cuadros.Content.Tests.Localization;

/// <summary>Every scene of the build, played with Spanish chosen: no word a player reads stays in English.</summary>
public sealed class SpanishScenesTests
{
    // Titles of paintings and the game's own name read the same in every language.
    private static readonly HashSet<string> ProperNames = new() { "Cuadros", "Centauride", "Mujer sentada", "Mata Mua", "El Valle", "Bodegón", "Playa", "La pesca", "Orquídea", "Danza", "Pescadores" };

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in GameScenes.All)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_of_the_scene_has_a_key_and_the_shown_ones_read_in_Spanish(string scene)
    {
        var saved = new MemoryPreferencesBackend();
        // Stored before the engine starts, so the language arrives as a saved choice and not as a
        // change during play.
        saved.Saved["language"] = PrefValue.FromString(GameTexts.Spanish);
        using var engine = TestEngine.Start(new TestEngineOptions { Seed = 1, Preferences = saved }).Engine;
        var log = new CapturingLogSink();
        engine.Logger.AddSink(log);
        GameContent.Register(engine);
        engine.Scenes.Load(scene);
        engine.Step(10);

        // Inactive texts are gathered too, so words that are hidden at this point also need a key.
        var texts = new List<(Component Text, string Shown)>();
        texts.AddRange(Engine.FindAll<TextMesh>(includeInactive: true).Select(t => ((Component)t, t.Text)));
        texts.AddRange(Engine.FindAll<Text>(includeInactive: true).Select(t => ((Component)t, t.Content)));
        // Every scene has words to read, the logos their title card's subtitle.
        Assert.True(texts.Count > 0, scene);
        foreach ((Component text, string shown) in texts)
        {
            // Numbers and symbols alone have no words to translate, so they need no key.
            if (!shown.Any(char.IsLetter))
            {
                continue;
            }

            string where = $"'{text.Object.Name}' in {scene} shows \"{shown}\"";
            // An outline copy repeats the words of the text it outlines, which carries the key.
            Component source = text.Object.Name == "outline" && text.Transform.Parent?.GetComponent<TextMesh>() is { } outlined && outlined.Text == shown ? outlined : text;
            var localizer = source.GetComponent<QZWLocalizationBehavior>();
            if (localizer is null)
            {
                // The match is exact, case and accents included, so Bodegon without its accent
                // would fail.
                Assert.True(ProperNames.Contains(shown), where + " and has no text key");
                continue;
            }

            string key = localizer.Key!;
            Assert.True(TextKeys.Has(key), where + $" under the unknown key '{key}'");
            // An inactive text is checked for its key but not for its words.
            if (text.Object.ActiveInHierarchy)
            {
                Assert.Equal(GameTexts.Entries.First(e => e.Key == key).Spanish, shown);
            }
        }

        Assert.Empty(log.AboveMessage);
    }

    [Fact]
    public void A_text_key_missing_from_the_table_is_logged_and_shown_as_the_key()
    {
        using var engine = TestEngine.Start().Engine;
        var log = new CapturingLogSink();
        engine.Logger.AddSink(log);
        GameContent.Register(engine);

        // The misspelling is the point: the key must stay absent from the table for this to test
        // anything.
        TextMesh text = WorldKit.Text("Typo", null, System.Numerics.Vector3.Zero, "menu.contniue", 30, Color.White, 0);

        Assert.Equal("menu.contniue", text.Text);
        Assert.True(log.Contains(LogLevel.Error, "'menu.contniue'"));
    }
}
