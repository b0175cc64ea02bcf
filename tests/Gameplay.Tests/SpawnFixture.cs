/*
 * Builds the meshes, area objects, spawners and elements that spawn tests combine. BoxMesh makes a
 * closed volume, Area places a mesh in the scene, and Spawner or PointSpawner configures a manager
 * on a given object. Element then describes what that manager is asked to spawn.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.Spawn;

namespace Gameplay.Tests;

/// <summary>Builders for spawn areas, spawn-position managers and elements.</summary>
public abstract class SpawnFixture : GameplayFixture
{
    /// <summary>A closed box of the given size centred on its origin, every triangle facing outward.</summary>
    protected static Mesh BoxMesh(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // The bits of the index pick the sign on each axis: bit 0 for X, bit 1 for Y, bit 2
            // for Z. Index 5 is binary 101, so it is (+X, -Y, +Z).
            corners[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }

        // Corners are listed around the rim of a face, so that the two triangles cut from it share
        // a diagonal and do not overlap.
        int[][] faces = [[0, 1, 3, 2], [4, 5, 7, 6], [0, 2, 6, 4], [1, 3, 7, 5], [0, 1, 5, 4], [2, 3, 7, 6]];
        var triangles = new List<int>();
        foreach (int[] f in faces)
        {
            foreach ((int a, int b, int c) in new[] { (f[0], f[1], f[2]), (f[0], f[2], f[3]) })
            {
                // The box surrounds the origin, so a normal pointing the same way as a corner
                // points outward; otherwise two corners are swapped. For 0, 1, 3 the normal is +Z
                // while the corners have -Z, giving 0, 3, 1. This needs a size above zero on every
                // axis.
                Vector3 n = Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]);
                triangles.AddRange(Vector3.Dot(n, corners[a]) > 0f ? [a, b, c] : [a, c, b]);
            }
        }

        var mesh = new Mesh { Name = "Box" };
        mesh.Vertices = corners;
        mesh.Triangles = triangles.ToArray();
        return mesh;
    }

    protected static MeshFilter Area(string name, Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = scale ?? Vector3.One;
        MeshFilter filter = o.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        return filter;
    }

    protected static QZWSpawnerManager Spawner(SceneObject on, params (string Field, object? Value)[] fields) =>
        AddConfigured<QZWSpawnerManager>(on, fields);

    protected static QZWSpawnerManager PointSpawner(SceneObject on, params Vector3[] points) =>
        Spawner(on, ("_spawnerType", QZWSpawnerManager.SpawnerType.Points), ("_points", points.Select(p => new SpawnPoint { position = p }).ToList()));

    protected static Element Element(string name, SceneObject template, float share = 1f, QZWWaveInstanceBehavior.EndType end = QZWWaveInstanceBehavior.EndType.OnDisable) =>
        new() { name = name, template = template, percentageOfAmount = share, instanceEndType = end };
}
