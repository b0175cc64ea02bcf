/*
 * Simulates a sheet of particles in world space and publishes it in local space. EnsureBuilt
 * derives the particle arrays and the edge list from the mesh, and runs before the vertices are
 * read, pinned or stepped. Each fixed step moves the free particles by their last displacement
 * plus gravity, pulls the edges back towards their rest lengths, then converts the result to local
 * space. Velocity is not stored: it is the difference between _world and _previous, so both must
 * be changed together when a particle is placed.
 */
using System.Numerics;
using Easel.Rendering;

namespace Easel.Physics;

/// <summary>
/// A sheet simulated from a mesh (its own, or the mesh filter's on this object): every vertex is a
/// particle under gravity, held to its neighbours along the triangle edges; pinned vertices stay
/// where the mesh puts them. <see cref="Vertices"/> are in this object's local space.
/// </summary>
public sealed class Cloth : Behaviour
{
    /// <summary>
    /// Correcting one edge disturbs its neighbours, so the edges are gone over several times; more
    /// passes make the cloth stiffer and cost more.
    /// </summary>
    private const int Iterations = 4;

    [Serialized]
    private Mesh? _mesh;

    [Serialized]
    private bool _useGravity = true;

    [Serialized]
    private float _damping;

    /// <summary>
    /// The lasting list of pinned indices, from which EnsureBuilt refills _isPinned after a mesh
    /// change. SetPinned updates both.
    /// </summary>
    [Serialized]
    private int[] _pinned = Array.Empty<int>();

    /// <summary>
    /// Mesh positions in local space. This array and the four below share the mesh's vertex index.
    /// </summary>
    private Vector3[] _rest = Array.Empty<Vector3>();
    private Vector3[] _world = Array.Empty<Vector3>();
    private Vector3[] _previous = Array.Empty<Vector3>();
    private Vector3[] _local = Array.Empty<Vector3>();
    private bool[] _isPinned = Array.Empty<bool>();
    private (int A, int B, float Length)[] _edges = Array.Empty<(int, int, float)>();
    private Mesh? _builtFrom;
    private int _builtVersion = -1;

    /// <summary>The mesh the sheet starts from; the mesh filter's when not set.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            // Makes the next EnsureBuilt rebuild for any mesh it finds, even the same one, which
            // resets the sheet.
            _builtFrom = null;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>Share of the velocity lost each second, 0 to 1.</summary>
    public float Damping
    {
        get => _damping;
        set => _damping = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The simulated vertices, in this object's local space.</summary>
    public IReadOnlyList<Vector3> Vertices
    {
        get
        {
            EnsureBuilt();
            return _local;
        }
    }

    /// <summary>Holds vertex <paramref name="index"/> where the mesh puts it, or lets it go.</summary>
    public void SetPinned(int index, bool pinned)
    {
        EnsureBuilt();
        // The unsigned comparison rejects negative indices as well.
        if ((uint)index >= (uint)_isPinned.Length)
        {
            Log.Error($"Cloth on '{Name}' has no vertex {index}.", this);
            return;
        }

        _isPinned[index] = pinned;
        var list = new List<int>(_pinned);
        // Removing first keeps a repeated pin from adding a second entry.
        list.Remove(index);
        if (pinned)
        {
            list.Add(index);
        }

        _pinned = list.ToArray();
    }

    protected override void OnFixedUpdate()
    {
        EnsureBuilt();
        int n = _world.Length;
        if (n == 0)
        {
            return;
        }

        float dt = Time.FixedDelta;
        Matrix4x4 toWorld = Transform.LocalToWorld;
        // Scaled by dt squared because the step below adds displacements, not velocities.
        Vector3 gravity = _useGravity ? PhysicsWorld.Gravity * (dt * dt) : Vector3.Zero;
        // With damping 0.5 and a step of 0.02 s, 0.99 of the displacement is kept.
        float keep = 1f - MathF.Min(1f, _damping * dt);
        for (int i = 0; i < n; i++)
        {
            if (_isPinned[i])
            {
                // Pinned particles follow the object's transform. Writing both positions leaves
                // them without velocity if they are released later.
                _world[i] = _previous[i] = Vector3.Transform(_rest[i], toWorld);
                continue;
            }

            Vector3 p = _world[i];
            _world[i] = p + (p - _previous[i]) * keep + gravity;
            _previous[i] = p;
        }

        for (int k = 0; k < Iterations; k++)
        {
            for (int e = 0; e < _edges.Length; e++)
            {
                (int a, int b, float length) = _edges[e];
                Vector3 d = _world[b] - _world[a];
                float len = d.Length();
                // Coinciding ends give no direction to push in, and the division below would fail.
                if (len < 1e-9f)
                {
                    continue;
                }

                float wa = _isPinned[a] ? 0f : 1f;
                float wb = _isPinned[b] ? 0f : 1f;
                if (wa + wb == 0f)
                {
                    continue;
                }

                // The stretch is shared by the free ends: an edge of rest length 1 stretched to
                // 1.5 moves each end by 0.25, or a single free end by the full 0.5.
                Vector3 correction = d * ((len - length) / (len * (wa + wb)));
                _world[a] += correction * wa;
                _world[b] -= correction * wb;
            }
        }

        Matrix4x4 toLocal = Transform.WorldToLocal;
        for (int i = 0; i < n; i++)
        {
            _local[i] = Vector3.Transform(_world[i], toLocal);
        }
    }

    private void EnsureBuilt()
    {
        Mesh? mesh = _mesh ?? GetComponent<MeshFilter>()?.SharedMesh;
        // The version check catches a mesh that was edited in place and is still the same object.
        if (ReferenceEquals(mesh, _builtFrom) && (mesh is null || mesh.Version == _builtVersion))
        {
            return;
        }

        _builtFrom = mesh;
        _builtVersion = mesh?.Version ?? -1;
        _rest = mesh?.Vertices ?? Array.Empty<Vector3>();
        int n = _rest.Length;
        _local = (Vector3[])_rest.Clone();
        _isPinned = new bool[n];
        foreach (int p in _pinned)
        {
            // Pins beyond this mesh's vertices are skipped but stay in _pinned.
            if ((uint)p < (uint)n)
            {
                _isPinned[p] = true;
            }
        }

        Matrix4x4 toWorld = ObjectOrNull is null ? Matrix4x4.Identity : Transform.LocalToWorld;
        _world = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            _world[i] = Vector3.Transform(_rest[i], toWorld);
        }

        // Equal current and previous positions start the sheet at rest.
        _previous = (Vector3[])_world.Clone();
        var edges = new List<(int, int, float)>();
        var seen = new HashSet<long>();
        int[] triangles = mesh?.Triangles ?? Array.Empty<int>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            for (int s = 0; s < 3; s++)
            {
                int a = triangles[t + s];
                int b = triangles[t + (s + 1) % 3];
                if ((uint)a >= (uint)n || (uint)b >= (uint)n || a == b)
                {
                    continue;
                }

                // The smaller index goes in the upper half, so edges 2-5 and 5-2 of neighbouring
                // triangles share a key and are added once.
                long key = ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);
                if (seen.Add(key))
                {
                    // Rest lengths are measured in world space, so they include the object's scale
                    // at build time.
                    edges.Add((a, b, Vector3.Distance(_world[a], _world[b])));
                }
            }
        }

        _edges = edges.ToArray();
    }
}
