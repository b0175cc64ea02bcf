using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.ObjectMesh;

/// <summary>
/// Breaks its object's mesh into one two-faced physics piece per triangle, pushed apart by an explosion.
/// A piece of an earlier split that its user has switched off is this component's again: the next split
/// takes it, with its mesh, back to what a new piece would be, instead of making another.
/// </summary>
public class QZWTriangleMeshExploderBehavior : Behaviour
{
    private static readonly int[] s_bothFaces = { 0, 1, 2, 2, 1, 0 };

    [Serialized] public float scaleFactor;
    [Serialized] public bool getMaterial;
    [Serialized] public Material? newMaterial;
    [Serialized] public float impulseForce;
    [Serialized] public Vector3 impulsePosition;
    [Serialized] public ForceMode impulseMode;
    [Serialized] public bool useGravity;

    /// <summary>The pieces made by the last split, in order.</summary>
    public readonly List<SceneObject> pieces = new();

    // Every piece made so far, by its place in the split (submeshes in order, their triangles in order).
    private readonly List<Piece> _made = new();

    // The source as last read: read again only when it is another mesh or has changed since.
    private Mesh? _source;
    private int _sourceVersion;
    private int _sourceReads;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[][] _triangles = [];

    private readonly Vector3[] _corners = new Vector3[3];
    private readonly Vector3[] _cornerNormals = new Vector3[3];
    private readonly Vector2[] _cornerUv = new Vector2[3];

    // What the first piece's object and parts started with, read as they were made, so a handed-back piece is
    // given back exactly what a new one gets whatever its user set on it since.
    private int _freshLayer;
    private string _freshTag = SceneObject.Untagged;
    private FreshParts _freshParts;
    private bool _freshRead;

    public void SplitMesh()
    {
        pieces.Clear();
        ReadSource(GetComponent<MeshFilter>()?.Mesh ?? new Mesh());
        int layer = Layers.FromName("Particle");
        int k = 0;
        for (int s = 0; s < _triangles.Length; s++)
        {
            int[] triangles = _triangles[s];
            for (int t = 0; t * 3 + 2 < triangles.Length; t++, k++)
            {
                Piece piece = k < _made.Count && _made[k].IsHandedBack ? _made[k] : NewPiece(k, t);
                Place(piece, layer, triangles, t);
                pieces.Add(piece.Object);
            }
        }
    }

    private void ReadSource(Mesh source)
    {
        if (ReferenceEquals(source, _source) && source.Version == _sourceVersion)
        {
            return;
        }

        _source = source;
        _sourceVersion = source.Version;
        _sourceReads++;
        _vertices = source.Vertices;
        _normals = source.Normals;
        _uv = source.Uv;
        _triangles = new int[source.SubMeshCount][];
        for (int s = 0; s < _triangles.Length; s++)
        {
            _triangles[s] = source.GetTriangles(s);
        }
    }

    private Piece NewPiece(int k, int t)
    {
        var piece = new Piece(new SceneObject("Triangle " + t), new Mesh());
        if (k < _made.Count)
        {
            // The earlier piece of this place is still in use or gone: it is its user's now.
            _made[k] = piece;
        }
        else
        {
            _made.Add(piece);
        }

        return piece;
    }

    /// <summary>Gives a piece, new or handed back, the triangle at <paramref name="t"/> and sends it off.</summary>
    private void Place(Piece piece, int layer, int[] triangles, int t)
    {
        SceneObject obj = piece.Object;
        bool reused = piece.Body is not null;
        if (!reused && !_freshRead)
        {
            _freshLayer = obj.Layer;
            _freshTag = obj.Tag;
        }

        if (!string.Equals(obj.Tag, _freshTag, StringComparison.Ordinal))
        {
            obj.Tag = _freshTag;
        }

        if (!string.Equals(obj.Name, piece.Name, StringComparison.Ordinal))
        {
            obj.Name = piece.Name;
        }

        obj.Layer = layer >= 0 ? layer : _freshLayer;

        Transform transform = obj.Transform;
        if (transform.Parent is not null)
        {
            transform.SetParent(null, false);
        }

        transform.Position = Transform.Position;
        transform.Rotation = Transform.Rotation;
        transform.LocalScale = Transform.LocalScale * scaleFactor;
        if (piece.MeshReads != _sourceReads || piece.Mesh.Version != piece.MeshVersion)
        {
            FillTriangle(piece, triangles, t);
        }

        if (!reused)
        {
            piece.Renderer = obj.AddComponent<MeshRenderer>();
            if (getMaterial && newMaterial is not null)
            {
                piece.Renderer.SharedMaterial = newMaterial;
            }

            piece.Filter = obj.AddComponent<MeshFilter>();
            piece.Filter.SharedMesh = piece.Mesh;
            piece.Collider = obj.AddComponent<BoxCollider>();
            piece.Body = obj.AddComponent<Rigidbody>();
            if (!_freshRead)
            {
                _freshParts = FreshParts.Of(piece.Renderer, piece.Collider, piece.Body);
                _freshRead = true;
            }
        }
        else
        {
            ResetHandedBack(piece);
        }

        Rigidbody body = piece.Body!;
        body.AddExplosionForce(impulseForce, Transform.Position + impulsePosition, 5f, 0f, impulseMode);
        body.UseGravity = useGravity;
    }

