/*
 * Drives the options screen through its real controllers and checks three results: the saved
 * preferences, the language in use and the loudness of the output. The usual path is to put values
 * in Saved, call Restart, open the screen with OpenOptions, press switches, then read SavedValues,
 * IndexButton or OutputLevel. Saved values outlive Restart, so a second run can be checked against
 * what the first one wrote. Audio levels are read a couple of steps after a change.
 */
using Easel;
using QZW.Systems.Audio;

namespace Game.Tests.Options;

public sealed class OptionsTests : OptionsFixture
{
    [Fact]
    public void The_options_controller_writes_the_missing_defaults_once()
    {
        var o = new SceneObject("Options");
        o.AddComponent<OptionsController>();
        Engine.Step();

        Assert.Equal(new[] { ("language", "english"), ("music", "1"), ("sfx", "1") }, SavedValues());

        // The count is taken after the first run has filled in the defaults, so an equal count
        // later proves that the second run found them and saved nothing.
        int saves = Saved.SaveCount;
        Restart();
        new SceneObject("Options").AddComponent<OptionsController>();
        Engine.Step();
        Assert.Equal(saves, Saved.SaveCount);
    }

    [Fact]
    public void When_the_language_change_controller_runs_first_the_system_language_is_saved_and_applied()
    {
        // The system language is set between Dispose and Start so that it is in place before the
        // new run begins.
        Dispose();
        SystemLanguage = "Spanish";
        Start();
        var label = Label();

        // In this order the system language is stored first, and the options default "english"
        // must not overwrite it.
        OpenOptions(optionsControllerFirst: false);

        Assert.Contains(("language", "Spanish"), SavedValues());
        Assert.Equal("Spanish", Localization.CurrentLanguage);
        Assert.Equal("Jugar", label.GetComponent<Easel.UI.Text>()!.Content);
    }

    [Fact]
    public void Every_press_saves_the_state_and_the_saved_settings_come_back_after_a_restart()
    {
        OpenOptions();

        MusicSwitch.SwitchButtonPressed();
        SfxSwitch.SwitchButtonPressed();
        LanguageSwitch.SwitchButtonPressed();
        // Each switch starts at index 0 (on, or English), so one press moves it to index 1, saved
        // as "0" or "Spanish".
        Assert.Equal(new[] { ("language", "Spanish"), ("music", "0"), ("sfx", "0") }, SavedValues());

        Restart();
        var label = Label();
        OpenOptions();

        Assert.Equal(1, MusicSwitch.IndexButton);
        Assert.Equal(1, SfxSwitch.IndexButton);
        Assert.Equal(1, LanguageSwitch.IndexButton);
        Assert.Equal("Jugar", label.GetComponent<Easel.UI.Text>()!.Content);

        // The switch came back at index 1, so this press wraps to index 0 and saves "1".
        MusicSwitch.SwitchButtonPressed();
        Assert.Contains(("music", "1"), SavedValues());
    }

    [Fact]
    public void Music_off_silences_the_playing_music_and_music_started_later_and_on_undoes_both()
    {
        OpenOptions();
        Audio.Play("music", "loop", "loop", null);
        Engine.Step(2);
        // One music loop gives 0.25 here, the unit for the sums below.
        Assert.Equal(0.25f, OutputLevel, 3);

        MusicSwitch.SwitchButtonPressed();
        Engine.Step(2);
        Assert.Equal(0f, OutputLevel, 3);
        // A second loop starts while music is off, to show that the setting also holds for sounds
        // that did not exist when the switch was pressed.
        Audio.Play("music", "loop", "loop", null);
        Engine.Step(2);
        Assert.Equal(0f, OutputLevel, 3);

        MusicSwitch.SwitchButtonPressed();
        Engine.Step(2);
        // Both loops are heard again: 2 x 0.25 = 0.5. A result of 0.25 would mean that one of them
        // stayed silent.
        Assert.Equal(0.5f, OutputLevel, 3);
    }

    [Fact]
    public void Effects_off_silences_the_effects_and_the_ambient_beds_but_not_the_music()
    {
        OpenOptions();
        SfxSwitch.SwitchButtonPressed();
        Audio.Play("sfx", "loop", "loop", null);
        Audio.Play("ambient", "loop", "loop", null);
        Engine.Step(2);
        Assert.Equal(0f, OutputLevel, 3);

        Audio.Play("music", "loop", "loop", null);
        Engine.Step(2);
        // The effect and ambient loops are still running at zero, so the whole 0.25 comes from the
        // music.
        Assert.Equal(0.25f, OutputLevel, 3);
    }

