/*
 * Steps through a list of states on mouse press, release or either, as the event type says.
 * OnCreate fetches the components, and OnStart turns the initial state, a number or a name, into
 * an index and shows it. SwitchButtonPressed raises the event, moves the index and calls
 * ShowState, which sets the sprite and lets SetLayer pick the animator layer named like the state.
 * The index is shared by all these steps and can also be written from outside.
 */
using System.Globalization;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>
/// A sprite-layer control that cycles through named states, each with its own sprite and its own animator
/// layer. Every advance is announced before it happens; the initial state is shown silently.
/// </summary>
public class QZWUISwitchButtonBehavior : QZWUISelectableClassBehavior
{
    public enum EventType
    {
        OnPointerDown = 0,
        OnPointerUp = 1,
        OnPointerDownAndUp = 2,
    }

    [Serialized] private string _initialState = string.Empty;
    [Serialized] private EventType _eventType = EventType.OnPointerDown;
    [Serialized] private List<StateButton> _stateButton = new();
    [Serialized] private int _index;

    private bool _isNumeric;
    private SpriteRenderer? _image;
    private Collider? _button;
    private bool _advancedOnPress;

    public event OnChangeButtonStateEventHandler? ChangeButtonState;

    public List<StateButton> StateButton => _stateButton;

    /// <summary>
    /// Writing it redraws nothing; the next press steps on from it. With three states, writing 1
    /// makes that press show state 2.
    /// </summary>
    public int IndexButton { get => _index; set => _index = value; }

    public string InitialState { get => _initialState; set => _initialState = value; }

    public bool IsNumeric => _isNumeric;

    public SpriteRenderer? MyImage => _image;

    public Collider? MyButton => _button;

    protected override void OnCreate()
    {
        base.OnCreate();
        _image = GetComponent<SpriteRenderer>();
        _button = GetComponent<Collider>();
        _animator = GetComponent<Animator>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_stateButton.Count == 0)
        {
            Log.Error($"Switch button '{Object.Name}' has no states.", this);
            return;
        }

        // A number is tried before a name, so a state named "2" cannot be chosen by that name
        // here. Signs are accepted and the result is clamped: with three states "7" starts at 2
        // and "-1" at 0.
        if (int.TryParse(_initialState, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index))
        {
            _isNumeric = true;
            int clamped = Math.Clamp(index, 0, _stateButton.Count - 1);
            if (clamped != index)
            {
                Log.Warning($"Switch button '{Object.Name}' has no state {index}; it starts at state {clamped}.", this);
            }

            _index = clamped;
        }
        else
        {
            // Stays 0 when no state has the name, so the first state is shown.
            _index = 0;
            for (int i = 0; i < _stateButton.Count; i++)
            {
                if (_stateButton[i].stateName == _initialState)
                {
                    _index = i;
                }
            }
        }

        ShowState();
    }

    protected override void OnMouseDown()
    {
        base.OnMouseDown();
        // Remembered until the release, so that OnMouseUp can tell whether this click has already
        // made its step.
        _advancedOnPress = _eventType is EventType.OnPointerDown or EventType.OnPointerDownAndUp;
        if (_advancedOnPress)
        {
            SwitchButtonPressed();
        }
    }

    /// <summary>A release advances only when its press did not already: one click is one step.</summary>
    protected override void OnMouseUp()
    {
        base.OnMouseUp();
        if (_eventType is EventType.OnPointerUp || (_eventType is EventType.OnPointerDownAndUp && !_advancedOnPress))
        {
            SwitchButtonPressed();
        }

        // Cleared so that a later release is not held back by this click's press.
        _advancedOnPress = false;
    }

    public void SwitchButtonPressed()
    {
        if (_stateButton.Count == 0)
        {
            return;
        }

        // Handlers run while the index still names the state being left. An index they write is
        // the one the step below starts from.
        OnChangeButtonState();
        // Wraps after the last state: with three states 0, 1, 2 is followed by 0. An index outside
        // the list, such as -1 or 5, also goes to 0.
        _index = _index >= 0 && _index < _stateButton.Count - 1 ? _index + 1 : 0;
        ShowState();
    }

    /// <summary>Gives the current state's layer the whole weight; without a layer of that name the weights stay as they are.</summary>
    public void SetLayer()
    {
        // The index can be set from outside and this method called directly, so the range is
        // checked before the list is read.
        if (_animator is null || _index < 0 || _index >= _stateButton.Count)
        {
            return;
        }

        int layer = _animator.GetLayerIndex(_stateButton[_index].stateName);
        if (layer < 0)
        {
            return;
        }

        // All weights are cleared first, so the layer of the previous state does not keep blending
        // with the new one.
        for (int i = 0; i < _animator.LayerCount; i++)
        {
            _animator.SetLayerWeight(i, 0f);
        }

        _animator.SetLayerWeight(layer, 1f);
    }

    public virtual void OnChangeButtonState() => ChangeButtonState?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Needs an index inside the list; OnStart and SwitchButtonPressed both settle it before
    /// calling.
    /// </summary>
    private void ShowState()
    {
        if (_image is not null)
        {
            _image.Sprite = _stateButton[_index].buttonImage;
        }

        SetLayer();
    }
}
