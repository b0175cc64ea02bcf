/*
 * Shows the saved number as a switch state at start, and turns each state the switch takes into a
 * number to save and a bool to raise; subclasses supply the key and channel.
 */
using Easel;
using QZW.Systems.UI;

/// <summary>An on/off setting saved as 1 or 0 and shown by a switch whose states are "enabled" and "disabled".</summary>
public abstract class OnOffSwitchController : SwitchControllerBase
{
    protected abstract string Key { get; }

    protected abstract BoolChannel? Channel { get; }

    /// <summary>
    /// The field name for the log; without it the check would report the expression "Channel",
    /// which is no field in the scene.
    /// </summary>
    protected abstract string ChannelField { get; }

    protected override void OnStart()
    {
        if (_canvasSwitchButtonBehavior is not null && GamePreferences.ReadSwitch(Key) is bool on)
        {
            _canvasSwitchButtonBehavior.SwitchButtonByName(on ? GamePreferences.Enabled : GamePreferences.Disabled);
        }
    }

    protected override void OnChangeButtonState(StateButton state)
    {
        // The comparison is exact, so a state with any other name counts as off and saves 0.
        bool on = state.stateName == GamePreferences.Enabled;
        Prefs.SetInt(Key, on ? 1 : 0);
        if (ChannelGuard.Check(Channel, this, ChannelField))
        {
            Channel.RaiseEvent(on);
        }
    }
}
