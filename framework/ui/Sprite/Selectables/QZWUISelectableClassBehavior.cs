/*
 * Runs one control's states from two inputs. The mouse handlers and the per-frame key check both
 * end in the Do methods, which fire an animator trigger and then raise the matching event.
 * _navigate marks the holder of the keyboard focus; arrow keys hand it to a linked neighbour, and
 * the manager above, when there is one, is told of focus changes and clears the other controls on
 * a click. _isPressed and _isHighlighted carry a mouse press from button down to release.
 */
using System.Collections;
using Easel;
using Easel.Animation;
using Easel.Input;
using Easel.Physics;

namespace QZW.Systems.UI2;

/// <summary>
/// A sprite-layer control: reacts to the mouse over its collider and, while it has the keyboard focus, to
/// the arrow keys and Return, driving its animator through triggers and raising its own events.
/// Disabled controls are passed over by the arrow keys and refuse Return.
/// </summary>
public class QZWUISelectableClassBehavior : Behaviour
{
    /// <summary>
    /// Seconds the pressed look stays after Return before the highlighted look comes back.
    /// </summary>
    private const float SubmitHold = 0.1f;

    [Serialized] protected bool _interactable;
    [Serialized] protected string _normalTrigger = "Normal";
    [Serialized] protected string _highlightedTrigger = "Highlighted";
    [Serialized] protected string _pressedTrigger = "Pressed";
    [Serialized] protected string _disabledTrigger = "Disabled";
    [Serialized] protected QZWUISelectableClassBehavior? _selectOnUp;
    [Serialized] protected QZWUISelectableClassBehavior? _selectOnDown;
    [Serialized] protected QZWUISelectableClassBehavior? _selectOnLeft;
    [Serialized] protected QZWUISelectableClassBehavior? _selectOnRight;

    protected Collider? _collider;
    protected Animator? _animator;
    protected QZWUISelectableClassManager? _manager;
    protected bool _isPressed;
    protected bool _navigate;
    /// <summary>
    /// Tracks the pointer rather than the keyboard look: OnMouseUp submits only while this is
    /// false.
    /// </summary>
    protected bool _isHighlighted;
    protected bool _isDisabled;

    // The frame in which an arrow key gave this control the focus, so the same key press does not move it on again.
    private int _focusedByKeyFrame = -1;

    public event NavigationEventHandler? Highlighted;

    public event NavigationEventHandler? Submited;

    public event NavigationEventHandler? Disabled;

    public event NavigationEventHandler? Normal;

    public event NavigationEventHandler? Pressed;

    public bool Navigate
    {
        get => _navigate;
        set
        {
            // Taking the focus announces it but does not clear the previous holder; callers do
            // that first, as DoNavigate and OnMouseDown show. Setting false announces nothing.
            if (value)
            {
                _manager?.SetFocus(Object);
            }

            _navigate = value;
        }
    }

    public bool IsDisabled { get => _isDisabled; set => _isDisabled = value; }

    /// <summary>Takes the keyboard focus away without a look or an event.</summary>
    internal void ClearFocus() => _navigate = false;

