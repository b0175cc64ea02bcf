using System.Collections;
using Easel;
using QZW.Systems.Audio;

namespace QZW.Systems;

/// <summary>
/// Plays a charge sound and reports when the charge time has passed; a charge stopped before then
/// reports a stop instead, so a listener never takes a cut-off charge for a full one.
/// </summary>
public class QZWChargeBehavior : Behaviour
{
    public delegate void ChargeFinishedEventHandler(object source, EventArgs args);

    public delegate void ChargeStoppedEventHandler(object source, EventArgs args);

    [Serialized]
    public float chargeTime;

    [Serialized]
    private QZWAudioInstantiatorBehavior _audioEffectCharge = new();

    private Job? _job;

    /// <summary>The charge time passed without a stop.</summary>
    public event ChargeFinishedEventHandler? ChargeFinished;

    /// <summary>The charge was stopped before its time had passed.</summary>
    public event ChargeStoppedEventHandler? ChargeStopped;

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onChargeFinishedHandler;

    public void StartCharge()
    {
        _job = Job.Make(DoCharge());
        _job.jobComplete += _onChargeFinishedHandler ??= OnChargeFinished;
    }

    public void StopCharge() => _job?.Kill();

    protected virtual void StartInstantiateChargeAudio() => _audioEffectCharge.InstantiateAudioEffect();

    protected virtual void OnChargeFinished(bool jobWasKilled)
    {
        if (jobWasKilled)
        {
            ChargeStopped?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            ChargeFinished?.Invoke(this, EventArgs.Empty);
        }
    }

    private IEnumerator DoCharge()
    {
        StartInstantiateChargeAudio();
        yield return Wait.Seconds(chargeTime);
    }
}
