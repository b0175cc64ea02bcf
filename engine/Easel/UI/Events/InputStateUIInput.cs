/*
 * Answers the event system's device queries from the input module's state and stores no input
 * itself. Mouse reads pass straight through, and touches are converted to the UI's own type. Axis
 * and button names are checked first, so undefined ones read as idle.
 */
using System.Numerics;
using Easel.Input;

namespace Easel.UI;

/// <summary>The event system's view of the engine's input state.</summary>
public sealed class InputStateUIInput : IUIInput
{
    private readonly InputModule _module;

    public InputStateUIInput(InputModule module)
    {
        _module = module;
    }

    /// <summary>
    /// Looked up on each access, so the adapter follows whatever state the module currently holds.
    /// </summary>
    private InputState State => _module.State;

    public bool MousePresent => State.MousePresent;

    public Vector2 MousePosition => State.MousePosition;

    public Vector2 MouseScrollDelta => State.MouseScrollDelta;

    public bool GetMouseButton(int button) => State.GetMouseButton(button);

    public bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public int TouchCount => State.TouchCount;

    public UITouch GetTouch(int index)
    {
        Touch t = State.GetTouch(index);
        // A phase outside the four named ones becomes Stationary, so it neither starts nor ends a
        // touch.
        UITouchPhase phase = t.Phase switch
        {
            TouchPhase.Began => UITouchPhase.Began,
            TouchPhase.Moved => UITouchPhase.Moved,
            TouchPhase.Ended => UITouchPhase.Ended,
            TouchPhase.Canceled => UITouchPhase.Canceled,
            _ => UITouchPhase.Stationary,
        };

        return new UITouch(t.FingerId, t.Position, phase);
    }

    // Event systems name axes that a game may not define; those simply read as idle.
    public float GetAxisRaw(string axisName) => State.HasAxis(axisName) ? State.GetAxisRaw(axisName) : 0f;

    /// <summary>
    /// Buttons are looked up under the same names as axes; an undefined name gives false before
    /// GetButtonDown is called.
    /// </summary>
    public bool GetButtonDown(string buttonName) => State.HasAxis(buttonName) && State.GetButtonDown(buttonName);
}
