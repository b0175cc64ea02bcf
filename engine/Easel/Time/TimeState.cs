namespace Easel;

/// <summary>The engine's frame time: scaled and unscaled deltas, the fixed step and the frame count.</summary>
public sealed class TimeState
{
    private float _scale = 1f;
    private float _fixedDelta = 0.02f;
    private float _maxDelta = 1f / 3f;

    internal double TimePrecise;
    internal double UnscaledTimePrecise;
    internal double RealtimePrecise;
    internal double FixedTimePrecise;
    internal double FixedAccumulator;
    private double _lastRealtime;
    private bool _started;

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public float SmoothDelta { get; private set; } = 1f / 60f;

    /// <summary>Where refused values are reported; the engine sets it.</summary>
    internal Logger? Log { get; set; }

    public float FixedDelta
    {
        get => _fixedDelta;
        set
        {
            if (Accepts(value, nameof(FixedDelta), _fixedDelta))
            {
                _fixedDelta = value > 0.0001f ? value : 0.0001f;
            }
        }
    }

    /// <summary>The longest frame the game will simulate; longer stalls are cut to it.</summary>
    public float MaxDelta
    {
        get => _maxDelta;
        set
        {
            if (Accepts(value, nameof(MaxDelta), _maxDelta))
            {
                _maxDelta = value;
            }
        }
    }

    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float Scale
    {
        get => _scale;
        set
        {
            // One NaN would otherwise stop scaled time, and every timed wait with it, for good.
            if (Accepts(value, nameof(Scale), _scale))
            {
                _scale = value < 0f ? 0f : value;
            }
        }
    }

    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start-up (the fixed-step time inside fixed steps).</summary>
    public float Now => (float)(InFixedStep ? FixedTimePrecise : TimePrecise);

    public float UnscaledNow => (float)UnscaledTimePrecise;

    public float RealtimeSinceStartup => (float)RealtimePrecise;

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double realtime)
    {
        double delta = _started ? realtime - _lastRealtime : realtime;
        _started = true;
        _lastRealtime = realtime;
        if (delta < 0)
        {
            delta = 0;
        }

        if (delta > MaxDelta)
        {
            delta = MaxDelta;
        }

        RealtimePrecise = realtime;
        UnscaledDelta = (float)delta;
        Delta = (float)(delta * _scale);
        UnscaledTimePrecise += delta;
        TimePrecise += delta * _scale;
        FixedAccumulator += delta * _scale;
        SmoothDelta = SmoothDelta + (UnscaledDelta - SmoothDelta) * 0.2f;
        FrameCount++;
    }

    private bool Accepts(float value, string name, float kept)
    {
        if (float.IsFinite(value))
        {
            return true;
        }

        Log?.Error($"Time.{name} cannot be {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it stays {kept.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        return false;
    }
}
