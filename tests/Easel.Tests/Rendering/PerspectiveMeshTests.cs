/*
 * Checks the vertices and indices that the render module puts into a camera's draw list for meshes
 * seen in perspective. A test builds a camera and a quad, steps the engine once, then finds the
 * quad's item with MeshItem in the first camera's list and reads its vertices through the item's
 * start offsets. Expected distances follow from the scene: the camera stands at z = -10 and looks
 * along +z, so a point's distance is its z plus 10. UvAt recomputes what interpolation yields at a
 * pixel, with and without the distance carried in W.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Rendering;

public class PerspectiveMeshTests : EngineFixture
{
    /// <summary>
    /// Shared by the camera set-up and the expected values, so the 0.575 in the floor test changes
    /// with it.
    /// </summary>
    private const float Near = 0.3f;

    private RenderModule Render => Engine.Module<RenderModule>();

    private static Camera MakeCamera(bool orthographic = false)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.NearClipPlane = Near;
        return cam;
    }

    private static MeshRenderer MakeQuad(string name, Vector3 at, Quaternion rotation, Material? material = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = rotation;
        o.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad(4f, 4f);
        var r = o.AddComponent<MeshRenderer>();
        // Without a material of its own the renderer keeps the default, which MeshItem looks for
        // as the Plain program.
        if (material is not null)
        {
            r.SharedMaterial = material;
        }

        return r;
    }

    // A floor one unit below the eye, 4 units deep, reaching from 2 units behind the camera to 2 in front of it; its
    // v runs along the view, so the near plane (0.3 in front) crosses it at v = 0.575.
    private static MeshRenderer MakeFloorUnderTheCamera() =>
        MakeQuad("Floor", new Vector3(0, -1, -10), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));

    /// <summary>
    /// Returns the position in sorted order of the first mesh item with the given program, to be
    /// passed back to Sorted, or -1 when there is none. An item without a material counts as Plain.
    /// </summary>
    private static int MeshItem(DrawList list, ShaderProgram program = ShaderProgram.Plain)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list.Sorted(i);
            if (item.Kind == DrawKind.Mesh && (item.Material?.Shader.Program ?? ShaderProgram.Plain) == program)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Twice the signed area of the triangle spanned by the two vectors; the sign tells the
    /// direction of turning.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // What the GPU makes of a vertex stream at a pixel: screen-space weights, divided by each corner's w when the
    // clip positions carry one.
    private static Vector2 UvAt(in DrawVertex a, in DrawVertex b, in DrawVertex c, Vector2 pixel, bool perspective)
    {
        float area = Cross(b.Position - a.Position, c.Position - a.Position);
        // The weight of a corner is the area of the triangle opposite it divided by the whole, so
        // the three weights add up to 1.
        float la = Cross(b.Position - pixel, c.Position - pixel) / area;
        float lb = Cross(c.Position - pixel, a.Position - pixel) / area;
        float lc = 1f - la - lb;
        if (perspective)
        {
            // Values divided by w are linear on the screen, so weighting by 1 / w and then
            // dividing by the sum of the weights restores the true coordinate.
            la /= a.W;
            lb /= b.W;
            lc /= c.W;
        }

        return (a.Uv * la + b.Uv * lb + c.Uv * lc) / (la + lb + lc);
    }

    [Fact]
    public void A_floor_crossing_the_near_plane_is_cut_there_and_covers_exactly_what_lies_beyond()
    {
        MakeCamera();
        MakeFloorUnderTheCamera();
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        ref readonly var item = ref list.Sorted(MeshItem(list));
        Assert.True(item.DepthTest);
        float uvArea = 0f, nearest = float.MaxValue, farthest = 0f;
        for (int t = 0; t < item.IndexCount; t += 3)
        {
            // Indices count from the item's own first vertex, so VertexStart has to be added to
            // reach the list's shared vertex array.
            var a = list.Vertices[item.VertexStart + list.Indices[item.IndexStart + t]];
            var b = list.Vertices[item.VertexStart + list.Indices[item.IndexStart + t + 1]];
            var c = list.Vertices[item.VertexStart + list.Indices[item.IndexStart + t + 2]];
            foreach (var v in new[] { a, b, c })
            {
                Assert.True(v.W >= Near - 1e-5f, $"a vertex {v.W} in front of the camera is drawn");
                Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y));
                Assert.Equal(v.W, v.Depth, 5);
                nearest = MathF.Min(nearest, v.W);
                farthest = MathF.Max(farthest, v.W);
                if (MathF.Abs(v.W - Near) < 1e-4f)
                {
                    // v is 0 at 2 units behind the eye and 1 at 2 units in front, so the cut lies
                    // at (2 + 0.3) / 4 = 0.575.
                    Assert.Equal(0.575f, v.Uv.Y, 3);
                }
            }

            // Half the cross product of two edges is the triangle's area in texture space. A gap
            // would make the sum too small and an overlap too large.
            uvArea += MathF.Abs(Cross(b.Uv - a.Uv, c.Uv - a.Uv)) * 0.5f;
        }

        // Texture coordinates are linear across the floor: the kept triangles tile v 0.575 .. 1 with nothing left over.
        Assert.Equal(1f * (1f - 0.575f), uvArea, 4);
        Assert.Equal(Near, nearest, 4);
        Assert.Equal(2f, farthest, 4);
    }

    [Fact]
    public void The_centre_of_a_turned_quad_samples_the_centre_texel()
    {
        MakeCamera();
        MakeQuad("Board", new Vector3(0, 0, -6), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 3f));
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        ref readonly var item = ref list.Sorted(MeshItem(list));
        // Six indices mean two whole triangles: the near plane did not cut the quad, so its first
        // four vertices are its corners.
        Assert.Equal(6, item.IndexCount);
        var corner = new DrawVertex[4];
        for (int v = 0; v < 4; v++)
        {
            corner[v] = list.Vertices[item.VertexStart + v];
        }

        // The quad's centre is where its diagonals cross, on the screen too.
        Vector2 p0 = corner[0].Position, d02 = corner[2].Position - p0, p1 = corner[1].Position, d13 = corner[3].Position - p1;
        // Solves p0 + t * d02 = p1 + s * d13; taking the cross product with d13 removes s and
        // leaves t as the quotient used here.
        var centre = p0 + d02 * (Cross(p1 - p0, d13) / Cross(d02, d13));

        var uv = UvAt(corner[0], corner[2], corner[1], centre, perspective: true);
        Assert.Equal(0.5f, uv.X, 3);
        Assert.Equal(0.5f, uv.Y, 3);
        // The side edges stand about 2.27 and 5.73 units away, so plain screen weights at the
        // centre are about 0.28 and 0.72 instead of one half each.
        Assert.True(MathF.Abs(UvAt(corner[0], corner[2], corner[1], centre, perspective: false).X - 0.5f) > 0.05f,
            "the board is turned enough for screen-space interpolation to miss the centre");
    }

    [Fact]
    public void A_background_keeps_its_distance_to_interpolate_while_it_stands_at_the_far_plane()
    {
        MakeCamera();
        MakeQuad("Sky", new Vector3(0, 0, 2), Quaternion.Identity, new Material(Shader.Find(FrameworkShaders.StandardBackground)!));
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        ref readonly var item = ref list.Sorted(MeshItem(list, ShaderProgram.Unlit));
        for (int v = 0; v < item.VertexCount; v++)
        {
            // The infinite depth places the background behind everything, while W keeps the real
            // distance, 2 + 10 = 12, for interpolating the texture.
            Assert.True(float.IsPositiveInfinity(list.Vertices[item.VertexStart + v].Depth));
            Assert.Equal(12f, list.Vertices[item.VertexStart + v].W, 3);
        }
    }

    [Theory]
    [InlineData(false, false, true, 6)]
    [InlineData(false, true, true, 0)]
    [InlineData(false, true, false, 6)]
    [InlineData(true, true, true, 6)]
    public void Back_faces_are_left_out_only_where_the_material_asks_and_the_view_has_depth(bool orthographic, bool turned, bool cull, int indices)
    {
        MakeCamera(orthographic);
        var material = new Material(Shader.Find(FrameworkShaders.Standard)!);
        if (cull)
        {
            material.SetFloat("_BackfaceCulling", 1f);
        }

        // Half a turn about the y axis shows the camera the back of the quad.
        MakeQuad("Board", Vector3.Zero, turned ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity, material);
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        // A culled quad still has an item in the list, with 0 indices instead of 6; the
        // orthographic case keeps all 6 although it is turned and asks for culling.
        Assert.Equal(indices, list.Sorted(MeshItem(list, ShaderProgram.Unlit)).IndexCount);
    }

    [Fact]
    public void A_projection_on_a_cut_mesh_is_cut_the_same_way_and_frames_stay_free_of_allocations()
    {
        MakeCamera();
        MakeFloorUnderTheCamera();
        var lamp = new SceneObject("Projector");
        lamp.Transform.LocalPosition = new Vector3(0, 2, -10);
        // A quarter turn about x points the projector straight down; the floor lies 3 units below
        // it, within its range of 0 to 10.
        lamp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var projector = lamp.AddComponent<Projector>();
        projector.Orthographic = true;
        projector.OrthographicSize = 3f;
        projector.NearClipPlane = 0f;
        projector.FarClipPlane = 10f;
        var cookie = new Material(Shader.Find(FrameworkShaders.Projector)!);
        cookie.SetTexture("_ShadowTex", new Texture2D(4, 4));
        projector.Material = cookie;
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        ref readonly var floor = ref list.Sorted(MeshItem(list));
        ref readonly var cast = ref list.Sorted(MeshItem(list, ShaderProgram.Projector));
        Assert.Equal(floor.IndexCount, cast.IndexCount);
        Assert.Equal(floor.VertexCount, cast.VertexCount);
        for (int v = 0; v < cast.VertexCount; v++)
        {
            // Compared without tolerance: the projection is laid over the same surface, so its
            // corners must coincide exactly with those of the cut floor.
            Assert.Equal(list.Vertices[floor.VertexStart + v].Position, list.Vertices[cast.VertexStart + v].Position);
            Assert.Equal(list.Vertices[floor.VertexStart + v].W, list.Vertices[cast.VertexStart + v].W);
        }

        // Five steps let the scene settle before the measurement; the next ten, clipping and
        // projection included, must allocate nothing.
        Engine.Step(5);
        long before = AllocationWindow.Start();
        Engine.Step(10);
        Assert.Equal(0, AllocationWindow.Since(before));
    }
}
