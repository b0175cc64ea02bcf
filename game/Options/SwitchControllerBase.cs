using Easel;
using QZW.Systems.UI;

/// <summary>
/// Keeps a switch button of its own object and a saved setting in step: shows the saved value at start
/// and saves and announces every state the switch takes.
/// </summary>
public abstract class SwitchControllerBase : Behaviour
{
    protected QZWCanvasSwitchButtonBehavior? _canvasSwitchButtonBehavior;

    protected override void OnCreate()
    {
        _canvasSwitchButtonBehavior = GetComponent<QZWCanvasSwitchButtonBehavior>();
        if (_canvasSwitchButtonBehavior is null)
        {
            Log.Error($"{GetType().Name} on '{Object.Name}' has no switch button on its object.", this);
        }
    }

    protected override void OnEnable()
    {
        if (_canvasSwitchButtonBehavior is not null)
        {
            _canvasSwitchButtonBehavior.ChangeButtonState += OnChangeButtonState;
        }
    }

    protected override void OnDisable()
    {
        if (_canvasSwitchButtonBehavior is not null)
        {
            _canvasSwitchButtonBehavior.ChangeButtonState -= OnChangeButtonState;
        }
    }

    protected abstract void OnChangeButtonState(StateButton state);
}
