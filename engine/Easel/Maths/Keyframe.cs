/*
 * Carries one curve key as a mutable value compared field by field; AnimationCurve shapes each
 * segment from the left key's OutTangent and the right key's InTangent.
 */
namespace Easel;

/// <summary>One key of an <see cref="AnimationCurve"/>; tangents are slopes (value per unit of time).</summary>
public struct Keyframe : IEquatable<Keyframe>
{
    public float Time;
    public float Value;
    /// <summary>
    /// If infinite, the segment ending here holds the previous key's value.
    /// </summary>
    public float InTangent;
    public float OutTangent;

    /// <summary>
    /// Flat tangents ease between keys: from (0, 0) to (1, 1), time 0.25 evaluates to 0.15625.
    /// </summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>
    /// Unlike ==, float.Equals matches NaN with NaN, so a key equals its own copy.
    /// </summary>
    public readonly bool Equals(Keyframe other) =>
        Time.Equals(other.Time) && Value.Equals(other.Value) && InTangent.Equals(other.InTangent) && OutTangent.Equals(other.OutTangent);

    public override readonly bool Equals(object? obj) => obj is Keyframe other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Time, Value, InTangent, OutTangent);

    public static bool operator ==(Keyframe left, Keyframe right) => left.Equals(right);

    public static bool operator !=(Keyframe left, Keyframe right) => !left.Equals(right);
}
