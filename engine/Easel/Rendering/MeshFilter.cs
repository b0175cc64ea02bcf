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

            var copy = new Mesh(_sharedMesh);
            copy.Name = _sharedMesh.Name + " Instance";
            _sharedMesh = copy;
            _ownsMesh = true;
            return copy;
        }
        set => SharedMesh = value;
    }

    protected override void OnCloned(Component source) => _ownsMesh = false;
}
