using Easel;
using Easel.UI;

namespace QZW.Systems;

/// <summary>Opens a web address in the system browser when pressed.</summary>
public class QZWWebRedirectionBehavior : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    public enum EventType
    {
        MouseDownOverCollider = 0,
        PointerDown = 1,
        PointerClick = 2,
        Submit = 3,
        PointerDownOrSubmit = 4,
        PointerClickOrSubmit = 5,
    }

    public EventType eventType = EventType.MouseDownOverCollider;

    [Serialized]
    private string _uRL = "https://example.com";

    public string uRL
    {
        get => _uRL;
        set => _uRL = value;
    }

    protected override void OnMouseDown()
    {
        if (eventType == EventType.MouseDownOverCollider)
        {
            ToURL(_uRL);
        }
    }

    /// <summary>
    /// Opens the address, with "http://" in front when it names no scheme (letter case aside, "HTTP://" is a
    /// web scheme). An address with another scheme ("ftp://", "mailto:", "file:") is refused with a warning. The
    /// platform opens only absolute http and https addresses and never through a shell.
    /// </summary>
    public void ToURL(string uRL)
    {
        if (uRL is null)
        {
            throw new ArgumentNullException(nameof(uRL), "ToURL needs a web address to open; it was given none.");
        }

        int colon = SchemeEnd(uRL);
        if (colon < 0)
        {
            Platform.OpenUrl("http://" + uRL);
            return;
        }

        string scheme = uRL[..colon];
        if (string.Equals(scheme, "http", StringComparison.OrdinalIgnoreCase) || string.Equals(scheme, "https", StringComparison.OrdinalIgnoreCase))
        {
            Platform.OpenUrl(uRL);
            return;
        }

        Log.Warning($"Refused to open \"{PlatformServices.Shorten(uRL)}\": its scheme \"{PlatformServices.Shorten(scheme)}\" is not http or https.", this);
    }

    /// <summary>Where the address's scheme ends (the colon), or -1 when it has none; "host:8080" is a host and a port, not a scheme.</summary>
    private static int SchemeEnd(string address)
    {
        if (address.Length == 0 || !char.IsAsciiLetter(address[0]))
        {
            return -1;
        }

        for (int i = 1; i < address.Length; i++)
        {
            char c = address[i];
            if (c == ':')
            {
                bool port = i + 1 < address.Length && char.IsAsciiDigit(address[i + 1]);
                return port && !address.AsSpan(i).StartsWith("://") ? -1 : i;
            }

            if (!char.IsAsciiLetterOrDigit(c) && c != '+' && c != '-' && c != '.')
            {
                return -1;
            }
        }

        return -1;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventType is EventType.PointerDown or EventType.PointerDownOrSubmit)
        {
            ToURL(_uRL);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventType is EventType.PointerClick or EventType.PointerClickOrSubmit)
        {
            ToURL(_uRL);
        }
    }

    /// <summary>Not registered with the event system; designer bindings call it.</summary>
    public void OnSubmit(BaseEventData? eventData)
    {
        if (eventType is EventType.Submit or EventType.PointerDownOrSubmit or EventType.PointerClickOrSubmit)
        {
            ToURL(_uRL);
        }
    }
}
