using System.Numerics;
using Easel;
using Easel.Physics;

namespace QZW.Systems.Movement.Steer;

/// <summary>
/// Steers away from the living things near its object: colliders in a sphere on a layer mask whose topmost
/// object carries health left, each pushing the harder the closer it is.
/// </summary>
public class QZWAvoidSteerBehavior : QZWSteerBase
{
    [Serialized]
    private bool _showGizmo = false;

    [Serialized]
    private Color _gizmoColor = new(0f, 0f, 0f, 0f);

    [Serialized]
    private float _rangeDetection = 0f;

    [Serialized]
    private Vector3 _offsetPositionDetection = Vector3.Zero;

    [Serialized]
    private int _obstacleLayerMask = 0;

    [Serialized]
    private Collider? _colliderToIgnore = null;

    // Reused every physics step, and sized for a crowd at the start, so that a walker meeting more neighbours
    // than ever before in the middle of play does not grow them.
    private readonly List<Collider> _found = new(16);
    private readonly List<Collider> _kept = new(16);
    private readonly List<QZWHealthBehavior> _healths = new(4);

    public bool ShowGizmo => _showGizmo;

    public Color GizmoColor => _gizmoColor;

    public override Vector3 CalculateSteer()
    {
        List<Collider> colliders = DiscartColliders(Detect());
        Vector3 own = Transform.Position;
        Vector3 s = Vector3.Zero;
        foreach (Collider collider in colliders)
        {
            Vector3 d = collider.Transform.Position - own;
            float squared = d.LengthSquared();

            // A neighbour standing exactly here gives no direction to flee; it is left out.
            if (squared <= 1e-10f)
            {
                continue;
            }

            s -= d / squared;
        }

        float length = s.Length();
        return length > 1e-5f ? s / length : Vector3.Zero;
    }

    /// <summary>The colliders on the mask overlapping the detection sphere; the list is reused by the next call.</summary>
    public virtual List<Collider> Detect()
    {
        _found.Clear();
        PhysicsWorld.OverlapSphere(Transform.Position + _offsetPositionDetection, _rangeDetection, _found, _obstacleLayerMask);
        return _found;
    }

    /// <summary>Those of <paramref name="colliders"/> that belong to something else that is still alive.</summary>
    public virtual List<Collider> DiscartColliders(List<Collider> colliders)
    {
        if (_colliderToIgnore.Alive())
        {
            colliders.Remove(_colliderToIgnore);
        }

        _kept.Clear();
        Transform ownRoot = Transform.Root;
        foreach (Collider collider in colliders)
        {
            if (!collider.Alive())
            {
                continue;
            }

            // The object's own colliders are never obstacles to itself.
            Transform root = collider.Transform.Root;
            if (ReferenceEquals(root, ownRoot))
            {
                continue;
            }

            if (HasHealthLeft(root.Object))
            {
                _kept.Add(collider);
            }
        }

        return _kept;
    }

    private bool HasHealthLeft(SceneObject root)
    {
        _healths.Clear();
        root.GetComponentsInChildren(false, _healths);
        foreach (QZWHealthBehavior health in _healths)
        {
            if (health.currentHealth > 0f)
            {
                return true;
            }
        }

        return false;
    }
}
