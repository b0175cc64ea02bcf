/*
 * Checks that copying a mesh, either by the constructor or by reading a filter's Mesh, carries all
 * its data over, and that Clear empties the bone data. Rigged builds a source that fills the less
 * common parts, and AssertSameContent compares two meshes part by part.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class MeshCopyTests : EngineFixture
{
    /// <summary>
    /// The quad has four vertices, so each per-vertex array here has four entries.
    /// </summary>
    private static Mesh Rigged()
    {
        var mesh = MeshPrimitives.Quad();
        mesh.Name = "Rigged";
        mesh.Colors = new[] { Color.White, Color.Clear, Color.White, Color.Clear };
        mesh.SetUVs(2, new[] { Vector2.One, Vector2.Zero, Vector2.One, Vector2.Zero });
        mesh.SetUVs(3, new[] { Vector2.UnitX, Vector2.UnitY, Vector2.UnitX, Vector2.UnitY });
        // Raised before the triangles are set, so that index 1 names an existing submesh.
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 1);
        // The two weights add up to 1; the last two vertices keep the default, which has no
        // weights.
        var weight = new BoneWeight { BoneIndex0 = 1, Weight0 = 0.75f, BoneIndex1 = 2, Weight1 = 0.25f };
        mesh.BoneWeights = new[] { weight, weight, default, default };
        mesh.BindPoses = new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, 1, 0), Matrix4x4.CreateScale(2f) };
        return mesh;
    }

    private static void AssertSameContent(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.Vertices, actual.Vertices);
        Assert.Equal(expected.Normals, actual.Normals);
        Assert.Equal(expected.Colors, actual.Colors);
        // Covers channels 0 to 3, of which Rigged fills 2 and 3 itself.
        for (int c = 0; c < 4; c++)
        {
            Assert.Equal(expected.GetUVs(c), actual.GetUVs(c));
        }

        Assert.Equal(expected.SubMeshCount, actual.SubMeshCount);
        for (int s = 0; s < expected.SubMeshCount; s++)
        {
            Assert.Equal(expected.GetTriangles(s), actual.GetTriangles(s));
        }

        Assert.Equal(expected.BoneWeights, actual.BoneWeights);
        Assert.Equal(expected.BindPoses, actual.BindPoses);
        Assert.Equal(expected.Bounds, actual.Bounds);
    }

    [Fact]
    public void A_copied_mesh_keeps_everything_and_shares_nothing()
    {
        var source = Rigged();
        var copy = new Mesh(source);
        AssertSameContent(source, copy);

        // Each change replaces data on the copy only, so the source must still report its 4
        // weights, 3 bind poses and 4 coordinates.
        copy.BoneWeights = new[] { default(BoneWeight) };
        copy.BindPoses = [];
        copy.SetUVs(3, null);
        Assert.Equal(4, source.BoneWeights.Length);
        Assert.Equal(3, source.BindPoses.Length);
        Assert.Equal(4, source.GetUVs(3).Length);
    }

    [Fact]
    public void The_filters_own_copy_keeps_bone_weights_bind_poses_and_every_uv_channel()
    {
        var source = Rigged();
        var filter = new SceneObject("Rig").AddComponent<MeshFilter>();
        filter.SharedMesh = source;
        var own = filter.Mesh!;
        Assert.NotSame(source, own);
        // The name differs by its suffix, so it is checked here and left out of AssertSameContent.
        Assert.Equal("Rigged Instance", own.Name);
        AssertSameContent(source, own);
    }

    [Fact]
    public void Clearing_drops_the_bones_too()
    {
        var mesh = Rigged();
        mesh.Clear();
        Assert.Empty(mesh.BoneWeights);
        Assert.Empty(mesh.BindPoses);
    }
}
