using System.Collections;
using Easel;

namespace QZW.Systems;

/// <summary>Designer-set record: start the owner's action at one lifecycle moment, after a wait.</summary>
[Serializable]
public class QZWAutomaticModeClass
{
    [Serialized]
    private AutomaticModes _automaticMode = AutomaticModes.None;

    [Serialized]
    private float _timeToWait;

    [NonSerialized]
    private Job? _job;

    // The run of an owner started again and again (a pooled copy playing each time it is enabled), kept for restarts.
    [NonSerialized]
    private WaitThenAct? _keptRun;

    public AutomaticModes AutomaticMode
    {
        get => _automaticMode;
        set => _automaticMode = value;
    }

    public float TimeToWait
    {
        get => _timeToWait;
        set => _timeToWait = value;
    }

    public void StartAutomatic(Action action)
    {
        if (_keptRun is not null && _keptRun.Job.running)
        {
            // A run still waiting goes on beside the new one, so each start acts once.
            _job = Job.Make(WaitForEvent(action));
            return;
        }

        _keptRun ??= new WaitThenAct(this);
        _keptRun.Action = action;
        _job = _keptRun.Run();
    }

    public void StopAutomatic()
    {
        _job?.Kill();
    }

    public IEnumerator WaitForEvent(Action action)
    {
        yield return Wait.Seconds(TimeToWait);
        action();
        yield return null;
    }

    /// <summary>The steps of <see cref="WaitForEvent"/> as a loop that can be reset, so a restart allocates nothing.</summary>
    private sealed class WaitThenAct : JobRun
    {
        private readonly QZWAutomaticModeClass _owner;
        private readonly WaitSeconds _wait = new(0f);
        private int _state;

        public WaitThenAct(QZWAutomaticModeClass owner) => _owner = owner;

        public Action? Action { get; set; }

        public override void Reset()
        {
            base.Reset();
            _state = 0;
        }

        public override bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    _state = 1;
                    Current = _wait.Again(_owner.TimeToWait);
                    return true;
                case 1:
                    _state = 2;
                    Current = null;
                    Action?.Invoke();
                    return true;
                default:
                    Current = null;
                    return false;
            }
        }
    }
}
