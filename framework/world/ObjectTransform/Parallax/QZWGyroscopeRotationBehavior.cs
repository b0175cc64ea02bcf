/*
 * Adds the gyroscope's turn to the target's own angles once a frame and holds the sum within the
 * limits. OnStart stores the target's starting angles, and the reset button, if there is one, puts
 * them back through ResetTarget. SetRotation starts from the angles the target has at that moment,
 * not from a stored total, so the next frame carries on from a reset or a turn made elsewhere.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.UI;

namespace QZW.Systems.ObjectTransform.Parallax;

/// <summary>Turns a target by the device's gyroscope within angle limits; an optional button puts it back.</summary>
public class QZWGyroscopeRotationBehavior : Behaviour
{
    private const float DegreesPerRadian = 57.29578f;

    [Serialized] public Transform? _targetObject;
    [Serialized] public Vector2 _minimumRotation;
    [Serialized] public Vector2 _maximumRotation;
    [Serialized] public bool _canRotateX;
    [Serialized] public bool _canRotateY;
    [Serialized] public float _rotationSpeed;
    [Serialized] public Button? _resetRotationButton;
    [Serialized] public bool _debugPosition;

    private Vector3 _initialRotation;
    private Vector3 _targetRotation;
    private Vector3 _deltaGyro;

    /// <summary>True when the device reports a gyroscope; desktop machines have none.</summary>
    public static bool HasGyroscope() => GameInput.Gyroscope.Available;

    /// <summary>The gyroscope's rotation rate in radians per second, each component negated.</summary>
    public static Vector3 ReadGyroscopeRotation() => -GameInput.Gyroscope.RotationRate;

    public void ResetTransformRotation(Transform tra)
    {
        tra.EulerAngles = _initialRotation;
        _targetRotation = _initialRotation;
    }

    protected override void OnStart()
    {
        if (!_targetObject.Alive())
        {
            Log.Warning($"'{Name}' has no target to turn.", this);
            return;
        }

        _initialRotation = _targetObject.EulerAngles;
        _targetRotation = _initialRotation;
        if (_resetRotationButton.Alive())
        {
            _resetRotationButton.OnClick.AddListener(ResetTarget);
        }
    }

    protected override void OnUpdate() => SetRotation();

    public void SetRotation()
    {
        if (!_targetObject.Alive())
        {
            return;
        }

        if (HasGyroscope())
        {
            _deltaGyro = ReadGyroscopeRotation();
        }

        if (_debugPosition)
        {
            Log.Message(_deltaGyro);
        }

        // The rate in radians per second times the frame's seconds gives radians, then degrees: a
        // rate of 0.5 at speed 1 over 0.02 seconds adds about 0.57 degrees.
        Vector3 t = _targetObject.EulerAngles + _deltaGyro * _rotationSpeed * Time.Delta * DegreesPerRadian;
        // The limits are signed angles, so the angle is made signed before it is clamped. A
        // minimum above its maximum makes Math.Clamp throw. An axis that may not turn is set to 0.
        float x = _canRotateX ? Math.Clamp(Signed(t.X), _minimumRotation.X, _maximumRotation.X) : 0f;
        float y = _canRotateY ? Math.Clamp(Signed(t.Y), _minimumRotation.Y, _maximumRotation.Y) : 0f;
        _targetRotation = new Vector3(x, y, 0f);
        _targetObject.EulerAngles = _targetRotation;
    }

    private void ResetTarget()
    {
        if (_targetObject.Alive())
        {
            ResetTransformRotation(_targetObject);
        }
    }

    /// <summary>
    /// Brings an angle into the range from -180 up to but not including 180: 350 gives -10, 180
    /// gives -180 and -190 gives 170. Unconverted, 350 would count as beyond a maximum of 20.
    /// </summary>
    private static float Signed(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d < 180f ? d : d - 360f;
    }
}
