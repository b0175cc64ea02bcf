/*
 * Multiplies each vertex by scalePercentage at start and divides it by the object's local scale,
 * which cancels that scale; later changes to the scale are not followed. The vertices are read
 * from the shared mesh and the result is written to the filter's Mesh. RescaleCollider only hands
 * that mesh on, so it has to come after RescaleMesh.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.ObjectMesh;

/// <summary>Rescales a mesh's vertices against the object's own scale, so the object looks as if at another scale.</summary>
public class QZWMeshVertexScalerBehavior : Behaviour
{
    /// <summary>
    /// Plain factors, not per cent: 1 shows the mesh at its modelled size.
    /// </summary>
    [Serialized] public Vector3 scalePercentage;
    [Serialized] public bool rescaleCollider;

    private MeshFilter? _myMeshFilter;
    private MeshCollider? _myCollider;

    protected override void OnCreate()
    {
        _myMeshFilter = GetComponent<MeshFilter>();
        _myCollider = GetComponent<MeshCollider>();
    }

    protected override void OnStart()
    {
        if (_myMeshFilter is null)
        {
            return;
        }

        RescaleMesh();
        if (_myCollider is not null && rescaleCollider)
        {
            RescaleCollider();
        }
    }

    public void RescaleMesh()
    {
        Mesh? shared = _myMeshFilter?.SharedMesh;
        if (shared is null)
        {
            return;
        }

        Vector3 scale = Transform.LocalScale;
        Vector3[] vertices = shared.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 v = vertices[i];
            // With X 0.5, factor 3 and local scale 2 the vertex becomes 0.75 and shows at 1.5,
            // which is 0.5 times 3. On an axis of scale 0 only the division is dropped.
            vertices[i] = new Vector3(Divide(v.X * scalePercentage.X, scale.X), Divide(v.Y * scalePercentage.Y, scale.Y), Divide(v.Z * scalePercentage.Z, scale.Z));
        }

        Mesh own = _myMeshFilter!.Mesh!;
        own.SetVertices(vertices);
        own.RecalculateNormals();
        own.RecalculateBounds();
    }

    public void RescaleCollider()
    {
        if (_myCollider is not null && _myMeshFilter is not null)
        {
            _myCollider.SharedMesh = _myMeshFilter.Mesh;
        }
    }

    // A flat axis keeps its vertices rather than sending them to infinity.
    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
