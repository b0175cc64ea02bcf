/*
 * Binds an action name and a character name to the input manager, so callers can ask for its state
 * without repeating them. Nothing is cached: each property queries the manager anew.
 */
using QZW.Systems.Inputs.InputManager;

namespace QZW.Systems.Inputs.InputActions;

/// <summary>One action of one character, answered through the input manager.</summary>
public class QZWInputAction
{
    protected string _action;
    protected string _character;

    public QZWInputAction(string action, string character)
    {
        _action = action;
        _character = character;
    }

    /// <summary>
    /// Null until InicialiceAxes has run.
    /// </summary>
    public List<QZWAxisConfiguration>? Axes { get; set; }

    public string Action => _action;

    public string Character => _character;

    public bool IsActive => ActionActive();

    public bool IsButtonDown => ButtonDownActive();

    public bool IsButtonActive => ButtonActive();

    public float Value => QZWInputManager.Instance.GetActionAxis(_action, _character);

    /// <summary>
    /// GetAxes takes the character first, unlike the other calls here; both are strings, so the
    /// compiler would not notice a swap.
    /// </summary>
    public virtual void InicialiceAxes() => Axes = QZWInputManager.Instance.GetAxes(_character, _action);

    /// <summary>
    /// Any non-zero axis value counts, negative ones included.
    /// </summary>
    public virtual bool ActionActive() =>
        QZWInputManager.Instance.GetActionButton(_action, _character) || QZWInputManager.Instance.GetActionAxis(_action, _character) != 0f;

    public virtual bool ButtonDownActive() => QZWInputManager.Instance.GetActionButtonDown(_action, _character);

    public virtual bool ButtonActive() => QZWInputManager.Instance.GetActionButton(_action, _character);
}
