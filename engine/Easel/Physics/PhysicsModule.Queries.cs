/*
 * Answers ray and sphere queries by walking the registered colliders in list order. Each query
 * rejects unusable input, settles the trigger option once, filters colliders through Eligible and
 * only then runs the Geometry shape test. The array variants run the list versions into scratch
 * lists held by the module and return copies. NearestPointOfBody stands apart: it applies no layer
 * or trigger filter and serves explosion forces.
 */
using System.Numerics;

namespace Easel.Physics;

/// <summary>Ray casts and overlap tests against the colliders, with Easel's own shape tests.</summary>
public sealed partial class PhysicsModule
{
    /// <summary>
    /// Collide includes triggers whatever the global setting says, and UseGlobal defers to
    /// QueriesHitTriggers; any other value leaves triggers out.
    /// </summary>
    private bool UsesTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private bool Eligible(Collider c, int layerMask, bool triggers) =>
        c.IsActiveAndEnabled && (!c.IsTrigger || triggers) && Layers.MaskContains(layerMask, c.Object.Layer);

    /// <summary>The nearest hit along the ray; ties go to the collider enabled first.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        float len = direction.Length();
        // A direction without length cannot be normalised, so it counts as a miss, as does a
        // negative reach. The hit then stays at its default, with a null Collider.
        if (len <= 0f || float.IsNaN(len) || maxDistance < 0f)
        {
            return false;
        }

        // With a unit direction, distances are in world units and maxDistance does not depend on
        // the length passed in: (0, 0, 2) becomes (0, 0, 1), and a hit at distance 5 lies 5 units
        // from the origin.
        Vector3 dir = direction / len;
        bool useTriggers = UsesTriggers(triggers);
        float best = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!Eligible(c, layerMask, useTriggers))
            {
                continue;
            }

            // The strict comparison keeps the earlier collider when two distances are equal, which
            // is what gives ties their order.
            if (Geometry.Ray(c.WorldShapeRef(), origin, dir, maxDistance, out float d, out Vector3 n) && d < best)
            {
                best = d;
                found = true;
                hit = new RaycastHit { Collider = c, Distance = d, Normal = n, Point = origin + dir * d };
            }
        }

        return found;
    }

    /// <summary>Every hit along the ray into <paramref name="results"/> (cleared first), nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Cleared before the input check, so a rejected ray leaves an empty list and not the hits
        // of an earlier call.
        results.Clear();
        float len = direction.Length();
        if (len <= 0f || float.IsNaN(len) || maxDistance < 0f)
        {
            return 0;
        }

        Vector3 dir = direction / len;
        bool useTriggers = UsesTriggers(triggers);
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (Eligible(c, layerMask, useTriggers) && Geometry.Ray(c.WorldShapeRef(), origin, dir, maxDistance, out float d, out Vector3 n))
            {
                var hit = new RaycastHit { Collider = c, Distance = d, Normal = n, Point = origin + dir * d };
                // Insertion from the back keeps the list sorted as it grows. With distances 2 and
                // 5 present, a hit at 3 steps past the 5, stops at the 2 and goes in at index 1.
                // An equal distance stops the walk, so ties stay in collider order.
                int at = results.Count;
                while (at > 0 && results[at - 1].Distance > d)
                {
                    at--;
                }

                results.Insert(at, hit);
            }
        }

        return results.Count;
    }

    /// <summary>Colliders touching the sphere into <paramref name="results"/> (cleared first), in the order they were enabled.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsWorld.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        // A radius of 0 is accepted and tests a single point; negative and NaN radii give an empty
        // result.
        if (radius < 0f || float.IsNaN(radius))
        {
            return 0;
        }

        bool useTriggers = UsesTriggers(triggers);
        WorldShape probe = WorldShape.Sphere(center, radius);
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!Eligible(c, layerMask, useTriggers))
            {
                continue;
            }

            ref WorldShape s = ref c.WorldShapeRef();
            // The bounds test, with no margin, comes first so that the exact sphere test runs only
            // for shapes whose bounds meet the probe's.
            if (probe.BoundsOverlap(s, 0f) && Geometry.SphereOverlap(center, radius, s))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    /// <summary>
    /// The scratch list is overwritten by the next call, so callers get their own array copy.
    /// </summary>
    internal RaycastHit[] RaycastAllArray(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask, triggers);
        return _hitScratch.ToArray();
    }

    internal Collider[] OverlapSphereArray(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        OverlapSphere(center, radius, _colliderScratch, layerMask, triggers);
        return _colliderScratch.ToArray();
    }

    /// <summary>
    /// Starts from the body's position, which is therefore the answer when no registered collider
    /// resolves to this body. AttachEpoch changes whenever a collider or body is added or removed.
    /// </summary>
    internal Vector3 NearestPointOfBody(Rigidbody rb, Vector3 point)
    {
        float best = float.PositiveInfinity;
        Vector3 nearest = rb.Position;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!ReferenceEquals(c.ResolveBody(AttachEpoch), rb))
            {
                continue;
            }

            Vector3 p = c.ClosestPoint(point);
            // Squared distances rank the same as distances, so no square root is needed.
            float d = Vector3.DistanceSquared(p, point);
            if (d < best)
            {
                best = d;
                nearest = p;
            }
        }

        return nearest;
    }
}
