/*
 * Shows the last credits page and returns to the options page, from which the credits are entered.
 */
using QZW.Systems.IA.FSM;

namespace Assets.Game.Scripts.States.MainMenu;

public class Credits5State : MainMenuState
{
    public Credits5State(QZWFSMManager stateManager) : base(stateManager)
    {
    }

    public override void Enter()
    {
        base.Enter();
        ShowPage("Credits5");
        Listen(Model?.ChangeOptionsMenuChannel, Options, "_changeOptionsMenuChannel");
    }

    public override void Exit()
    {
        base.Exit();
        StopListening(Model?.ChangeOptionsMenuChannel, Options);
    }

    /// <summary>
    /// Unlike its namesakes in the two credits states before it, this does lead to the options
    /// page.
    /// </summary>
    public void Options()
    {
        _stateManager.SwitchState(new OptionsState(_stateManager));
    }
}