    /// <summary>
    /// Searches the animator's parameters by exact name, so SetTrigger can skip a trigger the
    /// animator lacks.
    /// </summary>
    public static bool HasParameter(string paramName, Animator animator)
    {
        int count = animator.ParameterCount;
        for (int i = 0; i < count; i++)
        {
            if (animator.GetParameter(i).Name == paramName)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnCreate()
    {
        _collider = GetComponent<Collider>();
        _animator = GetComponent<Animator>();
        _manager = GetComponentInParent<QZWUISelectableClassManager>(true);
        if (_manager is null)
        {
            Log.Warning($"Control '{Object.Name}' has no selectable manager above it; it keeps the focus to itself.", this);
        }
    }

    protected override void OnStart()
    {
        // A control that starts non-interactable gets the disabled look and event, is passed over
        // by the arrow keys, and loses its collider's input in the call below.
        if (!_interactable)
        {
            DoDisabled();
            _isDisabled = true;
        }

        StartSetInteractable();
    }

    protected override void OnUpdate() => StartSetNavigation();

    public virtual void StartSetInteractable()
    {
        if (_collider is not null)
        {
            _collider.Enabled = _interactable;
        }
    }

    public virtual void StartSetNavigation()
    {
        // Updates of several controls run in one frame. Without the frame check, one press of Down
        // could move the focus from A to B and, if B updates later, straight on to C.
        if (!_navigate || _focusedByKeyFrame == Time.FrameCount)
        {
            return;
        }

        // Directions are tried in this order and the first successful move ends the frame's work.
        // When none succeeds, Return is still checked.
        if (TryMove(_selectOnLeft, KeyCode.LeftArrow, static c => c._selectOnLeft)
            || TryMove(_selectOnRight, KeyCode.RightArrow, static c => c._selectOnRight)
            || TryMove(_selectOnUp, KeyCode.UpArrow, static c => c._selectOnUp)
            || TryMove(_selectOnDown, KeyCode.DownArrow, static c => c._selectOnDown))
        {
            return;
        }

        if (GameInput.GetKeyDown(KeyCode.Return))
        {
            DoSubmitOnKeyPress();
        }
    }

    /// <summary>
    /// Moves the focus along one direction when its key went down, passing over disabled controls to the next
    /// one in the same direction. A direction that leads to no enabled control counts as no target.
    /// </summary>
    private bool TryMove(QZWUISelectableClassBehavior? target, KeyCode key, Func<QZWUISelectableClassBehavior, QZWUISelectableClassBehavior?> next)
    {
        if (!target.Alive() || !GameInput.GetKeyDown(key))
        {
            return false;
        }

        // A chain of disabled controls may loop back on itself; it cannot be longer than every control there is.
        int guard = 256;
        // With A linked right to a disabled B and B linked right to C, Right on A lands on C. If
        // the guard runs out, the target is still disabled and the test below rejects it.
        while (target.Alive() && target._isDisabled && guard-- > 0)
        {
            target = next(target);
        }

        // The chain ended, stayed disabled or led back here, so the focus stays where it is.
        if (!target.Alive() || target._isDisabled || target == this)
        {
            return false;
        }

        DoNavigate(target);
        return true;
    }

    public virtual void DoNavigate(QZWUISelectableClassBehavior select)
    {
        // Stops a pending submit routine, which would otherwise bring back this control's
        // highlighted look after the focus has left.
        StopAllRoutines();
        _isPressed = false;
        _navigate = false;
        DoNormal();
        // Stamped so that the target ignores the arrow key for the rest of this frame.
        select._focusedByKeyFrame = Time.FrameCount;
        select.Navigate = true;
        select.DoHighlighted();
    }

    public virtual void DoSubmitOnKeyPress()
    {
        if (_navigate && !_isDisabled)
        {
            StartRoutine(SubmitOnKeyPress());
        }
    }

    private IEnumerator SubmitOnKeyPress()
    {
        DoPressed();
        // The submit event is raised at once; only the return to the highlighted look waits.
        OnSubmited();
        yield return Wait.Seconds(SubmitHold);
        DoHighlighted();
    }

    public void DoNormal()
    {
        SetTrigger(_normalTrigger);
        OnNormal();
    }

    public void DoHighlighted()
    {
        SetTrigger(_highlightedTrigger);
        OnHighlighted();
    }

    public void DoPressed()
    {
        SetTrigger(_pressedTrigger);
        OnPressed();
        _isPressed = true;
    }

    public void DoDisabled()
    {
        SetTrigger(_disabledTrigger);
        OnDisabled();
    }

    public void DoSubmit() => OnSubmited();

    private void SetTrigger(string trigger)
    {
        // A missing animator, empty name or unknown parameter skips only the animation; the
        // calling Do method still raises its event.
        if (_animator is not null && !string.IsNullOrEmpty(trigger) && HasParameter(trigger, _animator))
        {
            _animator.SetTrigger(trigger);
        }
    }

    protected override void OnMouseDown()
    {
        // The order matters. Clearing all controls has to come before this one takes the focus, or
        // it would lose it again; resetting the looks has to come after, because the manager skips
        // the control that holds the focus.
        _manager?.DisableAllBehaviors();
        Navigate = true;
        _isHighlighted = false;
        _manager?.DisableAllAnimations();
        DoPressed();
    }

    protected override void OnMouseEnter()
    {
        // Hovering announces this object to the manager's listeners but leaves the keyboard focus
        // with its holder.
        _manager?.SetFocus(Object);
        if (_isPressed)
        {
            DoPressed();
        }
        else
        {
            DoHighlighted();
            _isHighlighted = true;
        }
    }

    protected override void OnMouseExit()
    {
        // Makes the manager announce the keyboard holder again, so that markers return to it.
        _manager?.LeaveFocus();
        if (_isPressed)
        {
            // Leaving with the button held sets the highlighted flag, and that is what cancels the
            // submit at release.
            DoHighlighted();
            _isHighlighted = true;
        }
        else if (!_navigate)
        {
            DoNormal();
            _isHighlighted = false;
        }
    }

    protected override void OnMouseUp()
    {
        if (_animator is not null)
        {
            if (HasParameter(_highlightedTrigger, _animator))
            {
                DoHighlighted();
            }
            else
            {
                DoNormal();
            }
        }

        // Pressing and releasing without leaving finds the flag cleared by OnMouseDown and
        // submits; dragging off first finds it set and does not.
        if (!_isHighlighted)
        {
            OnSubmited();
        }

        _isPressed = false;
    }

    public virtual void OnHighlighted() => Highlighted?.Invoke(this, EventArgs.Empty);

    public virtual void OnSubmited() => Submited?.Invoke(this, EventArgs.Empty);

    public virtual void OnDisabled() => Disabled?.Invoke(this, EventArgs.Empty);

    public virtual void OnNormal() => Normal?.Invoke(this, EventArgs.Empty);

    public virtual void OnPressed() => Pressed?.Invoke(this, EventArgs.Empty);
}
