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
        _job = Job.Make(WaitForEvent(action));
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
}
