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

    private readonly JobRunPool<BlinkRun> _runs;

    public QZWFlickerBehavior() => _runs = new JobRunPool<BlinkRun>(() => new BlinkRun(this));

    public void StartFlicker()
    {
        Renderer? renderer = GetComponent<Renderer>();
        Material? material = null;
        if (renderer.Alive())
        {
            material = renderer.Material;
        }
        else
        {
            // A caller waiting for the end must not wait forever: end on the job's first step.
            Log.Warning($"'{Name}' has no renderer to flicker; the flicker ends at once.", this);
        }

        // Flickers run side by side; one that has ended lends its run and job to the next start.
        BlinkRun run = _runs.Take();
        run.Material = material;
        _job = run.Run();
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

    /// <summary>
    /// One flicker's blinks over a material as a routine that can be rewound, with the job it runs on: hidden
    /// for the hidden time, shown for the shown time, as many times as the component says at each blink; with
    /// no material it ends on its first step.
    /// </summary>
    private sealed class BlinkRun : JobRun
    {
        private readonly QZWFlickerBehavior _owner;
        private int _blinks;
        private bool _hidden;

        public BlinkRun(QZWFlickerBehavior owner) => _owner = owner;

        public Material? Material { get; set; }

        public override void Reset()
        {
            base.Reset();
            _blinks = 0;
            _hidden = false;
        }

        public override bool MoveNext()
        {
            QZWFlickerBehavior owner = _owner;
            Material? material = Material;
            if (material is null)
            {
                return false;
            }

            if (_hidden)
            {
                _hidden = false;
                _blinks++;
                material.Color = material.Color.WithAlpha(1f);
                Current = owner._stepWait.Again(owner._visibilitySeconds);
                return true;
            }

            if (_blinks >= owner._flickerTimes)
            {
                Current = null;
                return false;
            }

            _hidden = true;
            material.Color = material.Color.WithAlpha(0f);
            Current = owner._stepWait.Again(owner._invisibilitySeconds);
            return true;
        }

        protected override void OnCompleted(bool jobWasKilled) => _owner.OnFlickerFinished(jobWasKilled);
    }
}
