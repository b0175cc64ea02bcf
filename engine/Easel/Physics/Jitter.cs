using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Jitter2.SoftBodies;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Easel.Physics;

// Everything the physics asks of Jitter is in this file: the world behind the module (bodies and shapes
// built from the colliders, poses pushed in and pulled out, joints), the simulated state of a rigid body,
// the joints' constraints and the narrow-phase overlap tests. No other file names a Jitter type.

/// <summary>The Jitter world behind the module: bodies and shapes built from the colliders, poses pushed in and pulled out, joints.</summary>
public sealed partial class PhysicsModule : IBroadPhaseFilter
{
    private readonly World _world = new();
    private readonly Dictionary<IDynamicTreeProxy, Collider> _shapeOwners = new(256);
    private readonly List<RigidBodyShape> _shapeScratch = new();

    // Shapeless static bodies kept for the static colliders, their contact sets grown by the warm-up.
    private readonly Stack<JRigidBody> _spareBodies = new(WarmHeap);

    // Shapeless static bodies kept for new rigid bodies: each has touched and been joined to two others, and
    // holds a big island.
    private const int SpareMoverRoom = 2 * HalfChain + 1;
    private readonly Stack<JRigidBody> _spareMovers = new(SpareMoverRoom);
    private Arbiter[] _arbiterScratch = new Arbiter[32];

    public Vector3 Gravity
    {
        get => Geometry.V(_world.Gravity);
        set => _world.Gravity = Geometry.J(value);
    }

    private void SetUpWorld()
    {
        _world.AllowDeactivation = false;
        WarmUp();
        _world.BroadPhaseFilter = this;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
    }

    // What the warm-up makes room for: a heap of this many bodies all touching one another (its contacts),
    // and islands of up to twice HalfChain + 1 bodies (the pieces of a burst flying off together).
    private const int WarmHeap = 24;
    private const int HalfChain = 18;

    // How many of the islands the world keeps for new bodies are made big enough before play; the chain's
    // balls, kept for rigid bodies, take some of them.
    private const int WarmIslands = 100;

    /// <summary>
    /// Jitter cannot be told how much room to make: its pools and stores grow the first time a scene needs them,
    /// while it plays. The warm-up grows them here instead, to about what a busy scene of ours needs, and leaves
    /// no contact and no body with a shape behind:
    /// <list type="bullet">
    /// <item>a heap of touching balls, stepped, then pulled apart and stepped again, so the contacts made and
    /// ended in one step, their lookup and their pool have room for a burst of pieces. Each ball of the heap has
    /// touched all the others, so its set of contacts has room for many: the balls are kept, shapeless and
    /// static, as the bodies of the first static colliders (a floor that the pieces land on together). Taking
    /// their shapes off also makes what Jitter makes the first time it takes a shape off a body;</item>
    /// <item>islands: every body Jitter makes takes a kept island, and islands that join keep the larger one,
    /// whose set of bodies grows. A chain of balls is cut in two and joined again (its middle ball made static and
    /// dynamic again) once per kept island, each time a fresh island taking half the chain, and that island is
    /// set aside by a body made for it, so the islands new bodies take first all have room for a big island.
    /// The chain's balls are then kept, shapeless and static, for the first rigid bodies: each takes a big island
    /// as it leaves the chain, and each has touched and been joined to two others, so a pooled piece's first touch
    /// grows nothing.</item>
    /// </list>
    /// It costs a few milliseconds, once per world.
    /// </summary>
    private void WarmUp()
    {
        _warmedThread = Environment.CurrentManagedThreadId;
        // Spheres: Jitter finds deep overlaps between them far faster than between boxes.
        var heap = new JRigidBody[WarmHeap];
        for (int i = 0; i < heap.Length; i++)
        {
            heap[i] = WarmBody(new JVector(-100f + 0.3f * MathF.Cos(i), 0.3f * MathF.Sin(i), 0.05f * i), new SphereShape(1f));
        }

        var chain = new JRigidBody[2 * HalfChain + 1];
        for (int i = 0; i < chain.Length; i++)
        {
            chain[i] = WarmBody(new JVector(1.8f * i, 0f, 0f), new SphereShape(1f));
        }

        // Two boxes, for what Jitter makes the first time it meets two boxes.
        JRigidBody boxA = WarmBody(new JVector(0f, -100f, 0f), new BoxShape(1f));
        JRigidBody boxB = WarmBody(new JVector(0.9f, -100f, 0f), new BoxShape(1f));

        _world.Step(1f / 60f, false);
        for (int i = 0; i < heap.Length; i++)
        {
            heap[i].Position = new JVector(-100f - 10f * i, 100f, 0f);
        }

        _world.Step(1f / 60f, false);
        for (int i = heap.Length - 1; i >= 0; i--)
        {
            SpareBody(heap[i]);
        }

        _world.Remove(boxA);
        _world.Remove(boxB);

        JRigidBody middle = chain[HalfChain];
        var holders = new JRigidBody[WarmIslands];
        for (int i = 0; i < holders.Length; i++)
        {
            middle.MotionType = MotionType.Static;
            middle.MotionType = MotionType.Dynamic;
            holders[i] = _world.CreateRigidBody();
        }

        foreach (JRigidBody body in holders)
        {
            _world.Remove(body);
        }

        for (int i = chain.Length - 1; i >= 0; i--)
        {
            RemoveShapes(chain[i]);
            chain[i].MotionType = MotionType.Static;
            _spareMovers.Push(chain[i]);
        }
    }

