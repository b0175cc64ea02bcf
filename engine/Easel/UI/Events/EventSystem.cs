/*
 * Drives the UI from one call per frame: Process sends the update event to the selected object,
 * then handles touches or the mouse, then navigation. Each mouse button and finger has its own
 * PointerEventData that lives across frames and carries the state of a press from Press through
 * ProcessDrag to Release. For each pointer, Raycast finds the front object and UpdateHover sends
 * the enter and exit events before any press is handled. Selection changes go through SetSelected,
 * which refuses to be re-entered from its own handlers. Events are delivered by ExecuteEvents, so
 * a handler that throws does not stop the frame's processing.
 */
using System.Numerics;

namespace Easel.UI;

/// <summary>
/// Turns input into events: pointer enter, exit, down, up, click, drags, drops and scrolls on what the
/// raycasters hit, and selection, navigation moves, submit and cancel on the selected object. Several
/// can exist; only the current one (the one enabled last) processes input, before the per-frame hooks.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const float DoubleClickSeconds = 0.3f;
    /// <summary>
    /// Compared with each axis on its own, not with the length of the vector: (0.4, 0.4) is no move
    /// although its length is about 0.57.
    /// </summary>
    private const float MoveDeadZone = 0.5f;

    [Serialized]
    private SceneObject? _firstSelected;

    [Serialized]
    private int _dragThreshold = 10;

    [Serialized]
    private bool _sendNavigationEvents = true;

    [Serialized]
    private string _horizontalAxis = "Horizontal";

    [Serialized]
    private string _verticalAxis = "Vertical";

    [Serialized]
    private string _submitButton = "Submit";

    [Serialized]
    private string _cancelButton = "Cancel";

    [Serialized]
    private float _inputActionsPerSecond = 10f;

    [Serialized]
    private float _repeatDelay = 0.5f;

    /// <summary>
    /// May still hold an object that is no longer alive, so read it through CurrentSelected.
    /// </summary>
    private SceneObject? _selected;
    /// <summary>
    /// True while the deselect and select handlers of SetSelected run.
    /// </summary>
    private bool _selecting;
    /// <summary>
    /// Indexed by button, 0 to 2, and filled on first use, so entries are null until the mouse has
    /// been processed.
    /// </summary>
    private readonly PointerEventData[] _mouse = new PointerEventData[3];
    /// <summary>
    /// Keyed by finger id; an entry lasts from the first frame the finger is seen until its touch
    /// ends or is canceled.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _touches = new();
    private readonly List<int> _endedTouches = new();
    /// <summary>
    /// Scratch list shared by all pointers; Raycast leaves it empty.
    /// </summary>
    private readonly List<RaycastResult> _results = new(16);
    private BaseEventData? _baseData;
    private AxisEventData? _axisData;
    private Vector2 _lastMousePosition;
    /// <summary>
    /// False until a mouse position has been stored, so the first frame has no delta instead of a
    /// jump from (0, 0).
    /// </summary>
    private bool _mouseSeen;
    private MoveDirection _lastMove = MoveDirection.None;
    /// <summary>
    /// When the current direction was first held; the repeat delay counts from here.
    /// </summary>
    private float _moveStartTime;
    private float _lastMoveTime;
    private int _consecutiveMoves;

    /// <summary>The event system that processes input now.</summary>
    public static EventSystem? Current
    {
        // Reading without an engine gives null, while setting goes straight to the current
        // engine's module.
        get => Engine.HasCurrent ? UIModule.For(Engine.Current).CurrentEventSystem : null;
        set => UIModule.For(Engine.Current).CurrentEventSystem = value;
    }

    /// <summary>What is selected when this event system starts processing and nothing is selected.</summary>
    public SceneObject? FirstSelected
    {
        get => _firstSelected;
        set => _firstSelected = value;
    }

    public SceneObject? CurrentSelected => _selected.Alive() ? _selected : null;

    public bool AlreadySelecting => _selecting;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = value;
    }

    public bool SendNavigationEvents
    {
        get => _sendNavigationEvents;
        set => _sendNavigationEvents = value;
    }

    public string HorizontalAxis { get => _horizontalAxis; set => _horizontalAxis = value; }

    public string VerticalAxis { get => _verticalAxis; set => _verticalAxis = value; }

    public string SubmitButton { get => _submitButton; set => _submitButton = value; }

    public string CancelButton { get => _cancelButton; set => _cancelButton = value; }

    public float InputActionsPerSecond { get => _inputActionsPerSecond; set => _inputActionsPerSecond = value; }

    public float RepeatDelay { get => _repeatDelay; set => _repeatDelay = value; }

    /// <summary>Deselects the selected object and selects <paramref name="selected"/> (or nothing).</summary>
    public void SetSelected(SceneObject? selected, BaseEventData? eventData = null)
    {
        // A select or deselect handler that tries to change the selection ends up here: the
        // request is logged and dropped, not queued. Handlers can test AlreadySelecting first.
        if (_selecting)
        {
            Log.Error($"Attempting to select {selected?.Name ?? "nothing"} while already selecting an object.", this);
            return;
        }

        // Selecting the same object again, or nothing when nothing is selected, sends no events.
        if (selected == CurrentSelected)
        {
            return;
        }

        _selecting = true;
        try
        {
            BaseEventData data = eventData ?? BaseData();
            // Deselect handlers run before the field changes and still see the old object in
            // CurrentSelected; select handlers already see the new one.
            ExecuteEvents.Execute(CurrentSelected, data, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(CurrentSelected, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            // Reset even when something throws, as a flag left set would block every later
            // selection.
            _selecting = false;
        }
    }

    /// <summary>Every hit of every raycaster at the pointer's position, front to back.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
        => UIModule.For(Engine.Current).RaycastAll(eventData, results);

    /// <summary>Whether the pointer (the left mouse button's by default) is over an object that a raycaster hit.</summary>
    public bool IsPointerOverObject(int pointerId = -1)
    {
        // Mouse ids map to buttons as -1 - id: -1 is index 0, -2 is index 1 and -3 is index 2.
        // Other ids are looked up as fingers, and a pointer not seen yet counts as over nothing.
        PointerEventData? data = pointerId is -1 or -2 or -3 ? _mouse[-1 - pointerId] : _touches.GetValueOrDefault(pointerId);
        return data?.PointerEnter is not null;
    }

    private BaseEventData BaseData()
    {
        // One instance serves the update, submit, cancel and default selection events, so a
        // handler must not keep it after its call. Reset clears the Used flag left by the previous
        // event.
        _baseData ??= new BaseEventData(this);
        _baseData.Reset();
        return _baseData;
    }

    protected override void OnEnable() => UIModule.For(Engine.Current).Add(this);

    protected override void OnDisable()
    {
        if (!Engine.HasCurrent)
        {
            return;
        }

        // Pointers held over objects leave them as the event system stops.
        for (int i = 0; i < _mouse.Length; i++)
        {
            if (_mouse[i] is { } data)
            {
                // Releasing over nothing still sends pointer up and end drag to the objects
                // concerned, but no click and no drop. The hover exits follow, so an object sees
                // its press end before the pointer leaves.
                Release(data, null);
                UpdateHover(data, null);
            }
        }

        foreach (PointerEventData data in _touches.Values)
        {
            Release(data, null);
            UpdateHover(data, null);
        }

        _touches.Clear();
        // Makes the first mouse frame after enabling again start with a zero delta.
        _mouseSeen = false;

        // A stopped event system lets go of its selection; when it starts again it selects its first object anew.
        if (!_selecting && CurrentSelected is not null)
        {
            SetSelected(null);
        }

        UIModule.For(Engine.Current).Remove(this);
    }

    /// <summary>On becoming the processing event system: selects what was selected or the first selected object.</summary>
    internal void Activate()
    {
        // An object that is still selected wins, and SetSelected then returns without events; the
        // select event is sent only when the first selected object is taken.
        SceneObject? toSelect = CurrentSelected ?? (_firstSelected.Alive() ? _firstSelected : null);
        if (toSelect is not null)
        {
            SetSelected(toSelect);
        }
    }

    internal void Process(IUIInput input)
    {
        // Runs before the pointers, so the update goes to the selection as it stood at the start
        // of the frame.
        if (CurrentSelected is { } selected)
        {
            ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.UpdateSelectedHandler);
        }

        // While there are touches the mouse is not read at all, and its last position stays as it
        // was.
        if (input.TouchCount > 0)
        {
            ProcessTouches(input);
        }
        else if (input.MousePresent)
        {
            ProcessMouse(input);
        }

        if (_sendNavigationEvents)
        {
            ProcessNavigation(input);
        }
    }

    private PointerEventData MouseData(int button)
    {
        // Created once per button and reused, because the press, click and drag state must survive
        // from frame to frame. Ids run -1, -2, -3 and so cannot be confused with button indices.
        PointerEventData data = _mouse[button] ??= new PointerEventData(this) { PointerId = -1 - button, Button = (PointerButton)button };
        data.Reset();
        return data;
    }

    private void ProcessMouse(IUIInput input)
    {
        Vector2 position = input.MousePosition;
        Vector2 delta = _mouseSeen ? position - _lastMousePosition : Vector2.Zero;
        _lastMousePosition = position;
        _mouseSeen = true;

        PointerEventData left = MouseData(0);
        left.Position = position;
        left.Delta = delta;
        left.ScrollDelta = input.MouseScrollDelta;
        // One raycast serves all three buttons, and only the left button's data sends hover
        // events; otherwise each object would get its enter and exit three times.
        Raycast(left);
        SceneObject? over = left.PointerCurrentRaycast.Object;
        UpdateHover(left, over);

        for (int b = 0; b < 3; b++)
        {
            PointerEventData data = b == 0 ? left : MouseData(b);
            if (b != 0)
            {
                data.Position = position;
                data.Delta = delta;
                // The wheel is reported by the left button's data alone, which sends the scroll
                // event once after the loop.
                data.ScrollDelta = Vector2.Zero;
                // The other buttons borrow the left one's hit and hovered object. Their Hovered
                // lists stay empty, so they send no exits of their own when the system is
                // disabled.
                data.PointerCurrentRaycast = left.PointerCurrentRaycast;
                data.PointerEnter = left.PointerEnter;
            }

            // Press, drag and release are checked in this order, so a button that goes down and up
            // within one frame still gives a complete click.
            if (input.GetMouseButtonDown(b))
            {
                Press(data, over);
            }

            // The frame of the release is included, so the last movement reaches the dragged
            // object before its end drag.
            if (input.GetMouseButton(b) || input.GetMouseButtonUp(b))
            {
                ProcessDrag(data);
            }

            if (input.GetMouseButtonUp(b))
            {
                Release(data, over);
            }
        }

        // Goes to the nearest scroll handler at or above the hit object, so a list scrolls while
        // the pointer is over one of its items.
        if (left.IsScrolling() && over is not null)
        {
            ExecuteEvents.ExecuteHierarchy(over, left, ExecuteEvents.ScrollHandler);
        }
    }

    private void ProcessTouches(IUIInput input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            UITouch touch = input.GetTouch(i);
            // A new finger starts at its own position, which gives a zero delta even if the first
            // phase seen is not Began.
            if (!_touches.TryGetValue(touch.FingerId, out PointerEventData? data))
            {
                data = new PointerEventData(this) { PointerId = touch.FingerId, Button = PointerButton.Left };
                _touches[touch.FingerId] = data;
                data.Position = touch.Position;
            }

            data.Reset();
            // Must be computed before Position is overwritten, since Position still holds last
            // frame's place.
            data.Delta = touch.Phase == UITouchPhase.Began ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            Raycast(data);
            SceneObject? over = data.PointerCurrentRaycast.Object;
            UpdateHover(data, over);
            if (touch.Phase == UITouchPhase.Began)
            {
                Press(data, over);
            }

            ProcessDrag(data);
            if (touch.Phase is UITouchPhase.Ended or UITouchPhase.Canceled)
            {
                Release(data, over);
                // A lifted finger hovers over nothing, so the exits are sent now, after the
                // release has had its click or drop.
                UpdateHover(data, null);
                _endedTouches.Add(touch.FingerId);
            }
        }

        for (int i = 0; i < _endedTouches.Count; i++)
        {
            // Dropping the data means that a finger id used again later starts with fresh state.
            _touches.Remove(_endedTouches[i]);
        }

        _endedTouches.Clear();
    }

    private void Raycast(PointerEventData data)
    {
        RaycastAll(data, _results);
        // Stays at default, with no object, when nothing valid was hit. The results come front to
        // back, so the first valid one is the object the pointer is on.
        data.PointerCurrentRaycast = default;
        for (int i = 0; i < _results.Count; i++)
        {
            if (_results[i].IsValid)
            {
                data.PointerCurrentRaycast = _results[i];
                break;
            }
        }

        _results.Clear();
    }

    /// <summary>Exit events from the objects the pointer left, then enter events on those it came over, innermost first.</summary>
    private static void UpdateHover(PointerEventData data, SceneObject? over)
    {
        // A hovered object that is no longer alive counts as none, which leads into the branch
        // that works from the Hovered list.
        SceneObject? previous = data.PointerEnter.Alive() ? data.PointerEnter : null;
        if (over is null || previous is null)
        {
            // The list remembers the ancestors too, so when the hovered object has been destroyed
            // its living parents still get their exit. If there is a new object, its whole chain
            // is then entered afresh.
            for (int i = 0; i < data.Hovered.Count; i++)
            {
                ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExitHandler);
            }

            data.Hovered.Clear();
            data.PointerEnter = null;
            if (over is null)
            {
                return;
            }
        }

        if (previous == over)
        {
            return;
        }

        Transform? common = null;
        if (previous is not null)
        {
            // Finds the nearest ancestor shared by both objects, which gets neither exit nor
            // enter. Moving from Panel/A to Panel/B exits A and enters B, while Panel notices
            // nothing. Without a shared ancestor both walks go up to the root.
            for (Transform? t = previous.Transform; t is not null; t = t.Parent)
            {
                if (over.Transform.IsChildOf(t))
                {
                    common = t;
                    break;
                }
            }

            for (Transform? t = previous.Transform; t is not null && t != common; t = t.Parent)
            {
                ExecuteEvents.Execute(t.Object, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.Object);
            }
        }

        // Changed between the two walks: exit handlers still see the old object here, enter
        // handlers the new one.
        data.PointerEnter = over;
        for (Transform? t = over.Transform; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.Object, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.Object);
        }
    }

    private void Press(PointerEventData data, SceneObject? over)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // Pressing on something that cannot be selected clears the selection.
        SceneObject? selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        // This also happens when another selectable object is pressed, before its pointer down
        // handler runs. A press on a child of the selected object finds that object as its handler
        // and keeps the selection.
        if (selectHandler != CurrentSelected)
        {
            SetSelected(null, data);
        }

        // Falls back to the nearest click handler, so an object that handles clicks but not
        // pointer down can still be pressed and clicked.
        SceneObject? pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);

        float now = Time.UnscaledNow;
        // Each press is timed against the one before, not the first: presses on one object at 1.0,
        // 1.2 and 1.45 s count 1, 2 and 3. LastPress is set on release, and unscaled time keeps
        // the count independent of the time scale.
        if (pressed is not null && pressed == data.LastPress && now - data.ClickTime < DoubleClickSeconds)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        // Looked up apart from the pressed object, so a press on a button inside a scrolling list
        // can press the button and drag the list.
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null)
        {
            // Sent at the press, before any movement and after UseDragThreshold got its default of
            // true; PassedThreshold reads that flag later.
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
        }
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!data.PointerDrag.Alive())
        {
            return;
        }

        bool moving = data.IsPointerMoving();
        if (!data.Dragging && moving && PassedThreshold(data))
        {
            // Handlers of begin drag still see Dragging as false. The first drag event follows in
            // the same frame.
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }

        if (data.Dragging && moving)
        {
            // Once something else is dragged, the press no longer counts as a click.
            if (data.PointerPress != data.PointerDrag && data.PointerPress is not null)
            {
                // The pressed object gets its pointer up now; clearing PointerPress keeps Release
                // from sending a second one. An object that is both pressed and dragged skips this
                // and can still be clicked.
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }

            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
        }
    }

    private bool PassedThreshold(PointerEventData data)
    {
        if (!data.UseDragThreshold)
        {
            return true;
        }

        float threshold = _dragThreshold;
        // Compares squares to avoid a root. With a threshold of 10, a move of (6, 8) gives 36 + 64
        // = 100 and just starts the drag.
        return (data.PressPosition - data.Position).LengthSquared() >= threshold * threshold;
    }

    private void Release(PointerEventData data, SceneObject? over)
    {
        SceneObject? pressed = data.PointerPress;
        ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerUpHandler);

        SceneObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // A click needs the release to lead to the same object as the press. Pressing one child of
        // a button and releasing over another still counts, because both find the button as their
        // click handler.
        if (pressed is not null && pressed == clickHandler && data.EligibleForClick)
        {
            ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerClickHandler);
        }

        // The drop comes before the end drag and before the state is cleared, so the drop handler
        // can still read what is being dragged from PointerDrag.
        if (data.PointerDrag.Alive() && data.Dragging && over is not null)
        {
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);
        }

        data.EligibleForClick = false;
        // A press on nothing keeps the earlier object, which Press compares for double clicks.
        data.LastPress = pressed ?? data.LastPress;
        data.PointerPress = null;
        data.RawPointerPress = null;
        // Checked again because a drop handler may have destroyed the dragged object.
        if (data.PointerDrag.Alive() && data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        }

        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void ProcessNavigation(IUIInput input)
    {
        SceneObject? selected = CurrentSelected;
        Vector2 move = new(input.GetAxisRaw(_horizontalAxis), input.GetAxisRaw(_verticalAxis));
        MoveDirection dir = MoveDirection.None;
        if (MathF.Abs(move.X) >= MoveDeadZone || MathF.Abs(move.Y) >= MoveDeadZone)
        {
            // The stronger axis wins and a tie goes to the vertical one: (0.7, 0.7) is Up.
            dir = MathF.Abs(move.X) > MathF.Abs(move.Y) ? (move.X > 0 ? MoveDirection.Right : MoveDirection.Left) : (move.Y > 0 ? MoveDirection.Up : MoveDirection.Down);
        }

        float now = Time.UnscaledNow;
        if (dir == MoveDirection.None)
        {
            // Back at rest, so the next push counts as a new direction and moves at once.
            _lastMove = MoveDirection.None;
            _consecutiveMoves = 0;
        }
        else
        {
            bool send;
            if (dir != _lastMove)
            {
                send = true;
                _consecutiveMoves = 0;
                _moveStartTime = now;
            }
            else
            {
                // A held direction must pass both the delay since it began and the interval since
                // the last move. With a delay of 0.5 and 10 actions per second, moves go out at
                // about 0, 0.5, 0.6 and 0.7 s. A rate of zero or less gives an infinite interval
                // and so no repeats.
                float interval = _inputActionsPerSecond > 0f ? 1f / _inputActionsPerSecond : float.PositiveInfinity;
                // A little slack so that frame times adding up to the delay count as reaching it.
                send = now - _moveStartTime >= _repeatDelay - 1e-4f && now - _lastMoveTime >= interval - 1e-4f;
            }

            _lastMove = dir;
            if (send)
            {
                // The timing runs on even when nothing is selected to receive the move.
                _lastMoveTime = now;
                _consecutiveMoves++;
                if (selected is not null)
                {
                    _axisData ??= new AxisEventData(this);
                    _axisData.Reset();
                    _axisData.MoveVector = move;
                    _axisData.MoveDir = dir;
                    ExecuteEvents.Execute(selected, _axisData, ExecuteEvents.MoveHandler);
                }
            }
        }

        // Read again because a move handler may have changed the selection; submit and cancel then
        // go to the new object.
        selected = CurrentSelected;
        if (selected is null)
        {
            return;
        }

        if (input.GetButtonDown(_submitButton))
        {
            ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.SubmitHandler);
        }

        if (input.GetButtonDown(_cancelButton))
        {
            ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.CancelHandler);
        }
    }
}
