using Easel;
using QZW.Shaders.Scripts;

namespace QZW.Systems.VisualEffects;

/// <summary>A screen flash: drives the image effect's fill level along a curve over a time.</summary>
public class QZWFlashScreenBehavior : QZWImageEffectBehavior
{
    public const string FillLevelProperty = "_ColorFillLevel";

    [Serialized] public bool _automatic;
    [Serialized] public float _duration;
    [Serialized] public AnimationCurve _curve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    private Job? _job;
    private readonly JobRunPool<FlashRun> _runs;

    public QZWFlashScreenBehavior() => _runs = new JobRunPool<FlashRun>(() => new FlashRun(this));

    protected override void OnStart()
    {
        if (_automatic)
        {
            StartFlashScreen();
        }
    }

    public void StartFlashScreen()
    {
        if (imageEffect is null)
        {
            Log.Warning($"Flash '{Name}' has no image effect material to write.", this);
        }

        // Flashes run side by side; one that has ended lends its run and job to the next.
        _job = _runs.Take().Run();
    }

    public void StopFlashScreen() => _job?.Kill();

    public virtual void SetFloat(float propertyValue)
    {
        imageEffect?.SetFloat(FillLevelProperty, propertyValue);
    }

    /// <summary>
    /// One flash as a routine that can be rewound, with the job it runs on: the curve from its start to its end
    /// over the duration, one value a frame, then the end value and one frame more; a negative duration writes
    /// nothing and ends on the second step.
    /// </summary>
    private sealed class FlashRun : JobRun
    {
        private const int Beginning = 0;
        private const int Flashing = 1;
        private const int Ending = 2;
        private const int Done = 3;

        private readonly QZWFlashScreenBehavior _owner;
        private float _time;
        private int _state;

        public FlashRun(QZWFlashScreenBehavior owner) => _owner = owner;

        public override void Reset()
        {
            base.Reset();
            _time = 0f;
            _state = Beginning;
        }

        public override bool MoveNext()
        {
            QZWFlashScreenBehavior owner = _owner;
            float duration = owner._duration;
            switch (_state)
            {
                case Beginning when duration < 0f:
                    _state = Ending;
                    return true;
                case Beginning:
                case Flashing:
                    if (_time <= duration)
                    {
                        owner.SetFloat(owner._curve.Evaluate(duration > 0f ? MathF.Min(_time / duration, 1f) : 1f));
                        _time += Time.Delta;
                        _state = Flashing;
                        return true;
                    }

                    // The steps rarely land on the end exactly; the flash always finishes on the curve's last value.
                    owner.SetFloat(owner._curve.Evaluate(1f));
                    _state = Ending;
                    return true;
                case Ending:
                    _state = Done;
                    return false;
                default:
                    return false;
            }
        }
    }
}