    private JRigidBody WarmBody(JVector at, RigidBodyShape shape)
    {
        JRigidBody body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = at;
        return body;
    }

    protected override void OnDispose() => _world.Dispose();

    private int _warmedThread;

    /// <summary>
    /// Jitter keeps part of what a step grows per thread, so a world made on one thread and stepped on another
    /// pays again at its first touches. Called on the stepping thread before any body or collider exists, this
    /// steps a heap of touching balls and two boxes on a static one there, then takes them away.
    /// </summary>
    public void WarmUpThisThread()
    {
        if (_warmedThread == Environment.CurrentManagedThreadId)
        {
            return;
        }

        if (_colliders.Count > 0 || _bodies.Count > 0)
        {
            Log.Warning("The physics world already holds colliders; it is not warmed up again for this thread.");
            return;
        }

        _warmedThread = Environment.CurrentManagedThreadId;
        var bodies = new List<JRigidBody>(WarmHeap + 4);
        for (int i = 0; i < WarmHeap; i++)
        {
            bodies.Add(WarmBody(new JVector(-100f + 0.3f * MathF.Cos(i), 0.3f * MathF.Sin(i), 0.05f * i), new SphereShape(1f)));
        }

        bodies.Add(WarmBody(new JVector(0f, -100f, 0f), new BoxShape(1f)));
        bodies.Add(WarmBody(new JVector(0.9f, -100f, 0f), new BoxShape(1f)));
        JRigidBody wall = WarmBody(new JVector(0f, -200f, 0f), new BoxShape(1f));
        wall.MotionType = MotionType.Static;
        bodies.Add(wall);
        bodies.Add(WarmBody(new JVector(0f, -198.7f, 0f), new SphereShape(1f)));

        _world.Step(1f / 60f, false);
        for (int i = 0; i < WarmHeap; i++)
        {
            bodies[i].Position = new JVector(-100f - 10f * i, 100f, 0f);
        }

        _world.Step(1f / 60f, false);
        foreach (JRigidBody body in bodies)
        {
            _world.Remove(body);
        }
    }

    /// <summary>Number of bodies in the simulated world, shapeless parked ones included, the module's spares left out.</summary>
    internal int SimulatedBodyCount => _world.RigidBodies.Count - _spareBodies.Count - _spareMovers.Count;

