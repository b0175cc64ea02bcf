/*
 * Turns the pointer position into a camera ray, casts it through the UI module's pointer world and
 * appends at most one hit to the caller's list. Without a pointer world or a camera it adds
 * nothing.
 */
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// Hits the nearest collider under the pointer, along the ray of the camera on its object (else the
/// main camera), so that world objects receive the same events as canvas graphics.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    /// <summary>
    /// -1 has all bits set, so by default only the camera's culling mask limits the layers.
    /// </summary>
    [Serialized]
    private int _eventMask = -1;

    [Serialized]
    private float _maxDistance = float.PositiveInfinity;

    /// <summary>
    /// Limits the missing-world warning to one per raycaster, since casts repeat.
    /// </summary>
    private bool _warned;

    public int EventMask
    {
        get => _eventMask;
        set => _eventMask = value;
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value;
    }

    public override Camera? EventCamera => GetComponent<Camera>() is { IsActiveAndEnabled: true } own ? own : Camera.Main;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        IPointerWorld? world = UIModule.For(Engine.Current).PointerWorld;
        if (world is null)
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning("The physics raycaster has no physics world to cast into; colliders get no canvas events.", this);
            }

            return;
        }

        Camera? camera = EventCamera;
        if (camera is null)
        {
            return;
        }

        Ray ray = camera.ScreenPointToRay(new System.Numerics.Vector3(eventData.Position, 0f));
        float max = MathF.Min(_maxDistance, camera.FarClipPlane);
        // A layer must be in both masks: 0b0110 and 0b0011 leave 0b0010.
        if (world.RaycastPointer(ray, max, _eventMask & camera.CullingMask, out PointerHit hit) && hit.Object.Alive())
        {
            // SortingOrder and Depth stay 0, so hits that also tie on priority are ordered by
            // distance.
            results.Add(new RaycastResult
            {
                Object = hit.Object,
                Module = this,
                Distance = hit.Distance,
                WorldPosition = hit.Point,
                WorldNormal = hit.Normal,
                ScreenPosition = eventData.Position,
            });
        }
    }
}
