/*
 * Turns the UI callbacks an element receives into static events that carry an event kind and a
 * canvas. OnCreate looks the canvas up once; afterwards each handler passes its own flag, its kind
 * and the current subscribers to Raise, which calls them only when the flag is set, someone
 * listens and the canvas is alive. The events are static, so a subscriber hears the triggers of
 * all canvases and has to filter by the canvas it is given. Creating an engine empties every
 * subscriber list.
 */
using Easel;
using Easel.UI;

namespace QZW.Systems.UI.Audio;

/// <summary>
/// Reports the ticked canvas events of its element, with the canvas the element lies under, through
/// events shared by every trigger; the canvas sound managers listen to them.
/// </summary>
public class QZWCanvasAudioTriggerBehavior : Behaviour, IBeginDragHandler, ICancelHandler, IDeselectHandler, IDragHandler, IDropHandler, IEndDragHandler, IInitializePotentialDragHandler, IMoveHandler, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler, IScrollHandler, ISelectHandler, ISubmitHandler, IUpdateSelectedHandler
{
    /// <summary>
    /// One flag per event kind, false unless set, so an untouched trigger reports nothing. Raise
    /// gets the flag's value at each callback, so a change at run time counts from the next event.
    /// </summary>
    public bool onBeginDrag;
    public bool onCancel;
    public bool onDeselect;
    public bool onDrag;
    public bool onDrop;
    public bool onEndDrag;
    public bool onInitializePotentialDrag;
    public bool onMove;
    public bool onPointerClick;
    public bool onPointerDown;
    public bool onPointerEnter;
    public bool onPointerExit;
    public bool onPointerUp;
    public bool onScroll;
    public bool onSelect;
    public bool onSubmit;
    public bool onUpdateSelected;

    /// <summary>
    /// Found once in OnCreate and not refreshed, so an element moved under another canvas later
    /// still reports the first one. While it is null or dead, Raise stays silent.
    /// </summary>
    private Canvas? _parentCanvas;

    /// <summary>
    /// Runs once, before the type is first used, so the clearing handler is added a single time
    /// however many triggers exist.
    /// </summary>
    static QZWCanvasAudioTriggerBehavior()
    {
        // Class-wide subscribers belong to one engine's run.
        Engine.Created += _ => ClearSubscribers();
    }

    /// <summary>
    /// Static events keep their subscribers reachable, so a listener has to unsubscribe when it is
    /// disabled or it goes on being called. An event added here also needs a flag, a handler and a
    /// line in ClearSubscribers.
    /// </summary>
    public static event EventTriggeredEventHandler? OnCustomBeginDrag;

    public static event EventTriggeredEventHandler? OnCustomCancel;

    public static event EventTriggeredEventHandler? OnCustomDeselect;

    public static event EventTriggeredEventHandler? OnCustomDrag;

    public static event EventTriggeredEventHandler? OnCustomDrop;

    public static event EventTriggeredEventHandler? OnCustomEndDrag;

    public static event EventTriggeredEventHandler? OnCustomInitializePotentialDrag;

    public static event EventTriggeredEventHandler? OnCustomMove;

    public static event EventTriggeredEventHandler? OnCustomPointerClick;

    public static event EventTriggeredEventHandler? OnCustomPointerDown;

    public static event EventTriggeredEventHandler? OnCustomPointerEnter;

    public static event EventTriggeredEventHandler? OnCustomPointerExit;

    public static event EventTriggeredEventHandler? OnCustomPointerUp;

    public static event EventTriggeredEventHandler? OnCustomScroll;

    public static event EventTriggeredEventHandler? OnCustomSelect;

    public static event EventTriggeredEventHandler? OnCustomSubmit;

    public static event EventTriggeredEventHandler? OnCustomUpdateSelected;

    /// <summary>
    /// Flag, kind and event must name the same callback in each of these handlers; a mismatch
    /// compiles but reports the wrong kind. The event is read as an argument, so Raise works on the
    /// subscribers present at that moment.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => Raise(onBeginDrag, QZWCanvasEventType.OnBeginDrag, OnCustomBeginDrag);

