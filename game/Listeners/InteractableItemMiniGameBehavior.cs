using Easel;
using Easel.UI;

/// <summary>Raises its channel on a click on its object, through its collider or its canvas graphic.</summary>
public class InteractableItemMiniGameBehavior : Behaviour, IPointerClickHandler
{
    [Serialized]
    private VoidChannel? _channel;

    private bool _pointerOver;

    public void OnPointerClick(PointerEventData eventData) => Raise();

    protected override void OnMouseEnter() => _pointerOver = true;

    protected override void OnMouseExit() => _pointerOver = false;

    protected override void OnMouseUp()
    {
        // A press that left the collider before its release is not a click.
        if (_pointerOver)
        {
            Raise();
        }
    }

    private void Raise()
    {
        if (ChannelGuard.Check(_channel, "_channel", this))
        {
            _channel!.RaiseEvent();
        }
    }
}
