using System.Numerics;

namespace Easel.Physics;

/// <summary>
/// The engine's physics: registered colliders and rigid bodies, the Jitter world that moves them
/// (stepped single-threaded in each fixed step), contact and trigger reports, and the queries.
/// Queries and reports use Easel's own shape tests; Jitter resolves the dynamics, and only
/// Jitter.cs speaks to it.
/// </summary>
public sealed partial class PhysicsModule : EngineModule
{
    /// <summary>Solid pairs closer than this count as touching, so resting bodies keep reporting.</summary>
    public const float ContactOffset = 0.01f;

    private const float MinimumThickness = 0.01f;

    // Contact pairs made up front, and the room the pair lists start with: the first touches of a busy scene
    // (the pieces of a burst, all touching at once) take these rather than new ones.
    private const int SparePairs = 128;

    // Room for the colliders and bodies of a busy scene from the start, so pooled copies coming out make no garbage.
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<long, ContactPair> _pairs = new(SparePairs);
    private readonly List<ContactPair> _pairList = new(SparePairs);
    private readonly List<(ContactPair Pair, Collider Survivor)> _pendingExits = new(SparePairs);
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly int[] _layerMatrix = new int[32];
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<ContactPair> _newPairs = new(SparePairs);
    private readonly Stack<ContactPair> _freePairs = new(SparePairs);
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
        for (int i = 0; i < SparePairs; i++)
        {
            _freePairs.Push(new ContactPair());
        }

        SetUpWorld();
    }

    public override int Order => 100;

    protected override void OnAttach() => Engine.Module<PointerModule>();

    /// <summary>Whether queries report triggers when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal int AttachEpoch { get; private set; }

    internal static PhysicsModule? Find() => Engine.HasCurrent ? Engine.Current.TryGetModule<PhysicsModule>() : null;

    internal static PhysicsModule Get() => Engine.Current.Module<PhysicsModule>();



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
        _colliders.RemoveAt(_colliders.IndexOfSame(c));
        ParkStaticBody(c);
        EndPairsOf(c);
        AttachEpoch++;
        _structureDirty = true;
    }

    internal void ForgetCollider(Collider c)
    {
        RemoveCollider(c);
        DropStaticBody(c);
        _ignoredPairs.RemoveWhere(k => (int)(k >> 32) == c.InstanceId || (int)k == c.InstanceId);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (_bodies.IndexOfSame(rb) >= 0)
        {
            return;
        }

        rb._order = _nextOrder++;
        _bodies.Add(rb);
        rb._settingsDirty = true;
        rb._writtenVersion = -1;
        AttachEpoch++;
        _structureDirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        int at = _bodies.IndexOfSame(rb);
        if (at < 0)
        {
            return;
        }

        _bodies.RemoveAt(at);

        rb.KeepVelocities();
        if (rb._body is null)
        {
            BuildParkedBody(rb);
        }
        else
        {
            ParkBody(rb);
        }

        AttachEpoch++;
        _structureDirty = true;
    }

    internal void ForgetBody(Rigidbody rb)
    {
        RemoveBody(rb);
        ReleaseBody(rb);
    }

    internal void MarkStructureChanged() => _structureDirty = true;

    internal void AddJoint(Joint joint)
    {
        if (_joints.IndexOfSame(joint) < 0)
        {
            _joints.Add(joint);
            joint._dirty = true;
        }
    }

    internal void RemoveJoint(Joint joint)
    {
        int at = _joints.IndexOfSame(joint);
        if (at >= 0)
        {
            _joints.RemoveAt(at);
        }

        DropConstraints(joint);
    }
}
