namespace Easel;

/// <summary>
/// Colour over a time in 0..1 from separate colour and alpha keys. Outside its keys a gradient holds the
/// nearest key. A new gradient is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys;
    private GradientAlphaKey[] _alphaKeys;

    public Gradient()
    {
        _colorKeys = new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) };
        _alphaKeys = new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) };
    }

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>A copy of the colour keys in time order; setting replaces them (sorted).</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = SortedCopy(value);
    }

    /// <summary>A copy of the alpha keys in time order; setting replaces them (sorted).</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = SortedCopy(value);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/>; no colour keys give white, no alpha keys give alpha 1.</summary>
    public Color Evaluate(float time)
    {
        Color color = EvaluateColor(time);
        color.A = EvaluateAlpha(time);
        return color;
    }

    private Color EvaluateColor(float time)
    {
        GradientColorKey[] keys = _colorKeys;
        if (keys.Length == 0)
        {
            return Color.White;
        }

        int next = FirstAtOrAfter(keys, time);
        if (next == 0)
        {
            return keys[0].Color;
        }

        if (next == keys.Length)
        {
            return keys[^1].Color;
        }

        if (Mode == GradientMode.Fixed)
        {
            return keys[next].Color;
        }

        GradientColorKey from = keys[next - 1];
        GradientColorKey to = keys[next];
        return Color.LerpUnclamped(from.Color, to.Color, Fraction(from.Time, to.Time, time));
    }

    private float EvaluateAlpha(float time)
    {
        GradientAlphaKey[] keys = _alphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        int next = FirstAtOrAfter(keys, time);
        if (next == 0)
        {
            return keys[0].Alpha;
        }

        if (next == keys.Length)
        {
            return keys[^1].Alpha;
        }

        if (Mode == GradientMode.Fixed)
        {
            return keys[next].Alpha;
        }

        GradientAlphaKey from = keys[next - 1];
        GradientAlphaKey to = keys[next];
        return from.Alpha + (to.Alpha - from.Alpha) * Fraction(from.Time, to.Time, time);
    }

    private static float Fraction(float start, float end, float time) => end > start ? (time - start) / (end - start) : 1f;

    private static int FirstAtOrAfter(GradientColorKey[] keys, float time)
    {
        int i = 0;
        while (i < keys.Length && keys[i].Time < time)
        {
            i++;
        }

        return i;
    }

    private static int FirstAtOrAfter(GradientAlphaKey[] keys, float time)
    {
        int i = 0;
        while (i < keys.Length && keys[i].Time < time)
        {
            i++;
        }

        return i;
    }

    private static GradientColorKey[] SortedCopy(GradientColorKey[]? keys)
    {
        if (keys is null)
        {
            return Array.Empty<GradientColorKey>();
        }

        var copy = (GradientColorKey[])keys.Clone();
        InsertionSort(copy, static k => k.Time);
        return copy;
    }

    private static GradientAlphaKey[] SortedCopy(GradientAlphaKey[]? keys)
    {
        if (keys is null)
        {
            return Array.Empty<GradientAlphaKey>();
        }

        var copy = (GradientAlphaKey[])keys.Clone();
        InsertionSort(copy, static k => k.Time);
        return copy;
    }

    // Stable, so keys at the same time keep the order they were given in.
    private static void InsertionSort<T>(T[] items, Func<T, float> timeOf)
    {
        for (int i = 1; i < items.Length; i++)
        {
            T item = items[i];
            float time = timeOf(item);
            int j = i - 1;
            while (j >= 0 && timeOf(items[j]) > time)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
