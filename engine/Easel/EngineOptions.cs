using System.Globalization;

namespace Easel;

public sealed class EngineOptions
{
    public IClock Clock { get; init; } = new FakeClock();

    /// <summary>Where preferences are kept; in memory when not set.</summary>
    public IPreferencesBackend? Preferences { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxPlayer;

    public string SystemLanguage { get; init; } = PlatformServices.LanguageFromCulture(CultureInfo.CurrentUICulture);

    /// <summary>Seeds the global random generator; automatic when not set.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Writes log lines to the console as well as to the sinks added later.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>True when no window or device is attached (tests, benchmarks).</summary>
    public bool Headless { get; init; } = true;
}
