using Easel;

namespace QZW.Systems.Spawn;

/// <summary>
/// Added to every spawned instance so that its spawner learns when it ends. It leaves the instance when that is
/// given back, and forgets its listeners and end type as it goes, so its spawner can put it on a later instance
/// as a new one.
/// </summary>
public class QZWWaveInstanceBehavior : Behaviour
{
    public enum EndType
    {
        OnHealthZero = 0,
        OnDisable = 1,
        OnDestroy = 2,
        None = 100,
    }

    public delegate void InstanceEndedEventHandler(object source, EventArgs args);

    public EndType instanceEnd = EndType.OnHealthZero;

    private QZWHealthBehavior? _healthBehavior;

    // Made with the tracker, which may be made ahead while the scene is built: a method group subscribed or removed
    // as it stands makes a new delegate each time, and the first read of the shared empty arguments makes them.
    private readonly QZWHealthBehavior.ZeroHealthEventHandler _onZeroHealth;
    private readonly EventArgs _noArgs = EventArgs.Empty;

    public QZWWaveInstanceBehavior() => _onZeroHealth = OnZeroHealth;

    public event InstanceEndedEventHandler? InstanceEnded;

    protected override void OnCreate() => _healthBehavior = GetComponent<QZWHealthBehavior>();

    protected override void OnEnable()
    {
        if (_healthBehavior.Alive())
        {
            _healthBehavior.ZeroHealth += _onZeroHealth;
        }
    }

    protected override void OnDisable()
    {
        if (_healthBehavior.Alive())
        {
            _healthBehavior.ZeroHealth -= _onZeroHealth;
        }

        OnInstanceEnded(EndType.OnDisable);

        // An instance given back to the pool carries none until it is spawned again.
        Destroy(this);
    }

    protected override void OnDestroy()
    {
        OnInstanceEnded(EndType.OnDestroy);
        Forget();
    }

    /// <summary>Drops the listeners, end type and health of the instance it followed, as a new tracker has none.</summary>
    internal void Forget()
    {
        InstanceEnded = null;
        instanceEnd = EndType.OnHealthZero;
        _healthBehavior = null;
    }

    public virtual void OnInstanceEnded() => InstanceEnded?.Invoke(Object, _noArgs);

    public void OnInstanceEnded(EndType endType)
    {
        if (endType == instanceEnd)
        {
            OnInstanceEnded();
        }
    }

    public void OnZeroHealth(object source, EventArgs args) => OnInstanceEnded(EndType.OnHealthZero);
}
