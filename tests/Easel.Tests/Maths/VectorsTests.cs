/*
 * Checks the Vectors helpers that add angles, projection, arc interpolation and damping to the
 * System.Numerics types. Vector3 is covered throughout, with Vector2 overloads sampled beside it.
 * Degenerate input such as a zero vector or two opposite directions must still give a finite,
 * usable result.
 */
using System.Numerics;

namespace Easel.Tests.Maths;

public class VectorsTests
{
    [Fact]
    public void AnglesInDegrees()
    {
        Assert.Equal(90f, Vectors.Angle(Vectors.Right, Vectors.Up), 3);
        Assert.Equal(180f, Vectors.Angle(Vectors.Forward, Vectors.Back), 3);
        // A zero vector has no direction, and the angle is then defined as 0.
        Assert.Equal(0f, Vectors.Angle(Vector3.Zero, Vectors.Up));
        Assert.Equal(45f, Vectors.Angle(Vectors.Right2, new Vector2(1f, 1f)), 3);
        // The third argument is the axis that decides the sign, so swapping the first two flips 90
        // to -90.
        Assert.Equal(90f, Vectors.SignedAngle(Vectors.Right, Vectors.Up, Vectors.Forward), 3);
        Assert.Equal(-90f, Vectors.SignedAngle(Vectors.Up, Vectors.Right, Vectors.Forward), 3);
    }

    [Fact]
    public void MoveTowardsAndClampMagnitude()
    {
        Assert.Equal(new Vector3(3f, 0f, 0f), Vectors.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 3f));
        Assert.Equal(new Vector3(10f, 0f, 0f), Vectors.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 30f));
        Assert.Equal(new Vector2(0f, 2f), Vectors.MoveTowards(Vector2.Zero, new Vector2(0f, 5f), 2f));
        Assert.Equal(new Vector3(0f, 0f, 2f), Vectors.ClampMagnitude(new Vector3(0f, 0f, 8f), 2f));
        Assert.Equal(new Vector3(1f, 0f, 0f), Vectors.ClampMagnitude(new Vector3(1f, 0f, 0f), 2f));
    }

    [Fact]
    public void ProjectionsAndReflection()
    {
        var v = new Vector3(3f, 4f, 5f);
        // The length of the second vector cancels out: dot 8 over squared length 4, times 2, gives
        // 4.
        Assert.Equal(new Vector3(0f, 4f, 0f), Vectors.Project(v, new Vector3(0f, 2f, 0f)));
        Assert.Equal(new Vector3(3f, 0f, 5f), Vectors.ProjectOnPlane(v, Vectors.Up));
        Assert.Equal(Vector3.Zero, Vectors.Project(v, Vector3.Zero));
        Assert.Equal(new Vector3(1f, 1f, 0f), Vectors.Reflect(new Vector3(1f, -1f, 0f), Vectors.Up));
        Assert.Equal(new Vector3(2f, 6f, -1f), Vectors.Scale(new Vector3(1f, 2f, 1f), new Vector3(2f, 3f, -1f)));
    }

    [Fact]
    public void SlerpTurnsAlongTheArcAndBlendsLength()
    {
        // Direction and length blend separately: 45 degrees and (1 + 3) / 2 = 2. A straight lerp
        // would give a length of about 1.58 at about 72 degrees.
        Vector3 half = Vectors.Slerp(Vectors.Right, Vectors.Up * 3f, 0.5f);
        Assert.Equal(2f, half.Length(), 4);
        Assert.Equal(45f, Vectors.Angle(half, Vectors.Right), 2);

        // Opposite directions do not fix a plane to turn in, so only the length and the right
        // angle are checked, not the direction chosen.
        Vector3 opposite = Vectors.Slerp(Vectors.Right, Vectors.Left, 0.5f);
        Assert.Equal(1f, opposite.Length(), 4);
        Assert.Equal(90f, Vectors.Angle(opposite, Vectors.Right), 2);

        Assert.True(Vector3.Distance(Vectors.Up * 3f, Vectors.Slerp(Vectors.Right, Vectors.Up * 3f, 5f)) < 1e-5f);
    }

    [Fact]
    public void SmoothDampReachesTheTargetWithoutOvershoot()
    {
        Vector3 position = Vector3.Zero;
        Vector3 velocity = Vector3.Zero;
        var target = new Vector3(4f, -2f, 1f);
        for (int i = 0; i < 600; i++)
        {
            position = Vectors.SmoothDamp(position, target, ref velocity, 0.2f, float.PositiveInfinity, 1f / 60f);
            Assert.True(position.X <= target.X + 1e-4f);
        }

        Assert.True(Vector3.Distance(position, target) < 1e-3f);

        Vector2 p2 = Vector2.Zero;
        Vector2 v2 = Vector2.Zero;
        // A speed limit of 5 over 0.1 s allows at most 0.5 of movement.
        p2 = Vectors.SmoothDamp(p2, new Vector2(100f, 0f), ref v2, 0.1f, 5f, 0.1f);
        Assert.True(p2.X <= 0.5f + 1e-4f, $"moved {p2.X} in 0.1 s at a speed limit of 5");
    }
}
