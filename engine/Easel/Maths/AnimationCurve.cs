namespace Easel;

/// <summary>
/// A curve of keys sorted by time, evaluated by cubic Hermite interpolation between neighbouring keys.
/// An empty curve is 0 everywhere and a single key holds its value everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;

    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    public int Length => _keys.Count;

    /// <summary>The last key's time, 0 for an empty curve; read without copying the keys.</summary>
    internal float EndTime => _keys.Count > 0 ? _keys[^1].Time : 0f;

    /// <summary>A copy of the keys in time order; setting replaces them all (sorted, stable for equal times).</summary>
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            if (value is null)
            {
                return;
            }

            for (int i = 0; i < value.Length; i++)
            {
                _keys.Insert(UpperBound(value[i].Time), value[i]);
            }
        }
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1), held flat outside.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(timeStart, valueStart, slope, slope));
        curve.AddKey(new Keyframe(timeEnd, valueEnd, slope, slope));
        return curve;
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(timeStart, value));
        curve.AddKey(new Keyframe(timeEnd, value));
        return curve;
    }

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1) with flat tangents at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(timeStart, valueStart));
        curve.AddKey(new Keyframe(timeEnd, valueEnd));
        return curve;
    }

    /// <summary>Inserts a key in time order and returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = UpperBound(key.Time);
        if (index > 0 && _keys[index - 1].Time == key.Time)
        {
            return -1;
        }

        _keys.Insert(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>
    /// Replaces the key at <paramref name="index"/> and returns where it now sits in time order.
    /// When another key already has the new time nothing changes and -1 is returned.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)_keys.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {_keys.Count} keys.");
        }

        for (int i = 0; i < _keys.Count; i++)
        {
            if (i != index && _keys[i].Time == key.Time)
            {
                return -1;
            }
        }

        _keys.RemoveAt(index);
        int target = UpperBound(key.Time);
        _keys.Insert(target, key);
        return target;
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {_keys.Count} keys.");
        }

        _keys.RemoveAt(index);
    }

    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        Keyframe first = _keys[0];
        if (count == 1)
        {
            return first.Value;
        }

        Keyframe last = _keys[count - 1];
        float span = last.Time - first.Time;
        if (time < first.Time)
        {
            if (PreWrapMode == WrapMode.Clamp || !(span > 0f))
            {
                return first.Value;
            }

            time = Wrap(time, first.Time, span, PreWrapMode);
        }
        else if (time > last.Time)
        {
            if (PostWrapMode == WrapMode.Clamp || !(span > 0f))
            {
                return last.Value;
            }

            time = Wrap(time, first.Time, span, PostWrapMode);
        }
        else if (float.IsNaN(time))
        {
            return first.Value;
        }

        int upper = UpperBound(time);
        if (upper <= 0)
        {
            return first.Value;
        }

        if (upper >= count)
        {
            return last.Value;
        }

        return Hermite(_keys[upper - 1], _keys[upper], time);
    }

    private static float Wrap(float time, float start, float span, WrapMode mode) =>
        start + (mode == WrapMode.PingPong ? Maths.PingPong(time - start, span) : Maths.Repeat(time - start, span));

    private static float Hermite(Keyframe from, Keyframe to, float time)
    {
        float duration = to.Time - from.Time;
        float outSlope = from.OutTangent * duration;
        float inSlope = to.InTangent * duration;

        // An infinite tangent marks a step: the value jumps at the next key.
        if (!float.IsFinite(outSlope) || !float.IsFinite(inSlope))
        {
            return from.Value;
        }

        float s = (time - from.Time) / duration;
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * from.Value
            + (s3 - 2f * s2 + s) * outSlope
            + (-2f * s3 + 3f * s2) * to.Value
            + (s3 - s2) * inSlope;
    }

    /// <summary>The index of the first key whose time is greater than <paramref name="time"/>.</summary>
    private int UpperBound(float time)
    {
        int low = 0;
        int high = _keys.Count;
        while (low < high)
        {
            int mid = (low + high) >> 1;
            if (_keys[mid].Time <= time)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