    [Fact]
    public void Music_saved_off_shows_disabled_and_keeps_music_silent_from_the_start()
    {
        Saved.Saved["music"] = PrefValue.FromInt(0);
        Restart();
        var heard = new List<bool>();
        // Listening starts before the screen opens, because the saved state is announced during
        // opening. Exactly one false is expected.
        MusicChannel.OnEventRaised += heard.Add;

        OpenOptions();
        Audio.Play("music", "loop", "loop", null);
        Engine.Step(2);

        Assert.Equal(1, MusicSwitch.IndexButton);
        Assert.Equal(new[] { false }, heard);
        Assert.Equal(0f, OutputLevel, 3);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Any_saved_value_other_than_1_counts_as_off(int value)
    {
        Saved.Saved["sfx"] = PrefValue.FromInt(value);
        Restart();

        OpenOptions();

        Assert.Equal(1, SfxSwitch.IndexButton);
        // Opening the screen also rewrites the odd value: 2 or -1 becomes "0", with no press
        // needed.
        Assert.Contains(("sfx", "0"), SavedValues());
    }

    [Fact]
    public void The_options_default_english_and_the_system_name_English_are_the_same_language()
    {
        Saved.Saved["language"] = PrefValue.FromString("english");
        Restart();
        var label = Label();
        // Moving to Spanish first means that the English found below must come from opening the
        // screen and not from the starting language.
        Localization.ChangeCurrentLanguage("Spanish");

        OpenOptions();

        Assert.Equal(0, LanguageSwitch.IndexButton);
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.Equal("Play", label.GetComponent<Easel.UI.Text>()!.Content);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void A_saved_language_no_switch_state_has_is_left_alone_by_the_switch()
    {
        Saved.Saved["language"] = PrefValue.FromString("Klingon");
        Restart();
        var heard = new List<string>();
        LanguageChannel.OnEventRaised += heard.Add;

        OpenOptions();

        // With no matching switch state, no language is announced, and the saved name stays as it
        // was.
        Assert.Empty(heard);
        Assert.Contains(("language", "Klingon"), SavedValues());
    }

    /// <summary>
    /// The type decides, not the content: the string "0" for "sfx" is not read as off but replaced
    /// by the default "1". Both controller orders are listed because either one may meet the bad
    /// value first.
    /// </summary>
    public static TheoryData<string, object, bool, string> WrongSavedValues => new()
    {
        // key, saved value (a string or an integer), options controller first, value after the screen opened
        { "sfx", "0", true, "1" },
        { "sfx", "0", false, "1" },
        { "music", "off", false, "1" },
        { "language", 5, true, "English" },
        { "language", 5, false, "English" },
    };

    [Theory]
    [MemberData(nameof(WrongSavedValues))]
    public void A_saved_value_of_the_wrong_type_is_set_back_to_its_default_with_one_warning(string key, object saved, bool optionsFirst, string repaired)
    {
        Saved.Saved[key] = saved is int number ? PrefValue.FromInt(number) : PrefValue.FromString((string)saved);
        Restart();
        var label = Label();

        OpenOptions(optionsFirst);
        Audio.Play("music", "loop", "loop", null);
        Audio.Play("sfx", "loop", "loop", null);
        Engine.Step(2);

        Assert.Contains((key, repaired), SavedValues());
        Assert.Equal(0, MusicSwitch.IndexButton);
        Assert.Equal(0, SfxSwitch.IndexButton);
        // The music loop gives 0.25 and the effect loop 0.125, so 0.375 shows that both are on.
        Assert.Equal(0.375f, OutputLevel, 3);
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.Equal("Play", label.GetComponent<Easel.UI.Text>()!.Content);
        // Both controllers run, yet the bad value may be reported only once.
        LogEntry warning = Assert.Single(LogSink.AboveMessage);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"" + key + "\"", warning.Text);

        // The repaired value was saved, so a second run has nothing to warn about. The check
        // relies on the log starting empty after Restart, since the first run left one warning.
        Restart();
        OpenOptions(optionsFirst);
        Assert.Empty(LogSink.AboveMessage);
    }
}
