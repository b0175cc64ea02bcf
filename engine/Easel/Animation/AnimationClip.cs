namespace Easel.Animation;

/// <summary>Keyframe tracks and events over a stretch of time, played by animator states.</summary>
public sealed class AnimationClip : EaselObject
{
    // A clip of a single pose still takes one frame, so exit times after it are well defined.
    internal const float MinimumPlayLength = 1f / 60f;

    private static readonly object s_true = true;
    private static readonly object s_false = false;

    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;
    private float? _measured;

    public AnimationClip(string name = "Clip")
    {
        Name = name;
    }

    public bool Loop { get; set; }

    /// <summary>
    /// Seconds; unless set, the last key or event at the time the last track or event was added
    /// (keys added to a curve afterwards do not lengthen the clip).
    /// </summary>
    public float Length
    {
        get
        {
            if (_length is { } l)
            {
                return l;
            }

            if (_measured is { } m)
            {
                return m;
            }

            float end = 0f;
            for (int i = 0; i < _tracks.Count; i++)
            {
                end = Math.Max(end, _tracks[i].EndTime);
            }

            for (int i = 0; i < _events.Count; i++)
            {
                end = Math.Max(end, _events[i].Time);
            }

            _measured = end;
            return end;
        }
        set => _length = float.IsNaN(value) ? null : Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal float PlayLength => Math.Max(Length, MinimumPlayLength);

    /// <summary>A continuous track: transform axes, colour channels.</summary>
    public AnimationClip Curve(string path, AnimationProperty property, AnimationCurve curve, Type? componentType = null, string? memberName = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (property is AnimationProperty.Active or AnimationProperty.Enabled or AnimationProperty.Sprite)
        {
            throw new ArgumentException($"{property} is stepped; use {nameof(Steps)}.", nameof(property));
        }

        if (property == AnimationProperty.Float && string.IsNullOrEmpty(memberName))
        {
            throw new ArgumentException("A float track needs the name of its field or property.", nameof(memberName));
        }

        if (memberName is null && property is >= AnimationProperty.ColorR and <= AnimationProperty.ColorA)
        {
            memberName = "Color";
        }

        _tracks.Add(new AnimationTrack(path, property, componentType, memberName, curve, Array.Empty<ReferenceKey>()));
        _measured = null;
        return this;
    }

    /// <summary>A named float field or property of a component.</summary>
    public AnimationClip Float(string path, Type? componentType, string memberName, AnimationCurve curve)
        => Curve(path, AnimationProperty.Float, curve, componentType, memberName);

    /// <summary>A stepped track: the active flag, a behaviour's enabled flag (bool keys) or a sprite.</summary>
    public AnimationClip Steps(string path, AnimationProperty property, ReferenceKey[] keys, Type? componentType = null, string? memberName = null)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (property is not (AnimationProperty.Active or AnimationProperty.Enabled or AnimationProperty.Sprite))
        {
            throw new ArgumentException($"{property} follows a curve; use {nameof(Curve)}.", nameof(property));
        }

        if (property == AnimationProperty.Enabled && (componentType is null || !typeof(Behaviour).IsAssignableFrom(componentType)))
        {
            throw new ArgumentException("An enabled track needs the behaviour type it switches.", nameof(componentType));
        }

        if (property == AnimationProperty.Sprite)
        {
            memberName ??= "Sprite";
        }

        _tracks.Add(new AnimationTrack(path, property, componentType, memberName, null, (ReferenceKey[])keys.Clone()));
        _measured = null;
        return this;
    }

    public AnimationClip Active(string path, params (float Time, bool Active)[] keys)
        => Steps(path, AnimationProperty.Active, BoolKeys(keys));

    public AnimationClip Enabled(string path, Type behaviourType, params (float Time, bool Enabled)[] keys)
        => Steps(path, AnimationProperty.Enabled, BoolKeys(keys), behaviourType);

    public AnimationClip Sprites(string path, params (float Time, object? Sprite)[] keys)
    {
        var refs = new ReferenceKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            refs[i] = new ReferenceKey(keys[i].Time, keys[i].Sprite);
        }

        return Steps(path, AnimationProperty.Sprite, refs);
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        if (string.IsNullOrEmpty(functionName))
        {
            throw new ArgumentException("An animation event needs the name of the operation it calls.", nameof(functionName));
        }

        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time)
        {
            at--;
        }

        _events.Insert(at, new AnimationEvent(time, functionName));
        _measured = null;
        return this;
    }

    private static ReferenceKey[] BoolKeys((float Time, bool Value)[] keys)
    {
        var refs = new ReferenceKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Boxed once here, so playback compares stored boxes and never allocates.
            refs[i] = new ReferenceKey(keys[i].Time, keys[i].Value ? s_true : s_false);
        }

        return refs;
    }
}
