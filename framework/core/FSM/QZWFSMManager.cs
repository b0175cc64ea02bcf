/*
 * Holds one current state and replaces it with whatever successor that state returns from
 * HandleInput or Update. InitializeState has to run first, because the polling methods and
 * ChangeState expect a current state. Both polling methods do nothing while the game is paused,
 * unless executeOnPause is set.
 */
using Easel;

namespace QZW.Systems.IA.FSM;

/// <summary>
/// A finite-state machine on a scene object. It does not drive itself: subclasses call
/// <see cref="HandleInput"/> or <see cref="UpdateState"/> from their own per-frame code.
/// </summary>
public class QZWFSMManager : Behaviour
{
    public bool executeOnPause;

    protected IQZWFSMState? _currentState;
    protected IQZWFSMState? _lastState;
    protected bool _isGamePaused;

    public QZWFSMManager? Controller { get; set; }

    public string CurrentStateName { get; set; } = string.Empty;

    public string LastStateName { get; set; } = string.Empty;

    public IQZWFSMState? CurrentState => _currentState;

    public IQZWFSMState? LastState => _lastState;

    protected virtual void InitializeState(IQZWFSMState state)
    {
        _currentState = state;
        state.Enter();
    }

    protected virtual void HandleInput()
    {
        if (_isGamePaused && !executeOnPause)
        {
            return;
        }

        IQZWFSMState? next = _currentState!.HandleInput();
        if (next is not null)
        {
            ChangeState(next);
        }
    }

    protected virtual void UpdateState()
    {
        if (_isGamePaused && !executeOnPause)
        {
            return;
        }

        IQZWFSMState? next = _currentState!.Update();
        if (next is not null)
        {
            ChangeState(next);
        }
    }

    public virtual void SwitchState(IQZWFSMState? newState)
    {
        // Recorded before the null check, so passing null keeps the machine in its state and
        // leaves LastState equal to CurrentState.
        _lastState = _currentState;
        if (newState is not null)
        {
            ChangeState(newState);
        }
    }

    protected virtual void ChangeState(IQZWFSMState newState)
    {
        // The order matters to the states: Exit still sees the old state as current, while Enter
        // already sees the new one.
        _currentState!.Exit();
        _currentState = newState;
        newState.Enter();
    }

    /// <summary>
    /// An empty hook where a subclass can connect its pause source to OnPause and OnUnpause, the
    /// two handlers that set _isGamePaused.
    /// </summary>
    protected virtual void RegisterPauseEvent()
    {
    }

    protected virtual void OnUnpause(object? source, EventArgs args) => _isGamePaused = false;

    protected virtual void OnPause(object? source, EventArgs args) => _isGamePaused = true;
}
