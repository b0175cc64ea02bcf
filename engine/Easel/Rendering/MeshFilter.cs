namespace Easel.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public class MeshFilter : Component
{
    [Serialized] private Mesh? _sharedMesh;
    private bool _ownsMesh;

    /// <summary>The mesh as assigned, possibly used by other objects too.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>This object's own copy of the mesh, made on first use, so edits stay local.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_sharedMesh is null || _ownsMesh)
            {
                return _sharedMesh;
            }

            var source = _sharedMesh;
            var copy = new Mesh { Name = source.Name + " Instance" };
            copy.Vertices = source.Vertices;
            copy.Normals = source.Normals;
            copy.Colors = source.Colors;
            copy.Uv = source.Uv;
            copy.Uv2 = source.Uv2;
            copy.SubMeshCount = source.SubMeshCount;
            for (int i = 0; i < source.SubMeshCount; i++)
            {
                copy.SetTriangles(source.GetTriangles(i), i);
            }

            copy.Bounds = source.Bounds;
            _sharedMesh = copy;
            _ownsMesh = true;
            return copy;
        }
        set => SharedMesh = value;
    }

    protected override void OnCloned(Component source) => _ownsMesh = false;
}
