
/*
 * Drives the title menu with a scripted pointer and checks the sound level, the texts, the
 * preferences and the scenes it asks for. The constructor calls Launch, which starts an engine,
 * swaps in the scripted input, registers the content and loads the menu. Calling Launch again
 * disposes that engine and builds another over the same preference store, which is how a restart
 * is played. The click helpers reduce an object name or a world point to screen pixels, and
 * ClickScreen then spreads the click over three frames.
 */
using System.Numerics;
using Cuadros.Content.Boot;
using Cuadros.Content.Localization;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Audio;
using Easel.Rendering;
using Easel.UI;
using Cuadros.Testing;

namespace Cuadros.Content.Tests.Options;

/// <summary>The real title menu, driven by clicks on its option switches, across restarts that keep the saved preferences.</summary>
public sealed class MenuOptionsTests : IDisposable
{
    /// <summary>
    /// Outlives the engines of one test, so what one launch saves the next one reads. xUnit builds
    /// a new instance per test case, so nothing passes between tests.
    /// </summary>
    private readonly MemoryPreferencesBackend _saved = new();
    private Engine _engine = null!;
    private CapturingLogSink _log = null!;
    private ScriptedUIInput _input = null!;

    public MenuOptionsTests()
    {
        Launch();
    }

    [Fact]
    public void Music_and_effects_switches_silence_and_restore_the_mix_and_stay_off_after_a_restart()
    {
        float playing = MixLevel();
        // Proves there is sound to begin with; otherwise the zero expected after the click would
        // also hold for a menu that plays nothing.
        Assert.True(playing > 0.01f);
        OpenOptions();

        Click("MusicSwitch");
        Assert.Equal(0f, MixLevel());
        Click("MusicSwitch");
        Assert.True(MixLevel() > 0.01f);
        Click("MusicSwitch");
        Click("EffectsSwitch");
        // Reads the store itself, not the engine, to show that switching off has already reached
        // what survives a restart; 0 stands for off.
        Assert.Equal(0, _saved.Saved["music"].Int);
        Assert.Equal(0, _saved.Saved["sfx"].Int);

        // The log sink is replaced along with the engine, so the last check of this test covers
        // only the second launch.
        Launch();
        Assert.Equal(0f, MixLevel());
        OpenOptions();
        Assert.Equal("MusicOff", Shown("MusicSwitch"));
        Assert.Equal("EffectsOff", Shown("EffectsSwitch"));
        Assert.Empty(_log.AboveMessage);
    }

    [Fact]
    public void The_language_switch_changes_every_text_and_the_language_is_kept_after_a_restart()
    {
        OpenOptions();
        var english = Texts();

        Click("LanguageSwitch");

        var spanish = Texts();
        Assert.Equal("Spanish", _saved.Saved["language"].String);
        Assert.Equal(english.Length, spanish.Length);
        // Pairs the texts by position, so both calls must list the same objects in the same order;
        // the equal lengths checked above keep Zip from dropping a tail unnoticed.
        foreach (var ((name, before), (_, after)) in english.Zip(spanish))
        {
            // When no entry has this English text the default one comes back, recognised by its
            // null Key.
            var entry = GameTexts.Entries.FirstOrDefault(e => e.English == before);
            Assert.True(entry.Key is not null, $"'{name}' shows an untranslated \"{before}\"");
            Assert.Equal(entry.Spanish, after);
        }

        Launch();
        Assert.Contains(Texts(), t => t.Text == "Nueva partida");
        Assert.Empty(_log.AboveMessage);
    }

