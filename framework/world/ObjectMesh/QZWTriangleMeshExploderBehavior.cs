using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.ObjectMesh;

/// <summary>Breaks its object's mesh into one two-faced physics piece per triangle, pushed apart by an explosion.</summary>
public class QZWTriangleMeshExploderBehavior : Behaviour
{
    [Serialized] public float scaleFactor;
    [Serialized] public bool getMaterial;
    [Serialized] public Material? newMaterial;
    [Serialized] public float impulseForce;
    [Serialized] public Vector3 impulsePosition;
    [Serialized] public ForceMode impulseMode;
    [Serialized] public bool useGravity;

    /// <summary>The pieces made by the last split, in order.</summary>
    public readonly List<SceneObject> pieces = new();

    public void SplitMesh()
    {
        pieces.Clear();
        Mesh source = GetComponent<MeshFilter>()?.Mesh ?? new Mesh();
        Vector3[] vertices = source.Vertices;
        Vector3[] normals = source.Normals;
        Vector2[] uv = source.Uv;
        int layer = Layers.FromName("Particle");
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            int[] triangles = source.GetTriangles(s);
            for (int t = 0; t * 3 + 2 < triangles.Length; t++)
            {
                var mesh = new Mesh();
                var corners = new Vector3[3];
                var cornerNormals = new Vector3[3];
                var cornerUv = new Vector2[3];
                for (int k = 0; k < 3; k++)
                {
                    int index = triangles[t * 3 + k];
                    corners[k] = vertices[index];
                    cornerNormals[k] = index < normals.Length ? normals[index] : Vector3.UnitZ;
                    cornerUv[k] = index < uv.Length ? uv[index] : Vector2.Zero;
                }

                mesh.SetVertices(corners);
                mesh.Normals = cornerNormals;
                mesh.SetUVs(0, cornerUv);
                mesh.SetTriangles(new[] { 0, 1, 2, 2, 1, 0 }, 0);

                var piece = new SceneObject("Triangle " + t);
                if (layer >= 0)
                {
                    piece.Layer = layer;
                }

                piece.Transform.Position = Transform.Position;
                piece.Transform.Rotation = Transform.Rotation;
                piece.Transform.LocalScale = Transform.LocalScale * scaleFactor;
                MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
                if (getMaterial && newMaterial is not null)
                {
                    renderer.SharedMaterial = newMaterial;
                }

                piece.AddComponent<MeshFilter>().SharedMesh = mesh;
                piece.AddComponent<BoxCollider>();
                Rigidbody body = piece.AddComponent<Rigidbody>();
                body.AddExplosionForce(impulseForce, Transform.Position + impulsePosition, 5f, 0f, impulseMode);
                body.UseGravity = useGravity;
                pieces.Add(piece);
            }
        }
    }
}
