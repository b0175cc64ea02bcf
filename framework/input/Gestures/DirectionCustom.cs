namespace QZW.Editor.Inputs;

/// <summary>An accepted swipe direction: degrees clockwise from screen up, and the full width of its cone.</summary>
[Serializable]
public class DirectionCustom
{
    public float angle;
    public float threshold;

    public DirectionCustom() : this(0f, 0f)
    {
    }

    public DirectionCustom(float angle, float threshold)
    {
        this.angle = angle;
        this.threshold = threshold;
    }
}
