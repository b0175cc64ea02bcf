using System.Collections;
using Easel;

namespace QZW.Systems.TimeControl;

/// <summary>
/// Changes the engine's time scale, for good or for a while. Of overlapping temporary changes the latest
/// owns the restore, so an earlier one ending does not cut a later one short; stopping a change, or
/// leaving the scene during one, puts the scale back at once.
/// </summary>
public class QZWTimeController : Behaviour
{
    protected float _originalTimeScale;
    protected Job? _job;
    private int _changeCount;

    public Job? CurrentJob => _job;

    public float OriginalTimeScale => _originalTimeScale;

    protected override void OnCreate()
    {
        _originalTimeScale = Time.Scale;
    }

    /// <summary>A change still under way when the controller goes (with its scene, say) would otherwise stay in force for good.</summary>
    protected override void OnDestroy() => StopChangeTimeScale();

    public void ChangeTimeScale(float newTimeScale) => Time.Scale = newTimeScale;

    public void ResetTimeScale() => Time.Scale = _originalTimeScale;

    /// <summary>From the next frame on the scale is <paramref name="newTimeScale"/>; after the wait it is back to the one found at creation.</summary>
    public void TemporaryChangeTimeScale(float newTimeScale, float secondsToWait, bool globalTime)
    {
        _changeCount++;
        _job = Job.Make(ChangeRoutine(newTimeScale, secondsToWait, globalTime, _changeCount));
    }

    public void StopChangeTimeScale()
    {
        if (_job is null || !_job.running)
        {
            return;
        }

        _job.Kill();
        _changeCount++;
        Time.Scale = _originalTimeScale;
    }

    private IEnumerator ChangeRoutine(float newTimeScale, float secondsToWait, bool globalTime, int change)
    {
        Time.Scale = newTimeScale;
        if (globalTime)
        {
            yield return Wait.Seconds(secondsToWait);
        }
        else
        {
            yield return Wait.RealSeconds(secondsToWait);
        }

        if (change == _changeCount)
        {
            Time.Scale = _originalTimeScale;
        }
    }
}
