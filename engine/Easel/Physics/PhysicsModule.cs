using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Easel.Physics;

/// <summary>
/// The engine's physics: registered colliders and rigid bodies, the Jitter world that moves them
/// (stepped single-threaded in each fixed step), contact and trigger reports, and the queries.
/// Queries and reports use Easel's own shape tests; Jitter resolves the dynamics.
/// </summary>
public sealed class PhysicsModule : EngineModule, IBroadPhaseFilter
{
    /// <summary>Solid pairs closer than this count as touching, so resting bodies keep reporting.</summary>
    public const float ContactOffset = 0.01f;

    private const float MinimumThickness = 0.01f;

    private readonly World _world = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<IDynamicTreeProxy, Collider> _shapeOwners = new();
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _pairList = new();
    private readonly List<(ContactPair Pair, Collider Survivor)> _pendingExits = new();
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly int[] _layerMatrix = new int[32];
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<ContactPair> _newPairs = new();
    private Rigidbody?[] _sweepBodies = new Rigidbody?[64];
    private float[] _sweepKeys = new float[64];
    private int[] _sweepOrder = new int[64];
    private int _nextOrder;
    private int _stamp;
    private bool _structureDirty = true;
    private bool _dispatching;

    public PhysicsModule()
    {
        Array.Fill(_layerMatrix, -1);
        _world.AllowDeactivation = false;
        _world.BroadPhaseFilter = this;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
    }

    public override int Order => 100;

    protected override void OnAttach() => Engine.Module<PointerModule>();

    public Vector3 Gravity
    {
        get => Geometry.V(_world.Gravity);
        set => _world.Gravity = Geometry.J(value);
    }

    /// <summary>Whether queries report triggers when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal int AttachEpoch { get; private set; }

    internal static PhysicsModule? Find() => Engine.HasCurrent ? Engine.Current.TryGetModule<PhysicsModule>() : null;

    internal static PhysicsModule Get() => Engine.Current.Module<PhysicsModule>();

    // ---- registration ----

    internal void AddCollider(Collider c)
    {
        if (c._registered)
        {
            return;
        }

        c._registered = true;
        c._order = _nextOrder++;
        _colliders.Add(c);
        AttachEpoch++;
        _structureDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c._registered)
        {
            return;
        }

