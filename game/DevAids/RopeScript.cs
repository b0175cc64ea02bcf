/*
 * Strings a chain of jointed spheres between this object's body and a target, and redraws a line
 * through them after each frame's updates. BuildRope runs at creation and again on a key press; it
 * fills the segment list, joints the target to the last sphere and sets the flag that the keys and
 * the drawing check. DestroyRope undoes this. The joint and segment settings are read only while
 * building, so a change to them shows in the next rope.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;

/// <summary>
/// A rope of jointed spheres from its own object to a target, drawn as a line. "r" builds it again when
/// there is none, "d" takes it down. The target hangs on the last segment by a joint but keeps its own
/// place in the hierarchy, so taking the rope down never takes the target with it.
/// </summary>
public class RopeScript : Behaviour
{
    [Serialized] public Transform? target;
    /// <summary>
    /// Segments per unit of distance, before rounding down.
    /// </summary>
    [Serialized] public float resolution = 0.5f;
    [Serialized] public float ropeDrag = 0.1f;
    [Serialized] public float ropeMass = 0.1f;
    [Serialized] public float ropeColliderRadius = 0.5f;
    [Serialized] public Vector3 swingAxis = Vector3.One;
    [Serialized] public float lowTwistLimit = -100f;
    [Serialized] public float highTwistLimit = 100f;
    [Serialized] public float swing1Limit = 20f;
    [Serialized] public bool enableProjection = true;

    private readonly List<Vector3> _segmentPositions = new();
    private readonly List<SceneObject> _joints = new();
    private readonly List<Vector3> _linePoints = new();
    private Rigidbody? _body;
    private LineRenderer? _line;
    /// <summary>
    /// The joint BuildRope added to the target, kept so that teardown can remove it and leave the
    /// target alone.
    /// </summary>
    private CharacterJoint? _targetJoint;
    private int _segments;
    /// <summary>
    /// Set only once a build has run to its end; a build that stops early leaves it false, so the
    /// key can try again.
    /// </summary>
    private bool _rope;

    public bool HasRope => _rope;

    public int SegmentCount => _segments;

    public IReadOnlyList<SceneObject> Segments => _joints;

    protected override void OnCreate()
    {
        // The body must exist before BuildRope, which ties the first segment to it.
        _body = GetComponent<Rigidbody>() ?? Object.AddComponent<Rigidbody>();
        _line = GetComponent<LineRenderer>() ?? Object.AddComponent<LineRenderer>();
        BuildRope();
    }

    protected override void OnUpdate()
    {
        if (GameInput.GetKeyDown(KeyCode.R) && !_rope)
        {
            BuildRope();
        }

        if (GameInput.GetKeyDown(KeyCode.D) && _rope)
        {
            DestroyRope();
        }
    }

    protected override void OnLateUpdate()
    {
        if (_line is null)
        {
            return;
        }

        // The target can be destroyed while the rope still stands, so it is checked on each pass
        // before its position is read.
        if (!_rope || !target.Alive())
        {
            _line.Enabled = false;
            return;
        }

        // Points run in chain order from this object to the target, two more than there are
        // segments: 4 segments give 6 points.
        _linePoints.Clear();
        _linePoints.Add(Transform.Position);
        for (int i = 0; i < _joints.Count; i++)
        {
            _linePoints.Add(_joints[i].Transform.Position);
        }

        _linePoints.Add(target!.Position);
        _line.SetPositions(_linePoints);
        _line.Enabled = true;
    }

    private void BuildRope()
    {
        if (!target.Alive())
        {
            Log.Warning($"The rope on '{Name}' has no target to reach.", this);
            return;
        }

        Vector3 from = Transform.Position;
        Vector3 to = target!.Position;
        // The cast drops the fraction: a distance of 9 at 0.5 gives 4.5, so 4 segments. Ends too
        // close for one segment get no rope.
        _segments = (int)(Vector3.Distance(from, to) * resolution);
        if (_segments < 1)
        {
            return;
        }

        _segmentPositions.Clear();
        // Dividing by one more than the count leaves a gap before the target too: 4 segments over
        // a distance of 9 stand at 1.8, 3.6, 5.4 and 7.2.
        Vector3 step = (to - from) / (_segments + 1);
        for (int i = 0; i < _segments; i++)
        {
            _segmentPositions.Add(from + (step * (i + 1)));
        }

        // Starts the chain at this object's own body; each pass then hands its body to the next
        // joint.
        Rigidbody previous = _body!;
        for (int i = 0; i < _segments; i++)
        {
            var joint = new SceneObject("Joint_" + i);
            joint.Transform.SetParent(Transform, keepWorldPose: false);
            // Placed after parenting, which does not keep the world pose and could otherwise move
            // the segment.
            joint.Transform.Position = _segmentPositions[i];
            Rigidbody body = joint.AddComponent<Rigidbody>();
            body.Drag = ropeDrag;
            body.Mass = ropeMass;
            joint.AddComponent<SphereCollider>().Radius = ropeColliderRadius;
            Joint(joint).ConnectedBody = previous;
            _joints.Add(joint);
            previous = body;
        }

        _targetJoint = Joint(target.Object);
        _targetJoint.ConnectedBody = previous;
        _rope = true;
    }

    private CharacterJoint Joint(SceneObject on)
    {
        CharacterJoint joint = on.AddComponent<CharacterJoint>();
        joint.SwingAxis = swingAxis;
        joint.LowTwistLimit = lowTwistLimit;
        joint.HighTwistLimit = highTwistLimit;
        joint.Swing1Limit = swing1Limit;
        joint.EnableProjection = enableProjection;
        return joint;
    }

    private void DestroyRope()
    {
        if (_targetJoint.Alive())
        {
            EaselObject.Destroy(_targetJoint);
        }

        _targetJoint = null;
        foreach (SceneObject joint in _joints)
        {
            EaselObject.Destroy(joint);
        }

        // Emptied so that the next build does not add its segments behind destroyed ones.
        _joints.Clear();
        _rope = false;
    }
}
