/*
 * Guards values kept between frames against going stale. The main theory draws a sprite so that
 * its values are worked out, changes one input, draws again and compares the new item and vertices
 * with what that change should give. Further tests cover a material shared by two sprites, the
 * inverse of a transform whose parent moves, and the make-up of the world matrix. The constructor
 * defines the sorting layers and the camera that the sprite tests rely on.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

/// <summary>What the draw path keeps between frames (material looks, layer ranks, world inverses) follows every change.</summary>
public class DrawCacheTests : EngineFixture
{
    private readonly Texture2D _texture = new(100, 100) { Name = "Square" };

    public DrawCacheTests()
    {
        // A layer's rank is its position in this list, so sprites on Default start at rank 1 and
        // VFX is 2.
        SortingLayer.Define("Background", "Default", "VFX");
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.OrthographicSize = 3.6f;
    }

    private RenderModule Render => Engine.Module<RenderModule>();

    private SpriteRenderer MakeSprite(Material? material)
    {
        var r = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        // The pivot is off centre in x, so flipping the renderer moves the quad; a centred pivot
        // would leave its position unchanged.
        r.Sprite = Sprite.Create(_texture, new Vector2(0.25f, 0.5f));
        if (material is not null)
        {
            r.SharedMaterial = material;
        }

        return r;
    }

    /// <summary>
    /// Steps one frame and returns its single item with the first two vertices. Those two form the
    /// edge along u, so comparing their Uv.X shows a horizontal flip, and the Uv.Y of the first
    /// shows a vertical one. Each call advances the engine, so it is not a mere read.
    /// </summary>
    private DrawItem Drawn(out DrawVertex first, out DrawVertex second)
    {
        Engine.Step();
        var list = Render.Frame.Cameras[0];
        Assert.Equal(1, list.Count);
        var item = list[0];
        first = list.Vertices[item.VertexStart];
        second = list.Vertices[item.VertexStart + 1];
        return item;
    }

    public static TheoryData<string> Changes => new()
    {
        "tint", "flip u", "flip v as an int", "flip u undone", "shader", "copied properties", "other material",
        "renderer flip x", "renderer flip y", "layers defined again", "layer field written by name",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_after_frames_were_drawn_shows_in_the_next_frame(string change)
    {
        var material = new Material(Shader.Find("Sprites/Default")!);
        // This case needs the flip in place before the first frame, so that a flipped look is what
        // has been kept when the flag is cleared.
        if (change == "flip u undone")
        {
            material.SetFloat("_FlipUVHorizontal", 1f);
        }

        var renderer = MakeSprite(material);
        Drawn(out var v0, out var v1);
        // Two more frames without a change let kept values settle in before the change arrives.
        Engine.Step(2);

        // Applies the change and says what the next frame must show, from the frame before it.
        Action<DrawItem, DrawVertex, DrawVertex> expect;
        switch (change)
        {
            case "tint":
                // An alpha of 0.5 is 127.5 of 255, which rounds to 128.
                material.Color = new Color(1f, 0f, 0f, 0.5f);
                expect = (item, _, _) => Assert.Equal(new Color32(255, 0, 0, 128), item.Color);
                break;
            case "flip u":
                material.SetFloat("_FlipUVHorizontal", 1f);
                expect = (_, a, b) => Assert.True(a.Uv.X > b.Uv.X);
                break;
            case "flip v as an int":
                // The flag is written as an int here, while the other cases write a float; both
                // must reach the drawn look.
                material.SetInt("_FlipUVVertical", 1);
                expect = (_, a, _) => Assert.Equal(1f, a.Uv.Y);
                break;
            case "flip u undone":
                Assert.True(v0.Uv.X > v1.Uv.X);
                material.SetFloat("_FlipUVHorizontal", 0f);
                expect = (_, a, b) => Assert.True(a.Uv.X < b.Uv.X);
                break;
            case "shader":
                // The tint is stored before the shader that uses it is assigned, so the shader
                // change alone must bring in both the new blend mode and the new colour.
                material.SetColor("_TintColor", new Color(0f, 1f, 0f, 1f));
                material.Shader = Shader.Find("Legacy Shaders/Particles/Additive")!;
                expect = (item, _, _) =>
                {
                    Assert.Equal(BlendMode.Additive, item.Blend);
                    Assert.Equal(new Color32(0, 255, 0, 255), item.Color);
                };
                break;
            case "copied properties":
                var source = new Material(Shader.Find("Sprites/Default")!) { Color = new Color(0f, 0f, 1f, 1f) };
                source.SetFloat("_FlipUVVertical", 1f);
                // A copy changes several properties in one call, so both the colour and the flip
                // are checked.
                material.CopyPropertiesFromMaterial(source);
                expect = (item, a, _) =>
                {
                    Assert.Equal(new Color32(0, 0, 255, 255), item.Color);
                    Assert.Equal(1f, a.Uv.Y);
                };
                break;
            case "other material":
                var other = new Material(Shader.Find("Sprites/Default")!) { Color = new Color(0f, 1f, 1f, 1f) };
                other.SetFloat("_FlipUVHorizontal", 1f);
                renderer.SharedMaterial = other;
                expect = (item, a, b) =>
                {
                    Assert.Equal(new Color32(0, 255, 255, 255), item.Color);
                    Assert.True(a.Uv.X > b.Uv.X);
                    Assert.Same(other, item.Material);
                };
                break;
            case "renderer flip x":
                // On a 100 pixel wide quad the left edge goes from 25 to 75 pixels left of the
                // pivot, hence the difference of 50. The first vertex remains the left corner.
                renderer.FlipX = true;
                // The pivot sits a quarter in from the left edge: flipped, it sits a quarter in from the right.
                expect = (_, a, _) => Assert.Equal(v0.Position.X - 50f, a.Position.X, 0.01f);
                break;
            case "renderer flip y":
                renderer.FlipY = true;
                expect = (_, a, _) => Assert.Equal(1f, a.Uv.Y);
                break;
            case "layers defined again":
                // Draws once more to confirm rank 1 before the layers change; without this, the 0
                // expected afterwards would prove less.
                Assert.Equal(1, Drawn(out _, out _).SortingLayer);
                SortingLayer.Define("Default", "Background", "VFX");
                expect = (item, _, _) => Assert.Equal(0, item.SortingLayer);
                break;
            case "layer field written by name":
                // The renderer's field is set by name instead of through a property, and the rank
                // must still follow: VFX is third, so 2.
                Fields.Set(renderer, "_sortingLayerName", "VFX");
                expect = (item, _, _) => Assert.Equal(2, item.SortingLayer);
                break;
            default:
                // An unknown name fails loudly, and the throw also lets expect count as assigned
                // after the switch.
                throw new ArgumentOutOfRangeException(nameof(change));
        }

        var drawn = Drawn(out var after0, out var after1);
        expect(drawn, after0, after1);
    }

    [Fact]
    public void A_material_shared_by_many_sprites_is_worked_out_once_per_change_and_read_the_same_by_all()
    {
        var material = new Material(Shader.Find("Sprites/Default")!);
        var a = MakeSprite(material);
        var b = MakeSprite(material);
        // The renderers differ in alpha, so the result must combine the shared tint with each
        // renderer's own colour: red at 255 for a, red at 128 for b.
        b.Color = new Color(1f, 1f, 1f, 0.5f);
        // This frame works out the white look first, so that the tint below has something to
        // replace.
        Engine.Step();
        material.Color = new Color(1f, 0f, 0f, 1f);
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        Assert.Equal(new Color32(255, 0, 0, 255), list[0].Color);
        Assert.Equal(new Color32(255, 0, 0, 128), list[1].Color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), material.TintColor);
    }

    [Fact]
    public void A_world_inverse_read_before_a_parent_moved_is_worked_out_again_after()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(Vector3.Zero, child.Transform.InverseTransformPoint(new Vector3(1, 0, 0)));

        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Reading the forward matrix first brings it up to date, and the inverse asked for next
        // must still notice the move. The child now stands at (0, 5, 0) + 2 * (1, 0, 0) = (2, 5,
        // 0), and a world vector of length 1 shrinks to 0.5.
        _ = child.Transform.LocalToWorld;
        AssertNear(Vector3.Zero, child.Transform.InverseTransformPoint(new Vector3(2, 5, 0)));
        AssertNear(new Vector3(0.5f, 0, 0), child.Transform.InverseTransformVector(new Vector3(1, 0, 0)));

        // A zero scale has no inverse: rotation and translation alone are undone.
        parent.Transform.LocalScale = Vector3.Zero;
        AssertNear(new Vector3(0, 0, 0), child.Transform.InverseTransformPoint(new Vector3(0, 5, 0)));
        // Confirms that the matrix really is singular, so the result above cannot have come from
        // an ordinary inverse.
        Assert.True(Matrix4x4.Invert(child.Transform.LocalToWorld, out _) == false);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(30f, -45f, 110f, 2f, 0.5f, -3f)]
    [InlineData(90f, 90f, 0f, 0f, 1f, 1f)]
    public void The_world_matrix_is_scale_then_rotation_then_position(float x, float y, float z, float sx, float sy, float sz)
    {
        var t = new SceneObject("t").Transform;
        t.LocalPosition = new Vector3(3, -2, 7);
        t.LocalEulerAngles = new Vector3(x, y, z);
        t.LocalScale = new Vector3(sx, sy, sz);
        // System.Numerics treats vectors as rows, so the leftmost factor applies first. The
        // rotation is read back from the transform, which means that the conversion from Euler
        // angles is not under test here.
        var expected = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var actual = t.LocalToWorld;
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                Assert.Equal(expected[r, c], actual[r, c], 1e-6f);
            }
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