        c._registered = false;
        _colliders.Remove(c);
        DropStaticBody(c);
        EndPairsOf(c);
        AttachEpoch++;
        _structureDirty = true;
    }

    internal void ForgetCollider(Collider c)
    {
        RemoveCollider(c);
        _ignoredPairs.RemoveWhere(k => (int)(k >> 32) == c.InstanceId || (int)k == c.InstanceId);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (_bodies.Contains(rb))
        {
            return;
        }

        rb._order = _nextOrder++;
        _bodies.Add(rb);
        rb._shapeSignature = -1;
        rb._settingsDirty = true;
        rb._writtenVersion = -1;
        AttachEpoch++;
        _structureDirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!_bodies.Remove(rb))
        {
            return;
        }

        rb.KeepVelocities();
        if (rb._body is not null)
        {
            ForgetShapes(rb._body);
            _world.Remove(rb._body);
            rb._body = null;
        }

        AttachEpoch++;
        _structureDirty = true;
    }

    internal void MarkStructureChanged() => _structureDirty = true;

    internal void AddJoint(Joint joint)
    {
        if (!_joints.Contains(joint))
        {
            _joints.Add(joint);
            joint._dirty = true;
        }
    }

    internal void RemoveJoint(Joint joint)
    {
        _joints.Remove(joint);
        DropConstraints(joint);
    }

    private void DropConstraints(Joint joint)
    {
        foreach (Constraint c in joint._constraints)
        {
            if (c.IsValid)
            {
                _world.Remove(c);
            }
        }

        joint._constraints.Clear();
        joint._builtA = null;
        joint._builtB = null;
    }

    private void SyncJoints(float dt)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            Joint joint = _joints[i];
            Rigidbody? own = joint.GetComponent<Rigidbody>();
            JRigidBody? a = own is { IsActiveAndEnabled: true } ? own._body : null;
            if (a is null && own is null && !joint._reportedMissingBody)
            {
                joint._reportedMissingBody = true;
                Log.Error($"Joint on '{joint.Name}' needs a rigid body on the same object.", joint);
            }

            Rigidbody? connected = joint.ConnectedBody;
            JRigidBody? b = connected is null || !connected.IsAlive ? _world.NullBody : connected.IsActiveAndEnabled ? connected._body : null;
            if (!joint._dirty && ReferenceEquals(a, joint._builtA) && ReferenceEquals(b, joint._builtB))
            {
                continue;
            }

            DropConstraints(joint);
            joint._dirty = false;
            if (a is null || b is null || ReferenceEquals(a, b))
            {
                continue;
            }

            Transform t = joint.Transform;
            joint.Build(_world, a, b, t.TransformPoint(joint.Anchor), t.TransformDirection(joint.Axis), own!.Mass, dt);
            joint._builtA = a;
            joint._builtB = b;
        }
    }

    // ---- collision filtering ----

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a is null || b is null)
        {
            Log.Error("IgnoreCollision needs two colliders.");
            return;
        }

        long key = PairKey(a, b);
        if (ignore)
        {
            _ignoredPairs.Add(key);
        }
        else
        {
            _ignoredPairs.Remove(key);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a is not null && b is not null && _ignoredPairs.Contains(PairKey(a, b));

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        layer1 &= 31;
        layer2 &= 31;
        if (ignore)
        {
            _layerMatrix[layer1] &= ~(1 << layer2);
            _layerMatrix[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerMatrix[layer1] |= 1 << layer2;
            _layerMatrix[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerMatrix[layer1 & 31] & (1 << (layer2 & 31))) == 0;

    private bool CanCollide(Collider a, Collider b) =>
        (_layerMatrix[a.Object.Layer & 31] & (1 << (b.Object.Layer & 31))) != 0 && !_ignoredPairs.Contains(PairKey(a, b));

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_shapeOwners.TryGetValue(proxyA, out Collider? a) && _shapeOwners.TryGetValue(proxyB, out Collider? b))
        {
            return CanCollide(a, b);
        }

        return true;
    }

    private static long PairKey(Collider a, Collider b)
    {
        int x = Math.Min(a.InstanceId, b.InstanceId);
        int y = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)x << 32) | (uint)y;
    }

    // ---- stepping ----

    protected override void OnAfterFixedUpdate()
    {
        float dt = Engine.Time.FixedDelta;
        if (dt <= 0f)
        {
            return;
        }

        NoticeReparenting();
        SyncStructure();
        PushPoses(dt);
        SyncJoints(dt);

        // Jitter is tuned for steps of 1/60 s at most; longer fixed steps are cut into substeps.
        int substeps = Math.Max(1, (int)MathF.Ceiling(dt * 60f - 1e-3f));
        if (_world.SubstepCount != substeps)
        {
            _world.SubstepCount = substeps;
        }

        _world.Step(dt, false);
        PullPoses();
        DetectContacts();
        DispatchContacts();
    }

    /// <summary>A collider moved under another parent may have gained or lost its rigid body.</summary>
    private void NoticeReparenting()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c._attachEpoch == AttachEpoch && !ReferenceEquals(c.Transform.Parent, c._attachParent))
            {
                AttachEpoch++;
                _structureDirty = true;
                return;
            }
        }
    }

    private void SyncStructure()
    {
        if (!_structureDirty)
        {
            return;
        }

        _structureDirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.IsTrigger || c.ResolveBody(AttachEpoch) is not null)
            {
                DropStaticBody(c);
            }
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            long signature = 17;
            for (int j = 0; j < _colliders.Count; j++)
            {
                Collider c = _colliders[j];
                if (!c.IsTrigger && ReferenceEquals(c.ResolveBody(AttachEpoch), rb))
                {
                    signature = signature * 31 + c.InstanceId * 7919L + c._shapeVersion;
                }
            }

            if (rb._body is null || signature != rb._shapeSignature)
            {
                RebuildBody(rb);
                rb._shapeSignature = signature;
            }
        }
    }

    private void RebuildBody(Rigidbody rb)
    {
        if (rb._body is null)
        {
            rb._body = _world.CreateRigidBody();
            rb._body.Tag = rb;
            rb._body.Damping = (0f, 0f);
            rb._writtenVersion = -1;
            rb._settingsDirty = true;
        }
        else
        {
            rb.KeepVelocities();
            ForgetShapes(rb._body);
            rb._body.ClearShapes(MassInertiaUpdateMode.Preserve);
        }

        JRigidBody body = rb._body;
        Transform t = rb.Transform;
        body.Position = Geometry.J(t.Position);
        body.Orientation = Geometry.J(t.Rotation);
        for (int j = 0; j < _colliders.Count; j++)
        {
            Collider c = _colliders[j];
            if (!c.IsTrigger && ReferenceEquals(c.ResolveBody(AttachEpoch), rb))
            {
                AddShapes(body, c, t.Position, t.Rotation, dynamic: true);
            }
        }

        body.SetMassInertia(rb.Mass);
        rb.RestoreVelocities();
        rb._settingsDirty = true;
    }

    private void AddShapes(JRigidBody body, Collider c, Vector3 origin, Quaternion rotation, bool dynamic)
    {
        _shapeScratch.Clear();
        MakeShapes(c, origin, rotation, dynamic, _shapeScratch);
        for (int i = 0; i < _shapeScratch.Count; i++)
        {
            body.AddShape(_shapeScratch[i], MassInertiaUpdateMode.Preserve);
            _shapeOwners[_shapeScratch[i]] = c;
        }
    }

    private void ForgetShapes(JRigidBody body)
    {
        foreach (RigidBodyShape s in body.Shapes)
        {
            _shapeOwners.Remove(s);
        }
    }

    private void MakeShapes(Collider c, Vector3 origin, Quaternion rotation, bool dynamic, List<RigidBodyShape> into)
    {
        ref WorldShape s = ref c.WorldShapeRef();
        Quaternion inverse = Quaternion.Conjugate(rotation);
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                Vector3 size = Thicken(s.HalfExtents * 2f);
                into.Add(Place(new BoxShape(size.X, size.Y, size.Z), Vector3.Transform(s.Center - origin, inverse), inverse * s.Rotation));
                break;
            }
            case ShapeKind.Sphere:
                into.Add(Place(new SphereShape(MathF.Max(s.Radius, MinimumThickness)), Vector3.Transform(s.Center - origin, inverse), Quaternion.Identity));
                break;
            case ShapeKind.Capsule:
            {
                Vector3 axis = s.B - s.A;
                float length = axis.Length();
                Quaternion turn = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
                into.Add(Place(new CapsuleShape(MathF.Max(s.Radius, MinimumThickness), length), Vector3.Transform(s.Center - origin, inverse), inverse * turn));
                break;
            }
            default:
                MakeMeshShapes(c, s, origin, inverse, dynamic, into);
                break;
        }
    }

    private static void MakeMeshShapes(Collider c, in WorldShape s, Vector3 origin, Quaternion inverse, bool dynamic, List<RigidBodyShape> into)
    {
        if (s.TriangleCount == 0)
        {
            return;
        }

        var local = new JVector[s.TriangleCount * 3];
        for (int i = 0; i < local.Length; i++)
        {
            local[i] = Geometry.J(Vector3.Transform(s.Triangles![i] - origin, inverse));
        }

        try
        {
            if (dynamic || s.Convex)
            {
                into.Add(new PointCloudShape(local));
            }
            else
            {
                var indices = new int[local.Length];
                for (int i = 0; i < indices.Length; i++)
                {
                    indices[i] = i;
                }

                TriangleMesh mesh = TriangleMesh.Create(local, indices, true);
                foreach (TriangleShape t in TriangleShape.CreateAllShapes(mesh))
                {
                    into.Add(t);
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Mesh collider on '{c.Name}' has no volume to push with; it still takes part in contacts and queries.", c);
        }
    }

    /// <summary>
    /// Jitter lets very thin boxes sink through each other, so a flat side of a box is pushed as deep as
    /// the box's larger other side: flat pieces in one plane then meet as they would in 2D.
    /// Contacts and queries still use the exact flat box.
    /// </summary>
    private static Vector3 Thicken(Vector3 size)
    {
        float x = size.X, y = size.Y, z = size.Z;
        if (x < MinimumThickness)
        {
            x = MathF.Max(MathF.Max(y, z), MinimumThickness);
        }

        if (y < MinimumThickness)
        {
            y = MathF.Max(MathF.Max(x, z), MinimumThickness);
        }

        if (z < MinimumThickness)
        {
            z = MathF.Max(MathF.Max(x, y), MinimumThickness);
        }

        return new Vector3(x, y, z);
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f)
        {
            return shape;
        }

        JVector translation = Geometry.J(offset);
        JMatrix m = Geometry.Matrix(rotation);
        return new TransformedShape(shape, translation, m);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (d < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        Vector3 axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    private void EnsureStaticBody(Collider c)
    {
        Transform t = c.Transform;
        Vector3 scale = t.LossyScale;
        if (c._staticBody is not null && c._staticShapeVersion == c._shapeVersion && c._staticScale == scale)
        {
            if (c._staticTransformVersion != t.Version)
            {
                c._staticBody.Position = Geometry.J(t.Position);
                c._staticBody.Orientation = Geometry.J(t.Rotation);
                c._staticTransformVersion = t.Version;
            }

            return;
        }

        DropStaticBody(c);
        JRigidBody body = _world.CreateRigidBody();
        body.Tag = c;
        body.Position = Geometry.J(t.Position);
        body.Orientation = Geometry.J(t.Rotation);
        AddShapes(body, c, t.Position, t.Rotation, dynamic: false);
        body.MotionType = MotionType.Static;
        c._staticBody = body;
        c._staticShapeVersion = c._shapeVersion;
        c._staticScale = scale;
        c._staticTransformVersion = t.Version;
    }

    private void DropStaticBody(Collider c)
    {
        if (c._staticBody is not null)
        {
            ForgetShapes(c._staticBody);
            _world.Remove(c._staticBody);
            c._staticBody = null;
        }
    }

    private void PushPoses(float dt)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!c.IsTrigger && c.ResolveBody(AttachEpoch) is null)
            {
                EnsureStaticBody(c);
            }
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            JRigidBody? body = rb._body;
            if (body is null)
            {
                continue;
            }

            Transform t = rb.Transform;
            if (rb._settingsDirty)
            {
                rb._settingsDirty = false;
                MotionType type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
                if (body.MotionType != type)
                {
                    body.MotionType = type;
                }

                body.AffectedByGravity = rb.UseGravity;
                body.SetMassInertia(rb.Mass);
                body.AllowedMotion = Allowed(rb.Constraints);
            }

            if (t.Version != rb._writtenVersion)
            {
                body.Position = Geometry.J(t.Position);
                body.Orientation = Geometry.J(t.Rotation);
                rb._writtenVersion = t.Version;
            }

            if (rb.IsKinematic)
            {
                Vector3 v = Vector3.Zero;
                Vector3 w = Vector3.Zero;
                if (rb._hasMoveTarget)
                {
                    v = (rb._movePosition - Geometry.V(body.Position)) / dt;
                }

                if (rb._hasRotateTarget)
                {
                    Quaternion delta = rb._moveRotation * Quaternion.Conjugate(Geometry.Q(body.Orientation));
                    if (delta.W < 0f)
                    {
                        delta = Quaternion.Negate(delta);
                    }

                    float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                    float sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
                    if (sin > 1e-6f)
                    {
                        w = new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
                    }
                }

                body.Velocity = Geometry.J(v);
                body.AngularVelocity = Geometry.J(w);
                continue;
            }

            Vector3 velocity = Geometry.V(body.Velocity) + rb._force * dt + rb._impulse;
            Vector3 angular = Geometry.V(body.AngularVelocity) + rb._torque * dt + rb._angularImpulse;
            rb._force = rb._torque = rb._impulse = rb._angularImpulse = Vector3.Zero;
            velocity /= 1f + rb.Drag * dt;
            angular /= 1f + rb.AngularDrag * dt;
            body.Velocity = Geometry.J(velocity);
            body.AngularVelocity = Geometry.J(angular);
        }
    }

    private void PullPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            JRigidBody? body = rb._body;
            if (body is null)
            {
                continue;
            }

            Transform t = rb.Transform;
            if (rb.IsKinematic)
            {
                if (rb._hasMoveTarget || rb._hasRotateTarget)
                {
                    Vector3 p = rb._hasMoveTarget ? rb._movePosition : t.Position;
                    Quaternion q = rb._hasRotateTarget ? rb._moveRotation : t.Rotation;
                    rb._hasMoveTarget = rb._hasRotateTarget = false;
                    t.SetPositionAndRotation(p, q);
                    body.Position = Geometry.J(p);
                    body.Orientation = Geometry.J(q);
                }

                body.Velocity = default;
                body.AngularVelocity = default;
            }
            else
            {
                t.SetPositionAndRotation(Geometry.V(body.Position), Geometry.Q(body.Orientation));
            }

            rb._writtenVersion = t.Version;
        }
    }

    private static MotionAxes Allowed(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    // ---- contacts ----

    private void DetectContacts()
    {
        _stamp++;
        int n = _colliders.Count;
        if (_sweepBodies.Length < n)
        {
            int size = Math.Max(n, _sweepBodies.Length * 2);
            _sweepBodies = new Rigidbody?[size];
            _sweepKeys = new float[size];
            _sweepOrder = new int[size];
        }

        int epoch = AttachEpoch;
        for (int i = 0; i < n; i++)
        {
            Collider c = _colliders[i];
            _sweepBodies[i] = c.ResolveBody(epoch);
            _sweepKeys[i] = c.WorldShapeRef().Min.X;
            _sweepOrder[i] = i;
        }

        // Sweep along x: only colliders whose x ranges meet are tested.
        Array.Sort(_sweepKeys, _sweepOrder, 0, n);
        _newPairs.Clear();
        for (int oi = 0; oi < n; oi++)
        {
            int i = _sweepOrder[oi];
            Collider a = _colliders[i];
            Rigidbody? ra = _sweepBodies[i];
            ref WorldShape sa = ref a._world;
            float reach = sa.Max.X + ContactOffset;
            for (int oj = oi + 1; oj < n && _sweepKeys[oj] <= reach; oj++)
            {
                int j = _sweepOrder[oj];
                Collider b = _colliders[j];
                Rigidbody? rbb = _sweepBodies[j];
                if ((ra is null && rbb is null) || ReferenceEquals(ra, rbb))
                {
                    continue;
                }

                bool trigger = a.IsTrigger || b.IsTrigger;
                float margin = trigger ? 0f : ContactOffset;
                ref WorldShape sb = ref b._world;
                if (!sa.BoundsOverlap(sb, margin) || !CanCollide(a, b) || !Geometry.Overlap(sa, sb, margin))
                {
                    continue;
                }

                // The side enabled first is A, so reports follow the enable order.
                bool aFirst = a._order < b._order;
                Collider first = aFirst ? a : b;
                Collider second = aFirst ? b : a;
                long key = PairKey(a, b);
                if (!_pairs.TryGetValue(key, out ContactPair? pair))
                {
                    pair = new ContactPair(first, second, trigger);
                    _pairs[key] = pair;
                    _newPairs.Add(pair);
                }

                pair.Stamp = _stamp;
                if (!trigger)
                {
                    UpdateCollision(pair, aFirst ? sa : sb, aFirst ? sb : sa, aFirst ? ra : rbb, aFirst ? rbb : ra);
                }
            }
        }

        if (_newPairs.Count > 1)
        {
            _newPairs.Sort(s_byEnableOrder);
        }

        _pairList.AddRange(_newPairs);
    }

    private static readonly Comparison<ContactPair> s_byEnableOrder = static (x, y) =>
        x.A._order != y.A._order ? x.A._order.CompareTo(y.A._order) : x.B._order.CompareTo(y.B._order);

    private static void UpdateCollision(ContactPair pair, in WorldShape sa, in WorldShape sb, Rigidbody? ra, Rigidbody? rb)
    {
        Vector3 min = Vector3.Max(sa.Min, sb.Min);
        Vector3 max = Vector3.Min(sa.Max, sb.Max);
        Vector3 point = (min + max) * 0.5f;
        Vector3 n;
        if (sa.Kind == ShapeKind.Sphere || sb.Kind == ShapeKind.Sphere)
        {
            n = sa.Center - sb.Center;
        }
        else
        {
            // Across the thinnest side of the overlap, which for boxes is the face they meet on;
            // an axis along which either shape is flat says nothing.
            Vector3 overlap = max - min;
            Vector3 d = sa.Center - sb.Center;
            Vector3 sizeA = sa.Max - sa.Min;
            Vector3 sizeB = sb.Max - sb.Min;
            int axis = -1;
            for (int i = 0; i < 3; i++)
            {
                if (sizeA[i] > 1e-6f && sizeB[i] > 1e-6f && (axis < 0 || overlap[i] < overlap[axis]))
                {
                    axis = i;
                }
            }

            n = Vector3.Zero;
            if (axis >= 0)
            {
                n[axis] = d[axis] < 0f ? -1f : 1f;
            }
        }

        float len = n.Length();
        n = len > 1e-6f ? n / len : Vector3.UnitY;
        Vector3 relative = (ra?.Velocity ?? Vector3.Zero) - (rb?.Velocity ?? Vector3.Zero);
        pair.ForA.Update(point, n, relative);
        pair.ForB.Update(point, -n, -relative);
    }

    private void DispatchContacts()
    {
        _dispatching = true;
        try
        {
            DeliverPendingExits();
            int count = _pairList.Count;
            for (int i = 0; i < count; i++)
            {
                ContactPair pair = _pairList[i];
                if (pair.Dead)
                {
                    continue;
                }

                if (pair.Stamp == _stamp)
                {
                    if (!pair.A.IsActiveAndEnabled || !pair.B.IsActiveAndEnabled)
                    {
                        continue;
                    }

                    ContactKind kind = pair.Touching ? ContactKind.Stay : ContactKind.Enter;
                    pair.Touching = true;
                    Deliver(pair, kind, pair.A);
                    if (!pair.Dead && pair.A.IsActiveAndEnabled && pair.B.IsActiveAndEnabled)
                    {
                        Deliver(pair, kind, pair.B);
                    }
                }
                else
                {
                    pair.Dead = true;
                    if (pair.Touching)
                    {
                        pair.Touching = false;
                        Deliver(pair, ContactKind.Exit, pair.A);
                        Deliver(pair, ContactKind.Exit, pair.B);
                    }
                }
            }

            DeliverPendingExits();
        }
        finally
        {
            _dispatching = false;
            RemoveDeadPairs();
        }
    }

    private void EndPairsOf(Collider c)
    {
        for (int i = 0; i < _pairList.Count; i++)
        {
            ContactPair pair = _pairList[i];
            if (pair.Dead || (!ReferenceEquals(pair.A, c) && !ReferenceEquals(pair.B, c)))
            {
                continue;
            }

            pair.Dead = true;
            _pairs.Remove(PairKey(pair.A, pair.B));
            if (pair.Touching)
            {
                pair.Touching = false;
                _pendingExits.Add((pair, ReferenceEquals(pair.A, c) ? pair.B : pair.A));
            }
        }

        if (!_dispatching)
        {
            RemoveDeadPairs();
        }
    }

    private void DeliverPendingExits()
    {
        for (int i = 0; i < _pendingExits.Count; i++)
        {
            (ContactPair pair, Collider survivor) = _pendingExits[i];
            if (survivor.IsActiveAndEnabled)
            {
                Deliver(pair, ContactKind.Exit, survivor);
            }
        }

        _pendingExits.Clear();
    }

    private void RemoveDeadPairs()
    {
        int write = 0;
        for (int i = 0; i < _pairList.Count; i++)
        {
            ContactPair pair = _pairList[i];
            if (pair.Dead)
            {
                if (_pairs.TryGetValue(PairKey(pair.A, pair.B), out ContactPair? current) && ReferenceEquals(current, pair))
                {
                    _pairs.Remove(PairKey(pair.A, pair.B));
                }

                continue;
            }

            _pairList[write++] = pair;
        }

        _pairList.RemoveRange(write, _pairList.Count - write);
    }

    /// <summary>Reports to every enabled behaviour on <paramref name="side"/>'s object, and on its rigid body's object when that is another one.</summary>
    private static void Deliver(ContactPair pair, ContactKind kind, Collider side)
    {
        bool isA = ReferenceEquals(side, pair.A);
        if (kind == ContactKind.Stay && !(isA ? pair.EnteredA : pair.EnteredB))
        {
            kind = ContactKind.Enter;
        }

        if (kind == ContactKind.Exit)
        {
            if (!(isA ? pair.EnteredA : pair.EnteredB))
            {
                return;
            }

            if (isA)
            {
                pair.EnteredA = false;
            }
            else
            {
                pair.EnteredB = false;
            }
        }
        else if (kind == ContactKind.Enter)
        {
            if (isA)
            {
                pair.EnteredA = true;
            }
            else
            {
                pair.EnteredB = true;
            }
        }

        Collider other = isA ? pair.B : pair.A;
        Collision report = ReferenceEquals(side, pair.A) ? pair.ForA : pair.ForB;
        SceneObject? own = side.ObjectOrNull;
        if (own is null)
        {
            return;
        }

        DeliverTo(own, pair.Trigger, kind, other, report, side, exit: kind == ContactKind.Exit);
        Rigidbody? rb = side.AttachedRigidbody;
        if (rb is not null && rb.ObjectOrNull is { } bodyObject && !ReferenceEquals(bodyObject, own))
        {
            DeliverTo(bodyObject, pair.Trigger, kind, other, report, side, exit: kind == ContactKind.Exit);
        }
    }

    private static void DeliverTo(SceneObject target, bool trigger, ContactKind kind, Collider other, Collision report, Collider side, bool exit)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }

            // A collider switched off by an earlier callback gets nothing more this step.
            if (!exit && !side.IsActiveAndEnabled)
            {
                return;
            }

            try
            {
                switch (kind)
                {
                    case ContactKind.Enter when trigger:
                        b.RunTriggerEnter(other);
                        break;
                    case ContactKind.Stay when trigger:
                        b.RunTriggerStay(other);
                        break;
                    case ContactKind.Exit when trigger:
                        b.RunTriggerExit(other);
                        break;
                    case ContactKind.Enter:
                        b.RunCollisionEnter(report);
                        break;
                    case ContactKind.Stay:
                        b.RunCollisionStay(report);
                        break;
                    default:
                        b.RunCollisionExit(report);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }

    // ---- queries ----

    private bool UsesTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private bool Eligible(Collider c, int layerMask, bool triggers) =>
        c.IsActiveAndEnabled && (!c.IsTrigger || triggers) && Layers.MaskContains(layerMask, c.Object.Layer);

    /// <summary>The nearest hit along the ray; ties go to the collider enabled first.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        float len = direction.Length();
        if (len <= 0f || float.IsNaN(len) || maxDistance < 0f)
        {
            return false;
        }

        Vector3 dir = direction / len;
        bool useTriggers = UsesTriggers(triggers);
        float best = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!Eligible(c, layerMask, useTriggers))
            {
                continue;
            }

            if (Geometry.Ray(c.WorldShapeRef(), origin, dir, maxDistance, out float d, out Vector3 n) && d < best)
            {
                best = d;
                found = true;
                hit = new RaycastHit { Collider = c, Distance = d, Normal = n, Point = origin + dir * d };
            }
        }

        return found;
    }

    /// <summary>Every hit along the ray into <paramref name="results"/> (cleared first), nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        float len = direction.Length();
        if (len <= 0f || float.IsNaN(len) || maxDistance < 0f)
        {
            return 0;
        }

        Vector3 dir = direction / len;
        bool useTriggers = UsesTriggers(triggers);
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (Eligible(c, layerMask, useTriggers) && Geometry.Ray(c.WorldShapeRef(), origin, dir, maxDistance, out float d, out Vector3 n))
            {
                var hit = new RaycastHit { Collider = c, Distance = d, Normal = n, Point = origin + dir * d };
                int at = results.Count;
                while (at > 0 && results[at - 1].Distance > d)
                {
                    at--;
                }

                results.Insert(at, hit);
            }
        }

        return results.Count;
    }

    /// <summary>Colliders touching the sphere into <paramref name="results"/> (cleared first), in the order they were enabled.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsWorld.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (radius < 0f || float.IsNaN(radius))
        {
            return 0;
        }

        bool useTriggers = UsesTriggers(triggers);
        WorldShape probe = WorldShape.Sphere(center, radius);
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!Eligible(c, layerMask, useTriggers))
            {
                continue;
            }

            ref WorldShape s = ref c.WorldShapeRef();
            if (probe.BoundsOverlap(s, 0f) && Geometry.SphereOverlap(center, radius, s))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    internal RaycastHit[] RaycastAllArray(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask, triggers);
        return _hitScratch.ToArray();
    }

    internal Collider[] OverlapSphereArray(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        OverlapSphere(center, radius, _colliderScratch, layerMask, triggers);
        return _colliderScratch.ToArray();
    }

    internal Vector3 NearestPointOfBody(Rigidbody rb, Vector3 point)
    {
        float best = float.PositiveInfinity;
        Vector3 nearest = rb.Position;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!ReferenceEquals(c.ResolveBody(AttachEpoch), rb))
            {
                continue;
            }

            Vector3 p = c.ClosestPoint(point);
            float d = Vector3.DistanceSquared(p, point);
            if (d < best)
            {
                best = d;
                nearest = p;
            }
        }

        return nearest;
    }

    protected override void OnDispose() => _world.Dispose();
}
