/*
 * Shows the second credits page and moves to the third when that page's channel is raised.
 */
using QZW.Systems.IA.FSM;

namespace Assets.Game.Scripts.States.MainMenu;

public class Credits2State : MainMenuState
{
    public Credits2State(QZWFSMManager stateManager) : base(stateManager)
    {
    }

    public override void Enter()
    {
        base.Enter();
        ShowPage("Credits2");
        Listen(Model?.ChangeCredits3MenuChannel, Credits3, "_changeCredits3MenuChannel");
    }

    public override void Exit()
    {
        base.Exit();
        // The channel outlives this state, so a handler left on it would switch the menu from
        // another page.
        StopListening(Model?.ChangeCredits3MenuChannel, Credits3);
    }

    public void Credits3()
    {
        _stateManager.SwitchState(new Credits3State(_stateManager));
    }
}
