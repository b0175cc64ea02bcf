namespace Easel.Animation;

/// <summary>
/// One animated value of a clip. <see cref="Path"/> names the target below the animator's object
/// by child names joined with '/', empty for the animator's own object. Continuous properties
/// follow <see cref="Curve"/>; flags and sprites follow stepped <see cref="Keys"/>.
/// </summary>
public sealed class AnimationTrack
{
    private readonly ReferenceKey[] _keys;

    internal AnimationTrack(string path, AnimationProperty property, Type? componentType, string? memberName, AnimationCurve? curve, ReferenceKey[] keys)
    {
        Path = path ?? string.Empty;
        Property = property;
        ComponentType = componentType;
        MemberName = memberName;
        Curve = curve;
        _keys = keys;
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Path { get; }

    public AnimationProperty Property { get; }

    /// <summary>The component the value lives on; none means the first component that has the member.</summary>
    public Type? ComponentType { get; }

    /// <summary>The field or property name for colour, float and sprite tracks.</summary>
    public string? MemberName { get; }

    public AnimationCurve? Curve { get; }

    public IReadOnlyList<ReferenceKey> Keys => _keys;

    public bool IsStepped => Property is AnimationProperty.Active or AnimationProperty.Enabled or AnimationProperty.Sprite;

    internal float EndTime
    {
        get
        {
            float end = Curve?.EndTime ?? 0f;
            return _keys.Length > 0 ? Math.Max(end, _keys[^1].Time) : end;
        }
    }

    internal float EvaluateFloat(float time) => Curve?.Evaluate(time) ?? 0f;

    /// <summary>The value of the last key at or before <paramref name="time"/>; the first key before it starts.</summary>
    internal object? EvaluateStep(float time)
    {
        if (_keys.Length == 0)
        {
            return null;
        }

        int found = 0;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (_keys[i].Time <= time)
            {
                found = i;
            }
            else
            {
                break;
            }
        }

        return _keys[found].Value;
    }
}
