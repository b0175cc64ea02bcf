/*
 * Selects the source an axis configuration reads and which of its queries can answer.
 */
namespace QZW.Systems.Inputs.InputManager;

public enum InputType
{
    Button = 0,
    MouseAxis = 1,
    DigitalAxis = 2,
    AnalogAxis = 3,
    RemoteAxis = 4,
    RemoteButton = 5,
    AnalogButton = 6,
}
