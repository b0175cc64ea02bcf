using Easel;

namespace QZW.Systems.Spawn;

/// <summary>Added to every spawned instance so that its spawner learns when it ends.</summary>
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

    // Made once: a method group subscribed or removed as it stands makes a new delegate each time.
    private QZWHealthBehavior.ZeroHealthEventHandler? _onZeroHealth;

    public event InstanceEndedEventHandler? InstanceEnded;

    protected override void OnCreate() => _healthBehavior = GetComponent<QZWHealthBehavior>();

    protected override void OnEnable()
    {
        if (_healthBehavior.Alive())
        {
            _healthBehavior.ZeroHealth += _onZeroHealth ??= OnZeroHealth;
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
        Destroy(GetComponent<QZWWaveInstanceBehavior>());
    }

    protected override void OnDestroy() => OnInstanceEnded(EndType.OnDestroy);

    public virtual void OnInstanceEnded() => InstanceEnded?.Invoke(Object, EventArgs.Empty);

    public void OnInstanceEnded(EndType endType)
    {
        if (endType == instanceEnd)
        {
            OnInstanceEnded();
        }
    }

    public void OnZeroHealth(object source, EventArgs args) => OnInstanceEnded(EndType.OnHealthZero);
}
