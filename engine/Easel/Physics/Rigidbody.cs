using System.Numerics;

namespace Easel.Physics;

/// <summary>
/// Puts its object (and the colliders on it and its children) under physics. A dynamic body is moved
/// by the simulation and writes its pose to the transform after each step; a kinematic body follows
/// its transform or <see cref="MovePosition"/> and pushes dynamic bodies without being pushed.
/// Angular velocities are in radians per second.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    [Serialized]
    private float _mass = 1f;

    [Serialized]
    private float _drag;

    [Serialized]
    private float _angularDrag = 0.05f;

    [Serialized]
    private bool _useGravity = true;

    [Serialized]
    private bool _isKinematic;

    [Serialized]
    private RigidbodyConstraints _constraints;

    internal int _order;
    internal int _writtenVersion = -1;
    internal long _shapeSignature = -1;
    internal bool _settingsDirty = true;

    // Velocities live here while no simulated body exists (before the first step, or while disabled).
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal Vector3 _force;
    internal Vector3 _torque;
    internal Vector3 _impulse;
    internal Vector3 _angularImpulse;
    internal bool _hasMoveTarget;
    internal Vector3 _movePosition;
    internal bool _hasRotateTarget;
    internal Quaternion _moveRotation = Quaternion.Identity;

    public float Mass
    {
        get => _mass;
        set
        {
            if (value <= 0f || float.IsNaN(value))
            {
                Log.Error($"Rigid body on '{Name}': a mass must be above 0 (got {value}); it stays {_mass}.", this);
                return;
            }

            _mass = value;
            _settingsDirty = true;
        }
    }

    /// <summary>Linear drag: each second the velocity is divided by (1 + drag).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            _settingsDirty = true;
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            _settingsDirty = true;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
                if (HasBody)
                {
                    BodyVelocity = Vector3.Zero;
                    BodyAngularVelocity = Vector3.Zero;
                }
            }
            else
            {
                _hasMoveTarget = false;
                _hasRotateTarget = false;
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            _settingsDirty = true;
        }
    }

    public Vector3 Velocity
    {
        get => HasBody ? BodyVelocity : _velocity;
        set
        {
            if (_isKinematic)
            {
                return;
            }

            _velocity = Clear(value, RigidbodyConstraints.FreezePositionX);
            if (HasBody)
            {
                BodyVelocity = _velocity;
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => HasBody ? BodyAngularVelocity : _angularVelocity;
        set
        {
            if (_isKinematic)
            {
                return;
            }

            _angularVelocity = Clear(value, RigidbodyConstraints.FreezeRotationX);
            if (HasBody)
            {
                BodyAngularVelocity = _angularVelocity;
            }
        }
    }

    /// <summary>The body's position: the simulated one inside the fixed step.</summary>
    public Vector3 Position
    {
        get => HasBody ? BodyPosition : Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _force += force / _mass;
                break;
            case ForceMode.Acceleration:
                _force += force;
                break;
            case ForceMode.Impulse:
                _impulse += force / _mass;
                break;
            default:
                _impulse += force;
                break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Torque about world axes. Force and impulse modes divide by the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _torque += InverseInertia(torque);
                break;
            case ForceMode.Acceleration:
                _torque += torque;
                break;
            case ForceMode.Impulse:
                _angularImpulse += InverseInertia(torque);
                break;
            default:
                _angularImpulse += torque;
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>.
    /// Fall-off: the force is <paramref name="explosionForce"/> × (1 − d / radius), where d is the distance from
    /// the centre to the nearest point of the body's colliders (its position when it has none); a body
    /// farther than the radius gets nothing, and a radius of 0 or less means no fall-off. The direction runs
    /// from the centre moved down by <paramref name="upwardsModifier"/> to that nearest point, and the force
    /// acts at the body's position, so it does not spin it.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 nearest = PhysicsModule.Find()?.NearestPointOfBody(this, explosionPosition) ?? Position;
        float distance = Vector3.Distance(nearest, explosionPosition);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius)
            {
                return;
            }

            scale = 1f - distance / explosionRadius;
        }

        Vector3 from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 dir = nearest - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic)
        {
            _hasMoveTarget = true;
            _movePosition = position;
        }
        else
        {
            Transform.Position = position;
        }
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic)
        {
            _hasRotateTarget = true;
            _moveRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    protected override void OnEnable() => PhysicsModule.Get().AddBody(this);

    protected override void OnDisable() => PhysicsModule.Find()?.RemoveBody(this);

    protected override void OnDestroy() => PhysicsModule.Find()?.ForgetBody(this);

    internal void KeepVelocities()
    {
        if (HasBody)
        {
            _velocity = BodyVelocity;
            _angularVelocity = BodyAngularVelocity;
        }
    }

    internal void RestoreVelocities()
    {
        if (HasBody && !_isKinematic)
        {
            BodyVelocity = _velocity;
            BodyAngularVelocity = _angularVelocity;
        }
    }

    private Vector3 InverseInertia(Vector3 torque)
    {
        return HasBody ? BodyInverseInertia(torque) : torque / _mass;
    }

    private Vector3 Clear(Vector3 v, RigidbodyConstraints firstAxis)
    {
        int shift = firstAxis == RigidbodyConstraints.FreezePositionX ? 1 : 4;
        int c = (int)_constraints >> shift;
        return new Vector3((c & 1) != 0 ? 0f : v.X, (c & 2) != 0 ? 0f : v.Y, (c & 4) != 0 ? 0f : v.Z);
    }
}
