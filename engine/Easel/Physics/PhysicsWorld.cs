/*
 * Static entry point to the physics of the current engine. It holds no state: settings, queries
 * and collision filters are forwarded to the PhysicsModule, and the pointer members to the
 * PointerModule. The overloads differ only in how the ray is given and how results come back, so
 * the rules on input, order and filtering live in the module methods they call.
 */
using System.Numerics;
using Easel.Rendering;

namespace Easel.Physics;

/// <summary>Physics settings and queries of the current engine.</summary>
public static class PhysicsWorld
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>
    /// All 32 bits set, so it also covers the "Ignore Raycast" layer that DefaultRaycastLayers
    /// leaves out. Overlap queries default to this mask, ray casts to the other.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Looked up on each use and not cached, so calls follow a change of current engine. Unlike
    /// PhysicsModule.Find, Get does not check that an engine is current, so one must be.
    /// </summary>
    private static PhysicsModule Module => PhysicsModule.Get();

    public static Vector3 Gravity
    {
        get => Module.Gravity;
        set => Module.Gravity = value;
    }

    /// <summary>
    /// Read only by queries that pass UseGlobal, which is the default; an explicit choice in the
    /// call wins. It starts as true.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => Module.QueriesHitTriggers;
        set => Module.QueriesHitTriggers = value;
    }

    /// <summary>Replaces the main camera as what pointer events over colliders look through; null goes back to the main camera.</summary>
    public static IPointerRaySource? PointerRaySource
    {
        // While a source is set, it supplies both the ray and the layer mask, so the main camera's
        // pixel rectangle, clip planes and culling mask play no part.
        get => Engine.Current.Module<PointerModule>().RaySource;
        set => Engine.Current.Module<PointerModule>().RaySource = value;
    }

    /// <summary>The nearest collider under a screen point, as pointer events and the canvas event system see it.</summary>
    public static bool RaycastFromScreen(Vector2 screenPoint, out RaycastHit hit) => Engine.Current.Module<PointerModule>().RaycastFromScreen(screenPoint, out hit);

    /// <summary>
    /// The direction need not be normalised, as the module does that; maxDistance is in world
    /// units. A zero direction returns false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// For a plain yes or no. The module still tests every eligible collider for the nearest hit,
    /// so this costs as much as asking for the hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Allocates an array on each call; the overload that takes a list avoids that by reusing the
    /// caller's.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.RaycastAllArray(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>Every hit, nearest first, as a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.RaycastAllArray(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// The list is cleared even when the ray is rejected, and the return value equals its final
    /// count.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Colliders touching the sphere, in the order they were enabled, as a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.OverlapSphereArray(center, radius, layerMask, triggers);

    /// <summary>
    /// Fills the caller's list after clearing it, so one list can serve repeated calls without a
    /// new array each time.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>
    /// The order of the two colliders does not matter. A null one is logged and changes nothing,
    /// and passing false for ignore lifts the rule again.
    /// </summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => Module.IgnoreCollision(a, b, ignore);

    /// <summary>
    /// Reports only the pair rule: false does not mean the two can touch, since their layers may
    /// still be set to ignore each other.
    /// </summary>
    public static bool GetIgnoreCollision(Collider a, Collider b) => Module.GetIgnoreCollision(a, b);

    /// <summary>
    /// Applies in both directions, and the two layers may be the same, which stops objects on that
    /// layer from touching one another.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Module.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Module.GetIgnoreLayerCollision(layer1, layer2);
}
