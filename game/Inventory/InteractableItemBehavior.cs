using Easel;
using Easel.UI;

/// <summary>Raises its channel when its object is tapped.</summary>
public class InteractableItemBehavior : Behaviour, IPointerClickHandler
{
    [Serialized] protected VoidChannel? _interactableChannel;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (ChannelGuard.Check(_interactableChannel, this))
        {
            _interactableChannel.RaiseEvent();
        }
    }
}
