using System.Numerics;
using Easel.Input;
using Easel.Rendering;

namespace Easel.Physics;

/// <summary>
/// Pointer events over colliders, once per frame before the per-frame hooks: a ray from the main
/// camera under the pointer (nearest hit, triggers included, the camera's event mask) drives down,
/// enter, exit, over, drag and up on the hit object's behaviours, in that order within a frame.
/// The drags and the up go to the collider that took the down, wherever the pointer is.
/// </summary>
public sealed class PointerModule : EngineModule
{
    private readonly List<RaycastHit> _hits = new(16);
    private Collider? _hover;
    private Collider? _pressed;
    private bool _pressHeldBack;

    /// <summary>After the canvas event system.</summary>
    public override int Order => 200;

    /// <summary>
    /// What the pointer looks through instead of the main camera. The main camera sends events to the
    /// layers it draws, except "Ignore Raycast", along its view from the near to the far plane.
    /// </summary>
    public IPointerRaySource? RaySource { get; set; }

    /// <summary>
    /// The nearest collider under a screen point as the pointer events see it (triggers included,
    /// the camera's event mask); the canvas event system uses it as its physics raycaster.
    /// </summary>
    public bool RaycastFromScreen(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        if (!TryRay(screenPoint, out Vector3 origin, out Vector3 direction, out float maxDistance, out int mask))
        {
            return false;
        }

        return Engine.Module<PhysicsModule>().Raycast(origin, direction, out hit, maxDistance, mask, QueryTriggerInteraction.Collide);
    }

    /// <summary>Every collider under a screen point, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAllFromScreen(Vector2 screenPoint, List<RaycastHit> results)
    {
        results.Clear();
        if (!TryRay(screenPoint, out Vector3 origin, out Vector3 direction, out float maxDistance, out int mask))
        {
            return 0;
        }

        return Engine.Module<PhysicsModule>().RaycastAll(origin, direction, results, maxDistance, mask, QueryTriggerInteraction.Collide);
    }

    private bool TryRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction, out float maxDistance, out int mask)
    {
        if (RaySource is { } source)
        {
            mask = source.EventMask;
            return source.TryGetPointerRay(screenPoint, out origin, out direction, out maxDistance);
        }

        Camera? camera = Engine.TryGetModule<RenderModule>()?.MainCamera;
        if (camera is null || !camera.PixelRect.Contains(screenPoint))
        {
            origin = direction = Vector3.Zero;
            maxDistance = 0f;
            mask = 0;
            return false;
        }

        Ray ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        origin = ray.Origin;
        direction = ray.Direction;
        maxDistance = camera.FarClipPlane - camera.NearClipPlane;
        mask = camera.CullingMask & PhysicsWorld.DefaultRaycastLayers;
        return true;
    }

    protected override void OnDispatchPointer()
    {
        InputState input = Engine.Module<InputModule>().State;
        Collider? current = null;
        if (input.MousePresent && RaycastFromScreen(input.MousePosition, out RaycastHit hit))
        {
            current = hit.Collider;
        }

        bool down = input.GetMouseButtonDown(0);
        bool held = input.GetMouseButton(0);
        bool up = input.GetMouseButtonUp(0);

        // A press that begins while a scene change runs goes to no collider, nor does its drag or release.
        if (down && Engine.Scenes.IsChanging)
        {
            _pressHeldBack = true;
        }

        if (_pressHeldBack)
        {
            _pressHeldBack = held && !up;
            down = held = up = false;
        }
        if (_pressed is not null && !_pressed.IsAlive)
        {
            _pressed = null;
        }

        if (down && current is not null)
        {
            _pressed = current;
            Send(current, PointerEvent.Down);
        }

        if (!ReferenceEquals(current, _hover))
        {
            Collider? left = _hover;
            _hover = current;
            if (left is not null && left.IsAlive)
            {
                Send(left, PointerEvent.Exit);
            }

            if (current is not null)
            {
                Send(current, PointerEvent.Enter);
            }
        }

        if (_hover is not null)
        {
            Send(_hover, PointerEvent.Over);
        }

        if (_pressed is not null && held && !down)
        {
            Send(_pressed, PointerEvent.Drag);
        }

        if (up && _pressed is not null)
        {
            Collider released = _pressed;
            _pressed = null;
            Send(released, PointerEvent.Up);
        }
    }

    private static void Send(Collider collider, PointerEvent e)
    {
        if (collider.ObjectOrNull is not { } target)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (e)
                {
                    case PointerEvent.Down:
                        b.RunMouseDown();
                        break;
                    case PointerEvent.Up:
                        b.RunMouseUp();
                        break;
                    case PointerEvent.Enter:
                        b.RunMouseEnter();
                        break;
                    case PointerEvent.Exit:
                        b.RunMouseExit();
                        break;
                    case PointerEvent.Over:
                        b.RunMouseOver();
                        break;
                    default:
                        b.RunMouseDrag();
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b);
            }
        }
    }

    private enum PointerEvent
    {
        Down,
        Up,
        Enter,
        Exit,
        Over,
        Drag,
    }
}
