/*
 * Checks the platform services object: which addresses it opens, how it names the system language,
 * how it classes platforms, and how it quits. The constructor wires one instance to a capturing
 * sink and a fake launcher, so no browser starts and each test can read what was opened or logged.
 * The language mapping is a static method and is tested without that instance.
 */
using System.Globalization;

namespace Easel.Tests.Platform;

public class PlatformServicesTests
{
    /// <summary>
    /// Records the addresses it is given, or throws Failure if one is set, in which case nothing is
    /// recorded.
    /// </summary>
    private sealed class FakeLauncher : IUrlLauncher
    {
        public List<string> Opened { get; } = new();

        public Exception? Failure { get; set; }

        public void Open(string url)
        {
            if (Failure is not null)
            {
                throw Failure;
            }

            Opened.Add(url);
        }
    }

    private readonly Logger _log = new();
    private readonly CapturingLogSink _sink = new();
    private readonly FakeLauncher _launcher = new();
    private readonly PlatformServices _platform;

    public PlatformServicesTests()
    {
        _log.AddSink(_sink);
        _platform = new PlatformServices(RuntimePlatform.LinuxPlayer, "English", _log) { UrlLauncher = _launcher };
    }

    [Theory]
    [InlineData("http://example.com/", "http://example.com/")]
    [InlineData("https://example.com/page?q=1#top", "https://example.com/page?q=1#top")]
    [InlineData("HTTPS://Example.com", "https://example.com/")]
    [InlineData("https://example.com/a%20b", "https://example.com/a%20b")]
    public void OpenUrlOpensAbsoluteWebAddresses(string url, string opened)
    {
        Assert.True(_platform.OpenUrl(url));
        Assert.Equal(new[] { opened }, _launcher.Opened);
        Assert.Empty(_sink.AboveMessage);
    }

    /// <summary>
    /// Only well-formed absolute http and https addresses pass. Spaces, tabs and newlines at the
    /// ends are refused although Uri parsing would trim them, so the raw text has to be checked
    /// too. Each refusal gives exactly one warning and never reaches the launcher.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/")]
    [InlineData("/relative/page")]
    [InlineData("example.com")]
    [InlineData("http://x y")]
    [InlineData("https://a\n")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\t")]
    [InlineData("http:/")]
    [InlineData("--help")]
    [InlineData("")]
    public void OpenUrlRefusesEverythingElseWithAWarning(string url)
    {
        Assert.False(_platform.OpenUrl(url));
        Assert.Empty(_launcher.Opened);
        Assert.Equal(1, _sink.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The caller sees only false; the exception's text goes to the log as an error.
    /// </summary>
    [Fact]
    public void ALauncherFailureIsLoggedAndReportedAsFalse()
    {
        _launcher.Failure = new InvalidOperationException("no browser");
        Assert.False(_platform.OpenUrl("https://example.com/"));
        Assert.True(_sink.Contains(LogLevel.Error, "no browser"));
    }

    /// <summary>
    /// The result depends on the language part alone, so region and script make no difference:
    /// zh-CN and zh-Hant-TW both give Chinese. Norwegian Bokmål (nb) maps to Norwegian and Serbian
    /// to SerboCroatian, while a language without a mapping, such as gl, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("es-ES", "Spanish")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("fr-FR", "French")]
    [InlineData("de-DE", "German")]
    [InlineData("it-IT", "Italian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("ca-ES", "Catalan")]
    [InlineData("eu-ES", "Basque")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-Hant-TW", "Chinese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("sr-Latn-RS", "SerboCroatian")]
    [InlineData("", "Unknown")]
    [InlineData("gl-ES", "Unknown")]
    public void LanguageFromCulture(string culture, string expected)
    {
        Assert.Equal(expected, PlatformServices.LanguageFromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// Editor and mobile are separate flags and a platform may have neither, as the desktop players
    /// and WebGL show.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.OSXEditor, true, false)]
    [InlineData(RuntimePlatform.WindowsEditor, true, false)]
    [InlineData(RuntimePlatform.LinuxEditor, true, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, false, false)]
    [InlineData(RuntimePlatform.WindowsPlayer, false, false)]
    [InlineData(RuntimePlatform.IPhonePlayer, false, true)]
    [InlineData(RuntimePlatform.Android, false, true)]
    [InlineData(RuntimePlatform.WebGLPlayer, false, false)]
    public void EditorAndMobilePlatforms(RuntimePlatform runtime, bool editor, bool mobile)
    {
        // Both flags must follow the current Runtime value, which is changed here after
        // construction.
        _platform.Runtime = runtime;
        Assert.Equal(editor, _platform.IsEditor);
        Assert.Equal(mobile, _platform.IsMobile);
    }

    /// <summary>
    /// Only the first Quit raises the event; a repeat leaves the state as it is, so handlers need
    /// not guard against running twice.
    /// </summary>
    [Fact]
    public void QuitRaisesItsEventOnceAndMarksQuitting()
    {
        int raised = 0;
        _platform.QuitRequested += () => raised++;
        Assert.False(_platform.IsQuitting);

        _platform.Quit();
        _platform.Quit();

        Assert.True(_platform.IsQuitting);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Defaults()
    {
        Assert.Equal(-1, _platform.TargetFrameRate);
        Assert.Equal("English", _platform.SystemLanguage);
        var screen = new ScreenInfo();
        // Compared as one tuple, so a failure shows all three values together.
        Assert.Equal((1280, 720, 96f), (screen.Width, screen.Height, screen.Dpi));
    }
}
