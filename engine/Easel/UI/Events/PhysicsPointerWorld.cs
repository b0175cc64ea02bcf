/*
 * Answers pointer raycasts through the engine's physics module, fetched on each call, and repacks
 * what it finds as a PointerHit.
 */
using Easel.Physics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>The colliders of the engine's physics, triggers included, as pointer raycasts see them.</summary>
public sealed class PhysicsPointerWorld : IPointerWorld
{
    private readonly Engine _engine;

    public PhysicsPointerWorld(Engine engine)
    {
        _engine = engine;
    }

    public bool RaycastPointer(Ray ray, float maxDistance, int layerMask, out PointerHit hit)
    {
        hit = default;
        // A collider that is no longer alive counts as a miss, and hit then stays at its default.
        if (!_engine.Module<PhysicsModule>().Raycast(ray.Origin, ray.Direction, out RaycastHit found, maxDistance, layerMask, QueryTriggerInteraction.Collide)
            || !found.Collider.Alive())
        {
            return false;
        }

        hit = new PointerHit(found.Object, found.Distance, found.Point, found.Normal);
        return true;
    }
}
