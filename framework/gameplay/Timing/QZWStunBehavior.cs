/*
 * Runs a timed stun on its object. A start request is adjusted by the serialized resistance and
 * mode, turned into milliseconds and handed to a counter created with the behavior. When that
 * counter reports its end, the report is passed on as this behavior's own event, so listeners need
 * not know the counter.
 */
using Easel;
using QZW.Systems.Contact;

namespace QZW.Systems;

/// <summary>Turns a stun time, changed by a resistance, into a count of milliseconds and reports its end.</summary>
public class QZWStunBehavior : Behaviour
{
    public enum Mode
    {
        None = 0,
        Add = 1,
        Substratct = 2,
        Multiply = 3,
    }

    public delegate void StunFinishedEventHandler(object source, EventArgs args);

    [Serialized]
    private bool _isStuneable = false;

    [Serialized]
    private float _stunResistance = 0f;

    [Serialized]
    private Mode _mode = Mode.None;

    private QZWCounterClass? _stunCounter;
    private QZWHitListenerBehavior? _hitListenerBehavior;

    public event StunFinishedEventHandler? StunFinished;

    /// <summary>The hit listener on the same object, kept for callers.</summary>
    public QZWHitListenerBehavior? HitListener => _hitListenerBehavior;

    /// <summary>Milliseconds counted by the current stun.</summary>
    public int MillisecondsCounted => _stunCounter?.MillisecondsCounted ?? 0;

    protected override void OnCreate()
    {
        _hitListenerBehavior = GetComponent<QZWHitListenerBehavior>();
        _stunCounter = new QZWCounterClass();
        _stunCounter.CountFinished += OnStunCountFinished;
    }

    /// <summary>
    /// For a 2 second stun and a resistance of 0.5, Add gives 2.5, Substratct 1.5, Multiply 1 and
    /// None 2. Under Multiply the resistance is a factor, so 0 gives no stun time and 1 leaves it
    /// unchanged.
    /// </summary>
    public float GetStunDuration(float stunResistance, float stunSeconds, Mode mode) => mode switch
    {
        Mode.Add => stunResistance + stunSeconds,
        Mode.Substratct => stunSeconds - stunResistance,
        Mode.Multiply => stunResistance * stunSeconds,
        _ => stunSeconds,
    };

    public float GetStunDuration(float stunResistance, HitEventArgs args, Mode mode) => GetStunDuration(stunResistance, args.StunSeconds, mode);

    public void StartStun(float stunSeconds)
    {
        // The counter is null until OnCreate has run, so an earlier request is dropped just like
        // one on an object that cannot be stunned.
        if (!_isStuneable || _stunCounter is null)
        {
            return;
        }

        float t = GetStunDuration(_stunResistance, stunSeconds, _mode);
        // The cast drops any fraction of a millisecond: 1.5 seconds become 1500.
        _stunCounter.CountMillisecondsFor((int)(t * 1000f));
    }

    protected virtual void OnStunFinished() => StunFinished?.Invoke(this, EventArgs.Empty);

    private void OnStunCountFinished(object? source, EventArgs args) => OnStunFinished();
}
