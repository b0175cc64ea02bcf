namespace Easel.UI;

/// <summary>A press landed on something that can be dragged; the drag has not begun yet.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
