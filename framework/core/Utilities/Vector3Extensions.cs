/*
 * Turns a Vector3 into a struct of three ints by rounding each component on its own; for example
 * (2.5, 3.5, -1.2) becomes (2, 4, -1).
 */
using System.Numerics;

namespace QZW.Systems;

public static class Vector3Extensions
{
    public struct IntVector3
    {
        public int x;
        public int y;
        public int z;

        /// <summary>
        /// Needs at least three elements, in x, y, z order; a shorter array throws and extra
        /// elements are ignored.
        /// </summary>
        public IntVector3(int[] xyz)
        {
            x = xyz[0];
            y = xyz[1];
            z = xyz[2];
        }
    }

    /// <summary>Rounds each component to the nearest integer, halves to the even neighbour.</summary>
    public static IntVector3 ToIntVector3(this Vector3 vector3)
        => new(new[]
        {
            (int)MathF.Round(vector3.X, MidpointRounding.ToEven),
            (int)MathF.Round(vector3.Y, MidpointRounding.ToEven),
            (int)MathF.Round(vector3.Z, MidpointRounding.ToEven),
        });
}
