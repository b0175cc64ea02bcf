using Easel.UI;

namespace Easel.Tests.UI;

/// <summary>Takes pointer down, up and click only, like a plain button.</summary>
public sealed class ClickOnly : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData) => EventRecorder.Journal.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData eventData) => EventRecorder.Journal.Add($"{Name}:up");

    public void OnPointerClick(PointerEventData eventData) => EventRecorder.Journal.Add($"{Name}:click");
}
