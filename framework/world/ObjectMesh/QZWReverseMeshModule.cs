/*
 * Flips the mesh at start, then gives it to the mesh collider; without a collider the mesh is
 * still reversed and a warning is logged. Reverse negates the normals, which serve lighting, and
 * turns the winding of each triangle, which decides the side that is drawn, so running it twice
 * undoes it.
 */
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.ObjectMesh;

/// <summary>Turns its object's mesh inside out, so it is seen and hit from inside.</summary>
public class QZWReverseMeshModule : Behaviour
{
    protected override void OnStart()
    {
        Mesh? mesh = GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null)
        {
            return;
        }

        Reverse(mesh);
        MeshCollider? collider = GetComponent<MeshCollider>();
        if (collider is null)
        {
            Log.Warning($"The mesh reverser on '{Name}' has no mesh collider to give the reversed mesh.", this);
            return;
        }

        // A convex collider is a closed hull around the mesh and has no inner surface to hit.
        collider.Convex = false;
        collider.SharedMesh = mesh;
    }

    internal static void Reverse(Mesh mesh)
    {
        var normals = mesh.Normals;
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = -normals[i];
        }

        mesh.Normals = normals;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] triangles = mesh.GetTriangles(s);
            // Swapping two corners turns the winding: 0, 1, 2 becomes 1, 0, 2.
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                (triangles[i], triangles[i + 1]) = (triangles[i + 1], triangles[i]);
            }

            mesh.SetTriangles(triangles, s);
        }
    }
}
