using System.Numerics;

namespace Easel;

/// <summary>The engine's global random generator.</summary>
public static class Rng
{
    private static RandomSource Source => Engine.Current.Random;

    /// <summary>An integer in [min, max): the maximum is excluded.</summary>
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    /// <summary>A real number in [min, max]: both ends included.</summary>
    public static float Range(float min, float maxInclusive) => Source.Range(min, maxInclusive);

    public static float Value => Source.Value;

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;

    public static Vector3 OnUnitSphere => Source.OnUnitSphere;

    public static Quaternion RotationUniform => Source.RotationUniform;

    public static void Reseed(int seed) => Source.Reseed(seed);

    /// <summary>A new generator, seeded automatically, for choices that want their own.</summary>
    public static RandomSource CreateFresh() => Source.CreateFresh();

    /// <summary>Reseeds <paramref name="generator"/> as a fresh one, for choices made again and again.</summary>
    public static RandomSource CreateFresh(RandomSource generator) => Source.CreateFresh(generator);
}