    /// <summary>A body with no shapes for a rigid body, moving as a new one does: a spare one while there is one.</summary>
    private JRigidBody NewMovingBody()
    {
        if (!_spareMovers.TryPop(out JRigidBody? body))
        {
            return _world.CreateRigidBody();
        }

        // Moving again, it starts still and with no force left from the body it last served.
        body.MotionType = MotionType.Dynamic;
        body.Velocity = default;
        body.AngularVelocity = default;
        body.Force = default;
        body.Torque = default;
        return body;
    }

    /// <summary>A static body with no shapes for a static collider: a spare one when there is one.</summary>
    private JRigidBody NewStaticBody()
    {
        if (_spareBodies.TryPop(out JRigidBody? body))
        {
            return body;
        }

        body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        return body;
    }

    /// <summary>
    /// Keeps a static body that is done with as a spare, in place of removing it: its shapes and with them its
    /// contacts go, and the room its sets have grown to stays for the next static collider.
    /// </summary>
    private void SpareBody(JRigidBody body)
    {
        RemoveShapes(body);
        body.MotionType = MotionType.Static;
        body.Tag = null;
        _spareBodies.Push(body);
    }

    /// <summary>
    /// Keeps the body of a destroyed rigid body for the next new one, as the warm-up's are kept: the sets it grew
    /// touching and joining others stay, so a scene that follows another takes bodies that grow nothing at their
    /// first touches. It goes as a new one would come: no shapes, contacts, motion or tag. A body still held by a
    /// joint's constraints, or one past the room kept, is removed from the world instead.
    /// </summary>
    private void SpareMover(JRigidBody body)
    {
        if (body.Constraints.Count > 0 || _spareMovers.Count >= SpareMoverRoom)
        {
            _world.Remove(body);
            return;
        }

        EndContacts(body);
        RemoveShapes(body);
        body.MotionType = MotionType.Static;
        body.Tag = null;
        _spareMovers.Push(body);
    }

    /// <summary>
    /// Takes a switched-off body out of the simulation but keeps it and its shapes, so switching it on again
    /// (a pooled copy taken out once more) puts them back instead of making them anew.
    /// </summary>
    private void ParkBody(Rigidbody rb)
    {
        JRigidBody? body = rb._body;
        if (body is null)
        {
            return;
        }

        rb._parkedShapes.Clear();
        rb._parkedOwners.Clear();
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            RigidBodyShape shape = body.Shapes[i];
            rb._parkedShapes.Add(shape);
            rb._parkedOwners.Add(_shapeOwners[shape]);
            _shapeOwners.Remove(shape);
        }

        RemoveShapes(body);
        EndContacts(body);

