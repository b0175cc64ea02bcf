/*
 * Funnels left clicks and submits into Press, which invokes the listeners only while the button is
 * active, enabled and interactable.
 */
namespace Easel.UI;

/// <summary>A selectable that reports clicks and submits to its listeners.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serialized]
    private EventListeners _onClick = new();

    public EventListeners OnClick
    {
        get => _onClick;
        // Null becomes an empty set, so Press can invoke without a null check.
        set => _onClick = value ?? new EventListeners();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Press();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            _onClick.Invoke();
        }
    }
}
