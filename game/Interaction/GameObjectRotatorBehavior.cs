using System.Numerics;
using Easel;
using Easel.Input;
using Easel.UI;

/// <summary>Turns its object by dragging: sideways mouse motion about world y, vertical about world x.</summary>
public class GameObjectRotatorBehavior : Behaviour, IDragHandler
{
    [Serialized] private float _rotationSpeed = 10f;

    public void OnDrag(PointerEventData eventData)
    {
        Transform.Rotate(new Vector3(GameInput.GetAxis("Mouse Y") * _rotationSpeed, GameInput.GetAxis("Mouse X") * _rotationSpeed, 0f), Space.World);
    }
}
