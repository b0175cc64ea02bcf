using Easel;
using Easel.UI;

/// <summary>Raises its channel on the event system's click on its object's collider or canvas graphic.</summary>
public class InteractableItemMiniGameBehavior : Behaviour, IPointerClickHandler
{
    [Serialized]
    private VoidChannel? _channel;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (ChannelGuard.Check(_channel, this))
        {
            _channel.RaiseEvent();
        }
    }
}
