/*
 * Covers three small components: one that writes texture tiling and offset into a material, one
 * that fades a group of sprites, and one that changes the case of a text. The first two do their
 * work as the engine steps, so those tests change a value, step a frame and read the result. The
 * text component works through direct calls, where GetText has to come before Apply.
 */
using System.Globalization;
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace Framework.Tests.Objects;

public sealed class SmallComponentTests : EngineFixture
{
    [Fact]
    public void Tiling_and_offset_are_written_into_the_shared_material_every_frame()
    {
        var o = new SceneObject("water");
        o.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad();
        var material = new Material(Shader.Find("QZW Framework/Unlit/Standard")!);
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        var setter = o.AddComponent<QZWTillingAndOffsetSetterBehavior>();
        var group = new QZWTillingAndOffsetSetters { materialName = "water" };
        group.tillingAndOffsetSetters.Add(new QZWTillingAndOffsetSetter { name = "_Texture", tilling = new Vector2(3f, 2f), offset = new Vector2(0.5f, 0f) });
        group.tillingAndOffsetSetters.Add(new QZWTillingAndOffsetSetter { name = "_Noise", tilling = new Vector2(0.5f, 0.5f) });
        setter.TillingAndOffsetSetters.Add(group);

        Engine.Step();
        Assert.Equal(new Vector2(3f, 2f), material.GetTextureScale("_Texture"));
        Assert.Equal(new Vector2(0.5f, 0f), material.GetTextureOffset("_Texture"));
        Assert.Equal(new Vector2(0.5f, 0.5f), material.GetTextureScale("_Noise"));

        // Changes both sides between frames: the setter's own offset and the material's scale. The
        // next step must pick up the new offset and overwrite the scale of one with (3, 2), so
        // outside edits to these values last until the next frame.
        group.tillingAndOffsetSetters[0].offset = new Vector2(0.75f, 0f);
        material.SetTextureScale("_Texture", Vector2.One);
        Engine.Step();
        Assert.Equal(new Vector2(0.75f, 0f), material.GetTextureOffset("_Texture"));
        Assert.Equal(new Vector2(3f, 2f), material.GetTextureScale("_Texture"));
    }

    [Fact]
    public void A_setter_without_a_renderer_reports_it_once()
    {
        new SceneObject("bare").AddComponent<QZWTillingAndOffsetSetterBehavior>();
        Engine.Step(5);

        // Five frames yield a single error, so the missing renderer is not reported again per
        // frame.
        Assert.Equal(1, ErrorCount);
    }

    private static SpriteRenderer Sprite(string name, Transform? parent, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Color = color;
        return r;
    }

    [Fact]
    public void A_sprite_group_sets_the_alpha_of_the_renderers_it_found_when_created()
    {
        var root = new SceneObject("group");
        SpriteRenderer own = root.AddComponent<SpriteRenderer>();
        SpriteRenderer child = Sprite("child", root.Transform, new Color(1f, 0f, 0f, 1f));
        SpriteRenderer hidden = Sprite("hidden", root.Transform, Color.White);
        // Hidden before the group is added, so the group does not pick this renderer up; "late" is
        // missed because it is created afterwards. Both keep alpha 1 below.
        hidden.Object.SetActive(false);
        var group = root.AddComponent<QZWSpriteGroup>();
        SpriteRenderer late = Sprite("late", root.Transform, Color.White);
        Engine.Step();
        Assert.Equal(1f, child.Color.A);

        group.opacity = 0.5f;
        Engine.Step();

        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), child.Color);
        Assert.Equal(0.5f, own.Color.A);
        Assert.Equal(1f, hidden.Color.A);
        Assert.Equal(1f, late.Color.A);
        Assert.Equal(0.5f, group.opacity);

        // Assigning the opacity it already has writes nothing to the renderers, so the alpha of 1
        // set here from outside survives the step.
        child.Color = Color.White;
        group.opacity = 0.5f;
        Engine.Step();
        Assert.Equal(1f, child.Color.A);
    }

    [Theory]
    [InlineData(QZWUITextMeshTransformBehavior.Mode.Uppercase, "HELLO WORLD")]
    [InlineData(QZWUITextMeshTransformBehavior.Mode.Lowercase, "hello world")]
    [InlineData(QZWUITextMeshTransformBehavior.Mode.Capitalize, "Hello World")]
    [InlineData((QZWUITextMeshTransformBehavior.Mode)7, "hello WORLD")]
    public void The_text_case_is_applied_and_the_earlier_text_put_back(QZWUITextMeshTransformBehavior.Mode mode, string expected)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // Casing can depend on the current culture, so it is pinned here and restored in the
        // finally block, even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var o = new SceneObject("title");
            TextMesh text = o.AddComponent<TextMesh>();
            text.Text = "hello WORLD";
            var changer = o.AddComponent<QZWUITextMeshTransformBehavior>();
            changer.mode = mode;

            // Before GetText has captured a text, Apply leaves the mesh untouched. Afterwards it
            // writes the changed text, while OriginalText keeps the captured one for Reset to put
            // back.
            changer.Apply();
            Assert.Equal("hello WORLD", text.Text);

            changer.GetText();
            changer.Apply();
            Assert.Equal(expected, text.Text);
            Assert.Equal("hello WORLD", changer.OriginalText);

            changer.Reset();
            Assert.Equal("hello WORLD", text.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
