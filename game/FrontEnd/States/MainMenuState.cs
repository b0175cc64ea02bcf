/*
 * Gives the menu pages their shared steps: finding the model, showing a page and attaching to a
 * channel or detaching from it. A page calls ShowPage and Listen in Enter, and StopListening in
 * Exit with the same channel and handler.
 */
using Assets.Game.Scripts.MVC.MainMenu;
using Easel;
using QZW.Systems.IA.FSM;

namespace Assets.Game.Scripts.States.MainMenu;

/// <summary>A page of the main menu: shows it on entry and listens to the channels that leave it.</summary>
public abstract class MainMenuState : QZWFSMState
{
    /// <summary>
    /// Stays null when the manager is not a MainMenuController, which is why the states read
    /// channels through a null-conditional access.
    /// </summary>
    public MainMenuModel? Model;
    public MainMenuView? View;

    protected MainMenuState(QZWFSMManager stateManager) : base(stateManager)
    {
        if (stateManager is MainMenuController controller)
        {
            Model = controller.Model;
            View = controller.View;
        }
    }

    protected void ShowPage(string page)
    {
        if (Model is null)
        {
            Log.Error($"{GetType().Name} has no main-menu model to show the page '{page}'.");
            return;
        }

        Model.ChangeUI(page, true);
    }

    /// <summary>
    /// A missing channel is logged and skipped, so the page still shows but lacks that way out.
    /// </summary>
    protected void Listen(VoidChannel? channel, Action handler, string channelName)
    {
        if (channel is null)
        {
            Log.Error($"{GetType().Name} cannot listen: the main-menu model has no {channelName} set.");
            return;
        }

        channel.OnEventRaised += handler;
    }

    /// <summary>
    /// Delegates compare by target and method, so naming the same method again removes the earlier
    /// subscription.
    /// </summary>
    protected static void StopListening(VoidChannel? channel, Action handler)
    {
        if (channel is not null)
        {
            channel.OnEventRaised -= handler;
        }
    }
}
