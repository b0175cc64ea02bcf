/*
 * Pointer events only open and close a drag here; the movement itself happens in the fixed update,
 * which steers the body toward the mouse. Beginning a drag makes the body kinematic and stores the
 * grab depth and offset that each later step needs. Ending it hands the body back to physics,
 * unless SetPosition has cleared the enable flag for good.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;

/// <summary>
/// Drags a rigid body with the mouse in physics steps, optionally inside a box; it falls again when let
/// go, unless it has been locked in place.
/// </summary>
public class DraggableObjectRigidBodyBehavior : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Serialized] private bool _limitPosition;
    [Serialized] private Vector3 _maxLimits;
    [Serialized] private Vector3 _minLimits;
    [Serialized] private bool _ShowWorldPosition;

    private Rigidbody? _myRigidBody;
    private bool _dragging;
    private Vector3 _screenPoint;
    private Vector3 _offset;
    private bool _enable = true;

    protected override void OnCreate()
    {
        _myRigidBody = GetComponent<Rigidbody>();
        if (_myRigidBody is null)
        {
            Log.Error($"{nameof(DraggableObjectRigidBodyBehavior)} on '{Object.Name}' has no rigid body.", this);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        Camera? camera = Camera.Main;
        if (_myRigidBody is null || camera is null)
        {
            return;
        }

        _myRigidBody.IsKinematic = true;
        _dragging = true;
        // The depth must be stored before the offset is taken, because MouseWorldPoint reads it.
        _screenPoint = camera.WorldToScreenPoint(Transform.Position);
        // Keeps the grabbed spot under the mouse: a body at x 5 grabbed at x 4 has offset 1, so a
        // mouse at x 7 gives target 8.
        _offset = Transform.Position - MouseWorldPoint(camera);
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    protected override void OnFixedUpdate()
    {
        Camera? camera = Camera.Main;
        if (!_dragging || !_enable || _myRigidBody is null || camera is null)
        {
            return;
        }

        Vector3 target = MouseWorldPoint(camera) + _offset;
        if (_limitPosition)
        {
            // Clamps each axis, the upper limit first: with limits 0 to 4, a target of 6 becomes 4
            // and one of -1 becomes 0.
            target = Vector3.Max(Vector3.Min(target, _maxLimits), _minLimits);
        }

        _myRigidBody.MovePosition(target);
        if (_ShowWorldPosition)
        {
            Log.Message(target);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        // A piece locked during the drag stays kinematic, otherwise physics would move it from its
        // place.
        if (_enable && _myRigidBody is not null)
        {
            _myRigidBody.IsKinematic = false;
        }
    }

    /// <summary>Locks the piece at <paramref name="position"/>; later drags leave it there.</summary>
    public void SetPosition(Vector3 position)
    {
        _enable = false;
        if (_myRigidBody is not null)
        {
            _myRigidBody.IsKinematic = true;
            _myRigidBody.MovePosition(position);
        }
    }

    private Vector3 MouseWorldPoint(Camera camera)
    {
        Vector2 mouse = GameInput.MousePosition;
        return camera.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, _screenPoint.Z));
    }
}
