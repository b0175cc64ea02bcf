/*
 * Runs four steps per update while the event system is alive: it raycasts at the mouse position,
 * restores or records the selection, gives the focus to a usable control under the pointer, and
 * places the selector images. The steps pass data through shared fields, so their order matters:
 * the raycast fills the list that the pointer step reads, and the selection step sets the rect
 * that the selectors follow. _firstSelected is more than a starting choice: it is overwritten with
 * whatever was last focused and is what returns when the selection is lost.
 */
using System.Numerics;
using Easel;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>
/// Keeps a canvas menu usable with keys and a mouse at once: the event system always has a selection (the
/// last focused control comes back when it is lost), the control under the pointer takes the focus, and up
/// to two selector images stand beside the focused control.
/// </summary>
public class QZWCanvasAutoFocusBehavior : Behaviour
{
    [Serialized] private EventSystem? _eventSystem;
    [Serialized] private SceneObject? _firstSelected;
    [Serialized] private SceneObject? _rightButtonSelector;
    [Serialized] private SceneObject? _leftButtonSelector;
    [Serialized] private bool _positionX;
    [Serialized] private bool _positionY;
    [Serialized] private bool _positionZ;
    [Serialized] private bool _useSelectorWidth;
    [Serialized] private float _widthOffset;

    private GraphicRaycaster? myGraphicRaycaster;
    private PointerEventData? eventData;
    private readonly List<RaycastResult> raycastResults = new();
    private RectTransform? _rightRect;
    private RectTransform? _leftRect;
    /// <summary>
    /// Local positions as laid out, read once on creation; they supply the axes that don't follow
    /// the focused control.
    /// </summary>
    private Vector3 _rightPos;
    private Vector3 _leftPos;
    private float _rightOffset;
    private float _leftOffset;
    private RectTransform? _currentRectTransform;

    public EventSystem? EventSystem { get => _eventSystem; set => _eventSystem = value; }
    public SceneObject? FirstSelected { get => _firstSelected; set => _firstSelected = value; }
    public SceneObject? ButtonSelector { get => _rightButtonSelector; set => _rightButtonSelector = value; }
    public SceneObject? SecondButtonSelector { get => _leftButtonSelector; set => _leftButtonSelector = value; }
    public bool PositionX { get => _positionX; set => _positionX = value; }
    public bool PositionY { get => _positionY; set => _positionY = value; }
    public bool PositionZ { get => _positionZ; set => _positionZ = value; }
    public bool UseSelectedSize { get => _useSelectorWidth; set => _useSelectorWidth = value; }
    public float SelectedSize { get => _widthOffset; set => _widthOffset = value; }

    protected override void OnCreate()
    {
        myGraphicRaycaster = GetComponent<GraphicRaycaster>();
        _leftOffset = _rightOffset = _widthOffset;
        if (_rightButtonSelector.Alive())
        {
            _rightRect = RectTransform.Of(_rightButtonSelector!);
            _rightPos = _rightRect.Transform.LocalPosition;
        }

        if (_leftButtonSelector.Alive())
        {
            _leftRect = RectTransform.Of(_leftButtonSelector!);
            _leftPos = _leftRect.Transform.LocalPosition;
        }

        // With widths counted, an offset is the configured gap plus half the selector's own width:
        // a gap of 5 and a selector 20 wide give 15. This is worked out once, so a SelectedSize
        // set later doesn't change the offsets.
        if (_useSelectorWidth)
        {
            _leftOffset += _leftRect is null ? 0f : _leftRect.Rect.Width * 0.5f;
            _rightOffset += _rightRect is null ? 0f : _rightRect.Rect.Width * 0.5f;
        }
    }

    protected override void OnStart()
    {
        eventData = new PointerEventData(null);
        // A control with a transition gives way to the event system's own first choice, when it has one.
        Selectable? selectable = _firstSelected.Alive() ? _firstSelected!.GetComponent<Selectable>() : null;
        if (selectable is not null && selectable.Transition != Transition.None && _eventSystem.Alive() && _eventSystem!.FirstSelected.Alive())
        {
            _firstSelected = _eventSystem.FirstSelected;
        }
    }

