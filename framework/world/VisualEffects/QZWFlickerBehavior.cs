using System.Collections;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.VisualEffects;

/// <summary>
/// Blinks its object a number of times by switching the alpha of its renderer's own material between
/// 0 and 1, keeping the material's tint, and reports the end of the blinking.
/// </summary>
public class QZWFlickerBehavior : Behaviour
{
    public delegate void FlickerFinishedEventHandler(object source, EventArgs args);

    [Serialized]
    public int _flickerTimes = 0;

    [Serialized]
    public float _visibilitySeconds = 0f;

    [Serialized]
    public float _invisibilitySeconds = 0f;

    private Job? _job;

    public event FlickerFinishedEventHandler? FlickerFinished;

    public int FlickerTimes { get => _flickerTimes; set => _flickerTimes = value; }

    public float VisibilitySeconds { get => _visibilitySeconds; set => _visibilitySeconds = value; }

    public float InvisibilitySeconds { get => _invisibilitySeconds; set => _invisibilitySeconds = value; }

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onFlickerFinishedHandler;

    public void StartFlicker()
    {
        Renderer? renderer = GetComponent<Renderer>();
        IEnumerator routine;
        if (renderer.Alive())
        {
            routine = Blink(renderer.Material);
        }
        else
        {
            // A caller waiting for the end must not wait forever: end on the job's first step.
            Log.Warning($"'{Name}' has no renderer to flicker; the flicker ends at once.", this);
            routine = Nothing();
        }

        _job = Job.Make(routine);
        _job.jobComplete += _onFlickerFinishedHandler ??= OnFlickerFinished;
    }

    public void StartFlicker(int times, float visibilityTimeInSeconds, float invisibilityTimeInSeconds)
    {
        _flickerTimes = times;
        _visibilitySeconds = visibilityTimeInSeconds;
        _invisibilitySeconds = invisibilityTimeInSeconds;
        StartFlicker();
    }

    public void StopFlicker() => _job?.Kill();

    protected virtual void OnFlickerFinished(bool jobWasKilled)
    {
        if (!jobWasKilled)
        {
            FlickerFinished?.Invoke(this, EventArgs.Empty);
        }
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    private IEnumerator Blink(Material material)
    {
        for (int i = 0; i < _flickerTimes; i++)
        {
            material.Color = material.Color.WithAlpha(0f);
            yield return _stepWait.Again(_invisibilitySeconds);
            material.Color = material.Color.WithAlpha(1f);
            yield return _stepWait.Again(_visibilitySeconds);
        }
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
