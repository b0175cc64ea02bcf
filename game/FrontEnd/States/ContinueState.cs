/*
 * A menu state that shows no page and subscribes to no channel, so no page channel leads out of
 * it.
 */
using QZW.Systems.IA.FSM;

namespace Assets.Game.Scripts.States.MainMenu;

public class ContinueState : MainMenuState
{
    public ContinueState(QZWFSMManager stateManager) : base(stateManager)
    {
    }

    public override void Enter()
    {
        base.Enter();
    }

    public override void Exit()
    {
        base.Exit();
    }
}
