/*
 * Drags a body by force instead of placing it. A press records the object's screen depth and its
 * offset from the mouse point; each fixed step until release then steers toward the mouse point at
 * that depth plus that offset.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace Rope;

/// <summary>Pulls its rigid body toward the mouse while dragged, damping it so it settles rather than swings.</summary>
public class MouseDraggable : Behaviour
{
    private const float Pull = 50f;
    private const float KeptVelocity = 0.8f;

    private Rigidbody? _body;
    private float _screenDepth;
    private Vector3 _offset;
    private bool _dragging;

    public bool Dragging => _dragging;

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>() ?? Object.AddComponent<Rigidbody>();
    }

    protected override void OnMouseDown()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        _screenDepth = camera.WorldToScreenPoint(Transform.Position).Z;
        // Without this offset the body would be pulled to centre itself on the mouse, wherever it
        // was grabbed.
        _offset = Transform.Position - DragObject.MouseWorldPoint(camera, _screenDepth);
        _dragging = true;
    }

    protected override void OnMouseUp() => _dragging = false;

    protected override void OnFixedUpdate()
    {
        if (!_dragging || _body is null || Camera.Main is not { } camera)
        {
            return;
        }

        Vector3 target = DragObject.MouseWorldPoint(camera, _screenDepth) + _offset;
        _body.AddForce((target - _body.Position) * Pull);
        // The loss compounds per fixed step: leaving the pull aside, a speed of 10 falls to 8,
        // then 6.4.
        _body.Velocity *= KeptVelocity;
    }
}
