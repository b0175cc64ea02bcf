using System.Numerics;
using Easel;

namespace QZW.Systems.ObjectMesh;

/// <summary>One handle of the vertex editor: moving it moves every vertex listed in <see cref="Indexs"/>.</summary>
public class QZWMeshVertexEditorBehavior : Behaviour
{
    public List<int> Indexs = new();
    public QZWMeshVertexEditorManager? MeshModify;

    // Kept in the manager's space, so moving or turning the manager is not taken for an edit.
    private Vector3 _initialPosition;
    private Vector3 _lastPosition;

    protected override void OnCreate() => _initialPosition = Transform.LocalPosition;

    protected override void OnStart()
    {
        _lastPosition = Transform.Position;
        Reset();
    }

    public void Reset()
    {
        Transform.LocalPosition = _initialPosition;
        _lastPosition = Transform.Position;
        if (MeshModify is not null)
        {
            MeshModify.MoveVertex(_initialPosition, Indexs);
        }
    }

    protected override void OnUpdate()
    {
        if (MeshModify is null)
        {
            return;
        }

        Vector3 now = Transform.Position;
        if (Vector3.DistanceSquared(now, _lastPosition) >= QZWMeshVertexEditorManager.SamePositionEpsilon)
        {
            _lastPosition = now;
            MeshModify.MoveVertex(Transform.LocalPosition, Indexs);
        }
    }
}
