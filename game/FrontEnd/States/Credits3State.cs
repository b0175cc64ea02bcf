/*
 * Shows the third credits page and moves to the fourth when that page's channel is raised.
 */
using QZW.Systems.IA.FSM;

namespace Assets.Game.Scripts.States.MainMenu;

public class Credits3State : MainMenuState
{
    public Credits3State(QZWFSMManager stateManager) : base(stateManager)
    {
    }

    public override void Enter()
    {
        base.Enter();
        ShowPage("Credits3");
        Listen(Model?.ChangeCredits4MenuChannel, Options, "_changeCredits4MenuChannel");
    }

    public override void Exit()
    {
        base.Exit();
        StopListening(Model?.ChangeCredits4MenuChannel, Options);
    }

    /// <summary>
    /// Despite its name, this leads to the fourth credits page and not to the options page.
    /// </summary>
    public void Options()
    {
        _stateManager.SwitchState(new Credits4State(_stateManager));
    }
}
