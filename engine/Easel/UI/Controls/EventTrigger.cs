/*
 * Routes UI events to configured entries: each handler passes its own kind and the unchanged event
 * data to Execute, which invokes the callback of each entry of that kind. Entry finds or creates
 * the entry for a kind, so code can subscribe without building the list itself. An override that
 * does not call its base method skips the entries of that kind.
 */
namespace Easel.UI;

/// <summary>
/// Receives every kind of event of its object and calls the entries configured for each kind.
/// Subclasses override the handlers they want to treat differently.
/// </summary>
public class EventTrigger : Behaviour,
    IPointerEnterHandler,
    IPointerExitHandler,
    IPointerDownHandler,
    IPointerUpHandler,
    IPointerClickHandler,
    IDragHandler,
    IDropHandler,
    IScrollHandler,
    IUpdateSelectedHandler,
    ISelectHandler,
    IDeselectHandler,
    IMoveHandler,
    IInitializePotentialDragHandler,
    IBeginDragHandler,
    IEndDragHandler,
    ISubmitHandler,
    ICancelHandler
{
    [Serialized]
    private List<EventTriggerEntry> _triggers = new();

    public List<EventTriggerEntry> Triggers
    {
        get => _triggers;
        // Null becomes an empty list, so the loops need no null check. A list passed in is kept by
        // reference, so later changes to it count here.
        set => _triggers = value ?? new List<EventTriggerEntry>();
    }

    /// <summary>The entry for a kind, added when there is none.</summary>
    public EventTriggerEntry Entry(EventTriggerType kind)
    {
        // The first match wins: with PointerClick, Drag, PointerClick in the list, asking for
        // PointerClick returns the entry at index 0 and adds nothing.
        for (int i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i].EventId == kind)
            {
                return _triggers[i];
            }
        }

        // The new entry starts with no listeners, so it has no effect until the caller adds one.
        var entry = new EventTriggerEntry(kind);
        _triggers.Add(entry);
        return entry;
    }

    private void Execute(EventTriggerType kind, BaseEventData eventData)
    {
        // There is no early exit, so several entries of one kind run in list order. Count is read
        // on each pass, so a matching entry that a callback appends is reached in the same run.
        for (int i = 0; i < _triggers.Count; i++)
        {
            EventTriggerEntry entry = _triggers[i];
            if (entry.EventId == kind)
            {
                entry.Callback.Invoke(eventData);
            }
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => Execute(EventTriggerType.PointerEnter, eventData);

    public virtual void OnPointerExit(PointerEventData eventData) => Execute(EventTriggerType.PointerExit, eventData);

    public virtual void OnPointerDown(PointerEventData eventData) => Execute(EventTriggerType.PointerDown, eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => Execute(EventTriggerType.PointerUp, eventData);

    public virtual void OnPointerClick(PointerEventData eventData) => Execute(EventTriggerType.PointerClick, eventData);

    public virtual void OnDrag(PointerEventData eventData) => Execute(EventTriggerType.Drag, eventData);

    public virtual void OnDrop(PointerEventData eventData) => Execute(EventTriggerType.Drop, eventData);

    public virtual void OnScroll(PointerEventData eventData) => Execute(EventTriggerType.Scroll, eventData);

    public virtual void OnUpdateSelected(BaseEventData eventData) => Execute(EventTriggerType.UpdateSelected, eventData);

    public virtual void OnSelect(BaseEventData eventData) => Execute(EventTriggerType.Select, eventData);

    public virtual void OnDeselect(BaseEventData eventData) => Execute(EventTriggerType.Deselect, eventData);

    public virtual void OnMove(AxisEventData eventData) => Execute(EventTriggerType.Move, eventData);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Execute(EventTriggerType.InitializePotentialDrag, eventData);

    public virtual void OnBeginDrag(PointerEventData eventData) => Execute(EventTriggerType.BeginDrag, eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => Execute(EventTriggerType.EndDrag, eventData);

    public virtual void OnSubmit(BaseEventData eventData) => Execute(EventTriggerType.Submit, eventData);

    public virtual void OnCancel(BaseEventData eventData) => Execute(EventTriggerType.Cancel, eventData);
}
