/*
 * Steps a small scene through the engine and reads the camera's draw list, to check which items
 * are depth tested and what depth their vertices carry. The helpers put a camera at z = -10 and
 * add quads or sprites; only after Engine.Step does Render.Frame hold the list to inspect. Depths
 * are distances in front of the camera, and DepthRange turns them into the normalised value.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class DepthTestedMeshTests : EngineFixture
{
    private RenderModule Render => Engine.Module<RenderModule>();

    private static void MakeCamera(bool orthographic)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 3.6f;
    }

    private static void MakeMesh(Vector3 at)
    {
        var o = new SceneObject("Quad");
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad();
        o.AddComponent<MeshRenderer>();
    }

    private static void MakeSprite(Vector3 at)
    {
        var o = new SceneObject("Sprite");
        o.Transform.LocalPosition = at;
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(10, 10), new Vector2(0.5f, 0.5f));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Meshes_of_a_perspective_camera_carry_their_depth(bool orthographic, bool depthTested)
    {
        // A quad and a sprite share the list, so the test also shows that a sprite stays without a
        // depth test under a perspective camera.
        MakeCamera(orthographic);
        MakeMesh(new Vector3(0, 0, 2));
        MakeSprite(new Vector3(1, 0, 0));
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        Assert.Equal(depthTested, list.DepthTested);
        Assert.Equal(2, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list.Sorted(i);
            // Only a mesh under a perspective camera qualifies; the other three combinations must
            // be false.
            Assert.Equal(item.Kind == DrawKind.Mesh && depthTested, item.DepthTest);
            if (item.Kind == DrawKind.Mesh)
            {
                // Each vertex of the quad stands 12 units in front of the camera.
                for (int v = 0; v < item.VertexCount; v++)
                {
                    Assert.Equal(12f, list.Vertices[item.VertexStart + v].Depth, 3);
                }
            }
        }
    }

    [Fact]
    public void A_background_mesh_stands_at_the_far_plane()
    {
        MakeCamera(false);
        MakeMesh(new Vector3(0, 0, 2));
        // The sky quad stays at the origin, 10 units from the camera and so nearer than the other
        // quad at 12. Only its background shader can account for a normalised depth of 1.
        var sky = new SceneObject("Sky");
        sky.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad();
        sky.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(FrameworkShaders.StandardBackground)!);
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        var range = new DepthRange(list.NearClip, list.FarClip);
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list.Sorted(i);
            // An item may have no material, as the plain quad was given none; the null-conditional
            // then makes it count as not background.
            bool background = item.Material?.Shader.Name == FrameworkShaders.StandardBackground;
            float depth = range.Normalise(list.Vertices[item.VertexStart].Depth);
            Assert.Equal(background ? 1f : range.Normalise(12f), depth, 5);
        }
    }

    [Fact]
    public void The_list_keeps_the_cameras_clip_distances()
    {
        MakeCamera(false);
        var cam = Camera.Main!;
        // The clip planes are changed before the first step, because the list takes its distances
        // when the frame is built.
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 80f;
        Engine.Step();
        var list = Render.Frame.Cameras[0];
        Assert.Equal(0.5f, list.NearClip);
        Assert.Equal(80f, list.FarClip);
    }
}
