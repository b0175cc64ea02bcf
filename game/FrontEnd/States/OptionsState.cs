/*
 * Shows the options page, with two ways out: back to the title page or on to the first credits
 * page. Both channels are heard from Enter until Exit.
 */
using QZW.Systems.IA.FSM;

namespace Assets.Game.Scripts.States.MainMenu;

public class OptionsState : MainMenuState
{
    public OptionsState(QZWFSMManager stateManager) : base(stateManager)
    {
    }

    public override void Enter()
    {
        base.Enter();
        ShowPage("Options");
        Listen(Model?.ChangeMainMenuChannel, MainMenu, "_changeMainMenuChannel");
        Listen(Model?.ChangeCredits1MenuChannel, Credits, "_changeCredits1MenuChannel");
    }

    public override void Exit()
    {
        base.Exit();
        // Both handlers come off whichever one fired, or the unused route could still switch the
        // menu from a later page.
        StopListening(Model?.ChangeMainMenuChannel, MainMenu);
        StopListening(Model?.ChangeCredits1MenuChannel, Credits);
    }

    public void MainMenu()
    {
        _stateManager.SwitchState(new TitleMenuState(_stateManager));
    }

    public void Credits()
    {
        _stateManager.SwitchState(new Credits1State(_stateManager));
    }
}
