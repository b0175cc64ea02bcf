/*
 * Computes repeatable gradient noise: Sample finds the lattice cell around a point, hashes its
 * four corners through a table that BuildPermutation fills once, and blends the corner gradients
 * by faded weights. The table is only read afterwards, so calls share no changing state.
 */
namespace Easel;

/// <summary>Two-dimensional gradient noise over a fixed permutation, so every run gives the same field.</summary>
internal static class PerlinNoiseTable
{
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        // NaN and infinity lie in no cell, so they get the middle value.
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            return 0.5f;
        }

        float fx = MathF.Floor(x);
        float fy = MathF.Floor(y);
        // The mask wraps negative cells too: x = -0.25 floors to -1, giving cell 255 with dx 0.75.
        int xi = (int)(long)fx & 255;
        int yi = (int)(long)fy & 255;
        float dx = x - fx;
        float dy = y - fy;

        byte[] p = Permutation;
        // The largest index used below is 255 + 255 + 1 = 511, which is why the table holds 512
        // entries.
        int aa = p[p[xi] + yi];
        int ab = p[p[xi] + yi + 1];
        int ba = p[p[xi + 1] + yi];
        int bb = p[p[xi + 1] + yi + 1];

        float u = Fade(dx);
        float v = Fade(dy);
        float bottom = Lerp(Gradient(aa, dx, dy), Gradient(ba, dx - 1f, dy), u);
        float top = Lerp(Gradient(ab, dx, dy - 1f), Gradient(bb, dx - 1f, dy - 1f), u);
        float noise = Lerp(bottom, top, v);

        // With these gradients the raw noise stays within -1..1.
        return Maths.Clamp01(0.5f + 0.5f * noise);
    }

    /// <summary>
    /// Slope and curvature are zero at 0 and 1, so neighbouring cells join without a visible
    /// crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (int i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }

        // A fixed shuffle: the noise field must not change between runs or machines.
        uint state = 0x2545F491u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }

        for (int i = 0; i < 256; i++)
        {
            table[256 + i] = table[i];
        }

        return table;
    }
}
