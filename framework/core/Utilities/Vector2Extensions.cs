using System.Numerics;

namespace QZW.Systems;

public static class Vector2Extensions
{
    public struct IntVector2
    {
        public int x;
        public int y;

        public IntVector2(int[] xy)
        {
            x = xy[0];
            y = xy[1];
        }
    }

    /// <summary>Rounds each component to the nearest integer, halves to the even neighbour.</summary>
    public static IntVector2 ToIntVector2(this Vector2 vector2)
        => new(new[] { (int)MathF.Round(vector2.X, MidpointRounding.ToEven), (int)MathF.Round(vector2.Y, MidpointRounding.ToEven) });
}
