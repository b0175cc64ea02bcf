/*
 * Gives options tests a running engine, the channels and language source the screen needs, and a
 * way to quit and launch again. The constructor calls Start, which builds the engine, channels and
 * localisation; OpenOptions then adds audio, controllers and switches, and has to be called again
 * after Restart. Only Saved and SystemLanguage carry over, while the engine, log, channels and
 * source are replaced, so a test must read those properties afresh after a restart. The switch
 * properties look their objects up by name at each use and work only once OpenOptions has run.
 */
using Easel;
using Easel.Audio;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Audio;
using QZW.Systems.Localization;
using QZW.Systems.UI;
using Cuadros.Testing;

namespace Game.Tests.Options;

/// <summary>
/// An options screen on a headless engine whose saved preferences survive <see cref="Restart"/>: the
/// switches and their controllers, the always-active controllers, an audio controller with a music loop
/// and a localisation controller over an English and Spanish source.
/// </summary>
public abstract class OptionsFixture : IDisposable
{
    protected OptionsFixture()
    {
        Start();
    }

    /// <summary>
    /// Created by its initialiser, before the constructor body calls Start, and never replaced;
    /// this is what makes preferences outlive an engine.
    /// </summary>
    protected MemoryPreferencesBackend Saved { get; } = new();

    /// <summary>
    /// Set by Start, as are the log, channels and source below, hence the null-forgiving initial
    /// values.
    /// </summary>
    protected Engine Engine { get; private set; } = null!;

    protected CapturingLogSink LogSink { get; private set; } = null!;

    protected BoolChannel MusicChannel { get; private set; } = null!;

    protected BoolChannel SfxChannel { get; private set; } = null!;

    protected StringChannel LanguageChannel { get; private set; } = null!;

    protected QZWLocalizationSourceScriptable Source { get; private set; } = null!;

    /// <summary>
    /// Read only when Start builds an engine, so a new value takes effect at the next Restart.
    /// </summary>
    protected string SystemLanguage { get; set; } = "English";

    protected QZWCanvasSwitchButtonBehavior MusicSwitch => Switch("Music");

    protected QZWCanvasSwitchButtonBehavior SfxSwitch => Switch("Effects");

    protected QZWCanvasSwitchButtonBehavior LanguageSwitch => Switch("Language");

    protected QZWLocalizationController Localization => QZWSingletonClass<QZWLocalizationController>.Instance;

    protected QZWAudioController Audio => QZWAudioController.Instance;

    protected float OutputLevel => Engine.Module<AudioMixer>().OutputPeak;

    protected void Start()
    {
        // A tenth of a second a frame, so ten steps make one second.
        Engine = TestEngine.Start(new TestEngineOptions { FrameSeconds = 0.1, Preferences = Saved, SystemLanguage = SystemLanguage }).Engine;
        LogSink = new CapturingLogSink();
        Engine.Logger.AddSink(LogSink);
        MusicChannel = AssetLibrary.Create<BoolChannel>("ChangeMusic");
        SfxChannel = AssetLibrary.Create<BoolChannel>("ChangeSFX");
        LanguageChannel = AssetLibrary.Create<StringChannel>("ChangeLanguage");
        Source = AssetLibrary.Create<QZWLocalizationSourceScriptable>("Menu", s =>
        {
            s.SourceName = "Menu";
            s.DefaultLanguage = "English";
            s.Languages.Add(Language("English", "Play"));
            s.Languages.Add(Language("Spanish", "Jugar"));
        });
        var localization = new SceneObject("Localization");
        // Off until the source is assigned, so the controller has its languages when it first
        // wakes.
        localization.SetActive(false);
        localization.AddComponent<QZWLocalizationController>().LocalizationSource = Source;
        localization.SetActive(true);
        // Drops what the setup logged, leaving a test only the entries of its own actions.
        LogSink.Clear();
    }

    /// <summary>Quits and launches again with the same saved preferences.</summary>
    protected void Restart()
    {
        // The old engine is disposed before Start makes the next, so two never run side by side.
        Engine.Dispose();
        Start();
    }

