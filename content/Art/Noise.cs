namespace Cuadros.Content.Art;

/// <summary>Seeded value noise and a small random generator; the same inputs always give the same values.</summary>
public static class Noise
{
    public static float Hash(int seed, int x, int y)
    {
        unchecked
        {
            uint h = (uint)seed * 0x27d4eb2du ^ (uint)x * 0x165667b1u ^ (uint)y * 0x9e3779b1u;
            h ^= h >> 15;
            h *= 0x85ebca77u;
            h ^= h >> 13;
            h *= 0xc2b2ae3du;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smooth noise in 0..1 over the plane.</summary>
    public static float Value(int seed, float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float tx = x - xi, ty = y - yi;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float a = Hash(seed, xi, yi), b = Hash(seed, xi + 1, yi), c = Hash(seed, xi, yi + 1), d = Hash(seed, xi + 1, yi + 1);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Several octaves of <see cref="Value"/>, still in 0..1.</summary>
    public static float Fbm(int seed, float x, float y, int octaves)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(seed + i * 101, x, y) * amp;
            norm += amp;
            x *= 2.03f;
            y *= 2.03f;
            amp *= 0.5f;
        }

        return sum / norm;
    }

    /// <summary>A tiny xorshift generator for scattering strokes.</summary>
    public struct Rng
    {
        private uint _state;

        public Rng(int seed)
        {
            _state = (uint)seed * 2654435761u | 1u;
        }

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / 16777216f;
        }
    }
}
