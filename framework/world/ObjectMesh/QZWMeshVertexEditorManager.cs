/*
 * Copies the shared mesh when created, so that edits to the visible mesh leave the shared one
 * alone, then builds the handles on enable and destroys them on disable. Each handle holds the
 * indices of its vertices and calls MoveVertex with its local position, when it starts and when it
 * has moved. MoveVertex writes that into _currentVertices and sends the whole array to the mesh or
 * the collider's mesh, as _editMode says. Both modes share that one array, so a move in one mode
 * also carries the earlier moves of the other.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.ObjectMesh;

/// <summary>
/// Turns its object's mesh vertices into child handles, one per distinct position, and optionally a second set
/// for the mesh collider. Moving a handle moves every vertex at its position.
/// </summary>
public class QZWMeshVertexEditorManager : Behaviour
{
    public enum EditMode
    {
        EditMesh = 0,
        EditCollider = 1,
    }

    /// <summary>
    /// Compared with squared distances, so it stands for about 0.00001 units. The handles use it
    /// too, to tell a move from standing still.
    /// </summary>
    internal const float SamePositionEpsilon = 9.9999994e-11f;

    [Serialized] private EditMode _editMode = EditMode.EditMesh;
    [Serialized] private float _vertexSize;
    [Serialized] private string _meshName = "";
    [Serialized] private string _path = "";

    private MeshFilter? _myMeshFilter;
    private MeshCollider? _myMeshCollider;
    private BoxCollider? _myBoxCollider;
    private Vector3[] _currentVertices = [];
    private readonly List<SceneObject> _points = new();
    private readonly List<SceneObject> _pointsCollider = new();

    public EditMode Mode => _editMode;
    public float VertexSize { get => _vertexSize; set => _vertexSize = value; }
    public string Path { get => _path; set => _path = value; }
    public string MeshName => _meshName;
    public MeshFilter? MyMeshFilter => _myMeshFilter;
    public MeshCollider? MyMeshCollider => _myMeshCollider;
    public MeshCollider? MeshCollider => _myMeshCollider;
    public BoxCollider? MyBoxCollider => _myBoxCollider;
    public IReadOnlyList<SceneObject> Points => _points;
    public IReadOnlyList<SceneObject> PointsCollider => _pointsCollider;

    protected override void OnCreate()
    {
        _myBoxCollider = GetComponent<BoxCollider>();
        // A mesh collider is added only if neither kind is present; an object with just a box
        // collider goes without one, and so gets no collider handles.
        if (_myBoxCollider is null && GetComponent<MeshCollider>() is null)
        {
            Object.AddComponent<MeshCollider>();
        }

        _myMeshFilter = GetComponent<MeshFilter>();
        Mesh? shared = _myMeshFilter?.SharedMesh;
        // Leaving here keeps _myMeshCollider null and the vertex array empty, so OnEnable makes no
        // handles.
        if (_myMeshFilter is null || shared is null)
        {
            Log.Warning($"The vertex editor on '{Name}' has no mesh to edit.", this);
            return;
        }

        Mesh test = CopyOf(shared, "TestMesh");
        Mesh instance = CopyOf(shared, shared.Name + " Instance");
        _myMeshCollider = GetComponent<MeshCollider>();
        // A collider with no mesh, or with the visible one, gets a copy of its own, so that moving
        // the mesh handles does not change it. A collider shaped by some other mesh keeps that
        // mesh.
        if (_myMeshCollider is not null && (_myMeshCollider.SharedMesh is null || _myMeshCollider.SharedMesh == shared))
        {
            _myMeshCollider.SharedMesh = test;
        }

        _myMeshFilter.SharedMesh = instance;
        _currentVertices = instance.Vertices;
        _vertexSize = 0.5f;
    }

    protected override void OnEnable()
    {
        // Mesh handles come first: AddVertex does nothing once the object has children, and the
        // collider handles are children too. The collider set then starts hidden, whatever
        // _editMode says.
        AddVertex();
        if (_myMeshCollider is not null)
        {
            AddVertexCollider();
            foreach (SceneObject point in _pointsCollider)
            {
                point.SetActive(false);
            }
        }
    }

    protected override void OnDisable()
    {
        // While the handles remain as children, AddVertex would refuse to build new ones at the
        // next enable.
        DestroyAll(_points);
        if (_myMeshCollider is not null)
        {
            DestroyAll(_pointsCollider);
        }
    }

    public void AddVertex()
    {
        Mesh? mesh = _myMeshFilter?.SharedMesh;
        if (mesh is null || Transform.ChildCount > 0)
        {
            return;
        }

        _points.Clear();
        MakeHandles(mesh.Vertices, "point", _points);
    }

    public void AddVertexCollider()
    {
        Mesh? filterMesh = _myMeshFilter?.SharedMesh;
        Mesh? colliderMesh = _myMeshCollider?.SharedMesh;
        if (filterMesh is null || colliderMesh is null || filterMesh.VertexCount < Transform.ChildCount)
        {
            return;
        }

        _pointsCollider.Clear();
        MakeHandles(colliderMesh.Vertices, "pointCollider", _pointsCollider);
    }

    public bool VertexCopied(Vector3 vertex, List<Vector3> copied)
    {
        foreach (Vector3 c in copied)
        {
            if (Vector3.DistanceSquared(c, vertex) < SamePositionEpsilon)
            {
                return true;
            }
        }

        return false;
    }

    public void MoveVertex(Vector3 position, List<int> indexs)
    {
        if (_editMode == EditMode.EditCollider && _myMeshCollider is not null)
        {
            // The collider is off while its mesh changes and on afterwards, even if it was off
            // before the call.
            _myMeshCollider.Enabled = false;
            Write(position, indexs);
            _myMeshCollider.SharedMesh?.SetVertices(_currentVertices);
            _myMeshCollider.Enabled = true;
        }
        else if (_editMode == EditMode.EditMesh)
        {
            Write(position, indexs);
            _myMeshFilter?.SharedMesh?.SetVertices(_currentVertices);
        }
    }

    /// <summary>Shows the handles of the mode being edited and hides the others.</summary>
    public void SetMode(EditMode mode)
    {
        _editMode = mode;
        bool collider = mode == EditMode.EditCollider && _myMeshCollider is not null;
        // The mode has changed already, but without a mesh collider the handles stay shown as they
        // were, and MoveVertex writes nothing in this mode.
        if (mode == EditMode.EditCollider && !collider)
        {
            return;
        }

        foreach (SceneObject p in _points)
        {
            p.SetActive(!collider);
        }

        foreach (SceneObject p in _pointsCollider)
        {
            p.SetActive(collider);
        }
    }

    private void Write(Vector3 position, List<int> indexs)
    {
        foreach (int i in indexs)
        {
            // The cast turns a negative index into a huge one, -1 into 4294967295, so one
            // comparison rejects both ends.
            if ((uint)i < (uint)_currentVertices.Length)
            {
                _currentVertices[i] = position;
            }
        }
    }

    // Handles sit where the vertex shows in the world, so a handle's local position is always its vertex.
    private void MakeHandles(Vector3[] vertices, string name, List<SceneObject> into)
    {
        // One entry per handle made so far. A cube of 24 vertices, three at each corner, ends with
        // 8 handles of three indices each.
        var copied = new List<Vector3>();
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 v = vertices[i];
            if (VertexCopied(v, copied))
            {
                continue;
            }

            copied.Add(v);
            var point = new SceneObject(name);
            // Kept inactive until its place, manager and indices are set, because the handle takes
            // its rest position when created and sends its indices to the manager when started.
            point.SetActive(false);
            point.Transform.Position = Transform.TransformPoint(v);
            point.Transform.SetParent(Transform, true);
            point.Transform.LocalRotation = Quaternion.Identity;
            var handle = point.AddComponent<QZWMeshVertexEditorBehavior>();
            handle.MeshModify = this;
            // Starting at i loses no exact duplicate, as an earlier one would have made v count as
            // copied.
            for (int j = i; j < vertices.Length; j++)
            {
                if (Vector3.DistanceSquared(vertices[j], v) < SamePositionEpsilon)
                {
                    handle.Indexs.Add(j);
                }
            }

            point.SetActive(true);
            into.Add(point);
        }
    }

    private static void DestroyAll(List<SceneObject> points)
    {
        foreach (SceneObject p in points)
        {
            DestroyImmediate(p);
        }

        points.Clear();
    }

    private static Mesh CopyOf(Mesh source, string name)
    {
        var copy = new Mesh { Name = name };
        // Vertices go in first, since the other per-vertex arrays are matched to them by index.
        // The submesh count is likewise set before the triangles, which are filled in submesh by
        // submesh. UV channels above 3 are not carried over.
        copy.Vertices = source.Vertices;
        copy.Normals = source.Normals;
        copy.Colors = source.Colors;
        for (int channel = 0; channel < 4; channel++)
        {
            copy.SetUVs(channel, source.GetUVs(channel));
        }

        copy.SubMeshCount = source.SubMeshCount;
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            copy.SetTriangles(source.GetTriangles(s), s);
        }

        copy.Bounds = source.Bounds;
        copy.BoneWeights = source.BoneWeights;
        copy.BindPoses = source.BindPoses;
        return copy;
    }
}
