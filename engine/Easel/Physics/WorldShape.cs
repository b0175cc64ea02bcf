/*
 * Holds any collider shape in one struct, so queries can handle them alike. A factory per kind
 * fills the fields that kind uses, leaves the rest at their defaults and computes the world-space
 * bounds Min and Max. BoundsOverlap then compares two such bounds, whatever the kinds. Bounds are
 * computed once, so a moved or changed shape must be built again.
 */
using System.Numerics;

namespace Easel.Physics;

/// <summary>A collider's shape placed in the world, as queries and contact tests see it.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box and sphere centre, capsule midpoint.</summary>
    public Vector3 Center;

    public Quaternion Rotation;

    public Vector3 HalfExtents;

    public float Radius;

    /// <summary>Capsule segment ends.</summary>
    public Vector3 A;

    public Vector3 B;

    /// <summary>World-space triangles, three corners each.</summary>
    public Vector3[]? Triangles;

    public int TriangleCount;

    /// <summary>
    /// Set from the caller's word; Mesh does not test the triangles for it.
    /// </summary>
    public bool Convex;

    public Vector3 Min;

    public Vector3 Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = Vector3.Abs(halfExtents) };
        // The matrix rows are the box's rotated axes, so each world extent sums the axes' absolute
        // components times the half extents. Half extents (2, 1, 1) turned 90 degrees about Z give
        // (1, 2, 1).
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        Vector3 h = s.HalfExtents;
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule, A = a, B = b, Center = (a + b) * 0.5f, Rotation = Quaternion.Identity, Radius = radius,
            Min = Vector3.Min(a, b) - r, Max = Vector3.Max(a, b) + r,
        };
    }

    /// <summary>Triangles are copied by reference: the caller owns the array and keeps it filled.</summary>
    public static WorldShape Mesh(Vector3[] triangles, int triangleCount, bool convex)
    {
        var s = new WorldShape { Kind = ShapeKind.Mesh, Triangles = triangles, TriangleCount = triangleCount, Convex = convex, Rotation = Quaternion.Identity };
        // An empty mesh has no first corner to read and would divide by zero below; its bounds and
        // centre stay at the origin.
        if (triangleCount == 0)
        {
            return s;
        }

        Vector3 min = triangles[0];
        Vector3 max = triangles[0];
        Vector3 sum = Vector3.Zero;
        // Only the first triangleCount * 3 entries count, so the array may be longer than its used
        // part.
        for (int i = 0; i < triangleCount * 3; i++)
        {
            min = Vector3.Min(min, triangles[i]);
            max = Vector3.Max(max, triangles[i]);
            sum += triangles[i];
        }

        s.Min = min;
        s.Max = max;

        // The mean of the corners lies inside a convex mesh, which the inside test needs.
        s.Center = sum / (triangleCount * 3);
        return s;
    }

    /// <summary>
    /// The margin widens the gap allowed on each axis once, not once per box, and touching counts
    /// as overlap. With Max.X = 1 and other.Min.X = 1.5, a margin of 0.5 still passes on X.
    /// </summary>
    public readonly bool BoundsOverlap(in WorldShape other, float margin) =>
        Min.X - margin <= other.Max.X && other.Min.X - margin <= Max.X &&
        Min.Y - margin <= other.Max.Y && other.Min.Y - margin <= Max.Y &&
        Min.Z - margin <= other.Max.Z && other.Min.Z - margin <= Max.Z;
}
