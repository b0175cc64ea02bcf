/*
 * Holds the channels that the menu states listen to and passes page changes on to the page
 * changer. A state reads a channel through its property, on entry to subscribe and on exit to
 * unsubscribe, and reaches ChangeUI through the ShowPage helper of its base class.
 */
using Easel;
using QZW.Systems.IA.MVC;
using QZW.Systems.UI2;

namespace Assets.Game.Scripts.MVC.MainMenu;

/// <summary>The main menu's page channels and its page changer.</summary>
public class MainMenuModel : QZWModel
{
    /// <summary>
    /// This and the channels below may be left unset; a state that wants a missing one logs an
    /// error and cannot be left by that route.
    /// </summary>
    [Serialized]
    private VoidChannel? _changeOptionsMenuChannel;

    [Serialized]
    private VoidChannel? _changeMainMenuChannel;

    [Serialized]
    private VoidChannel? _changeCredits1MenuChannel;

    [Serialized]
    private VoidChannel? _changeCredits2MenuChannel;

    [Serialized]
    private VoidChannel? _changeCredits3MenuChannel;

    [Serialized]
    private VoidChannel? _changeCredits4MenuChannel;

    [Serialized]
    private VoidChannel? _changeCredits5MenuChannel;

    [Serialized]
    private VoidChannel? _changeNewGameMenuChannel;

    public VoidChannel? ChangeOptionsMenuChannel => _changeOptionsMenuChannel;

    public VoidChannel? ChangeMainMenuChannel => _changeMainMenuChannel;

    public VoidChannel? ChangeCredits1MenuChannel => _changeCredits1MenuChannel;

    public VoidChannel? ChangeCredits2MenuChannel => _changeCredits2MenuChannel;

    public VoidChannel? ChangeCredits3MenuChannel => _changeCredits3MenuChannel;

    public VoidChannel? ChangeCredits4MenuChannel => _changeCredits4MenuChannel;

    public VoidChannel? ChangeCredits5MenuChannel => _changeCredits5MenuChannel;

    public VoidChannel? ChangeNewGameMenuChannel => _changeNewGameMenuChannel;

    /// <summary>
    /// Finds the changer in the model's behaviour table by its type on each call. When none is
    /// registered, the page name is logged and no page change is started.
    /// </summary>
    public void ChangeUI(string name, bool disablePrevious)
    {
        if (!ModelBehaviorsList.ModelBehaviors.TryGetValue(typeof(QZWUIChangerBehavior), out IQZWModelBehavior? changer))
        {
            Log.Error($"Main menu '{Object.Name}' has no QZWUIChangerBehavior to show the page '{name}'.", this);
            return;
        }

        ((QZWUIChangerBehavior)changer).StartChangeUI(name, disablePrevious);
    }
}
