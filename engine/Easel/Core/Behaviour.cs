using System.Collections;

namespace Easel;

/// <summary>
/// A component with an enabled flag and the full set of lifecycle hooks; the base of every script.
/// Hooks are no-ops here; the engine calls the per-frame ones only on types that override them.
/// </summary>
public partial class Behaviour : Component
{
    [Serialized]
    private bool _enabled = true;

    internal bool _isOn;
    internal bool _started;
    internal bool _pendingStart;
    internal int _routineEpoch;
    internal int _slotUpdate = -1;
    internal int _slotLate = -1;
    internal int _slotFixed = -1;
    internal int _slotImmediate = -1;
    private HookMask _hooks = HookMask.Unknown;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (ObjectOrNull is not null && !_destroyed)
            {
                Engine.Current.Lifecycle.Sync(this);
            }
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _isOn;

    internal HookMask Hooks
    {
        get
        {
            if (_hooks == HookMask.Unknown)
            {
                _hooks = HookMaskCache.For(GetType());
            }

            return _hooks;
        }
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal override void Revive()
    {
        base.Revive();
        _isOn = false;
        _started = false;
        _enabled = true;
    }

    internal void RunEnable() => OnEnable();

    internal void RunStart() => OnStart();

    internal void RunUpdate() => OnUpdate();

    internal void RunLateUpdate() => OnLateUpdate();

    internal void RunFixedUpdate() => OnFixedUpdate();

    internal void RunDisable() => OnDisable();

    internal void RunApplicationQuit() => OnApplicationQuit();

    /// <summary>
    /// Starts a routine on this component. Its first step runs now; it ends when the object is
    /// deactivated or destroyed (disabling this component alone does not stop it).
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_destroyed || ObjectOrNull is null || !Object.ActiveInHierarchy)
        {
            Log.Error($"Routine '{routine.GetType().Name}' couldn't be started because the object '{Name}' is inactive.", this);
            return null;
        }

        return Engine.Current.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts <paramref name="routine"/> as <see cref="StartRoutine(IEnumerator)"/> does, on <paramref name="reuse"/>
    /// when that is a finished routine (of this or another behaviour) the engine no longer holds, so a routine
    /// started over and over makes nothing new. The caller owns <paramref name="reuse"/>: whoever else kept it sees it run again.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine, Routine? reuse)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_destroyed || ObjectOrNull is null || !Object.ActiveInHierarchy)
        {
            Log.Error($"Routine '{routine.GetType().Name}' couldn't be started because the object '{Name}' is inactive.", this);
            return null;
        }

        return Engine.Current.Routines.Start(this, routine, reuse);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => _routineEpoch++;
}
