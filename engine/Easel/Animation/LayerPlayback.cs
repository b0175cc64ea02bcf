namespace Easel.Animation;

/// <summary>An animator's run-time place in one layer.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
    }

    public AnimatorLayer Layer { get; }

    public float Weight;

    public AnimatorState? State;

    /// <summary>Clip seconds played in the current state, not wrapped.</summary>
    public double Time;

    /// <summary>Set on entering a state: the next advance includes its start time, so events at the entry time fire.</summary>
    public bool Fresh;

    public ClipBinding? Binding;

    public double PlayLength => State?.ClipLength ?? AnimatorState.EmptyStateLength;

    public double NormalizedTime => Time / PlayLength;

    /// <summary>Where in the clip the pose is taken from.</summary>
    public float SampleTime
    {
        get
        {
            AnimationClip? clip = State?.Clip;
            if (clip is null)
            {
                return 0f;
            }

            double t = Time;
            if (clip.Loop)
            {
                t %= PlayLength;
            }

            return (float)Math.Min(t, clip.Length);
        }
    }

    public void Enter(AnimatorState? state, float normalizedOffset, Dictionary<AnimationClip, ClipBinding> bindings)
    {
        State = state;
        Fresh = true;
        Time = state is null ? 0 : Math.Max(0f, normalizedOffset) * state.ClipLength;
        Binding = state?.Clip is { } clip && bindings.TryGetValue(clip, out ClipBinding? b) ? b : null;
    }
}
