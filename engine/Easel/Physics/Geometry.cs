/*
 * Answers geometric questions about placed shapes: where a ray meets one, whether two come within
 * a margin of each other, and which point of one lies nearest. The entry methods choose by shape
 * kind and hand over to a routine for that kind or pair, and meshes are worked through triangle by
 * triangle. Ray routines expect a direction of unit length, which Collider.Raycast provides,
 * because they report the ray parameter as the distance. Box tests search for a separating axis,
 * while capsules against boxes or triangles, and triangles against triangles, end in ConvexOverlap
 * with support objects.
 */
using System.Numerics;

namespace Easel.Physics;

/// <summary>
/// Ray and overlap tests on world shapes. Boxes, spheres and capsules are tested exactly here, so that
/// flat boxes (zero depth) work; the remaining convex pairs go through Jitter's narrow phase.
/// Rays that start inside a shape do not hit it.
/// </summary>
internal static partial class Geometry
{
    /// <summary>
    /// Tolerance below which a quantity counts as zero before it is divided by. It is compared with
    /// a direction component in RayBox, but with squared lengths and determinants in RayCapsule and
    /// SegmentClosest, so changing it shifts these tests by different amounts.
    /// </summary>
    private const float Parallel = 1e-9f;

    /// <summary>
    /// Kinds without a case of their own go to RayMesh, which needs the shape's triangle array to
    /// be set.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return RayBox(s.Center, s.Rotation, s.HalfExtents, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Sphere:
                return RaySphere(s.Center, s.Radius, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(s.A, s.B, s.Radius, origin, direction, maxDistance, out distance, out normal);
            default:
                return RayMesh(s, origin, direction, maxDistance, out distance, out normal);
        }
    }

    /// <summary>
    /// Slab test in the box's own frame: the ray is cut to the interval it spends between each pair
    /// of opposite faces, and it hits if the three intervals share a stretch. The last face entered
    /// gives both distance and normal.
    /// </summary>
    public static bool RayBox(Vector3 center, Quaternion rotation, Vector3 half, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // The conjugate undoes the rotation only for a unit quaternion. Turning the ray instead of
        // the box keeps its length, so distances found in the local frame hold in world space.
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 lo = Vector3.Transform(origin - center, inverse);
        Vector3 ld = Vector3.Transform(direction, inverse);
        float tMin = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float o = lo[i];
            float d = ld[i];
            float h = half[i];
            // A ray parallel to this pair of faces never crosses them, so it either misses
            // outright or is unrestricted by this axis. Dividing by the tiny component would give
            // huge or undefined parameters.
            if (MathF.Abs(d) < Parallel)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            // The entry face is the one turned against the ray: moving towards +X enters through
            // the -X face. With a half extent of 1, a start at -3 and a direction of 1, t1 is 2,
            // t2 is 4 and the sign is -1.
            float s = d > 0f ? -1f : 1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }

            // Equality passes the check below, which lets a box of zero depth be hit although its
            // entry and exit parameters coincide.
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        // No axis is set when the direction is near zero on all three. A negative entry means the
        // ray starts inside the box or has already passed it; a start exactly on the entry face
        // gives 0 and counts.
        if (axis < 0 || tMin < 0f || tMin > maxDistance)
        {
            return false;
        }

        Vector3 n = Vector3.Zero;
        n[axis] = sign;
        normal = Vector3.Transform(n, rotation);
        distance = tMin;
        return true;
    }

    /// <summary>
    /// Solves the quadratic for a unit direction, whose leading coefficient is then 1. From 5 units
    /// away, straight at a sphere of radius 1, b is -5, c is 24 and disc is 1, so t is 4.
    /// </summary>
    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - radius * radius;
        // c is zero or less when the origin lies on or in the sphere, and b is positive when the
        // ray points away from the centre. Either way there is no entry point ahead.
        if (c <= 0f || b > 0f)
        {
            return false;
        }

        float disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }

        // The smaller root is the entry point; the larger one would be the exit on the far side.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance)
        {
            return false;
        }

        distance = t;
        normal = SafeNormalize(origin + direction * t - center, -direction);
        return true;
    }

    /// <summary>
    /// Treats the capsule as a cylinder wall and two end spheres and keeps the nearest entry among
    /// them.
    /// </summary>
    public static bool RayCapsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // Ruling out a start in or on the capsule lets the part tests below assume an origin
        // outside all of them.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) <= radius * radius)
        {
            return false;
        }

        float best = float.PositiveInfinity;
        Vector3 ba = b - a;
        Vector3 oa = origin - a;
        float baba = Vector3.Dot(ba, ba);
        float bard = Vector3.Dot(ba, direction);
        float baoa = Vector3.Dot(ba, oa);
        // This shrinks to zero as the ray lines up with the axis. Such a ray can enter only
        // through an end, so the wall is skipped, as it is for a capsule whose two ends coincide.
        float qa = baba - bard * bard;
        if (baba > 0f && MathF.Abs(qa) > Parallel)
        {
            float qb = baba * Vector3.Dot(direction, oa) - baoa * bard;
            float qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - radius * radius * baba;
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                // Position of the wall hit along the axis, scaled so that 0 is at a and baba is at
                // b; beyond that range the infinite cylinder was hit outside the capsule. For an
                // axis from (0,0,0) to (0,2,0), radius 1 and a ray from (-5,1,0) along +X, t is 4
                // and y is 2 out of 4.
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                    Vector3 p = origin + direction * t;
                    normal = SafeNormalize(p - ClosestOnSegment(p, a, b), -direction);
                }
            }
        }

        // The half of an end sphere buried in the cylinder needs no special check: a ray from
        // outside must enter the capsule earlier to reach it, and that smaller parameter wins.
        if (RaySphere(a, radius, origin, direction, float.PositiveInfinity, out float ta, out Vector3 na) && ta < best)
        {
            best = ta;
            normal = na;
        }

        if (RaySphere(b, radius, origin, direction, float.PositiveInfinity, out float tb, out Vector3 nb) && tb < best)
        {
            best = tb;
            normal = nb;
        }

        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        return true;
    }

    /// <summary>
    /// Tests the triangles in turn without any tree, so the cost grows with their number. Of hits
    /// at equal distance the first triangle in the array is kept.
    /// </summary>
    private static bool RayMesh(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float best = float.PositiveInfinity;
        Vector3[] tri = s.Triangles!;
        for (int i = 0; i < s.TriangleCount; i++)
        {
            Vector3 v0 = tri[i * 3];
            Vector3 v1 = tri[i * 3 + 1];
            Vector3 v2 = tri[i * 3 + 2];
            if (RayTriangle(v0, v1, v2, origin, direction, out float t) && t < best && t <= maxDistance)
            {
                best = t;
                Vector3 n = SafeNormalize(Vector3.Cross(v1 - v0, v2 - v0), -direction);
                // Triangles are hit from both sides, so the normal is turned to face the ray
                // whatever the winding of the vertices.
                normal = Vector3.Dot(n, direction) > 0f ? -n : n;
            }
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        return true;
    }

    /// <summary>
    /// Möller–Trumbore test: solves for the ray parameter and the barycentric weights u and v of
    /// the crossing point. It does not look at the winding, and t has meaning only when the result
    /// is true.
    /// </summary>
    public static bool RayTriangle(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        Vector3 e1 = v1 - v0;
        Vector3 e2 = v2 - v0;
        Vector3 p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        // The determinant vanishes when the ray runs parallel to the triangle's plane or the
        // triangle has no area. It also scales with the triangle's size, so this is not a pure
        // angle limit.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        float inv = 1f / det;
        Vector3 s = origin - v0;
        float u = Vector3.Dot(s, p) * inv;
        // u is the weight of v1, and v below is the weight of v2. Both must be at least 0 and
        // their sum at most 1, which leaves the rest to v0; points on an edge count as hits.
        if (u < 0f || u > 1f)
        {
            return false;
        }

        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    /// <summary>Whether two shapes touch or come closer than <paramref name="margin"/>.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, float margin)
    {
        // Cheap rejection by world bounds, widened by the same margin so that it does not drop
        // pairs the exact tests would accept.
        if (!a.BoundsOverlap(b, margin))
        {
            return false;
        }

        // The order of the cases matters: meshes are taken out first and spheres next, so the
        // tests after them have only boxes and capsules to tell apart. Swapping the arguments is
        // harmless because overlap is symmetric.
        if (a.Kind == ShapeKind.Mesh)
        {
            return MeshOverlap(a, b, margin);
        }

        if (b.Kind == ShapeKind.Mesh)
        {
            return MeshOverlap(b, a, margin);
        }

        if (a.Kind == ShapeKind.Sphere)
        {
            // A sphere grown by the margin touches exactly when the original comes within the
            // margin, so SphereOverlap needs no margin of its own.
            return SphereOverlap(a.Center, a.Radius + margin, b);
        }

        if (b.Kind == ShapeKind.Sphere)
        {
            return SphereOverlap(b.Center, b.Radius + margin, a);
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b, margin);
        }

        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            // Two capsules are two segments with thickness, so the gap between the closest points
            // of the segments is compared with the sum of the radii.
            SegmentClosest(a.A, a.B, b.A, b.B, out Vector3 p, out Vector3 q);
            float r = a.Radius + b.Radius + margin;
            return Vector3.DistanceSquared(p, q) <= r * r;
        }

        // Capsule against box.
        return a.Kind == ShapeKind.Capsule ? CapsuleBox(a, b, margin) : CapsuleBox(b, a, margin);
    }

    /// <summary>Whether a sphere touches a shape.</summary>
    public static bool SphereOverlap(Vector3 center, float radius, in WorldShape s)
    {
        float r2 = radius * radius;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                float r = radius + s.Radius;
                return Vector3.DistanceSquared(center, s.Center) <= r * r;
            }
            case ShapeKind.Capsule:
            {
                float r = radius + s.Radius;
                return Vector3.DistanceSquared(center, ClosestOnSegment(center, s.A, s.B)) <= r * r;
            }
            case ShapeKind.Box:
                // A centre inside the box is its own closest point, giving distance 0, so a sphere
                // wholly inside counts as touching.
                return Vector3.DistanceSquared(center, ClosestOnBox(center, s)) <= r2;
            default:
            {
                Vector3[] tri = s.Triangles!;
                for (int i = 0; i < s.TriangleCount; i++)
                {
                    if (Vector3.DistanceSquared(center, ClosestOnTriangle(center, tri[i * 3], tri[i * 3 + 1], tri[i * 3 + 2])) <= r2)
                    {
                        return true;
                    }
                }

                // A small sphere deep inside a closed mesh is near none of its triangles. Only a
                // convex mesh is treated as solid; any other mesh is just its surface.
                return s.Convex && InsideConvex(center, s);
            }
        }
    }

    /// <summary>
    /// Clamps the point in the box's own frame and turns the result back. With half extents of 1
    /// and no rotation, an offset of (3,0.5,0) becomes (1,0.5,0), while a point inside is unchanged
    /// apart from rounding.
    /// </summary>
    public static Vector3 ClosestOnBox(Vector3 point, in WorldShape box)
    {
        Vector3 local = Vector3.Transform(point - box.Center, Quaternion.Conjugate(box.Rotation));
        Vector3 clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.Center + Vector3.Transform(clamped, box.Rotation);
    }

    /// <summary>The point of a shape nearest to <paramref name="point"/> (the point itself when inside a box or sphere).</summary>
    public static Vector3 ClosestPoint(Vector3 point, in WorldShape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return ClosestOnBox(point, s);
            case ShapeKind.Sphere:
            {
                Vector3 d = point - s.Center;
                float len = d.Length();
                // The inside case comes first, which also keeps a point at the exact centre from
                // dividing by a zero length.
                return len <= s.Radius ? point : s.Center + d * (s.Radius / len);
            }
            case ShapeKind.Capsule:
            {
                Vector3 c = ClosestOnSegment(point, s.A, s.B);
                Vector3 d = point - c;
                float len = d.Length();
                return len <= s.Radius ? point : c + d * (s.Radius / len);
            }
            default:
                // Meshes are answered by their world bounds, so a point within those bounds is
                // returned as it came.
                return Vector3.Clamp(point, s.Min, s.Max);
        }
    }

    /// <summary>
    /// Projects the point on the line and clamps the parameter to the segment's ends. A segment of
    /// zero length gives a, avoiding a division by zero.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = Vector3.Dot(ab, ab);
        if (len2 <= 0f)
        {
            return a;
        }

        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Finds the closest pair of points on two segments, c1 on the first and c2 on the second, as
    /// parameters s and t from 0 to 1. Either segment may have shrunk to a point, and those cases
    /// are split off because the general solution divides by both squared lengths.
    /// </summary>
    public static void SegmentClosest(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Parallel && e <= Parallel)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Parallel)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Parallel)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // For parallel segments the closest pair is not unique, so s starts at 0 and t is
                // worked out from it.
                s = denom > Parallel ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end. For
                // (0,0,0)-(2,0,0) and (1,1,0)-(1,3,0), s is 0.5 and t is -0.5; t becomes 0, s
                // stays 0.5, and the points are (1,0,0) and (1,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Decides which feature of the triangle the point lies over: a corner, an edge or the face.
    /// Corners are ruled out before the edges that meet there, and the face is what remains, so the
    /// order of the tests must stay.
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a;
        Vector3 ac = c - a;
        Vector3 ap = p - a;
        float d1 = Vector3.Dot(ab, ap);
        float d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp);
        float d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        // vc, vb and va are the unscaled barycentric weights of c, b and a. One that is zero or
        // less puts the projected point on or beyond the opposite edge.
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + ab * (d1 / (d1 - d3));
        }

        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp);
        float d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + ac * (d2 / (d2 - d6));
        }

        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        }

        // Over the face, the weights are scaled to sum to 1. For corners (0,0,0), (1,0,0) and
        // (0,1,0) and the point (0.25,0.25,1), vb and vc are 0.25 and va is 0.5, giving
        // (0.25,0.25,0).
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>
    /// Separating axis test: the boxes are apart if their projections leave a gap on one of 15
    /// axes, namely three face directions of each box and nine cross products of their edges.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.Rotation, axesA);
        Axes(b.Rotation, axesB);
        Vector3 delta = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], a, axesA, b, axesB, delta, margin) || Separated(axesB[i], a, axesA, b, axesB, delta, margin))
            {
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(axesA[i], axesB[j]);
                float len = axis.Length();
                // Nearly parallel edges give a cross product too short to normalize, and the face
                // directions already cover that case. The axis must have unit length because the
                // margin is a distance.
                if (len > 1e-6f && Separated(axis / len, a, axesA, b, axesB, delta, margin))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Compares the distance between the centres along the axis with the reach of both boxes plus
    /// the margin. Boxes with half extents of 0.5 and centres 1.05 apart are not separated at a
    /// margin of 0.1, since 1.05 is below 1.1. Exact touching is not separation either.
    /// </summary>
    private static bool Separated(Vector3 axis, in WorldShape a, ReadOnlySpan<Vector3> axesA, in WorldShape b, ReadOnlySpan<Vector3> axesB, Vector3 delta, float margin)
    {
        float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axesA[0], axis)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesA[1], axis)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axesB[0], axis)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesB[1], axis)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        return MathF.Abs(Vector3.Dot(delta, axis)) > ra + rb + margin;
    }

    private static void Axes(Quaternion q, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, q);
        axes[1] = Vector3.Transform(Vector3.UnitY, q);
        axes[2] = Vector3.Transform(Vector3.UnitZ, q);
    }

    /// <summary>
    /// The same separating axis test for a box and a triangle: three box directions, the triangle's
    /// normal and nine edge cross products. The box counts as solid, so a triangle wholly inside it
    /// overlaps.
    /// </summary>
    private static bool BoxTriangle(in WorldShape box, Vector3 v0, Vector3 v1, Vector3 v2, float margin)
    {
        Span<Vector3> axes = stackalloc Vector3[3];
        Axes(box.Rotation, axes);
        // Moving the triangle relative to the box centre makes the box's projection symmetric
        // about 0, which TriangleSeparated relies on.
        Vector3 a = v0 - box.Center;
        Vector3 b = v1 - box.Center;
        Vector3 c = v2 - box.Center;
        Span<Vector3> edges = stackalloc Vector3[3];
        edges[0] = b - a;
        edges[1] = c - b;
        edges[2] = a - c;
        for (int i = 0; i < 3; i++)
        {
            if (TriangleSeparated(axes[i], box, axes, a, b, c, margin))
            {
                return false;
            }
        }

        Vector3 n = Vector3.Cross(edges[0], edges[1]);
        float nl = n.Length();
        // A triangle without area has no usable normal, so this axis is left out and the others
        // decide.
        if (nl > 1e-9f && TriangleSeparated(n / nl, box, axes, a, b, c, margin))
        {
            return false;
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(axes[i], edges[j]);
                float len = axis.Length();
                if (len > 1e-6f && TriangleSeparated(axis / len, box, axes, a, b, c, margin))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The box covers -r to r on the axis, with the margin included in r. A triangle covering 1.2
    /// to 2 is separated from a box reach of 1, but no longer once a margin of 0.3 raises r to 1.3.
    /// </summary>
    private static bool TriangleSeparated(Vector3 axis, in WorldShape box, ReadOnlySpan<Vector3> axes, Vector3 a, Vector3 b, Vector3 c, float margin)
    {
        float r = box.HalfExtents.X * MathF.Abs(Vector3.Dot(axes[0], axis)) + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(axes[1], axis)) + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(axes[2], axis)) + margin;
        float pa = Vector3.Dot(a, axis);
        float pb = Vector3.Dot(b, axis);
        float pc = Vector3.Dot(c, axis);
        float min = MathF.Min(pa, MathF.Min(pb, pc));
        float max = MathF.Max(pa, MathF.Max(pb, pc));
        return min > r || max < -r;
    }

    /// <summary>
    /// Looks first for a mesh triangle that meets the other shape, then for one shape enclosed by
    /// the other, which triangle contact alone can miss.
    /// </summary>
    private static bool MeshOverlap(in WorldShape mesh, in WorldShape other, float margin)
    {
        Vector3[] tri = mesh.Triangles!;
        if (other.Kind == ShapeKind.Sphere)
        {
            return SphereOverlap(other.Center, other.Radius + margin, mesh);
        }

        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            Vector3 v0 = tri[i * 3];
            Vector3 v1 = tri[i * 3 + 1];
            Vector3 v2 = tri[i * 3 + 2];
            bool hit = other.Kind switch
            {
                ShapeKind.Box => BoxTriangle(other, v0, v1, v2, margin),
                ShapeKind.Capsule => ConvexOverlap(new TriangleSupport(v0, v1, v2, margin), new CapsuleSupport(other.A, other.B, other.Radius)),
                _ => MeshTriangle(other, v0, v1, v2, margin),
            };
            if (hit)
            {
                return true;
            }
        }

        // With no triangle in contact, one point is enough to tell whether the other shape lies
        // inside, so its centre stands for the whole.
        if (mesh.Convex && InsideConvex(other.Center, mesh))
        {
            return true;
        }

        // The opposite case, this mesh inside another convex one, is judged by its first vertex;
        // the count is checked first so that an empty mesh is not read.
        return other.Kind == ShapeKind.Mesh && other.Convex && mesh.TriangleCount > 0 && InsideConvex(tri[0], other);
    }

    /// <summary>
    /// Tests one triangle against those of a second mesh, so a mesh pair can cost the product of
    /// both triangle counts. The margin goes on one side only, or the gap would be counted twice.
    /// </summary>
    private static bool MeshTriangle(in WorldShape mesh, Vector3 v0, Vector3 v1, Vector3 v2, float margin)
    {
        Vector3[] tri = mesh.Triangles!;
        var t = new TriangleSupport(v0, v1, v2, margin);
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            if (ConvexOverlap(t, new TriangleSupport(tri[i * 3], tri[i * 3 + 1], tri[i * 3 + 2], 0f)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The point is inside if it lies on the same side of each triangle's plane as the mesh centre.
    /// Using the centre as reference makes the winding irrelevant, but it requires a convex mesh
    /// with its centre inside.
    /// </summary>
    private static bool InsideConvex(Vector3 point, in WorldShape mesh)
    {
        Vector3[] tri = mesh.Triangles!;
        Vector3 center = mesh.Center;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            Vector3 v0 = tri[i * 3];
            Vector3 n = Vector3.Cross(tri[i * 3 + 1] - v0, tri[i * 3 + 2] - v0);
            float side = Vector3.Dot(center - v0, n);
            float p = Vector3.Dot(point - v0, n);
            // Opposite signs mean the plane parts the point from the centre: 2 and -1 give -2, so
            // the point is outside. A point on the plane or a triangle without area gives 0 and
            // rules nothing out.
            if (side * p < 0f)
            {
                return false;
            }
        }

        return mesh.TriangleCount > 0;
    }

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, float margin)
    {
        // Quick accept: a segment end or its point nearest the box centre lies within reach.
        float r = capsule.Radius + margin;
        // One sample on the segment can prove contact but not its absence, since another part of
        // the capsule may be closer to the box. A failed check therefore goes on to the full test.
        Vector3 probe = ClosestOnSegment(box.Center, capsule.A, capsule.B);
        if (Vector3.DistanceSquared(probe, ClosestOnBox(probe, box)) <= r * r)
        {
            return true;
        }

        // Only the box support carries the margin here; the capsule keeps its plain radius so that
        // the margin is not added twice.
        return ConvexOverlap(new BoxSupport(box.Center, box.Rotation, box.HalfExtents, margin), new CapsuleSupport(capsule.A, capsule.B, capsule.Radius));
    }

    /// <summary>
    /// Gives the fallback for a vector too short to have a direction, such as the normal of a
    /// triangle without area. The ray tests pass the reversed ray direction, so their normal still
    /// has unit length.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }
}
