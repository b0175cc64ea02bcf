using System.Numerics;

namespace Easel.Physics;

/// <summary>
/// What the pointer events over colliders need of a camera: the ray through a screen point and
/// the layers it sends pointer events to. Without one set as <see cref="PointerModule.RaySource"/>,
/// the main camera serves.
/// </summary>
public interface IPointerRaySource
{
    /// <summary>Layers whose colliders receive pointer events through this camera.</summary>
    int EventMask { get; }

    /// <summary>The world ray through <paramref name="screenPoint"/> (pixels, bottom-left origin); false when the point is outside the camera's view.</summary>
    bool TryGetPointerRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction, out float maxDistance);
}
