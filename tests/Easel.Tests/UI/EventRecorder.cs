/*
 * Turns event callbacks into text, so that a test can compare a whole sequence of events with a
 * list of strings. Each handler passes its kind to one helper, which puts the object's name in
 * front and appends the entry to a static list. Nothing here empties that list.
 */
using Easel.UI;

namespace Easel.Tests.UI;

/// <summary>Writes every event it receives, as "name:kind", into the shared journal.</summary>
public sealed class EventRecorder : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, ISubmitHandler, ICancelHandler, IMoveHandler
{
    /// <summary>
    /// Static, so recorders on different objects append to one list and the order of events between
    /// objects can be checked as well.
    /// </summary>
    public static readonly List<string> Journal = new();

    public bool Draggable = true;

    /// <summary>
    /// The name is read at the time of the event: an object named "A" that is pressed adds
    /// "A:down".
    /// </summary>
    private void Note(string kind) => Journal.Add($"{Name}:{kind}");

    public void OnPointerEnter(PointerEventData eventData) => Note("enter");

    public void OnPointerExit(PointerEventData eventData) => Note("exit");

    public void OnPointerDown(PointerEventData eventData) => Note("down");

    public void OnPointerUp(PointerEventData eventData) => Note("up");

    public void OnPointerClick(PointerEventData eventData) => Note("click");

    public void OnInitializePotentialDrag(PointerEventData eventData) => Note("initdrag");

    public void OnBeginDrag(PointerEventData eventData) => Note("begindrag");

    public void OnDrag(PointerEventData eventData) => Note("drag");

    public void OnEndDrag(PointerEventData eventData) => Note("enddrag");

    public void OnDrop(PointerEventData eventData) => Note("drop");

    public void OnScroll(PointerEventData eventData) => Note("scroll");

    public void OnSelect(BaseEventData eventData) => Note("select");

    public void OnDeselect(BaseEventData eventData) => Note("deselect");

    public void OnSubmit(BaseEventData eventData) => Note("submit");

    public void OnCancel(BaseEventData eventData) => Note("cancel");

    /// <summary>
    /// The direction becomes part of the kind, as in "A:move Right", so tests can tell moves apart.
    /// </summary>
    public void OnMove(AxisEventData eventData) => Note("move " + eventData.MoveDir);
}
