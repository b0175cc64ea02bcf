using System.Numerics;

namespace QZW.Systems.UI2;

/// <summary>A slider's value after a change, the value before, its range and where its background lies.</summary>
public class ValueEventArgs : EventArgs
{
    public float CurrentValue { get; set; }

    public float LastValue { get; set; }

    public float MaxValue { get; set; }

    public float MinValue { get; set; }

    /// <summary>The centre of the background's world bounds.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The size of the background sprite itself, without the object's scale.</summary>
    public Vector3 Size { get; set; }

    /// <summary>The value as a fraction of the range: 0 at the minimum, 1 at the maximum.</summary>
    public float Normalized => MaxValue == MinValue ? 0f : Math.Clamp((CurrentValue - MinValue) / (MaxValue - MinValue), 0f, 1f);
}
