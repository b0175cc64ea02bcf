/*
 * Checks how the localization controller picks its starting language, switches it and behaves as a
 * singleton. A switch goes from ChangeCurrentLanguage to the active source, which tells its
 * subscribers, and only then does the controller take the new name. Texts made by AddText
 * subscribe when they are enabled, so a test creates the controller first, then the texts, steps
 * the engine and changes the language. Failures are judged by the log and by the language left
 * current.
 */
using Easel;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Localization;
using Cuadros.Testing;

namespace Localization.Tests;

public sealed class ControllerTests : LocalizationFixture
{
    [Theory]
    [InlineData("English", "English")]
    [InlineData("Spanish", "Spanish")]
    [InlineData("German", "English")]
    public void Enabling_starts_at_the_system_language_when_the_source_has_it_else_the_default(string system, string expected)
    {
        // The fixture's own engine runs in English, so each row starts another with its own system
        // language. German is in neither of the source's two languages, which leaves the default,
        // English.
        using var engine = TestEngine.Start(new TestEngineOptions { SystemLanguage = system }).Engine;
        var source = MakeSource("Menu", "English", ("English", Array.Empty<(string, string)>()), ("Spanish", Array.Empty<(string, string)>()));

        Assert.Equal(expected, MakeController(source).CurrentLanguage);
    }

    [Fact]
    public void A_change_tells_subscribers_while_the_old_name_is_current_and_the_same_name_tells_nobody()
    {
        var controller = MakeController(Source);
        var seen = new List<string>();
        // The probe reads CurrentLanguage at the moment it is told, which is what exposes the
        // order: the entry is "Spanish while English". The second, identical request adds no
        // entry.
        Source.Suscribe(new Probe(l => seen.Add($"{l} while {controller.CurrentLanguage}")));

        controller.ChangeCurrentLanguage("Spanish");
        controller.ChangeCurrentLanguage("Spanish");

        Assert.Equal(new[] { "Spanish while English" }, seen);
        Assert.Equal("Spanish", controller.CurrentLanguage);
    }

    [Fact]
    public void A_missing_key_in_one_localizer_is_logged_and_every_other_text_still_switches()
    {
        var controller = MakeController(Source);
        // Takes "play" out of Spanish only, so just the middle text fails. "Last" subscribes after
        // "Broken", so its "Salir" shows that the pass went on past the failure.
        Source.Languages[1].Items.RemoveAt(0);
        Text first = AddText("First", "quit");
        Text broken = AddText("Broken", "play");
        Text last = AddText("Last", "quit");
        Engine.Step();

        controller.ChangeCurrentLanguage("Spanish");

        Assert.Equal(("Salir", "Play", "Salir"), (first.Content, broken.Content, last.Content));
        Assert.Equal("Spanish", controller.CurrentLanguage);
        Assert.True(LogSink.Contains(LogLevel.Error, "play"));
    }

    /// <summary>
    /// "english" differs from a known language by case alone and is refused just like "French",
    /// because names are matched exactly.
    /// </summary>
    [Theory]
    [InlineData("english")]
    [InlineData("French")]
    public void A_language_the_source_lacks_is_refused_and_every_text_stays_in_the_current_one(string language)
    {
        var controller = MakeController(Source);
        Text first = AddText("First", "quit");
        Text second = AddText("Second", "play");
        Engine.Step();
        // Drops whatever was logged during setup, so the single error counted below belongs to the
        // refused change.
        LogSink.Clear();

        controller.ChangeCurrentLanguage(language);

        Assert.Equal(("Quit", "Play", "English"), (first.Content, second.Content, controller.CurrentLanguage));
        Assert.Equal(1, ErrorCount);
    }

    [Fact]
    public void Without_an_active_source_the_language_stays_put_with_an_error()
    {
        var controller = MakeController(null);
        LogSink.Clear();

        controller.ChangeCurrentLanguage("Spanish");

        Assert.Equal("English", controller.CurrentLanguage);
        Assert.Equal(1, ErrorCount);
    }

    [Fact]
    public void A_second_controller_brought_by_a_scene_removes_itself_and_the_first_keeps_its_language()
    {
        Engine.Scenes.Register("A", _ => MakeController(Source, "First"));
        Engine.Scenes.Register("B", _ => MakeController(Source, "Second"));
        Engine.Scenes.Load("A");
        Engine.Step();
        // Moves the first controller away from its starting language. A fresh controller would
        // begin in English, so Spanish at the end proves that the survivor kept its state.
        QZWSingletonClass<QZWLocalizationController>.Instance.ChangeCurrentLanguage("Spanish");

        Engine.Scenes.Load("B");
        Engine.Step(2);

        var all = Engine.FindAll<QZWLocalizationController>();
        Assert.Single(all);
        Assert.Equal("First", all[0].Object.Name);
        Assert.Equal("Spanish", all[0].CurrentLanguage);
    }

    [Fact]
    public void The_first_instance_is_made_on_its_own_object_and_loads_the_data_from_its_path()
    {
        // The data has to exist at DataPath before Instance is first read, because that read
        // creates the controller and loads the data.
        var data = AssetLibrary.CreateAt<QZWLocalizationScriptable>(QZWLocalizationController.DataPath, d => d.Sources.Add(Source));

        var controller = QZWSingletonClass<QZWLocalizationController>.Instance;

        Assert.Equal("QZWLocalizationController", controller.Object.Name);
        Assert.Same(data, controller.Localization);
        Assert.Null(controller.LocalizationSource);
        Assert.Equal("Jugar", controller.GetValueTranslated("Menu", "play", LocalizationType.Text, "Spanish"));
        // Through the controller "Default" is not resolved and gives null, whereas the source's
        // own lookup turns it into the system language. An unknown source name gives null too,
        // without throwing.
        Assert.Null(controller.GetValueTranslated("Menu", "play", LocalizationType.Text, "Default"));
        Assert.Null(controller.GetValueTranslated("Nowhere", "play", LocalizationType.Text, "Spanish"));
    }

    [Fact]
    public void Missing_data_is_reported_with_its_message()
    {
        // The value is discarded because reading Instance is itself the action under test: it
        // creates the controller, which then finds no data at its path.
        _ = QZWSingletonClass<QZWLocalizationController>.Instance;

        Assert.True(LogSink.Contains(LogLevel.Error, "Localization data not found, please create localization data"));
    }

    /// <summary>
    /// The object stays inactive until source, key and target are set, so the localizer already has
    /// them when it is first enabled. The target is added before the localizer because the
    /// localizer is handed a reference to it.
    /// </summary>
    private Text AddText(string name, string key)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var text = o.AddComponent<Text>();
        o.AddComponent<QZWLocalizationBehavior>().With("_source", Source).With("_key", key).With("_component", text);
        o.SetActive(true);
        return text;
    }

    private sealed class Probe(Action<string> onChange) : IQZWLocalizationBehavior
    {
        public void OnLocalizationLanguageChange(string language) => onChange(language);
    }
}