    protected override void OnUpdate()
    {
        if (!_eventSystem.Alive())
        {
            return;
        }

        GetMouseOverObject();
        // The focused rect is taken before the pointer step runs, so the selectors reach a newly
        // hovered control on the next update.
        Autofocus();
        RayCasting();
        SelectorPosition();
    }

    public void GetMouseOverObject()
    {
        // Cleared before the early return, so results from an earlier frame can't steer the focus
        // when no raycast is made.
        raycastResults.Clear();
        if (eventData is null || !myGraphicRaycaster.Alive())
        {
            return;
        }

        eventData.Position = UIModule.For(Engine.Current).Input.MousePosition;
        myGraphicRaycaster!.Raycast(eventData, raycastResults);
    }

    public void Autofocus()
    {
        SceneObject? selected = _eventSystem!.CurrentSelected;
        if (selected is null)
        {
            if (_firstSelected.Alive())
            {
                _eventSystem.SetSelected(_firstSelected);
            }
        }
        else
        {
            // Remembering the live selection here is what lets the null branch bring it back on a
            // later update.
            _firstSelected = selected;
        }

        _currentRectTransform = _firstSelected.Alive() ? RectTransform.Of(_firstSelected!) : null;
    }

    /// <summary>The topmost graphic under the pointer decides; a label on a button counts as the button.</summary>
    public void RayCasting()
    {
        if (raycastResults.Count == 0)
        {
            return;
        }

        SceneObject? hit = raycastResults[0].Object;
        Selectable? selectable = null;
        // Climbs from the hit graphic to the nearest ancestor with a Selectable: a label has none,
        // so its parent button is taken. A canvas without a Selectable ends the climb, which keeps
        // controls above that canvas from being picked.
        for (Transform? t = hit?.Transform; t is not null && selectable is null; t = t.Parent)
        {
            if (t.Object.GetComponent<Canvas>() is not null && t.Object.GetComponent<Selectable>() is null)
            {
                break;
            }

            selectable = t.Object.GetComponent<Selectable>();
        }

        // A disabled or non-interactable control leaves the selection as it was.
        if (selectable is not null && selectable.IsActiveAndEnabled && selectable.IsInteractable())
        {
            _firstSelected = selectable.Object;
            _eventSystem!.SetSelected(selectable.Object);
            raycastResults.Clear();
        }
    }

    public void SelectorPosition()
    {
        // Without a remembered control there is nothing to stand beside, so the selectors stay
        // where they are.
        if (_currentRectTransform is null)
        {
            return;
        }

        if (_rightRect.Alive())
        {
            _rightRect!.Transform.LocalPosition = SetButtonSelectorPosition(_rightRect, 1);
        }

        if (_leftRect.Alive())
        {
            _leftRect!.Transform.LocalPosition = SetButtonSelectorPosition(_leftRect, 0);
        }
    }

    /// <summary>
    /// Where a selector stands (<paramref name="selectorID"/> 0 left, 1 right): beside the focused control on its
    /// own side, just outside its edge when the widths count.
    /// </summary>
    public Vector3 SetButtonSelectorPosition(RectTransform selector, int selectorID)
    {
        // With the x axis followed and widths counted, a control at x 100 that is 80 wide and
        // offsets of 15 put the left selector at 100 - 40 - 15 = 45 and the right one at 155.
        // These are local positions, so the selectors and the control need parents that share the
        // same space.
        Vector3 stored = selectorID == 0 ? _leftPos : _rightPos;
        Vector3 focused = _currentRectTransform!.Transform.LocalPosition;
        float x = _positionX ? focused.X : stored.X;
        float y = _positionY ? focused.Y : stored.Y;
        float z = _positionZ ? focused.Z : stored.Z;
        float half = _useSelectorWidth ? _currentRectTransform.Rect.Width * 0.5f : 0f;
        return selectorID == 0
            ? new Vector3(x - half - _leftOffset, y, z)
            : new Vector3(x + half + _rightOffset, y, z);
    }
}
