using Easel;
using Easel.Input;

namespace Cuadros.Testing;

/// <summary>
/// The one place tests build an engine: headless, on a fake clock, with the log captured and, when asked,
/// a scripted mouse and the content registered.
/// </summary>
public sealed class TestEngine : IDisposable
{
    private TestEngine(TestEngineOptions options)
    {
        Clock = new FakeClock(options.FrameSeconds);
        Engine = new Engine(new EngineOptions
        {
            Clock = Clock,
            RandomSeed = options.Seed,
            SystemLanguage = options.SystemLanguage,
            Preferences = options.Preferences,
            Platform = options.Platform,
        });
        Log = new CapturingLogSink();
        Engine.Logger.AddSink(Log);
        if (options.ScriptedMouse)
        {
            Mouse = new ScriptedInputDevice();
            Engine.Module<InputModule>().Device = Mouse;
        }

        options.Content?.Invoke(Engine);
    }

    public Engine Engine { get; }

    public FakeClock Clock { get; }

    public CapturingLogSink Log { get; }

    /// <summary>The scripted input device, when the options asked for one.</summary>
    public ScriptedInputDevice? Mouse { get; }

    public static TestEngine Start(TestEngineOptions? options = null) => new(options ?? new TestEngineOptions());

    public void Dispose() => Engine.Dispose();
}