    [Fact]
    public void New_game_and_continue_follow_the_saved_level()
    {
        var requested = new List<string>();
        // Each launch needs its own subscription. The list is shared by all of them, and a handler
        // that survived a relaunch would show up below as a doubled request.
        ContentAssets.Get<StringChannel>(GameAssets.SceneChannel).OnEventRaised += requested.Add;
        Assert.False(Find("ContinueButton").ActiveSelf);

        // Written straight into the store before launching, so the new engine starts with a level
        // already reached.
        _saved.Saved["currentLevel"] = PrefValue.FromString("Level3");
        Launch();
        ContentAssets.Get<StringChannel>(GameAssets.SceneChannel).OnEventRaised += requested.Add;
        Assert.True(Find("ContinueButton").ActiveSelf);
        // World (3.3, 0.85) becomes pixel (970, 445), the continue button.
        ClickWorld(3.3f, 0.85f);
        Assert.Equal(new[] { "Level3_Rosas" }, requested);

        // The menu takes no clicks while that change runs; the new-game road is tried on a fresh start.
        Launch();
        ContentAssets.Get<StringChannel>(GameAssets.SceneChannel).OnEventRaised += requested.Add;
        // With a level saved, the new-game button at pixel (970, 360) only opens the confirmation
        // page: the list still holds the one earlier request and the level is kept.
        ClickWorld(3.3f, 0f);
        Assert.True(Find("NewGame").ActiveInHierarchy);
        Assert.Single(requested);
        Assert.Equal("Level3", _engine.Preferences.GetString("currentLevel"));

        // Confirming, at pixel (470, 165), is what asks for the intro and removes the saved level.
        ClickWorld(-1.7f, -1.95f);
        Assert.Equal("CinematicIntro", requested[^1]);
        Assert.False(_engine.Preferences.HasKey("currentLevel"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Level3")]
    public void The_new_game_button_plays_its_click_sound_also_when_it_opens_the_confirmation_page(string? saved)
    {
        // With null the constructor's launch is used as it is, with no level saved; otherwise the
        // menu has to start again to see the level.
        if (saved is not null)
        {
            _saved.Saved["currentLevel"] = PrefValue.FromString(saved);
            Launch();
        }

        _input.MousePosition = new Vector2(640f + 330f, 360f);
        _engine.Step();
        _input.SetMouseButton(0, true);
        _engine.Step();
        _input.SetMouseButton(0, false);
        // The player's sound job takes its first step a frame later.
        _engine.Step(3);

        Assert.Contains(Engine.FindAll<AudioSource>(), s => s.IsPlaying && s.Clip?.Name == "accept");
        // The confirmation page opens only in the case with a saved level, while the sound is
        // expected in both.
        Assert.Equal(saved is not null, Find("NewGame").ActiveInHierarchy);
    }

    [Fact]
    public void Once_the_intro_is_asked_for_the_menu_takes_no_more_clicks()
    {
        _saved.Saved["currentLevel"] = PrefValue.FromString("Level3");
        Launch();
        var requested = new List<string>();
        ContentAssets.Get<StringChannel>(GameAssets.SceneChannel).OnEventRaised += requested.Add;

        ClickWorld(3.3f, 0f);
        ClickWorld(-1.7f, -1.95f);
        // The first two clicks open the page and confirm. This one and the two after it land on
        // other spots while the change runs, and must not add a request.
        ClickWorld(1.7f, -1.95f);
        ClickWorld(3.3f, 0.85f);
        ClickWorld(3.3f, 0f);
        // Waits up to 200 frames for the scene change and stops as soon as it is done; if it never
        // comes, the check on the active scene's name fails.
        for (int i = 0; i < 200 && _engine.Scenes.Active.Name != "CinematicIntro"; i++)
        {
            _engine.Step();
        }

        Assert.Equal(new[] { "CinematicIntro" }, requested);
        Assert.Equal("CinematicIntro", _engine.Scenes.Active.Name);
        Assert.Empty(_log.AboveMessage);
    }

    /// <summary>
    /// The first call, from the constructor, has no engine to dispose, hence the null-conditional.
    /// The pointer is parked off screen at (-100, -100) so that it rests on no button, and the
    /// system language is fixed so that a launch without a saved language does not depend on the
    /// machine. Three frames let the menu start before a test touches it.
    /// </summary>
    private void Launch()
    {
        _engine?.Dispose();
        _engine = TestEngine.Start(new TestEngineOptions { Preferences = _saved, SystemLanguage = "English" }).Engine;
        _log = new CapturingLogSink();
        _engine.Logger.AddSink(_log);
        _input = new ScriptedUIInput { MousePosition = new Vector2(-100, -100) };
        UIModule.For(_engine).Input = _input;
        GameContent.Register(_engine);
        _engine.Scenes.Load(SceneNames.MainMenu);
        _engine.Step(3);
    }

    /// <summary>
    /// Opens the page by raising its channel instead of clicking, then gives the menu two frames to
    /// show the switches.
    /// </summary>
    private void OpenOptions()
    {
        ContentAssets.Get<VoidChannel>(GameAssets.OptionsMenuChannel).RaiseEvent();
        _engine.Step(2);
    }

    // The switches are anchored to the bottom-left corner of a canvas that covers the screen.
    private void Click(string name) => ClickScreen(RectTransform.Of(Find(name)).AnchoredPosition);

    // The menu camera shows one world unit per 100 pixels, centred on the screen.
    private void ClickWorld(float x, float y) => ClickScreen(new Vector2(640f + x * 100f, 360f + y * 100f));

    /// <summary>
    /// Move, press and release each get a frame of their own, so the menu sees the pointer arrive
    /// before the button goes down and sees it down before it goes up.
    /// </summary>
    private void ClickScreen(Vector2 position)
    {
        _input.MousePosition = position;
        _engine.Step();
        _input.SetMouseButton(0, true);
        _engine.Step();
        _input.SetMouseButton(0, false);
        _engine.Step();
    }

    /// <summary>
    /// Steps three frames before reading the peak, so the value reflects the sound after the latest
    /// click.
    /// </summary>
    private float MixLevel()
    {
        _engine.Step(3);
        return _engine.Module<AudioMixer>().OutputPeak;
    }

    private static string Shown(string name) => Find(name).GetComponent<Image>()!.Sprite!.Name;

    /// <summary>
    /// Takes in inactive objects, so a test can ask whether a hidden button is active. First throws
    /// when no object has the name, and picks the first one found when several share it.
    /// </summary>
    private static SceneObject Find(string name) =>
        Engine.FindAll<Transform>(includeInactive: true).First(t => t.Object.Name == name).Object;

    /// <summary>
    /// Only active texts count, and those without a letter, such as plain numbers, are left out
    /// because they have no translation to look up.
    /// </summary>
    private (string Name, string Text)[] Texts() =>
        Engine.FindAll<TextMesh>(includeInactive: false)
            .Where(t => t.Text.Any(char.IsLetter))
            .Select(t => (t.Object.Name, t.Text))
            .ToArray();

    /// <summary>
    /// Only the last engine is left to release here; Launch has disposed the earlier ones.
    /// </summary>
    public void Dispose() => _engine.Dispose();
}