    /// <summary>What a new piece has, given back to one its user switched off and may have changed.</summary>
    private void ResetHandedBack(Piece piece)
    {
        MeshRenderer renderer = piece.Renderer!;
        renderer.Enabled = true;
        if (getMaterial && newMaterial is not null)
        {
            renderer.SharedMaterial = newMaterial;
        }
        else if (renderer.SharedMaterialCount > 0)
        {
            renderer.SharedMaterials = [];
        }

        FreshParts fresh = _freshParts;
        renderer.SortingLayerName = fresh.SortingLayerName;
        renderer.SortingOrder = fresh.SortingOrder;

        MeshFilter filter = piece.Filter!;
        if (!ReferenceEquals(filter.SharedMesh, piece.Mesh))
        {
            filter.SharedMesh = piece.Mesh;
        }

        BoxCollider collider = piece.Collider!;
        collider.Enabled = true;
        collider.IsTrigger = fresh.IsTrigger;
        if (collider.Size != Vector3.One || collider.Center != Vector3.Zero)
        {
            collider.Size = Vector3.One;
            collider.Center = Vector3.Zero;
        }

        Rigidbody body = piece.Body!;
        body.Enabled = true;
        piece.Object.SetActive(true);
        body.IsKinematic = false;
        if (body.Mass != fresh.Mass)
        {
            body.Mass = fresh.Mass;
        }

        body.Drag = fresh.Drag;
        body.AngularDrag = fresh.AngularDrag;
        if (body.Constraints != fresh.Constraints)
        {
            body.Constraints = fresh.Constraints;
        }

        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private void FillTriangle(Piece piece, int[] triangles, int t)
    {
        for (int c = 0; c < 3; c++)
        {
            int index = triangles[t * 3 + c];
            _corners[c] = _vertices[index];
            _cornerNormals[c] = index < _normals.Length ? _normals[index] : Vector3.UnitZ;
            _cornerUv[c] = index < _uv.Length ? _uv[index] : Vector2.Zero;
        }

        Mesh mesh = piece.Mesh;
        mesh.SetVertices(_corners);
        mesh.Normals = _cornerNormals;
        mesh.SetUVs(0, _cornerUv);
        mesh.SetTriangles(s_bothFaces, 0);
        piece.MeshReads = _sourceReads;
        piece.MeshVersion = mesh.Version;
    }

    /// <summary>The settings a piece's parts have when they are added, before the split sets its own.</summary>
    private readonly record struct FreshParts(
        string SortingLayerName, int SortingOrder, bool IsTrigger, float Mass, float Drag, float AngularDrag, RigidbodyConstraints Constraints)
    {
        public static FreshParts Of(MeshRenderer renderer, BoxCollider collider, Rigidbody body) =>
            new(renderer.SortingLayerName, renderer.SortingOrder, collider.IsTrigger, body.Mass, body.Drag, body.AngularDrag, body.Constraints);
    }

    /// <summary>One piece this component made, with its mesh and parts and what its mesh was last given.</summary>
    private sealed class Piece
    {
        public Piece(SceneObject obj, Mesh mesh)
        {
            Object = obj;
            Name = obj.Name;
            Mesh = mesh;
        }

        public SceneObject Object { get; }

        public string Name { get; }

        public Mesh Mesh { get; }

        public MeshRenderer? Renderer { get; set; }

        public MeshFilter? Filter { get; set; }

        public BoxCollider? Collider { get; set; }

        public Rigidbody? Body { get; set; }

        public int MeshReads { get; set; } = -1;

        public int MeshVersion { get; set; }

        /// <summary>Switched off by its user, with every part this component gave it still there.</summary>
        public bool IsHandedBack =>
            Object.IsAlive && !Object.ActiveSelf
            && Renderer.Alive() && Filter.Alive() && Collider.Alive() && Body.Alive();
    }
}
