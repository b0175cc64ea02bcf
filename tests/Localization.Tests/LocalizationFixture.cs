/*
 * Gives each localization test its own engine, captured log and English/Spanish source, and
 * disposes of the engine afterwards. The engine is started first, since the log sink attaches to
 * its logger and the assets and scene objects are made after it. Derived tests build further
 * sources with MakeSource and a controller with MakeController, then read failures through
 * ErrorCount.
 */
using Easel;
using QZW.Systems.Localization;
using Cuadros.Testing;

namespace Localization.Tests;

/// <summary>A fresh engine on a device of a chosen language, with a two-language source.</summary>
public abstract class LocalizationFixture : IDisposable
{
    /// <summary>
    /// Derived classes choose the device language here, because it is handed to the engine as it
    /// starts.
    /// </summary>
    protected LocalizationFixture(string systemLanguage = "English")
    {
        Engine = TestEngine.Start(new TestEngineOptions { FrameSeconds = 0.1, SystemLanguage = systemLanguage }).Engine;
        LogSink = new CapturingLogSink();
        Engine.Logger.AddSink(LogSink);
        Source = MakeSource("Menu", "English",
            ("English", new[] { ("play", "Play"), ("quit", "Quit") }),
            ("Spanish", new[] { ("play", "Jugar"), ("quit", "Salir") }));
    }

    protected Engine Engine { get; }

    protected CapturingLogSink LogSink { get; }

    protected QZWLocalizationSourceScriptable Source { get; }

    /// <summary>
    /// Counts both levels, so a test need not know whether a failure was logged as an error or as
    /// an exception.
    /// </summary>
    protected int ErrorCount => LogSink.Count(LogLevel.Error) + LogSink.Count(LogLevel.Exception);

    protected static QZWLocalizationSourceScriptable MakeSource(string name, string defaultLanguage, params (string Language, (string Key, string Text)[] Items)[] languages)
        => AssetLibrary.Create<QZWLocalizationSourceScriptable>(name, s =>
        {
            s.SourceName = name;
            s.DefaultLanguage = defaultLanguage;
            foreach (var (language, items) in languages)
            {
                var record = new QZWLocalizationLanguageClass(language, language);
                foreach (var (key, text) in items)
                {
                    // The key doubles as the id, and items keep the order given. Tests rely on
                    // that: Items[0] is "play" and Languages[1] is Spanish.
                    record.Items.Add(new QZWLocalizationItemClass(key, key, string.Empty, 0) { TextValue = text });
                }

                s.Languages.Add(record);
            }
        });

    /// <summary>A controller on its own object, with the given active source.</summary>
    protected QZWLocalizationController MakeController(QZWLocalizationSourceScriptable? source, string name = "Localization")
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var controller = o.AddComponent<QZWLocalizationController>();
        // Set while the object is inactive, because the controller chooses its starting language
        // from this source when it is enabled.
        controller.LocalizationSource = source;
        o.SetActive(true);
        return controller;
    }

    public void Dispose() => Engine.Dispose();
}
