/*
 * Shows the fourth credits page and moves to the fifth when that page's channel is raised.
 */
using QZW.Systems.IA.FSM;

namespace Assets.Game.Scripts.States.MainMenu;

public class Credits4State : MainMenuState
{
    public Credits4State(QZWFSMManager stateManager) : base(stateManager)
    {
    }

    public override void Enter()
    {
        base.Enter();
        ShowPage("Credits4");
        Listen(Model?.ChangeCredits5MenuChannel, Options, "_changeCredits5MenuChannel");
    }

    public override void Exit()
    {
        base.Exit();
        StopListening(Model?.ChangeCredits5MenuChannel, Options);
    }

    /// <summary>
    /// Despite its name, this leads to the fifth credits page and not to the options page.
    /// </summary>
    public void Options()
    {
        _stateManager.SwitchState(new Credits5State(_stateManager));
    }
}
