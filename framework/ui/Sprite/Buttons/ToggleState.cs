/*
 * On is the zero value, so an unset ToggleState means on.
 */
namespace QZW.Systems.UI2;

public enum ToggleState
{
    On = 0,
    Off = 1,
}
