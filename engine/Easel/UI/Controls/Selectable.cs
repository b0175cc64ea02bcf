/*
 * Turns pointer, selection and navigation events into one visible state for a control. The event
 * handlers only record flags and then call Refresh, which derives the state through
 * CurrentSelectionState, compares it with the one last shown and hands a change to
 * DoStateTransition. Property setters that alter the look refresh instantly, because the state
 * itself may be unchanged. OnEnable and OnDisable bring the flags back in line with the event
 * system. Selection itself is requested from the EventSystem, and the selection flag follows only
 * when OnSelect or OnDeselect arrives or OnEnable finds the object already selected.
 */
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// A control that can be pointed at, pressed and selected, shows its state by tint, sprite or
/// animation triggers, and passes navigation moves to explicitly named neighbours.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    [Serialized]
    private bool _interactable = true;

    [Serialized]
    private Transition _transition = Transition.ColorTint;

    [Serialized]
    private Graphic? _targetGraphic;

    [Serialized]
    private ColorBlock _colors = new();

    [Serialized]
    private SpriteState _spriteState = new();

    [Serialized]
    private AnimationTriggers _animationTriggers = new();

    [Serialized]
    private Navigation _navigation = new();

    /// <summary>
    /// The three flags are independent and are kept up to date even while the control is not
    /// interactable; CurrentSelectionState decides which one wins.
    /// </summary>
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _hasSelection;
    /// <summary>
    /// Starts at -1, which matches no SelectionState member, so the first Refresh applies a look
    /// even if it is not instant and the state is Normal (0).
    /// </summary>
    private SelectionState _shown = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            // A control that stops being interactable gives up the selection. The field is written
            // first, so a refresh triggered by the deselection already yields Disabled. The step
            // is skipped while the event system reports a selection change in progress.
            if (!value && EventSystem.Current is { } es && es.CurrentSelected == ObjectOrNull && !es.AlreadySelecting)
            {
                es.SetSelected(null);
            }

            Refresh(false);
        }
    }

    public Transition Transition
    {
        get => _transition;
        set
        {
            _transition = value;
            Refresh(true);
        }
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            Refresh(true);
        }
    }

    public Image? Image => _targetGraphic as Image;

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            // Null becomes a default block, so DoStateTransition can read the colors unchecked.
            // Only assignment refreshes; changing a block that is already assigned shows at the
            // next transition.
            _colors = value ?? new ColorBlock();
            Refresh(true);
        }
    }

    public SpriteState SpriteState
    {
        get => _spriteState;
        set
        {
            _spriteState = value ?? new SpriteState();
            Refresh(true);
        }
    }

    /// <summary>The trigger names played from now on by animated transitions.</summary>
    public AnimationTriggers AnimationTriggers
    {
        get => _animationTriggers;
        set
        {
            _animationTriggers = value ?? new AnimationTriggers();
            Refresh(true);
        }
    }

    public Navigation Navigation
    {
        get => _navigation;
        // No refresh is needed, since navigation settings play no part in the shown state.
        set => _navigation = value ?? new Navigation();
    }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentSelectionState
    {
        // Computed from the flags on each read rather than taken from _shown. The order of the
        // tests is the priority: Disabled, Pressed, Selected, Highlighted, Normal.
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            // Both flags are required: dragging a held pointer off the control drops Pressed, and
            // for a selected control shows Selected instead; moving back in before release shows
            // Pressed again.
            if (_pointerDown && _pointerInside)
            {
                return SelectionState.Pressed;
            }

            if (_hasSelection)
            {
                return SelectionState.Selected;
            }

            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected bool IsPointerInside => _pointerInside;

    protected bool IsPointerDown => _pointerDown;

    protected bool HasSelection => _hasSelection;

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => _interactable && ObjectOrNull is not null && CanvasGroup.AllowsInteraction(Object);

    public Selectable? FindSelectableOnLeft() => Neighbour(_navigation.SelectOnLeft);

    public Selectable? FindSelectableOnRight() => Neighbour(_navigation.SelectOnRight);

    public Selectable? FindSelectableOnUp() => Neighbour(_navigation.SelectOnUp);

    public Selectable? FindSelectableOnDown() => Neighbour(_navigation.SelectOnDown);

    /// <summary>
    /// Neighbours count only in Explicit mode, and one that is missing or no longer alive reads as
    /// null. Slider relies on that null to decide that a move changes its value.
    /// </summary>
    private Selectable? Neighbour(Selectable? s) => _navigation.Mode == NavigationMode.Explicit && s.Alive() ? s : null;

    /// <summary>Makes this the selected object of the current event system.</summary>
    public virtual void Select()
    {
        EventSystem? es = EventSystem.Current;
        // Does nothing without an event system, or while one is already changing its selection, so
        // a call made from a selection handler does not start a nested change.
        if (es is null || es.AlreadySelecting)
        {
            return;
        }

        es.SetSelected(Object);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        // Mode None also keeps a press from selecting the control, though it still shows as
        // pressed.
        if (IsInteractable() && _navigation.Mode != NavigationMode.None && eventData.EventSystem is { } es)
        {
            es.SetSelected(Object, eventData);
        }

        // Set even when not interactable: the state stays Disabled, but turns to Pressed if the
        // control becomes interactable while the pointer is still held inside.
        _pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        _pointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        // Recorded regardless of interactability, so a control enabled under a resting pointer can
        // turn Highlighted without a new enter event.
        _pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Refresh(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        Refresh(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        Refresh(false);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        Selectable? next = eventData.MoveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };

        // An inactive neighbour is not skipped in favour of one further along; the move then ends
        // here with the event unused and the selection unchanged.
        if (next is not null && next.IsActiveAndEnabled && eventData.EventSystem is { } es)
        {
            eventData.Use();
            es.SetSelected(next.Object, eventData);
        }
    }

    protected override void OnEnable()
    {
        // The object may have been selected while this component was disabled, when OnDisable had
        // cleared the flag, so it is read back from the event system.
        if (EventSystem.Current is { } es && es.CurrentSelected == ObjectOrNull)
        {
            _hasSelection = true;
        }

        Refresh(true);
    }

    protected override void OnDisable()
    {
        // Exit, up or deselect events may not reach a disabled control, so the flags are cleared
        // here; otherwise it could come back looking pressed or highlighted.
        _pointerInside = false;
        _pointerDown = false;
        _hasSelection = false;
        Refresh(true);
    }

    /// <summary>Shows the current state; <paramref name="instant"/> skips the fade.</summary>
    protected void Refresh(bool instant)
    {
        if (ObjectOrNull is null || _destroyed)
        {
            return;
        }

        // An inactive control is given the Normal look rather than Disabled, which is kept for
        // controls that are active but not interactable.
        SelectionState state = IsActiveAndEnabled ? CurrentSelectionState : SelectionState.Normal;
        // Repeated events with the same outcome stop here and do not restart a fade or trigger. An
        // instant refresh passes, because colors, sprites or the target may have changed under the
        // same state.
        if (state == _shown && !instant)
        {
            return;
        }

        _shown = state;
        DoStateTransition(state, instant);
    }

    /// <summary>
    /// Applies the look for one state; Refresh has already stored it in _shown, so a refresh from
    /// inside an override sees the new state. A transition kind without a case here changes
    /// nothing.
    /// </summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (_transition)
        {
            case Transition.ColorTint:
                if (_targetGraphic.Alive())
                {
                    Color tint = state switch
                    {
                        SelectionState.Highlighted => _colors.HighlightedColor,
                        SelectionState.Pressed => _colors.PressedColor,
                        SelectionState.Selected => _colors.SelectedColor,
                        SelectionState.Disabled => _colors.DisabledColor,
                        _ => _colors.NormalColor,
                    };

                    // The multiplier scales the chosen tint; a duration of 0 applies it at once.
                    _targetGraphic!.CrossFadeColor(tint * _colors.ColorMultiplier, instant ? 0f : _colors.FadeDuration, true, true);
                }

                break;

            case Transition.SpriteSwap:
                if (_targetGraphic is Image image && image.IsAlive)
                {
                    // Normal yields null, which clears the override so the image's own sprite
                    // shows again; a state with no sprite assigned does the same.
                    Sprite? sprite = state switch
                    {
                        SelectionState.Highlighted => _spriteState.HighlightedSprite,
                        SelectionState.Pressed => _spriteState.PressedSprite,
                        SelectionState.Selected => _spriteState.SelectedSprite,
                        SelectionState.Disabled => _spriteState.DisabledSprite,
                        _ => null,
                    };

                    image.OverrideSprite = sprite;
                }

                break;

            case Transition.Animation:
                string trigger = state switch
                {
                    SelectionState.Highlighted => _animationTriggers.HighlightedTrigger,
                    SelectionState.Pressed => _animationTriggers.PressedTrigger,
                    SelectionState.Selected => _animationTriggers.SelectedTrigger,
                    SelectionState.Disabled => _animationTriggers.DisabledTrigger,
                    _ => _animationTriggers.NormalTrigger,
                };

                TriggerAnimation(trigger);
                break;
        }
    }

    private void TriggerAnimation(string trigger)
    {
        // A state with no trigger name leaves the animation target untouched, including triggers
        // set earlier.
        if (string.IsNullOrEmpty(trigger))
        {
            return;
        }

        List<Component> components = Object._components;
        for (int i = 0; i < components.Count; i++)
        {
            // The first suitable component on the same object gets the trigger and the search
            // ends. Disabled behaviours are passed over, while components that are not behaviours
            // have no enabled state to test and qualify.
            if (components[i] is IAnimationTriggerTarget target && components[i] is not Behaviour { IsActiveAndEnabled: false })
            {
                AnimationTriggers t = _animationTriggers;
                // All five are reset before the new one is set, so a trigger still pending from an
                // earlier state cannot fire after it. Going quickly from Highlighted to Pressed
                // leaves only Pressed set.
                target.ResetTrigger(t.NormalTrigger);
                target.ResetTrigger(t.HighlightedTrigger);
                target.ResetTrigger(t.PressedTrigger);
                target.ResetTrigger(t.SelectedTrigger);
                target.ResetTrigger(t.DisabledTrigger);
                target.SetTrigger(trigger);
                return;
            }
        }
    }
}
