namespace Easel.Animation;

/// <summary>A state of a layer: a clip played at a speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    // Without a clip a state still passes time, so exit times on it work.
    internal const float EmptyStateLength = 1f;

    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplies the animator's speed for this state; not below 0.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Length of one pass through the clip at speed 1, in seconds.</summary>
    public float ClipLength => Clip is null ? EmptyStateLength : Clip.PlayLength;

    public bool Loops => Clip?.Loop ?? false;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
