/*
 * Checks how a Projector casts its texture onto the meshes in front of it. The constructor places
 * a perspective camera; each test then adds quads and a projector, steps the engine once, and
 * reads the first camera's sorted DrawList. A projection appears there as an extra item that
 * repeats the mesh's vertices with new texture coordinates and colours, so the tests count items
 * or look for one whose shader program is Projector. The scene must be complete before
 * Engine.Step, because the list is filled during the step.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class ProjectorPassTests : EngineFixture
{
    private readonly Texture2D _cookie = new(4, 4) { Name = "Cookie" };

    private RenderModule Render => Engine.Module<RenderModule>();

    public ProjectorPassTests()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().Orthographic = false;
    }

    /// <summary>
    /// The width is used for both sides, so the mesh is a square centred on the given position.
    /// </summary>
    private static MeshRenderer Quad(string name, Vector3 at, float width = 4f, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad(width, width);
        return o.AddComponent<MeshRenderer>();
    }

    // A box projector 1 unit wide and high, 5 units before the wall at z = 0, looking along +z.
    private Projector Projector(Action<Material>? set = null)
    {
        var o = new SceneObject("Projector");
        o.Transform.LocalPosition = new Vector3(0, 0, -5);
        var p = o.AddComponent<Projector>();
        p.Orthographic = true;
        // Half the height of the view, so 0.5 makes it one unit high.
        p.OrthographicSize = 0.5f;
        p.NearClipPlane = 0f;
        p.FarClipPlane = 10f;
        var m = new Material(Shader.Find(FrameworkShaders.Projector)!);
        m.SetTexture("_ShadowTex", _cookie);
        // The hook runs after the texture is set, so a test may override it, and before the
        // projector gets the material.
        set?.Invoke(m);
        p.Material = m;
        return p;
    }

    /// <summary>
    /// Gives the position in drawing order of the first projector item, or -1 when there is none.
    /// Items may have no material, hence the null check.
    /// </summary>
    private static int FindProjection(DrawList list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list.Sorted(i).Material?.Shader.Program == ShaderProgram.Projector)
            {
                return i;
            }
        }

        return -1;
    }

    [Fact]
    public void A_projected_mesh_follows_its_own_item_with_the_projectors_view_as_uv()
    {
        Quad("Wall", Vector3.Zero);
        Projector();
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        Assert.Equal(2, list.Count);
        int at = FindProjection(list);
        // The wall itself is item 0, and its projection must come right after it to be drawn on
        // top.
        Assert.Equal(1, at);
        ref readonly var item = ref list.Sorted(at);
        Assert.Same(_cookie, item.Texture);
        Assert.True(item.DepthTest);

        // The wall's corners at (±2, ±2) lie two views away from the projector's centre on each side.
        var corners = new[] { new Vector2(-1.5f, -1.5f), new Vector2(2.5f, -1.5f), new Vector2(2.5f, 2.5f), new Vector2(-1.5f, 2.5f) };
        // A coordinate is the offset from the projector's axis divided by the view's width of 1,
        // plus 0.5: x = -2 gives -1.5 and x = 2 gives 2.5. Values outside 0 to 1 are kept, not
        // clipped.
        for (int v = 0; v < 4; v++)
        {
            var vertex = list.Vertices[item.VertexStart + v];
            Assert.Equal(corners[v].X, vertex.Uv.X, 4);
            Assert.Equal(corners[v].Y, vertex.Uv.Y, 4);
            Assert.Equal(255, vertex.Color.A);
            Assert.Equal(128, vertex.Color.R);
            // The projection lies on the very surface of the wall and is depth tested, so its
            // depths must be identical, with no tolerance.
            Assert.Equal(list.Vertices[list.Sorted(0).VertexStart + v].Depth, vertex.Depth);
        }
    }

    /// <summary>
    /// The projector stands at z = -5 with a far plane of 10, so it reaches from -5 to 5. The wall
    /// at 20 is beyond it, and the one at -8 is behind it though still before the camera.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(-8f, false)]
    [InlineData(0f, true)]
    public void Only_meshes_within_the_projectors_range_take_the_projection(float z, bool reached)
    {
        Quad("Wall", new Vector3(0, 0, z));
        Projector();
        Engine.Step();
        Assert.Equal(reached, FindProjection(Render.Frame.Cameras[0]) >= 0);
    }

    [Fact]
    public void Ignored_layers_and_meshes_beside_the_view_take_none()
    {
        var ignored = Quad("Ignored", Vector3.Zero, layer: 5);
        // This quad spans x from 3.5 to 4.5, clear of the view's -0.5 to 0.5. The other fills the
        // view and is left out by its layer bit alone.
        Quad("Aside", new Vector3(4f, 0, 0), width: 1f);
        Projector().IgnoreLayers = 1 << 5;
        Engine.Step();
        var list = Render.Frame.Cameras[0];
        Assert.Equal(2, list.Count);
        Assert.Equal(-1, FindProjection(list));
        Assert.True(ignored.IsAlive);
    }

    [Theory]
    [InlineData(false, 255)]
    [InlineData(true, 0)]
    public void Backface_culling_leaves_faces_turned_away_unlit(bool cull, byte alpha)
    {
        // The quad's normal points to +z, away from the projector behind it at z = -5.
        var wall = Quad("Wall", Vector3.Zero);
        var mesh = wall.GetComponent<MeshFilter>()!.SharedMesh!;
        mesh.Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        Projector(m => m.SetFloat("_BackfaceCulling", cull ? 1f : 0f));
        Engine.Step();
        var list = Render.Frame.Cameras[0];
        // Culling does not remove the item; it has to be found in both cases, and only the alpha
        // of its vertices goes to 0.
        var item = list.Sorted(FindProjection(list));
        Assert.Equal(alpha, list.Vertices[item.VertexStart].Color.A);
    }

    [Fact]
    public void A_disabled_projector_casts_nothing()
    {
        Quad("Wall", Vector3.Zero);
        Projector().Enabled = false;
        Engine.Step();
        // The one item left is the wall itself.
        Assert.Equal(1, Render.Frame.Cameras[0].Count);
    }
}
