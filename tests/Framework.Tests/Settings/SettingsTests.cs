/*
 * Checks the settings controller's choice of language and screen mode, and the settings asset that
 * lists languages and resolutions. Every test has its own engine with a fake clock, disposed at
 * the end. A test that needs a certain system language swaps the engine through WithSystemLanguage
 * before it creates any scene object, since those live in the running engine.
 */
using Easel;
using QZW.Systems.Settings;

namespace Framework.Tests.Settings;

public sealed class SettingsTests : IDisposable
{
    private Engine _engine = new(new EngineOptions { Clock = new FakeClock(0.25) });

    public void Dispose() => _engine.Dispose();

    private void WithSystemLanguage(string language)
    {
        _engine.Dispose();
        _engine = new Engine(new EngineOptions { Clock = new FakeClock(0.25), SystemLanguage = language });
    }

    /// <summary>
    /// The object is inactive while the languages and the fallback are set, so the controller wakes
    /// with both in place.
    /// </summary>
    private static QZWSettingsController Controller(string[] languages, string fallback)
    {
        var o = new SceneObject("Settings");
        o.SetActive(false);
        QZWSettingsController c = o.AddComponent<QZWSettingsController>();
        c.languages = languages.ToList();
        c.defaultLanguage = fallback;
        o.SetActive(true);
        return c;
    }

    /// <summary>
    /// The second row offers "spanish" in lower case: it does not equal "Spanish", so the fallback,
    /// English, is chosen. The last row falls back because the system language is not offered at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("Spanish", new[] { "English", "Spanish" }, "Spanish")]
    [InlineData("Spanish", new[] { "English", "spanish" }, "English")]
    [InlineData("German", new[] { "German", "English" }, "German")]
    [InlineData("Japanese", new[] { "English", "Spanish" }, "English")]
    public void The_initial_language_is_the_system_s_when_offered_by_exact_name(string system, string[] offered, string chosen)
    {
        WithSystemLanguage(system);
        QZWSettingsController settings = Controller(offered, "English");
        int raised = 0;
        settings.SetInitialLanguageFinished += () => raised++;

        settings.SetInitialLanguage();

        Assert.Equal(chosen, settings.currentLanguage);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Setting_a_language_always_reports_even_when_unchanged_or_not_offered()
    {
        QZWSettingsController settings = Controller(new[] { "English" }, "English");
        // Waking the controller picks no language; the value stays empty until one of the two
        // setters is called.
        Assert.Equal(string.Empty, settings.currentLanguage);
        int raised = 0;
        settings.SetLanguageFinished += () => raised++;

        // The name is stored as given, without a look at the offered list, so the caller has to
        // pass a valid one.
        settings.SetLanguage("Klingon");
        settings.SetLanguage("Klingon");

        Assert.Equal("Klingon", settings.currentLanguage);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Resolutions_go_to_the_screen_in_the_chosen_mode_and_the_controller_survives_loads()
    {
        QZWSettingsController settings = Controller(new[] { "English" }, "English");
        Assert.True(settings.Object.Scene!.IsPersistent);
        Assert.True(settings.FullScreen);

        settings.SetResolution(1920, 1080);
        Assert.Equal(new ScreenMode(1920, 1080, true), Screen.RequestedMode);

        settings.SetFullScreen(false);
        Assert.False(Screen.FullScreen);
        // This overload takes only the size from the entry. The window mode is the one set just
        // before, so the request ends in false.
        settings.SetResolution(settings.Resolutions[0]);
        Assert.Equal(new ScreenMode(1280, 720, false), Screen.RequestedMode);
    }

    [Theory]
    [InlineData(1280, 720, "1280 / 720")]
    [InlineData(1920, 1080, "1920 / 1080")]
    public void A_resolution_reads_width_slash_height(int width, int height, string text)
    {
        // The refresh rate is set but does not appear in the text, so two modes that differ only
        // in rate read the same.
        Assert.Equal(text, new QZWResolution { width = width, height = height, refreshRate = 60 }.ResolutionString());
    }

    [Fact]
    public void The_settings_asset_offers_languages_that_match_system_names_and_refills_its_resolutions()
    {
        // The screen's modes are replaced before the asset is made and refreshed, so the expected
        // entries can come only from this list.
        _engine.Screen.Resolutions = new[] { new Resolution(800, 600, 60), new Resolution(1920, 1080, 144) };
        QZWSettingsData data = AssetLibrary.Create<QZWSettingsData>("Settings", d => d.defaultLanguage = "Spanish");
        data.Refresh();

        Assert.Equal("Spanish", data.currentLanguage);
        Assert.Equal(new[] { "800 / 600", "1920 / 1080" }, data.resolutions.Select(r => r.ResolutionString()));
        Assert.Equal(144, data.resolutions[1].refreshRate);
        Assert.Contains("German", data.languages);
        // Each offered name goes to a culture code and back, for example German to "de" to German.
        // The names must match exactly, because the initial language is chosen by exact
        // comparison.
        Assert.All(data.languages, l => Assert.Equal(l, PlatformServices.LanguageFromCulture(System.Globalization.CultureInfo.GetCultureInfo(Code(l)))));
    }

    /// <summary>
    /// Names without an arm fall through to "pt". A language added to the asset needs its own arm
    /// here, or it is compared with the name for "pt" and the check above fails.
    /// </summary>
    private static string Code(string language) => language switch
    {
        "English" => "en",
        "Spanish" => "es",
        "German" => "de",
        "French" => "fr",
        "Italian" => "it",
        _ => "pt",
    };
}
