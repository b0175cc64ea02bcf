/*
 * Gives states defaults that do nothing and stay put, and reports the running state to its manager
 * by runtime type name. Enter writes CurrentStateName and Exit writes LastStateName, so an
 * override that omits the base call leaves the old name standing.
 */
using Easel;

namespace QZW.Systems.IA.FSM;

/// <summary>Base of the plain-object states; subclasses call the base Enter and Exit from their own.</summary>
public abstract class QZWFSMState : IQZWFSMState
{
    protected QZWFSMManager _stateManager;

    protected QZWFSMState(QZWFSMManager stateManager)
    {
        _stateManager = stateManager;
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual IQZWFSMState? Update() => null;

    /// <summary>
    /// Enter and Exit do not call the log methods; a state that wants the trace calls them itself.
    /// </summary>
    public virtual void EnterLog() => Log.Message(GetType().Name + " -> Enter");

    public virtual void ExitLog() => Log.Message(GetType().Name + " -> Exit");

    public virtual IQZWFSMState? HandleInput() => null;

    public virtual void Enter() => _stateManager.CurrentStateName = GetType().Name;

    public virtual void Exit() => _stateManager.LastStateName = GetType().Name;
}
