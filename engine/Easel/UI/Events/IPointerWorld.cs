using Easel.Rendering;

namespace Easel.UI;

/// <summary>The colliders behind the screen as pointer events see them; physics provides it.</summary>
public interface IPointerWorld
{
    /// <summary>The nearest collider on <paramref name="ray"/> within <paramref name="maxDistance"/> whose layer is in the mask.</summary>
    bool RaycastPointer(Ray ray, float maxDistance, int layerMask, out PointerHit hit);
}
