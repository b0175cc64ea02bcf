/*
 * Shows the title page and leads on to the options or new-game page by channel. MainMenuController
 * starts in this state, and both of those pages return to it.
 */
using QZW.Systems.IA.FSM;

namespace Assets.Game.Scripts.States.MainMenu;

public class TitleMenuState : MainMenuState
{
    public TitleMenuState(QZWFSMManager stateManager) : base(stateManager)
    {
    }

    public override void Enter()
    {
        base.Enter();
        ShowPage("MainMenu");
        // The last credits page listens to this channel too; only the state subscribed at the time
        // reacts, so both can share it.
        Listen(Model?.ChangeOptionsMenuChannel, Options, "_changeOptionsMenuChannel");
        Listen(Model?.ChangeNewGameMenuChannel, NewGame, "_changeNewGameMenuChannel");
    }

    public override void Exit()
    {
        base.Exit();
        StopListening(Model?.ChangeOptionsMenuChannel, Options);
        StopListening(Model?.ChangeNewGameMenuChannel, NewGame);
    }

    public void Options()
    {
        _stateManager.SwitchState(new OptionsState(_stateManager));
    }

    public void NewGame()
    {
        _stateManager.SwitchState(new NewGameState(_stateManager));
    }

    /// <summary>Listens to no channel: continuing a saved game does not go through the menu states.</summary>
    public void Continue()
    {
        _stateManager.SwitchState(new ContinueState(_stateManager));
    }
}
