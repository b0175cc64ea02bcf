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
    /// Opens the address, with "http://" in front when it names no web scheme. The platform opens only
    /// absolute http and https addresses and never through a shell; anything else is refused and logged.
    /// </summary>
    public void ToURL(string uRL)
    {
        string address = uRL.StartsWith("http://", StringComparison.Ordinal) || uRL.StartsWith("https://", StringComparison.Ordinal)
            ? uRL
            : "http://" + uRL;
        Platform.OpenUrl(address);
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