    public void OnCancel(BaseEventData eventData) => Raise(onCancel, QZWCanvasEventType.OnCancel, OnCustomCancel);

    public void OnDeselect(BaseEventData eventData) => Raise(onDeselect, QZWCanvasEventType.OnDeselect, OnCustomDeselect);

    public void OnDrag(PointerEventData eventData) => Raise(onDrag, QZWCanvasEventType.OnDrag, OnCustomDrag);

    public void OnDrop(PointerEventData eventData) => Raise(onDrop, QZWCanvasEventType.OnDrop, OnCustomDrop);

    public void OnEndDrag(PointerEventData eventData) => Raise(onEndDrag, QZWCanvasEventType.OnEndDrag, OnCustomEndDrag);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(onInitializePotentialDrag, QZWCanvasEventType.OnInitializePotentialDrag, OnCustomInitializePotentialDrag);

    public void OnMove(AxisEventData eventData) => Raise(onMove, QZWCanvasEventType.OnMove, OnCustomMove);

    public void OnPointerClick(PointerEventData eventData) => Raise(onPointerClick, QZWCanvasEventType.OnPointerClick, OnCustomPointerClick);

    public void OnPointerDown(PointerEventData eventData) => Raise(onPointerDown, QZWCanvasEventType.OnPointerDown, OnCustomPointerDown);

    public void OnPointerEnter(PointerEventData eventData) => Raise(onPointerEnter, QZWCanvasEventType.OnPointerEnter, OnCustomPointerEnter);

    public void OnPointerExit(PointerEventData eventData) => Raise(onPointerExit, QZWCanvasEventType.OnPointerExit, OnCustomPointerExit);

    public void OnPointerUp(PointerEventData eventData) => Raise(onPointerUp, QZWCanvasEventType.OnPointerUp, OnCustomPointerUp);

    public void OnScroll(PointerEventData eventData) => Raise(onScroll, QZWCanvasEventType.OnScroll, OnCustomScroll);

    public void OnSelect(BaseEventData eventData) => Raise(onSelect, QZWCanvasEventType.OnSelect, OnCustomSelect);

    public void OnSubmit(BaseEventData eventData) => Raise(onSubmit, QZWCanvasEventType.OnSubmit, OnCustomSubmit);

    public void OnUpdateSelected(BaseEventData eventData) => Raise(onUpdateSelected, QZWCanvasEventType.OnUpdateSelected, OnCustomUpdateSelected);

    protected override void OnCreate()
    {
        // Inactive objects are included so that an element created under a switched-off canvas
        // still finds it; there is no later lookup to make up for a miss.
        _parentCanvas = GetComponentInParent<Canvas>(includeInactive: true);
    }

    /// <summary>
    /// Sets each event to null, which drops all its handlers at once and is allowed only inside the
    /// declaring class. A listener subscribed before the clearing hears nothing until it subscribes
    /// again.
    /// </summary>
    private static void ClearSubscribers()
    {
        OnCustomBeginDrag = null;
        OnCustomCancel = null;
        OnCustomDeselect = null;
        OnCustomDrag = null;
        OnCustomDrop = null;
        OnCustomEndDrag = null;
        OnCustomInitializePotentialDrag = null;
        OnCustomMove = null;
        OnCustomPointerClick = null;
        OnCustomPointerDown = null;
        OnCustomPointerEnter = null;
        OnCustomPointerExit = null;
        OnCustomPointerUp = null;
        OnCustomScroll = null;
        OnCustomSelect = null;
        OnCustomSubmit = null;
        OnCustomUpdateSelected = null;
    }

    /// <summary>
    /// Takes the handlers as a value because an event without subscribers is null. With
    /// onPointerClick set, a click under a live canvas calls OnCustomPointerClick's handlers with
    /// kind OnPointerClick; with it unset, nothing is called.
    /// </summary>
    private void Raise(bool ticked, QZWCanvasEventType kind, EventTriggeredEventHandler? handlers)
    {
        if (ticked && handlers is not null && _parentCanvas.Alive())
        {
            handlers(kind, _parentCanvas!);
        }
    }
}
