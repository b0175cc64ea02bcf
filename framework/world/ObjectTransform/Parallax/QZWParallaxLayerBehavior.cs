using System.Numerics;
using Easel;

namespace QZW.Systems.ObjectTransform.Parallax;

/// <summary>
/// A layer moved against its reference's change of position and rotation. The rotation is measured by the
/// x and y components of the reference's rotation quaternion, from the first reading on.
/// </summary>
public class QZWParallaxLayerBehavior : Behaviour
{
    private Vector3 _currentPosition;
    private Vector3 _currentRotation;
    private Vector3 _deltaPosition;
    private Vector3 _deltaRotation;

    public void SetInitialPosition(Transform referenceObjectTransform)
    {
        Quaternion q = referenceObjectTransform.Rotation;
        _currentPosition = referenceObjectTransform.Position;
        _currentRotation = new Vector3(q.X, q.Y, 0f);
    }

    public void MoveLayer(float speedRatio, Transform referenceObjectTransform, bool usePosition, bool useRotation, float rotationMultiplier)
    {
        Vector3 p = referenceObjectTransform.Position;
        Quaternion q = referenceObjectTransform.Rotation;
        if (usePosition)
        {
            _deltaPosition = new Vector3(p.X - _currentPosition.X, p.Y - _currentPosition.Y, 0f);
        }

        if (useRotation)
        {
            // A turn about the vertical axis moves the layer along x, one about the horizontal axis along y.
            _deltaRotation = new Vector3(q.Y - _currentRotation.Y, q.X - _currentRotation.X, 0f);
        }

        Vector3 move = _deltaPosition * speedRatio - _deltaRotation * speedRatio * rotationMultiplier;
        Vector3 local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X - move.X, local.Y - move.Y, local.Z);
        _currentPosition = new Vector3(p.X, p.Y, 0f);
        _currentRotation = new Vector3(q.X, q.Y, 0f);
    }
}
