namespace Easel.Animation;

/// <summary>What a layer is playing right now.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    internal AnimatorStateInfo(string name, float length, float normalizedTime, float speed, bool loop)
    {
        _name = name;
        Length = length;
        NormalizedTime = normalizedTime;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state's name; empty when the layer plays nothing.</summary>
    public string Name => _name ?? string.Empty;

    /// <summary>Seconds one pass of the state takes at its own speed (the animator's speed not included).</summary>
    public float Length { get; }

    /// <summary>Passes played: the fraction is the position in the clip, the whole part the loops done.</summary>
    public float NormalizedTime { get; }

    public float Speed { get; }

    public bool Loop { get; }

    public bool IsName(string name) => Name == name;

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
