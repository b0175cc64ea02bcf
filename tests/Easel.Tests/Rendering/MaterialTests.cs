/*
 * Checks how materials are copied, shared and read by name, how shaders are looked up, and how
 * fonts, texts and renderers expose them. The recurring question is identity: Assert.Same and
 * Assert.NotSame tell a shared instance from a private copy. Reading Material on a renderer
 * changes its state, so the order of reads within a test matters.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class MaterialTests : EngineFixture
{
    [Fact]
    public void Own_material_is_a_copy_and_shared_material_is_shared()
    {
        var shared = new Material(Shader.Find("Sprites/Default")!) { Name = "Shared" };
        shared.SetColor("_TintColor", new Color(1, 1, 1, 1));
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        var b = new SceneObject("b").AddComponent<SpriteRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Material makes a private copy and puts it in the renderer's slot, so
        // later reads of both Material and SharedMaterial return that copy.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.SetColor("_TintColor", new Color(1, 1, 1, 0.5f));
        Assert.Equal(1f, shared.GetColor("_TintColor").A);
        // This read makes a copy for b as well, taken from the shared material, whose alpha is
        // still 1.
        Assert.Equal(1f, b.Material.GetColor("_TintColor").A);

        shared.SetFloat("_Level", 3f);
        // The level was set on the shared material after the copy was made, so the copy still
        // reads 0, the value of a float that was not set.
        Assert.Equal(0f, own.GetFloat("_Level"));
    }

    [Fact]
    public void A_renderer_without_material_shares_the_engines_default()
    {
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        var b = new SceneObject("b").AddComponent<SpriteRenderer>();
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.Equal("Sprites/Default", a.SharedMaterial!.Shader.Name);
        // The arguments are evaluated from left to right: SharedMaterial is read while it is still
        // the default, before Material replaces it with a copy.
        Assert.NotSame(a.SharedMaterial, a.Material);
    }

    [Fact]
    public void Properties_by_name_keep_their_kinds_and_defaults()
    {
        var m = new Material(Shader.Find("QZW Framework/Unlit/Sprite")!);
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Null(m.GetTexture("MainTex"));

        m.SetColor("_TopColor", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        // A colour can be read back as a vector, with red, green, blue and alpha as X, Y, Z and W;
        // the integer below likewise reads back as a float.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), m.GetVector("_TopColor"));
        m.SetInt("_Mode", 2);
        Assert.Equal(2f, m.GetFloat("_Mode"));
        m.SetFloatArray("_Weights", new[] { 1f, 2f });
        Assert.Equal(new[] { 1f, 2f }, m.GetFloatArray("_Weights"));
        m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0));
        // Setting only the offset must leave the scale at one.
        Assert.Equal(Vector2.One, m.GetTextureScale("_MainTex"));
        m.EnableKeyword("GRADIENT_ON");
        Assert.True(new Material(m).IsKeywordEnabled("GRADIENT_ON"));
    }

    [Theory]
    [InlineData("Standard", true)]
    [InlineData("QZW Framework/Unlit/Standard", true)]
    [InlineData("QZW Framework/", false)]
    [InlineData("No Such Shader", false)]
    [InlineData("", false)]
    public void Shaders_are_found_by_name(string name, bool found)
    {
        // A bare prefix such as "QZW Framework/" must not match, and an unknown or empty name
        // gives null rather than an exception.
        Assert.Equal(found, Shader.Find(name) is not null);
    }
}

/// <summary>
/// Carries a serialized shader reference so that the cloning test has a field to follow through
/// Instantiate.
/// </summary>
public class ShaderFieldHolder : Component
{
    [Serialized] public Shader? shader;
}

public class FontTextureAndShaderFieldTests : EngineFixture
{
    [Fact]
    public void A_font_exposes_a_sized_texture_through_its_material_and_a_text_samples_it()
    {
        var font = new Font("Serif");

        Assert.Equal(Font.TextureSize, font.Texture.Width);
        Assert.Equal(Font.TextureSize, font.Texture.Height);
        Assert.Same(font.Texture, font.Material.MainTexture);
        // Reads the property twice: the font must hand out one material, not a new one per read.
        Assert.Same(font.Material, font.Material);

        var text = new SceneObject("label").AddComponent<Easel.UI.Text>();
        Assert.Same(Font.Default.Texture, text.MainTexture);
        text.Font = font;
        Assert.Same(font.Texture, text.MainTexture);
    }

    [Fact]
    public void A_shader_field_stays_empty_until_set_and_a_clone_holds_the_same_shader()
    {
        var holder = new SceneObject("holder").AddComponent<ShaderFieldHolder>();
        Assert.Null(holder.shader);

        holder.shader = Shader.Find("QZW Framework/Unlit/Sprite");
        ShaderFieldHolder copy = EaselObject.Instantiate(holder.Object).GetComponent<ShaderFieldHolder>()!;

        Assert.Same(holder.shader, copy.shader);
    }

    [Fact]
    public void The_material_list_entries_read_without_a_copy()
    {
        var renderer = new SceneObject("r").AddComponent<MeshRenderer>();
        Assert.Equal(0, renderer.SharedMaterialCount);
        Assert.Null(renderer.SharedMaterialAt(0));

        var second = new Material(Shader.Find("Standard")!);
        renderer.SharedMaterials = [null, second];

        Assert.Equal(2, renderer.SharedMaterialCount);
        // An empty slot and an index out of range both read as null; only the count of 2 shows
        // that slot 0 exists.
        Assert.Null(renderer.SharedMaterialAt(0));
        Assert.Same(second, renderer.SharedMaterialAt(1));
        Assert.Null(renderer.SharedMaterialAt(2));
        Assert.Null(renderer.SharedMaterialAt(-1));
    }
}
