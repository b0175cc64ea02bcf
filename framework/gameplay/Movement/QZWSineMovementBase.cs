using System.Collections;
using Easel;

namespace QZW.Systems.Movement;

/// <summary>
/// Base of the movers that sway their object back and forth with a random amplitude and period, redrawn
/// after every sway. The sway is a precomputed table of per-frame displacements covering one period at the
/// frame rate measured at creation; a job applies one entry a frame.
/// </summary>
public class QZWSineMovementBase : QZWMovementBase
{
    // Used when the creating frame reports no duration, so the table still spans one period.
    private const float FallbackFramerate = 60f;

    [Serialized]
    public float minInitialTime = 0f;

    [Serialized]
    public float maxInitialTime = 0f;

    [Serialized]
    public float minAmplitude = 1f;

    [Serialized]
    public float maxAmplitude = 1f;

    [Serialized]
    public float minFrequency = 1f;

    [Serialized]
    public float maxFrequency = 1f;

    protected float _framerate;
    protected float _period;
    protected float _initialTime;
    protected float _amplitude;
    protected float[] _posOffsets = [];

    // Entries of the current sway in _posOffsets: the table is kept and reused by later, shorter or equal sways.
    protected int _offsetCount;
    protected int _offsetIndex;
    protected Job? _job;
    protected float _time;
    protected Transform? _myTransform;

    /// <summary>Seconds per sway of the current draw.</summary>
    public float Period => _period;

    /// <summary>Entries of the current sway table.</summary>
    public int TableLength => _offsetCount;

    public int OffsetIndex => _offsetIndex;

    protected override void OnCreate()
    {
        CurrentSpeed = maxSpeed;
        _myTransform = Transform;
        float frame = Time.Delta;
        _framerate = frame > 0f ? 1f / frame : FallbackFramerate;
        CalculateRandomValues();
        CalculateOffsets();
        _offsetIndex = _offsetCount > 0 ? PositiveModulo((int)(_initialTime / _period * _offsetCount), _offsetCount) : 0;
    }

    protected override void OnStart() => _time = Time.Delta;

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onMovementFinishedHandler;

    public virtual void StartMove()
    {
        if (!canMove)
        {
            return;
        }

        // One sway at a time, on a job made at the first start: a start while it runs begins it again.
        if (_job is null)
        {
            _job = Job.Make(new SwayRun(this), false);
            _job.jobComplete += _onMovementFinishedHandler ??= OnMovementFinished;
        }

        _job.Restart();
    }

    public override void StopMove()
    {
        if (!canMove)
        {
            OnMovementFinished(false);
            return;
        }

        // Before any start there is no sway to stop.
        _job?.Kill();
    }

    public virtual void CalculateRandomValues()
    {
        float frequency = Rng.Range(minFrequency, maxFrequency);
        _amplitude = Rng.Range(minAmplitude, maxAmplitude);
        _period = frequency > 0f ? 1f / frequency : 0f;
        _initialTime = Rng.Range(minInitialTime, maxInitialTime);
    }

    public virtual void CalculateOffsets()
    {
        int n = (int)(_framerate * _period);
        if (n < 1)
        {
            Log.Error($"'{Name}' cannot sway: its period of {_period} s lasts less than one frame at {_framerate} frames per second.", this);
            _offsetCount = 0;
            return;
        }

        if (_posOffsets.Length < n)
        {
            // Room for the longest sway the frequency range can draw, so later draws fit in it.
            int longest = minFrequency > 0f ? (int)(_framerate / minFrequency) : n;
            _posOffsets = new float[Math.Max(n, longest)];
        }

        _offsetCount = n;

        // Each entry is the step from one sample of the sine to the next, so one period adds up to nothing.
        float angle = 0f;
        float step = 2f * MathF.PI / n;
        float first = MathF.Sin(0f);
        float current = first;
        for (int j = 0; j < n; j++)
        {
            angle += step;
            float next = j + 1 < n ? MathF.Sin(angle) : first;
            _posOffsets[j] = (next - current) * _amplitude;
            current = next;
        }
    }

    public virtual void IncrementOffsetIndex()
    {
        _offsetIndex++;
        if (_offsetIndex >= _offsetCount)
        {
            _offsetIndex = 0;
            CalculateRandomValues();
            CalculateOffsets();
        }
    }

    /// <summary>Whether the sway runs along the world y axis rather than the x axis.</summary>
    protected virtual bool SwaysVertically => false;

    /// <summary>The sway of the concrete movers: one table entry a frame while time runs.</summary>
    private sealed class SwayRun : IEnumerator
    {
        private readonly QZWSineMovementBase _mover;

        public SwayRun(QZWSineMovementBase mover) => _mover = mover;

        public object? Current => null;

        public bool MoveNext()
        {
            QZWSineMovementBase m = _mover;
            if (!m.Object.Alive() || m._offsetCount <= 0)
            {
                return false;
            }

            if (Time.Scale > 0f)
            {
                Transform t = m._myTransform ?? m.Transform;
                System.Numerics.Vector3 position = t.Position;
                if (m.SwaysVertically)
                {
                    position.Y += m._posOffsets[m._offsetIndex];
                }
                else
                {
                    position.X += m._posOffsets[m._offsetIndex];
                }

                t.Position = position;
                m.IncrementOffsetIndex();
            }

            return true;
        }

        // The sway's state is the mover's table position, which goes on from where it stands.
        public void Reset()
        {
        }
    }

    private static int PositiveModulo(int value, int n) => ((value % n) + n) % n;
}
