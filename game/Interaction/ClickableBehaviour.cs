using Easel;
using Easel.UI;

/// <summary>
/// Base of the components that act on a click on their object, whether the click comes through the
/// canvas event system or as mouse events over the object's collider.
/// </summary>
public abstract class ClickableBehaviour : Behaviour, IPointerClickHandler
{
    private bool _pointerOver;

    public abstract void OnPointerClick(PointerEventData eventData);

    protected override void OnMouseEnter() => _pointerOver = true;

    protected override void OnMouseExit() => _pointerOver = false;

    protected override void OnMouseUp()
    {
        // A press that left the collider before its release is not a click.
        if (_pointerOver)
        {
            OnPointerClick(new PointerEventData(null) { Position = Easel.Input.GameInput.MousePosition });
        }
    }
}
