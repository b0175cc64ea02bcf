/*
 * Passes UI notifications on to bindable events: a handler calls its listeners first and then
 * updates the state kept here. _pressed and _heldEventData together make OnUpdate raise OnHeld.
 * Whether a drag may move the control is settled once, in OnBeginDrag, and OnDrag then shifts it
 * by the pointer's movement in world space. The handlers are explicit interface methods because a
 * class cannot hold both a field and a method named, say, OnDrag.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>
/// Relays a selectable control's pointer, drag, selection, submit, cancel and scroll notifications to
/// designer-bound events, adds a held event each frame while the pointer is pressed on it, and can let
/// the control be dragged.
/// </summary>
public class QZWSelectableEventsBehavior : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IDragHandler, IBeginDragHandler, IEndDragHandler, IDropHandler,
    ISelectHandler, IDeselectHandler, ISubmitHandler, ICancelHandler, IScrollHandler
{
    public EventListeners<PointerButton> OnPress = new();
    public EventListeners<PointerButton> OnRelease = new();
    public EventListeners<PointerButton> OnHeld = new();
    public EventListeners<PointerButton> OnEnter = new();
    public EventListeners<PointerButton> OnExit = new();
    public EventListeners<PointerButton> OnBeginDrag = new();
    public EventListeners<PointerButton> OnEndDrag = new();
    public EventListeners<PointerButton> OnDrag = new();
    public EventListeners<PointerButton> OnDrop = new();
    public EventListeners<BaseEventData> OnSelect = new();
    public EventListeners<BaseEventData> OnDeselect = new();
    public EventListeners<BaseEventData> OnSubmit = new();
    public EventListeners<BaseEventData> OnCancel = new();
    public EventListeners<PointerButton> OnScroll = new();

    /// <summary>
    /// Only its name is compared when a drag begins; what a drag moves is this control.
    /// </summary>
    public SceneObject? targetDragObject;

    private RectTransform? _myRectTransform;
    /// <summary>
    /// Set by a press; cleared by a release, by the pointer leaving and by a drop.
    /// </summary>
    private bool _pressed;
    private bool _isDragging;
    /// <summary>
    /// Supplies the button reported by OnHeld; null keeps OnHeld silent even while _pressed is
    /// true.
    /// </summary>
    private PointerEventData? _heldEventData;
    /// <summary>
    /// Limits the missing target warning to one per component, however many drags follow.
    /// </summary>
    private bool _warnedNoTarget;

    protected override void OnCreate() => _myRectTransform = RectTransform.Of(Object);

    protected override void OnUpdate()
    {
        if (_pressed && _heldEventData is not null)
        {
            OnHeld.Invoke(_heldEventData.Button);
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        OnPress.Invoke(eventData.Button);
        _heldEventData = eventData;
        _pressed = true;
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        OnRelease.Invoke(eventData.Button);
        _heldEventData = null;
        _pressed = false;
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData)
    {
        OnEnter.Invoke(eventData.Button);
        // _pressed is not touched, so hovering alone does not raise OnHeld.
        _heldEventData = eventData;
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData)
    {
        OnExit.Invoke(eventData.Button);
        _heldEventData = null;
        // Leaving ends the hold; coming back with the button still down does not resume it, a new
        // press does.
        _pressed = false;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        OnBeginDrag.Invoke(eventData.Button);
        SceneObject? under = eventData.PointerCurrentRaycast.Object;
        if (!targetDragObject.Alive())
        {
            if (!_warnedNoTarget)
            {
                _warnedNoTarget = true;
                Log.Warning($"'{Object.Name}' has no drag target; its drags move nothing.", this);
            }

            _isDragging = false;
            return;
        }

        // Compared by name, not by identity, so another object with the target's name also starts
        // a drag. With nothing under the pointer the drag moves nothing.
        _isDragging = under.Alive() && under!.Name == targetDragObject!.Name;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        OnDrag.Invoke(eventData.Button);
        if (_isDragging && _myRectTransform is not null)
        {
            Transform.Position += WorldDelta(eventData);
        }
    }

    /// <summary>The pointer's movement in the control's world space: pixels on an overlay, seen through the camera otherwise.</summary>
    private Vector3 WorldDelta(PointerEventData eventData)
    {
        // No canvas above the control is treated like a canvas without a camera.
        Camera? camera = OwnCanvas()?.EventCamera;
        if (camera is null)
        {
            // World units are pixels here, so a delta of (5, -3) moves the control by (5, -3, 0).
            return new Vector3(eventData.Delta, 0f);
        }

        // Projects the present and the previous pointer position onto the plane of the rectangle;
        // their difference keeps the control under the pointer at any depth or tilt. If either
        // misses the plane, the control stays put for this event.
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(_myRectTransform!, eventData.Position, camera, out Vector3 now)
            && RectTransformUtility.ScreenPointToWorldPointInRectangle(_myRectTransform!, eventData.Position - eventData.Delta, camera, out Vector3 before))
        {
            return now - before;
        }

        return Vector3.Zero;
    }

    /// <summary>
    /// Starts at the control itself and climbs; a disabled canvas is passed over in favour of one
    /// further up.
    /// </summary>
    private Canvas? OwnCanvas()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Canvas>() is { Enabled: true } c)
            {
                return c;
            }
        }

        return null;
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        OnEndDrag.Invoke(eventData.Button);
        _heldEventData = null;
        // Allows no more movement until the next OnBeginDrag has checked the target again.
        _isDragging = false;
    }

    void IDropHandler.OnDrop(PointerEventData eventData)
    {
        OnDrop.Invoke(eventData.Button);
        _heldEventData = null;
        _pressed = false;
    }

    /// <summary>
    /// This and the next three pass the whole event data on, while the pointer events pass only the
    /// button.
    /// </summary>
    void ISelectHandler.OnSelect(BaseEventData eventData) => OnSelect.Invoke(eventData);

    void IDeselectHandler.OnDeselect(BaseEventData eventData) => OnDeselect.Invoke(eventData);

    void ISubmitHandler.OnSubmit(BaseEventData eventData) => OnSubmit.Invoke(eventData);

    void ICancelHandler.OnCancel(BaseEventData eventData) => OnCancel.Invoke(eventData);

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        OnScroll.Invoke(eventData.Button);
        // If the pointer is pressed, later OnHeld calls take their button from this newer data.
        _heldEventData = eventData;
    }
}
