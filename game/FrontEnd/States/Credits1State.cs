/*
 * Shows the first credits page and moves to the second when that page's channel is raised.
 */
using QZW.Systems.IA.FSM;

namespace Assets.Game.Scripts.States.MainMenu;

public class Credits1State : MainMenuState
{
    public Credits1State(QZWFSMManager stateManager) : base(stateManager)
    {
    }

    public override void Enter()
    {
        base.Enter();
        ShowPage("Credits1");
        Listen(Model?.ChangeCredits2MenuChannel, Credits2, "_changeCredits2MenuChannel");
    }

    public override void Exit()
    {
        base.Exit();
        // Needs the same channel and handler as Enter, or this page would still react after being
        // left.
        StopListening(Model?.ChangeCredits2MenuChannel, Credits2);
    }

    public void Credits2()
    {
        _stateManager.SwitchState(new Credits2State(_stateManager));
    }
}