        body.MotionType = MotionType.Static;
        rb._parkedBody = body;
        rb._body = null;
    }

    /// <summary>Its contacts end with it, as they would for a body removed, so a new touch starts from nothing.</summary>
    private void EndContacts(JRigidBody body)
    {
        int contacts = body.Contacts.Count;
        if (_arbiterScratch.Length < contacts)
        {
            _arbiterScratch = new Arbiter[Math.Max(contacts, _arbiterScratch.Length * 2)];
        }

        body.Contacts.CopyTo(_arbiterScratch);
        for (int i = 0; i < contacts; i++)
        {
            _world.Remove(_arbiterScratch[i]);
            _arbiterScratch[i] = null!;
        }
    }

    /// <summary>
    /// Takes a switched-off collider's static body out of the world's shapes but keeps it, so switching the
    /// collider on again (a target brought back) puts the shapes back instead of making them anew.
    /// </summary>
    private void ParkStaticBody(Collider c)
    {
        if (c._staticBody is null && c._parkedStaticBody is null && !c.IsTrigger && !c.HasAnyBody()
            && !IsGoing(c.ObjectOrNull))
        {
            // Switched off before the world first saw it (a pooled copy made ready and put away): its body is made
            // now, so its first time on in the middle of play makes none. A collider of a rigid body is not static,
            // even while that body is being switched off with it.
            EnsureStaticBody(c);
        }

        JRigidBody? body = c._staticBody;
        if (body is null)
        {
            return;
        }

        c._parkedStaticShapes.Clear();
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            c._parkedStaticShapes.Add(body.Shapes[i]);
            _shapeOwners.Remove(body.Shapes[i]);
        }

        RemoveShapes(body);
        EndContacts(body);
        c._parkedStaticBody = body;
        c._staticBody = null;
    }

    /// <summary>
    /// Makes the parked body of a rigid body switched off before it was ever simulated (a pooled copy made and put
    /// away at once), from the colliders that will be its own when it is switched on, so that its first time out
    /// costs what its next ones do. Its signature is the one <see cref="SyncStructure"/> will find then.
    /// </summary>
    private void BuildParkedBody(Rigidbody rb)
    {
        if (rb._body is not null || rb._parkedBody is not null || IsGoing(rb.ObjectOrNull))
        {
            return;
        }

        _colliderScratch.Clear();
        rb.Object.GetComponentsInChildren(true, _colliderScratch);
        Transform t = rb.Transform;
        long signature = 17;
        rb._parkedShapes.Clear();
        rb._parkedOwners.Clear();
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            Collider c = _colliderScratch[i];
            if (c.IsTrigger || !WillBeOn(c, rb) || !ReferenceEquals(NearestBody(c), rb))
            {
                continue;
            }

            signature = signature * 31 + c.InstanceId * 7919L + c._shapeVersion;
            signature = signature * 31 + Placement(c, rb);
            _shapeScratch.Clear();
            MakeShapes(c, t.Position, t.Rotation, dynamic: true, _shapeScratch);
            for (int j = 0; j < _shapeScratch.Count; j++)
            {
                rb._parkedShapes.Add(_shapeScratch[j]);
                rb._parkedOwners.Add(c);
            }
        }

        _colliderScratch.Clear();
        JRigidBody body = NewMovingBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.MotionType = MotionType.Static;
        rb._parkedBody = body;
        rb._shapeSignature = signature;
    }

    private static bool IsGoing(SceneObject? o)
    {
        for (Transform? t = o?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object._destroyQueued || t.Object._destroyed)
            {
                return true;
            }
        }

        return o is null;
    }

    /// <summary>Whether the collider will be on when the body's object is: itself enabled, and its objects up to the body's active.</summary>
    private static bool WillBeOn(Collider c, Rigidbody rb)
    {
        if (!c.Enabled)
        {
            return false;
        }

        for (Transform? t = c.Transform; t is not null && !ReferenceEquals(t, rb.Transform); t = t.Parent)
        {
            if (!t.Object.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The enabled rigid body on the collider's object or its nearest parent that has one, whether active or not.</summary>
    private static Rigidbody? NearestBody(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Enabled: true } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Puts a parked body back as it was, its shapes unchanged.</summary>
    private void UnparkBody(Rigidbody rb)
    {
        JRigidBody body = TakeParkedBody(rb);
        Transform t = rb.Transform;
        body.Position = Geometry.J(t.Position);
        body.Orientation = Geometry.J(t.Rotation);
        for (int i = 0; i < rb._parkedShapes.Count; i++)
        {
            body.AddShape(rb._parkedShapes[i], MassInertiaUpdateMode.Preserve);
            _shapeOwners[rb._parkedShapes[i]] = rb._parkedOwners[i];
        }

        rb._parkedShapes.Clear();
        rb._parkedOwners.Clear();
        body.SetMassInertia(rb.Mass);
        rb.RestoreVelocities();
    }

    /// <summary>The parked body of <paramref name="rb"/> made its simulated one again, awake, its settings to be pushed.</summary>
    private static JRigidBody TakeParkedBody(Rigidbody rb)
    {
        JRigidBody body = rb._parkedBody!;
        rb._parkedBody = null;
        rb._body = body;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.SetActivationState(true);
        rb._writtenVersion = -1;
        rb._settingsDirty = true;
        return body;
    }

    /// <summary>Takes the body of a destroyed rigid body, simulated or parked, out of the simulation.</summary>
    private void ReleaseBody(Rigidbody rb)
    {
        if (rb._body is not null)
        {
            ForgetShapes(rb._body);
            SpareMover(rb._body);
            rb._body = null;
        }

        if (rb._parkedBody is not null)
        {
            SpareMover(rb._parkedBody);
            rb._parkedBody = null;
            rb._parkedShapes.Clear();
            rb._parkedOwners.Clear();
        }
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

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_shapeOwners.TryGetValue(proxyA, out Collider? a) && _shapeOwners.TryGetValue(proxyB, out Collider? b))
        {
            return CanCollide(a, b);
        }

        return true;
    }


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
                    signature = signature * 31 + Placement(c, rb);
                }
            }

            if (rb._body is null && rb._parkedBody is not null && signature == rb._shapeSignature)
            {
                UnparkBody(rb);
            }
            else if (rb._body is null || signature != rb._shapeSignature)
            {
                RebuildBody(rb);
                rb._shapeSignature = signature;
            }
        }
    }

    /// <summary>
    /// What the collider's shape in body space is made from besides its own settings: its scale and its place
    /// under the body. Local values are used, so a body turning in the world does not change it.
    /// </summary>
    private static int Placement(Collider c, Rigidbody rb)
    {
        var hash = new HashCode();
        hash.Add(c.Transform.LossyScale);
        for (Transform? t = c.Transform; t is not null && !ReferenceEquals(t, rb.Transform); t = t.Parent)
        {
            hash.Add(t.LocalPosition);
            hash.Add(t.LocalRotation);
            hash.Add(t.LocalScale);
        }

        return hash.ToHashCode();
    }

    private void RebuildBody(Rigidbody rb)
    {
        if (rb._body is null && rb._parkedBody is not null)
        {
            // Its shapes changed while it was off: the kept body takes the new ones, its velocities are those it kept.
            TakeParkedBody(rb);
            rb._parkedShapes.Clear();
            rb._parkedOwners.Clear();
        }
        else if (rb._body is null)
        {
            rb._body = NewMovingBody();
            rb._body.Tag = rb;
            rb._body.Damping = (0f, 0f);
            rb._writtenVersion = -1;
            rb._settingsDirty = true;
        }
        else
        {
            rb.KeepVelocities();
            ForgetShapes(rb._body);
            RemoveShapes(rb._body);
        }

        JRigidBody body = rb._body!;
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

        // Room to keep these shapes when the body is switched off, so a pooled piece's first switch-off grows nothing.
        rb._parkedShapes.EnsureCapacity(body.Shapes.Count);
        rb._parkedOwners.EnsureCapacity(body.Shapes.Count);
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

    /// <summary>Takes every shape off the body, one by one: clearing them all at once copies the list.</summary>
    private static void RemoveShapes(JRigidBody body)
    {
        for (int i = body.Shapes.Count - 1; i >= 0; i--)
        {
            body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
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

    /// <summary>
    /// Gives the single box, sphere or capsule of <paramref name="body"/> the collider's present size and place,
    /// as <see cref="MakeShapes"/> would make them; false when the shape would be of another kind or placing.
    /// </summary>
    private static bool TryResize(JRigidBody body, Collider c, Vector3 origin, Quaternion rotation)
    {
        if (body.Shapes.Count != 1)
        {
            return false;
        }

        ref WorldShape s = ref c.WorldShapeRef();
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 offset = Vector3.Transform(s.Center - origin, inverse);
        RigidBodyShape shape = body.Shapes[0];
        var placed = shape as TransformedShape;
        RigidBodyShape inner = placed?.OriginalShape ?? shape;
        Quaternion turn;
        switch (s.Kind)
        {
            case ShapeKind.Box when inner is BoxShape box:
                turn = inverse * s.Rotation;
                if (!Fits(placed, offset, turn))
                {
                    return false;
                }

                box.Size = Geometry.J(Thicken(s.HalfExtents * 2f));
                break;
            case ShapeKind.Sphere when inner is SphereShape sphere:
                turn = Quaternion.Identity;
                if (!Fits(placed, offset, turn))
                {
                    return false;
                }

                sphere.Radius = MathF.Max(s.Radius, MinimumThickness);
                break;
            case ShapeKind.Capsule when inner is CapsuleShape capsule:
            {
                Vector3 axis = s.B - s.A;
                float length = axis.Length();
                turn = inverse * (length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity);
                if (!Fits(placed, offset, turn))
                {
                    return false;
                }

                capsule.Radius = MathF.Max(s.Radius, MinimumThickness);
                capsule.Length = length;
                break;
            }

            default:
                return false;
        }

        if (placed is not null)
        {
            placed.Translation = Geometry.J(offset);
            placed.Transformation = Geometry.Matrix(turn);
        }

        return true;
    }

    /// <summary>Whether a shape placed as it is (moved and turned, or not) can take this offset and turn.</summary>
    private static bool Fits(TransformedShape? placed, Vector3 offset, Quaternion turn)
        => placed is not null || (offset.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 0.999999f);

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
        if (c._staticBody is null && c._parkedStaticBody is not null)
        {
            // Back with its shapes as they were; a shape or scale changed while it was off is handled below, as
            // for a collider that stayed on (a new scale only resizes its one shape).
            JRigidBody parked = c._parkedStaticBody;
            c._parkedStaticBody = null;
            for (int i = 0; i < c._parkedStaticShapes.Count; i++)
            {
                parked.AddShape(c._parkedStaticShapes[i], MassInertiaUpdateMode.Preserve);
                _shapeOwners[c._parkedStaticShapes[i]] = c;
            }

            c._parkedStaticShapes.Clear();
            c._staticBody = parked;
            c._staticTransformVersion = -1;
        }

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

        // A collider that only grows or shrinks (an animated scale) keeps its body and has its one shape resized.
        if (c._staticBody is not null && TryResize(c._staticBody, c, t.Position, t.Rotation))
        {
            c._staticBody.Position = Geometry.J(t.Position);
            c._staticBody.Orientation = Geometry.J(t.Rotation);
            c._staticShapeVersion = c._shapeVersion;
            c._staticScale = scale;
            c._staticTransformVersion = t.Version;
            return;
        }

        DropStaticBody(c);
        JRigidBody body = NewStaticBody();
        body.Tag = c;
        body.Position = Geometry.J(t.Position);
        body.Orientation = Geometry.J(t.Rotation);
        AddShapes(body, c, t.Position, t.Rotation, dynamic: false);
        c._staticBody = body;

        // Room to keep its shapes aside when it is switched off, so its first switch-off makes nothing.
        c._parkedStaticShapes.EnsureCapacity(body.Shapes.Count);
        c._staticShapeVersion = c._shapeVersion;
        c._staticScale = scale;
        c._staticTransformVersion = t.Version;
    }

    private void DropStaticBody(Collider c)
    {
        if (c._staticBody is not null)
        {
            ForgetShapes(c._staticBody);
            SpareBody(c._staticBody);
            c._staticBody = null;
        }

        if (c._parkedStaticBody is not null)
        {
            SpareBody(c._parkedStaticBody);
            c._parkedStaticBody = null;
            c._parkedStaticShapes.Clear();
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
}

public sealed partial class Rigidbody
{
    internal JRigidBody? _body;

    // While switched off: the body kept out of the simulation, and the shapes it had with their colliders.
    internal JRigidBody? _parkedBody;
    internal readonly List<RigidBodyShape> _parkedShapes = new(1);
    internal readonly List<Collider> _parkedOwners = new(1);

    private bool HasBody => _body is not null;

    private Vector3 BodyVelocity
    {
        get => Geometry.V(_body!.Velocity);
        set => _body!.Velocity = Geometry.J(value);
    }

    private Vector3 BodyAngularVelocity
    {
        get => Geometry.V(_body!.AngularVelocity);
        set => _body!.AngularVelocity = Geometry.J(value);
    }

    private Vector3 BodyPosition => Geometry.V(_body!.Position);

    /// <summary>The turn a torque gives the simulated body, through its inverse inertia.</summary>
    private Vector3 BodyInverseInertia(Vector3 torque)
    {
        // Jitter keeps the inverse inertia in body space.
        Quaternion r = Geometry.Q(_body!.Orientation);
        Vector3 local = Vector3.Transform(torque, Quaternion.Conjugate(r));
        JVector result = JVector.Transform(Geometry.J(local), _body.InverseInertia);
        return Vector3.Transform(Geometry.V(result), r);
    }
}

internal static partial class Geometry
{
    private static bool ConvexOverlap<TA, TB>(in TA a, in TB b)
        where TA : struct, ISupportMappable
        where TB : struct, ISupportMappable
    {
        JQuaternion identity = JQuaternion.Identity;
        JVector zero = JVector.Zero;
        return NarrowPhase.Overlap(in a, in b, in identity, in zero);
    }

    internal static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);

    internal static Quaternion Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static JMatrix Matrix(Quaternion q) =>
        JMatrix.FromColumns(J(Vector3.Transform(Vector3.UnitX, q)), J(Vector3.Transform(Vector3.UnitY, q)), J(Vector3.Transform(Vector3.UnitZ, q)));

    // A flat support would give Jitter's narrow phase a degenerate volume, so every support is
    // rounded by a small sphere.
    private const float Rounding = 1e-4f;

    private readonly struct BoxSupport : ISupportMappable
    {
        private readonly Vector3 _c;
        private readonly Vector3 _x;
        private readonly Vector3 _y;
        private readonly Vector3 _z;
        private readonly float _round;

        public BoxSupport(Vector3 center, Quaternion rotation, Vector3 half, float margin)
        {
            _c = center;
            _x = Vector3.Transform(Vector3.UnitX, rotation) * half.X;
            _y = Vector3.Transform(Vector3.UnitY, rotation) * half.Y;
            _z = Vector3.Transform(Vector3.UnitZ, rotation) * half.Z;
            _round = margin + Rounding;
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            Vector3 d = V(direction);
            Vector3 p = _c + (Vector3.Dot(d, _x) >= 0f ? _x : -_x) + (Vector3.Dot(d, _y) >= 0f ? _y : -_y) + (Vector3.Dot(d, _z) >= 0f ? _z : -_z);
            result = J(p + SafeNormalize(d, Vector3.UnitX) * _round);
        }

        public void GetCenter(out JVector point) => point = J(_c);
    }

    private readonly struct CapsuleSupport : ISupportMappable
    {
        private readonly Vector3 _a;
        private readonly Vector3 _b;
        private readonly float _radius;

        public CapsuleSupport(Vector3 a, Vector3 b, float radius)
        {
            _a = a;
            _b = b;
            _radius = radius + Rounding;
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            Vector3 d = V(direction);
            Vector3 p = Vector3.Dot(d, _b - _a) >= 0f ? _b : _a;
            result = J(p + SafeNormalize(d, Vector3.UnitX) * _radius);
        }

        public void GetCenter(out JVector point) => point = J((_a + _b) * 0.5f);
    }

    private readonly struct TriangleSupport : ISupportMappable
    {
        private readonly Vector3 _a;
        private readonly Vector3 _b;
        private readonly Vector3 _c;
        private readonly float _round;

        public TriangleSupport(Vector3 a, Vector3 b, Vector3 c, float margin)
        {
            _a = a;
            _b = b;
            _c = c;
            _round = margin + Rounding;
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            Vector3 d = V(direction);
            float da = Vector3.Dot(d, _a);
            float db = Vector3.Dot(d, _b);
            float dc = Vector3.Dot(d, _c);
            Vector3 p = da >= db && da >= dc ? _a : db >= dc ? _b : _c;
            result = J(p + SafeNormalize(d, Vector3.UnitX) * _round);
        }

        public void GetCenter(out JVector point) => point = J((_a + _b + _c) / 3f);
    }
}

public abstract partial class Collider
{
    internal JRigidBody? _staticBody;

    // The static body of a collider switched off, kept with its shapes for when it is switched on again.
    internal JRigidBody? _parkedStaticBody;
    internal readonly List<RigidBodyShape> _parkedStaticShapes = new(1);
}

public abstract partial class Joint
{
    internal readonly List<Constraint> _constraints = new();
    internal JRigidBody? _builtA;
    internal JRigidBody? _builtB;

    /// <summary>Adds the constraints between <paramref name="a"/> (this body) and <paramref name="b"/> at the world anchor and axis.</summary>
    internal abstract void Build(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, float mass, float dt);
}

public sealed partial class HingeJoint
{
    internal override void Build(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, float mass, float dt)
    {
        AngularLimit limit = _useLimits ? AngularLimit.FromDegree(MathF.Min(_minLimit, _maxLimit), MathF.Max(_minLimit, _maxLimit)) : AngularLimit.Full;
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, a, b, Geometry.J(anchor), Geometry.J(SafeAxis(axis, Vector3.UnitX)), limit, JointDrive.None);
        foreach (Constraint c in hinge.Constraints)
        {
            _constraints.Add(c);
        }
    }
}

public sealed partial class SpringJoint
{
    internal override void Build(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, float mass, float dt)
    {
        Vector3 other = b == world.NullBody ? anchor : Geometry.V(b.Position);
        var spring = world.CreateConstraint<SpringConstraint>(a, b);
        spring.Initialize(Geometry.J(anchor), Geometry.J(other));

        // Stiffness and damping as a spring's natural frequency (Hz) and damping ratio for this body's mass.
        float k = MathF.Max(_spring, 1e-4f);
        float frequency = MathF.Sqrt(k / mass) / (2f * MathF.PI);
        float ratio = _damper / (2f * MathF.Sqrt(k * mass));
        spring.SetSpringParameters(frequency, ratio, dt);
        _constraints.Add(spring);
    }
}

public sealed partial class CharacterJoint
{
    internal override void Build(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, float mass, float dt)
    {
        Vector3 twist = SafeAxis(axis, Vector3.UnitX);
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(Geometry.J(anchor));
        _constraints.Add(socket);

        var twistLimit = world.CreateConstraint<TwistAngle>(a, b);
        twistLimit.Initialize(Geometry.J(twist), Geometry.J(twist), AngularLimit.FromDegree(MathF.Min(_lowTwistLimit, _highTwistLimit), MathF.Max(_lowTwistLimit, _highTwistLimit)));
        _constraints.Add(twistLimit);

        var swing = world.CreateConstraint<ConeLimit>(a, b);
        swing.Initialize(Geometry.J(twist), AngularLimit.FromDegree(0f, Math.Clamp(MathF.Abs(_swing1Limit), 0f, 180f)));
        _constraints.Add(swing);
    }
}

public sealed partial class ConfigurableJoint
{
    internal override void Build(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, float mass, float dt)
    {
        if (_linearMotion == ConfigurableJointMotion.Locked)
        {
            var socket = world.CreateConstraint<BallSocket>(a, b);
            socket.Initialize(Geometry.J(anchor));
            _constraints.Add(socket);
        }

        if (_angularMotion == ConfigurableJointMotion.Locked)
        {
            var angle = world.CreateConstraint<FixedAngle>(a, b);
            angle.Initialize();
            _constraints.Add(angle);
        }
    }
}
