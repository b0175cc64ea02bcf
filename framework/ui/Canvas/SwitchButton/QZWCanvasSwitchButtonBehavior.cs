using System.Globalization;
using Easel;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>
/// A canvas button that cycles through named states, each with its own sprite and animation triggers.
/// Presses and selection by name announce the state; the initial state is shown silently.
/// </summary>
public class QZWCanvasSwitchButtonBehavior : Behaviour, IPointerDownHandler
{
    public enum EventType
    {
        OnPointerDown = 0,
        OnSubmit = 1,
        OnPointerDownAndOnSubmit = 2,
    }

    [Serialized] private string _initialState = string.Empty;
    [Serialized] private EventType _eventType = EventType.OnPointerDown;
    [Serialized] private List<StateButton> _stateButton = new();
    [Serialized] private Image? _image;
    [Serialized] private Button? _button;

    private int _index;

    /// <summary>Raised after a press or a selection by name has applied a state.</summary>
    public event Action<StateButton> ChangeButtonState = delegate { };

    public List<StateButton> StateButton => _stateButton;

    public Image? MyImage => _image;

    public Button? MyButton => _button;

    /// <summary>Where the next press starts from; writing it changes nothing shown.</summary>
    public int IndexButton { get => _index; set => _index = value; }

    protected override void OnStart()
    {
        if (_stateButton.Count == 0)
        {
            Log.Error($"Switch button '{Object.Name}' has no states.", this);
            return;
        }

        if (int.TryParse(_initialState, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            if (index >= _stateButton.Count)
            {
                Log.Warning($"Switch button '{Object.Name}' has no state {index}; it starts at its first state.", this);
                index = 0;
            }

            _index = index;
        }
        else
        {
            _index = 0;
            for (int i = 0; i < _stateButton.Count; i++)
            {
                if (_stateButton[i].stateName == _initialState)
                {
                    _index = i;
                }
            }
        }

        SwitchButton(_stateButton[_index], false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (_eventType is EventType.OnPointerDown or EventType.OnPointerDownAndOnSubmit)
        {
            SwitchButtonPressed();
        }
    }

    /// <summary>Presses when the button answers submits; the event system does not call it by itself.</summary>
    public void OnSubmit(BaseEventData eventData)
    {
        if (_eventType is EventType.OnSubmit or EventType.OnPointerDownAndOnSubmit)
        {
            SwitchButtonPressed();
        }
    }

    public void SwitchButtonPressed()
    {
        if (_stateButton.Count == 0)
        {
            return;
        }

        _index = _index < _stateButton.Count - 1 ? _index + 1 : 0;
        SwitchButton(_stateButton[_index], true);
    }

    /// <summary>Selects the first state of that name; a name no state has selects nothing and announces nothing.</summary>
    public void SwitchButtonByName(string name)
    {
        _index = -1;
        for (int i = 0; i < _stateButton.Count; i++)
        {
            if (_stateButton[i].stateName == name)
            {
                _index = i;
                break;
            }
        }

        if (_index >= 0)
        {
            SwitchButton(_stateButton[_index], true);
        }
    }

    public void SwitchButton(StateButton button, bool raiseEvent)
    {
        if (_image is not null)
        {
            _image.Sprite = button.buttonImage;
        }

        if (_button is not null)
        {
            _button.AnimationTriggers = ButtonTriggers(button.normalTrigger, button.highlightedTrigger, button.pressedTrigger, button.selectedTrigger, button.disabledTrigger);
        }

        if (raiseEvent)
        {
            OnChangeButtonState(button);
        }
    }

    public AnimationTriggers ButtonTriggers(string normalTrigger, string highlightedTrigger, string pressedTrigger, string selectedTrigger, string disabledTrigger)
        => new(normalTrigger, highlightedTrigger, pressedTrigger, selectedTrigger, disabledTrigger);

    public virtual void OnChangeButtonState(StateButton button) => ChangeButtonState(button);
}
