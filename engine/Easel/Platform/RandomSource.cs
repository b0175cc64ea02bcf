using System.Numerics;

namespace Easel;

/// <summary>
/// The engine's random generator (xoshiro128**). Seeded generators repeat exactly, which is what tests rely on.
/// </summary>
public sealed class RandomSource
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;
    private int? _freshSeedOverride;
    private int _freshCount;

    /// <summary>A generator with the given seed, or an automatic one when <paramref name="seed"/> is null.</summary>
    public RandomSource(int? seed = null)
    {
        Reseed(seed ?? AutomaticSeed());
    }

    /// <summary>
    /// When set, <see cref="CreateFresh"/> hands out generators with a fixed sequence of seeds derived from it
    /// (restarting whenever it is set) instead of automatic ones.
    /// </summary>
    public int? FreshSeedOverride
    {
        get => _freshSeedOverride;
        set
        {
            _freshSeedOverride = value;
            _freshCount = 0;
        }
    }

    /// <summary>A number from 0 to 1, both included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A point inside or on the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A point inside or on the unit circle.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                float lengthSquared = p.LengthSquared();
                if (lengthSquared is > 1e-6f and <= 1f)
                {
                    return p / MathF.Sqrt(lengthSquared);
                }
            }
        }
    }

    /// <summary>A rotation drawn evenly from all rotations.</summary>
    public Quaternion RotationUniform
    {
        get
        {
            // Shoemake's method: three uniform numbers give a uniform unit quaternion.
            float u1 = Value;
            float u2 = Value * (2f * MathF.PI);
            float u3 = Value * (2f * MathF.PI);
            float a = MathF.Sqrt(1f - u1);
            float b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    public void Reseed(int seed)
    {
        // SplitMix32 spreads a small seed over the whole state, which must not be all zero.
        uint x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        uint span = unchecked((uint)((long)maxExclusive - min));
        return unchecked((int)(min + Below(span)));
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="maxInclusive"/>, both included.</summary>
    public float Range(float min, float maxInclusive)
    {
        float t = Value;
        // Written as a weighted sum so that t = 0 and t = 1 give the ends exactly.
        return min * (1f - t) + maxInclusive * t;
    }

    /// <summary>A new generator for a single use: automatically seeded, or from <see cref="FreshSeedOverride"/> when it is set.</summary>
    public RandomSource CreateFresh() => new(NextFreshSeed());

    /// <summary>
    /// Reseeds <paramref name="generator"/> as <see cref="CreateFresh()"/> seeds a new one, for a caller that
    /// wants a fresh sequence again and again without a generator each time; returns it.
    /// </summary>
    public RandomSource CreateFresh(RandomSource generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        generator.Reseed(NextFreshSeed());
        return generator;
    }

    private int NextFreshSeed()
        => _freshSeedOverride is int seed ? unchecked(seed + _freshCount++ * (int)0x9E3779B9) : AutomaticSeed();

    private static int AutomaticSeed() => System.Random.Shared.Next(int.MinValue, int.MaxValue);

    private static uint SplitMix(ref uint x)
    {
        unchecked
        {
            x += 0x9E3779B9u;
            uint z = x;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    private uint NextUInt()
    {
        unchecked
        {
            uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
            uint t = _s1 << 9;
            _s2 ^= _s0;
            _s3 ^= _s1;
            _s1 ^= _s2;
            _s0 ^= _s3;
            _s2 ^= t;
            _s3 = BitOperations.RotateLeft(_s3, 11);
            return result;
        }
    }

    // Lemire's multiply-and-reject: an unbiased integer below span.
    private uint Below(uint span)
    {
        ulong product = (ulong)NextUInt() * span;
        uint low = unchecked((uint)product);
        if (low < span)
        {
            uint threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = unchecked((uint)product);
            }
        }

        return (uint)(product >> 32);
    }

    private float Signed() => Value * 2f - 1f;
}
