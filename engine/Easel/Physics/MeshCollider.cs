using System.Numerics;
using Easel.Rendering;

namespace Easel.Physics;

/// <summary>
/// A triangle mesh in the object's local space. A convex mesh also counts its inside; a non-convex
/// one is only its surface, and on a moving rigid body it pushes as its convex hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Serialized]
    private bool _convex;

    [Serialized]
    private Mesh? _sharedMesh;

    [Serialized]
    private Vector3[] _vertices = Array.Empty<Vector3>();

    [Serialized]
    private int[] _indices = Array.Empty<int>();

    private Vector3[] _worldCorners = Array.Empty<Vector3>();
    private int _meshVersion = -1;

    public bool Convex
    {
        get => _convex;
        set
        {
            _convex = value;
            ShapeChanged();
        }
    }

    /// <summary>The mesh the shape follows; edits to the mesh are picked up.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _meshVersion = -1;
            ShapeChanged();
        }
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Triangles => _indices;

    /// <summary>Sets the mesh: three vertex indices per triangle. Indices out of range are dropped with an error.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        _vertices = vertices.ToArray();
        var kept = new List<int>(triangles.Count);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a < (uint)_vertices.Length && (uint)b < (uint)_vertices.Length && (uint)c < (uint)_vertices.Length)
            {
                kept.Add(a);
                kept.Add(b);
                kept.Add(c);
            }
            else
            {
                Log.Error($"Mesh collider on '{Name}': triangle {i / 3} uses a vertex that does not exist; it is left out.", this);
            }
        }

        _indices = kept.ToArray();
        _worldCorners = new Vector3[_indices.Length];
        ShapeChanged();
    }

    internal override void RefreshSource()
    {
        Mesh? mesh = _sharedMesh;
        if (mesh is not null && mesh.IsAlive && mesh.Version != _meshVersion)
        {
            _meshVersion = mesh.Version;
            SetMesh(mesh.Vertices, mesh.Triangles);
        }
    }

    internal override void BuildWorldShape(Transform transform, ref WorldShape shape)
    {
        Matrix4x4 m = transform.LocalToWorld;
        if (_worldCorners.Length != _indices.Length)
        {
            _worldCorners = new Vector3[_indices.Length];
        }

        for (int i = 0; i < _indices.Length; i++)
        {
            _worldCorners[i] = Vector3.Transform(_vertices[_indices[i]], m);
        }

        shape = WorldShape.Mesh(_worldCorners, _indices.Length / 3, _convex);
        if (_indices.Length == 0)
        {
            Vector3 p = transform.Position;
            shape.Center = p;
            shape.Min = p;
            shape.Max = p;
        }
    }
}
