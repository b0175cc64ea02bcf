/*
 * Devices that tags and preferences name, matched against the controller's in-use flags.
 */
namespace QZW.Systems.Inputs;

public enum Inputs
{
    Mouse = 0,
    Keyboard = 1,
    Touch = 2,
    Gamepad = 3,
    OculusRift = 4,
    PlaystationVR = 5,
}
