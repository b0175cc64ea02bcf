namespace QZW.Systems.IA.FSM;

/// <summary>A state of a machine; HandleInput and Update return the state to move to, or null to stay.</summary>
public interface IQZWFSMState
{
    void Enter();

    void Exit();

    void FixedUpdate();

    IQZWFSMState? HandleInput();

    IQZWFSMState? Update();
}
