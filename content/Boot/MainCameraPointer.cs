/*
 * Registers itself as the physics world's single pointer ray source while enabled, and builds each
 * ray from the camera found on its object at creation.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace Cuadros.Content.Boot;

/// <summary>Lets the pointer events over colliders look through the camera of its object.</summary>
public sealed class MainCameraPointer : Behaviour, IPointerRaySource
{
    private Camera? _camera;

    /// <summary>
    /// With no live camera the mask is 0, which selects no layer.
    /// </summary>
    public int EventMask => _camera.Alive() ? _camera!.CullingMask : 0;

    public bool TryGetPointerRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction, out float maxDistance)
    {
        origin = default;
        direction = default;
        maxDistance = 0f;
        // Points outside the camera's pixel rectangle yield no ray, leaving the outputs at their
        // defaults.
        if (!_camera.Alive() || !_camera!.PixelRect.Contains(screenPoint))
        {
            return false;
        }

        Ray ray = _camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        origin = ray.Origin;
        direction = ray.Direction;
        maxDistance = _camera.FarClipPlane - _camera.NearClipPlane;
        return true;
    }

    protected override void OnCreate()
    {
        _camera = GetComponent<Camera>();
    }

    protected override void OnEnable()
    {
        PhysicsWorld.PointerRaySource = this;
    }

    protected override void OnDisable()
    {
        // Clears the slot only if it still holds this instance, so a source registered later stays
        // in place.
        if (ReferenceEquals(PhysicsWorld.PointerRaySource, this))
        {
            PhysicsWorld.PointerRaySource = null;
        }
    }
}
