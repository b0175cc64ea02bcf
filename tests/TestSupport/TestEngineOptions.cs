using Easel;

namespace Cuadros.Testing;

/// <summary>How a test's engine is set up; whatever is left unset keeps the engine's default.</summary>
public sealed record TestEngineOptions
{
    /// <summary>The length of every frame of the fake clock, in seconds.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;

    /// <summary>The seed of the global random generator, so runs repeat.</summary>
    public int? Seed { get; init; }

    /// <summary>The device's language; English unless a test asks, so no test depends on the machine's.</summary>
    public string SystemLanguage { get; init; } = "English";

    public IPreferencesBackend? Preferences { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxPlayer;

    /// <summary>Installs a scripted mouse and keyboard as the input device (see <see cref="TestEngine.Mouse"/>).</summary>
    public bool ScriptedMouse { get; init; }

    /// <summary>Registers content once the engine is up, for example <c>GameContent.Register</c>.</summary>
    public Action<Engine>? Content { get; init; }
}