    /// <summary>Builds the screen in the given order of components; the engine fixes none.</summary>
    protected void OpenOptions(bool optionsControllerFirst = true)
    {
        // The audio controller is placed first, so it already exists when the option controllers
        // wake.
        MakeAudioController();
        var always = new SceneObject("Options");
        always.SetActive(false);
        // Puts OptionsController either before or after its two neighbours on the same object, so
        // a test can show that the result does not hang on component order.
        if (optionsControllerFirst)
        {
            always.AddComponent<OptionsController>();
        }

        always.AddComponent<AudioOptionsController>().With("_changeSFXChannel", SfxChannel).With("_changeMusicChannel", MusicChannel);
        always.AddComponent<LanguageChangeController>().With("_changeLanguageChannel", LanguageChannel);
        if (!optionsControllerFirst)
        {
            always.AddComponent<OptionsController>();
        }

        // The controllers wake together here, before any switch exists; the step at the end then
        // gives the whole screen its first frame.
        always.SetActive(true);
        AddSwitch<MusicController>("Music", "_changeMusicChannel", MusicChannel, "enabled", "disabled");
        AddSwitch<SFXController>("Effects", "_changeSFXChannel", SfxChannel, "enabled", "disabled");
        AddSwitch<LanguageController>("Language", "_changeLanguageChannel", LanguageChannel, "English", "Spanish");
        Engine.Step();
    }

    protected SceneObject Label()
    {
        var o = new SceneObject("Label");
        o.SetActive(false);
        var text = o.AddComponent<Text>();
        // The key matches the item made by Language, so the text can be "Play" in English or
        // "Jugar" in Spanish.
        o.AddComponent<QZWLocalizationBehavior>().With("_source", Source).With("_key", "play").With("_component", text);
        o.SetActive(true);
        return o;
    }

    protected void MakeAudioController()
    {
        var sounds = new TestSounds();
        // Each level is half the one before, so every mix of loops has a sum of its own: music
        // with sfx 0.375, music with ambient 0.3125, all three 0.4375.
        foreach (var (playlist, level) in new[] { ("music", 0.25f), ("sfx", 0.125f), ("ambient", 0.0625f) })
        {
            sounds.Add(playlist, "loop", "loop", TestSounds.Clip(playlist, 4f, rate: 44100, level: level), s => s.loop = true);
        }

        sounds.PlaceController("Audio");
    }

    protected static QZWLocalizationLanguageClass Language(string name, string play)
    {
        var language = new QZWLocalizationLanguageClass(name, name);
        language.Items.Add(new QZWLocalizationItemClass("play", "play", string.Empty, 0) { TextValue = play });
        return language;
    }

    /// <summary>
    /// Sorted by key so that a comparison does not depend on the order of storage. Strings are kept
    /// as they are and other values are read as integers, so a stored 1 becomes "1".
    /// </summary>
    protected (string Key, string Value)[] SavedValues()
        => Saved.Saved.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => (p.Key, p.Value.IsString ? p.Value.String! : p.Value.Int.ToString()))
            .ToArray();

    /// <summary>
    /// The order of the states is the order of the switch's buttons. The channel is passed as an
    /// object because the switches use both bool and string channels, and it goes into the field
    /// named by channelField before activation.
    /// </summary>
    private void AddSwitch<T>(string name, string channelField, object channel, params string[] states) where T : Behaviour, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var image = o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        var list = states.Select(s => new StateButton(s, Sprite.Create(new Texture2D(1, 1), new Rect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f)))).ToList();
        o.AddComponent<QZWCanvasSwitchButtonBehavior>().With("_stateButton", list).With("_image", image).With("_button", button);
        o.AddComponent<T>().With(channelField, channel);
        o.SetActive(true);
    }

    /// <summary>
    /// The name has to be one that OpenOptions gives a switch. Before that the lookup finds no
    /// object and the access throws.
    /// </summary>
    private static QZWCanvasSwitchButtonBehavior Switch(string name) => SceneObject.Find(name)!.GetComponent<QZWCanvasSwitchButtonBehavior>()!;

    public void Dispose() => Engine.Dispose();
}
