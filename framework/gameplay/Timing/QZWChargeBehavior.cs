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

    // Charge runs kept for reuse: a weapon is charged again and again. A charge started while another has not yet
    // reported its end takes a run of its own, and both report.
    private readonly List<ChargeRun> _runs = new();

    public void StartCharge()
    {
        ChargeRun? run = null;
        for (int i = 0; i < _runs.Count; i++)
        {
            if (!_runs[i].Busy)
            {
                run = _runs[i];
                break;
            }
        }

        if (run is null)
        {
            run = new ChargeRun(this);
            _runs.Add(run);
        }

        _job = run.Start();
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

    /// <summary>One charge: its sound, then a wait of the charge time, as a run that can be wound back.</summary>
    private sealed class ChargeRun : IEnumerator
    {
        private readonly QZWChargeBehavior _owner;
        private readonly WaitSeconds _wait = new(0f);
        private bool _waited;

        public ChargeRun(QZWChargeBehavior owner)
        {
            _owner = owner;
            Job = Job.Make(this, false);
            Job.jobComplete += killed =>
            {
                Busy = false;
                _owner.OnChargeFinished(killed);
            };
        }

        public Job Job { get; }

        /// <summary>From its start until its job has reported the end.</summary>
        public bool Busy { get; private set; }

        public object? Current { get; private set; }

        public Job Start()
        {
            Busy = true;
            Job.Restart();
            return Job;
        }

        public void Reset()
        {
            _waited = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (_waited)
            {
                Current = null;
                return false;
            }

            _waited = true;
            _owner.StartInstantiateChargeAudio();
            Current = _wait.Again(_owner.chargeTime);
            return true;
        }
    }
}
