/*
 * Shows the new-game page, whose one channel leads back to the title page.
 */
using QZW.Systems.IA.FSM;

namespace Assets.Game.Scripts.States.MainMenu;

public class NewGameState : MainMenuState
{
    public NewGameState(QZWFSMManager stateManager) : base(stateManager)
    {
    }

    public override void Enter()
    {
        base.Enter();
        ShowPage("NewGame");
        Listen(Model?.ChangeMainMenuChannel, MainMenu, "_changeMainMenuChannel");
    }

    public override void Exit()
    {
        base.Exit();
        StopListening(Model?.ChangeMainMenuChannel, MainMenu);
    }

    public void MainMenu()
    {
        // Each move builds a new state, so the title page carries nothing over from an earlier
        // visit.
        _stateManager.SwitchState(new TitleMenuState(_stateManager));
    }
}
