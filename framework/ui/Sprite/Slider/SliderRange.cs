namespace QZW.Systems.UI2;

/// <summary>A slider's range on screen (world x of its ends) and in value, as the last change reported it.</summary>
internal struct SliderRange
{
    public float Min;
    public float Max;
    public float MinValue;
    public float MaxValue;

    public void Take(ValueEventArgs args)
    {
        Min = args.Center.X - args.Size.X / 2f;
        Max = args.Center.X + args.Size.X / 2f;
        MinValue = args.MinValue;
        MaxValue = args.MaxValue;
    }

    public readonly bool HasWidth => Max > Min;

    /// <summary>The value at world x, with x kept on the slider.</summary>
    public readonly float ValueAt(float x)
    {
        x = Math.Clamp(x, Min, Max);
        return MinValue + (x - Min) / (Max - Min) * (MaxValue - MinValue);
    }

    /// <summary>The world x of a value.</summary>
    public readonly float XAt(float value) =>
        MaxValue == MinValue ? Min : Min + (Max - Min) * (value - MinValue) / (MaxValue - MinValue);
}
