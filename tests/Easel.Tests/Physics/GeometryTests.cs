/*
 * Checks ray hits and overlaps on shapes built directly in world space, with no engine or scene
 * running. Two theories draw named rows from Rays and Pairs; two facts cover spheres, capsules and
 * triangle meshes. Many rows come in twos, one just inside a limit and one just past it, so a
 * small error in the geometry flips a result. Boxes here take half extents, so (1, 1, 0) is a 2 by
 * 2 sheet without depth.
 */
using System.Numerics;
using Easel.Physics;

namespace Easel.Tests.Physics;

public class GeometryTests
{
    /// <summary>
    /// An eighth of a turn about z. It points a corner of a box with half extents of 1 along x,
    /// reaching √2 ≈ 1.414 instead of 1.
    /// </summary>
    private static readonly Quaternion Flat45 = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

    /// <summary>
    /// Distances run from the origin to the plane at z = 5: 15 from z = -10 and 15 again from z =
    /// 20. The last row starts in that plane and travels along it, which must count as a miss.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float> Rays => new()
    {
        // A flat box (zero depth) at z = 5 seen straight on, off to the side, and edge-on.
        { "flat box head on", new Vector3(0, 0, -10), Vector3.UnitZ, true, 15f },
        { "flat box missed", new Vector3(2, 0, -10), Vector3.UnitZ, false, 0f },
        { "flat box from behind", new Vector3(0.5f, 0.5f, 20), -Vector3.UnitZ, true, 15f },
        { "inside start", new Vector3(0, 0, 5), Vector3.UnitX, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaysAgainstAFlatBox(string _, Vector3 origin, Vector3 direction, bool hit, float distance)
    {
        WorldShape box = WorldShape.Box(new Vector3(0, 0, 5), Quaternion.Identity, new Vector3(1, 1, 0));
        Assert.Equal(hit, Geometry.Ray(box, origin, direction, 100f, out float d, out Vector3 n));
        if (hit)
        {
            Assert.Equal(distance, d, 4);
            // The normal faces back along the ray, so the same sheet gives -1 from the front and
            // +1 from behind.
            Assert.Equal(-direction.Z, n.Z, 4);
        }
    }

    [Fact]
    public void RaysAgainstSphereAndCapsuleGiveDistanceAndNormal()
    {
        // The near side of the sphere lies at 10 - 2 = 8.
        Assert.True(Geometry.Ray(WorldShape.Sphere(new Vector3(0, 0, 10), 2f), Vector3.Zero, Vector3.UnitZ, 100f, out float d, out Vector3 n));
        Assert.Equal(8f, d, 4);
        Assert.Equal(-1f, n.Z, 4);
        // The hit at 8 is beyond a ray of length 7.9, so the length limit must turn it into a
        // miss.
        Assert.False(Geometry.Ray(WorldShape.Sphere(new Vector3(0, 0, 10), 2f), Vector3.Zero, Vector3.UnitZ, 7.9f, out _, out _));

        WorldShape capsule = WorldShape.Capsule(new Vector3(0, -2, 10), new Vector3(0, 2, 10), 1f);
        // At y = 1.5 the ray meets the straight part, one radius before the axis: 10 - 1 = 9.
        Assert.True(Geometry.Ray(capsule, new Vector3(0, 1.5f, 0), Vector3.UnitZ, 100f, out d, out n));
        Assert.Equal(9f, d, 4);
        // Straight down the axis, the ray meets the round cap at y = 2 + 1 = 3, which is 7 below
        // the start.
        Assert.True(Geometry.Ray(capsule, new Vector3(0, 10, 10), -Vector3.UnitY, 100f, out d, out n));
        Assert.Equal(7f, d, 4);
        Assert.Equal(1f, n.Y, 4);
    }

    /// <summary>
    /// Rows bracket the true gap. The turned corner reaches 1.414: a box at 2.3 starts at 1.3 and
    /// overlaps, one at 2.5 starts at 1.5 and does not. The capsule end at (1.3, 1.3) is 1.838 from
    /// the centre, 0.838 from the turned face, between radii 0.8 and 0.9. The sloped capsule passes
    /// the corner (3, 0.5) at about 0.36, between 0.3 and 0.5; its ends and middle are farther off,
    /// so testing those points alone would miss it.
    /// </summary>
    public static TheoryData<string, object, object, bool> Pairs => new()
    {
        { "flat boxes side by side touching", WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 0)), WorldShape.Box(new Vector3(1.9f, 0, 0), Quaternion.Identity, new Vector3(1, 1, 0)), true },
        { "flat boxes apart", WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 0)), WorldShape.Box(new Vector3(2.1f, 0, 0), Quaternion.Identity, new Vector3(1, 1, 0)), false },
        { "flat box turned, corner in", WorldShape.Box(Vector3.Zero, Flat45, new Vector3(1, 1, 0)), WorldShape.Box(new Vector3(2.3f, 0, 0), Quaternion.Identity, new Vector3(1, 1, 0)), true },
        { "flat box turned, corner short", WorldShape.Box(Vector3.Zero, Flat45, new Vector3(1, 1, 0)), WorldShape.Box(new Vector3(2.5f, 0, 0), Quaternion.Identity, new Vector3(1, 1, 0)), false },
        { "flat boxes at other depths", WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 0)), WorldShape.Box(new Vector3(0, 0, 0.5f), Quaternion.Identity, new Vector3(1, 1, 0)), false },
        { "sphere on flat box", WorldShape.Sphere(new Vector3(0, 0, 0.9f), 1f), WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 0)), true },
        { "capsule into flat box", WorldShape.Capsule(new Vector3(1.5f, 3, 0), new Vector3(1.5f, -3, 0), 0.6f), WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 0)), true },
        { "capsule past flat box", WorldShape.Capsule(new Vector3(1.7f, 3, 0), new Vector3(1.7f, -3, 0), 0.6f), WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 0)), false },
        { "capsule end near turned box edge", WorldShape.Capsule(new Vector3(1.3f, 1.3f, 0), new Vector3(5, 5, 0), 0.9f), WorldShape.Box(Vector3.Zero, Flat45, new Vector3(1, 1, 1)), true },
        { "capsule end short of turned box edge", WorldShape.Capsule(new Vector3(1.3f, 1.3f, 0), new Vector3(5, 5, 0), 0.8f), WorldShape.Box(Vector3.Zero, Flat45, new Vector3(1, 1, 1)), false },
        { "sloped capsule nearest a long box off its middle", WorldShape.Capsule(new Vector3(-4, 2, 0), new Vector3(4, 0.7f, 0), 0.5f), WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(3, 0.5f, 0.5f)), true },
        { "sloped capsule clear of a long box", WorldShape.Capsule(new Vector3(-4, 2, 0), new Vector3(4, 0.7f, 0), 0.3f), WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(3, 0.5f, 0.5f)), false },
        { "capsules crossing", WorldShape.Capsule(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.1f), WorldShape.Capsule(new Vector3(0, -1, 0.15f), new Vector3(0, 1, 0.15f), 0.1f), true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void OverlapPairs(string _, object a, object b, bool expected)
    {
        WorldShape sa = (WorldShape)a;
        WorldShape sb = (WorldShape)b;
        Assert.Equal(expected, Geometry.Overlap(sa, sb, 0f));
        // The answer must not depend on which shape comes first, so the pair is tried both ways
        // round.
        Assert.Equal(expected, Geometry.Overlap(sb, sa, 0f));
    }

    [Fact]
    public void MeshesAreHitOnTheirSurfaceAndConvexOnesInside()
    {
        // A unit tetrahedron.
        Vector3 o = Vector3.Zero, x = Vector3.UnitX, y = Vector3.UnitY, z = Vector3.UnitZ;
        // Three corners per triangle, four triangles, ordered so that the cross product of the
        // first two edges points out of the solid.
        Vector3[] tris = { o, y, x, o, x, z, o, z, y, x, y, z };
        WorldShape convex = WorldShape.Mesh(tris, 4, convex: true);
        WorldShape open = WorldShape.Mesh(tris, 4, convex: false);
        // The sphere sits 0.2 from the three axis faces and about 0.23 from the slanted one, so
        // with radius 0.01 it touches no surface. Overlap can then come only from counting the
        // inside as solid, which the convex mesh does and the open one does not.
        WorldShape small = WorldShape.Sphere(new Vector3(0.2f, 0.2f, 0.2f), 0.01f);
        Assert.True(Geometry.Overlap(convex, small, 0f));
        Assert.False(Geometry.Overlap(open, small, 0f));
        Assert.True(Geometry.Ray(open, new Vector3(0.2f, 0.2f, -5), Vector3.UnitZ, 100f, out float d, out Vector3 n));
        Assert.Equal(5f, d, 4);
        Assert.Equal(-1f, n.Z, 4);
        // A sheet lying in the plane of the z = 0 face, and within its outline, still counts as
        // touching.
        Assert.True(Geometry.Overlap(open, WorldShape.Box(new Vector3(0.2f, 0.2f, 0), Quaternion.Identity, new Vector3(0.1f, 0.1f, 0)), 0f));
    }
}
