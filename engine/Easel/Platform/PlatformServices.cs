using System.Globalization;

namespace Easel;

/// <summary>What the game asks of the machine it runs on: platform, language, frame rate, quitting and opening web addresses.</summary>
public sealed class PlatformServices
{
    private static readonly Dictionary<string, string> LanguageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["zh"] = "Chinese",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["hi"] = "Hindi",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    private readonly Logger _log;

    public PlatformServices(RuntimePlatform runtime, string systemLanguage, Logger log)
    {
        ArgumentNullException.ThrowIfNull(systemLanguage);
        ArgumentNullException.ThrowIfNull(log);
        Runtime = runtime;
        SystemLanguage = systemLanguage;
        _log = log;
    }

    public event Action? QuitRequested;

    public RuntimePlatform Runtime { get; set; }

    public bool IsEditor => Runtime is RuntimePlatform.OSXEditor or RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxEditor;

    public bool IsMobile => Runtime is RuntimePlatform.IPhonePlayer or RuntimePlatform.Android;

    /// <summary>The English name of the user's language, as <see cref="LanguageFromCulture"/> gives it.</summary>
    public string SystemLanguage { get; }

    /// <summary>Frames per second to aim for; -1 leaves it to the backend.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool IsQuitting { get; private set; }

    public IUrlLauncher UrlLauncher { get; set; } = new XdgOpenUrlLauncher();

    /// <summary>The English name of a culture's language ("English", "Spanish", ...), or "Unknown".</summary>
    public static string LanguageFromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        string code = culture.TwoLetterISOLanguageName;
        return LanguageNames.TryGetValue(code, out string? name) ? name : "Unknown";
    }

    /// <summary>Asks the application to end; the first request raises <see cref="QuitRequested"/>.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Opens an absolute http or https address in the user's browser. Anything else is refused with a warning.</summary>
    public bool OpenUrl(string url)
    {
        if (!TryParseWebAddress(url, out Uri? address))
        {
            _log.Warning($"Refused to open \"{Printable(url)}\": only absolute http and https addresses are opened.");
            return false;
        }

        try
        {
            UrlLauncher.Open(address.AbsoluteUri);
            return true;
        }
        catch (Exception failure)
        {
            _log.Error($"Could not open \"{Shorten(address.AbsoluteUri)}\": {failure.Message}");
            return false;
        }
    }

    private static bool TryParseWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }

        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed))
        {
            return false;
        }

        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        address = parsed;
        return true;
    }

    /// <summary>The most of an outside text that a log line quotes.</summary>
    public const int MaxQuotedLength = 200;

    /// <summary>A text cut to <see cref="MaxQuotedLength"/> characters for a log line, saying how long it was.</summary>
    public static string Shorten(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= MaxQuotedLength
            ? text
            : text[..MaxQuotedLength] + "… (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
    }

    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "null";
        }

        string shown = Shorten(text);
        var builder = new System.Text.StringBuilder(shown.Length);
        foreach (char c in shown)
        {
            builder.Append(char.IsControl(c) ? "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture) : c.ToString());
        }

        return builder.ToString();
    }
}
