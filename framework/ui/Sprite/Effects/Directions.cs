namespace QZW.Systems.UI2.Effects;

/// <summary>Distances in screen pixels towards each side of a text, for its outline copies.</summary>
[Serializable]
public class Directions
{
    public float Top;
    public float Right;
    public float Bottom;
    public float Left;

    public Directions()
    {
    }

    public Directions(float top, float right, float bottom, float left)
    {
        Top = top;
        Right = right;
        Bottom = bottom;
        Left = left;
    }
}
