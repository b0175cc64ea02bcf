/*
 * Moves the switch to the saved language at start, and saves and raises the name of each state the
 * switch then takes.
 */
using Easel;
using QZW.Systems.UI;

/// <summary>The language switch of the options screen; its states are named after the languages.</summary>
public class LanguageController : SwitchControllerBase
{
    [Serialized]
    private StringChannel? _changeLanguageChannel;

    private readonly List<string> _stateNames = new();

    protected override void OnStart()
    {
        // With no saved language the switch keeps the state it already has.
        if (_canvasSwitchButtonBehavior is null || GamePreferences.ReadLanguage() is not string saved)
        {
            return;
        }

        _stateNames.Clear();
        List<StateButton> states = _canvasSwitchButtonBehavior.StateButton;
        for (int i = 0; i < states.Count; i++)
        {
            _stateNames.Add(states[i].stateName);
        }

        // A saved "English" selects a state named "english", since the saved spelling may come
        // from the system.
        _canvasSwitchButtonBehavior.SwitchButtonByName(LanguageNames.Resolve(saved, _stateNames));
    }

    protected override void OnChangeButtonState(StateButton state)
    {
        // Saved before the raise, so a listener that reads the setting finds the new name, and an
        // unset channel does not lose the choice.
        Prefs.SetString(GamePreferences.Language, state.stateName);
        if (ChannelGuard.Check(_changeLanguageChannel, this))
        {
            _changeLanguageChannel.RaiseEvent(state.stateName);
        }
    }
}
