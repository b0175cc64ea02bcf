/*
 * Checks the shader scripts: which material and shader each one gives the component it draws on,
 * and how property values travel from C# to that material. Most tests go through Painted, which
 * builds an object with the component a script needs and adds the script with preset private
 * fields. The Properties table feeds two theories, one writing through the public property and one
 * through the private field while the platform reports the editor. Value turns the table's text
 * into typed values and AssertOnMaterial reads them back from the material. The remaining tests
 * cover single scripts, the difference between play and editor, and allocation.
 */
using System.Numerics;
using System.Reflection;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Shaders.Scripts.UI;
using QZW.Shaders.Scripts.Unlit;
using QZW.Systems.Shaders;
using QZW.Systems.Shaders.Unlit;
using AllocationWindow = Easel.AllocationWindow;

namespace World.Tests.Shaders;

public sealed class ShaderPropertyScriptTests : WorldFixture
{
    /// <summary>
    /// One shared instance matters here: texture checks use Assert.Same, so the object set on the
    /// script must be the very object found on the material.
    /// </summary>
    private static readonly Texture2D Cookie = new(8, 4) { Name = "Cookie" };

    /// <summary>
    /// The short keys are used by the theory rows, by the switch in Painted and by the lookup of
    /// the type to add. A key missing here fails with a KeyNotFoundException in Painted.
    /// </summary>
    private static readonly Dictionary<string, Type> Scripts = new()
    {
        ["standard"] = typeof(QZWStandardUnlitBehavior),
        ["background"] = typeof(QZWStandardBackgroundUnlitBehavior),
        ["sprite"] = typeof(QZWSpriteUnlitBehavior),
        ["text3d"] = typeof(QZW3DTextUnlitBehavior),
        ["distorsion"] = typeof(QZWDistorsionUnlitBehavior),
        ["ui"] = typeof(QZWUIDefaultBehavior),
        ["projector"] = typeof(QZWUnlitProjectorBehavior),
    };

    /// <summary>An object carrying what the script draws on, with the script added as a scene would add it.</summary>
    private static QZWShaderBehavior Painted(string script, params (string Field, object? Value)[] fields)
    {
        // The target component goes on before the script, because a script picks its shader and
        // material when it is added and finds nothing to work on otherwise.
        var o = new SceneObject(script);
        switch (script)
        {
            case "sprite":
                o.AddComponent<SpriteRenderer>().Sprite = SolidSprite("Leaf", 16, 8, Color.White);
                break;
            // The 3D text script needs both parts: the TextMesh supplies the font and the
            // MeshRenderer holds the material.
            case "text3d":
                o.AddComponent<TextMesh>().Font = Font.Default;
                o.AddComponent<MeshRenderer>();
                break;
            case "ui":
                o.AddComponent<Image>();
                break;
            case "projector":
                o.AddComponent<Projector>();
                break;
            // Standard, background and distorsion land here. A new script that draws on something
            // other than a mesh needs its own case, or it silently gets a MeshRenderer.
            default:
                o.AddComponent<MeshRenderer>();
                break;
        }

        // The script type is known only at run time, so the generic helper is closed over it by
        // reflection. The lookup names EngineFixture itself because GetMethod does not return
        // static methods inherited from a base class unless asked to flatten the hierarchy. It
        // also relies on the helper being non-public and having no overload.
        MethodInfo add = typeof(EngineFixture).GetMethod(nameof(AddConfigured), BindingFlags.Static | BindingFlags.NonPublic)!;
        // The fields array is passed as one argument, since reflection does not expand params. An
        // exception thrown while the script is added arrives wrapped in a
        // TargetInvocationException.
        return (QZWShaderBehavior)add.MakeGenericMethod(Scripts[script]).Invoke(null, [o, fields])!;
    }

    /// <summary>
    /// Turns a table cell into a boxed value of the property's type. The fixed words are tried
    /// first, then the prefixes, and what is left must be a number: "xy 2,3" gives Vector2(2, 3),
    /// "-0.5" gives the float -0.5, and an unknown word throws a FormatException. The invariant
    /// culture keeps the decimal point valid on machines with other regional settings.
    /// </summary>
    private static object? Value(string written) => written switch
    {
        "tex" => Cookie,
        "on" => true,
        "off" => false,
        _ when written.StartsWith("rgba ", StringComparison.Ordinal) => ParseColor(written[5..]),
        _ when written.StartsWith("xy ", StringComparison.Ordinal) => ParseXY(written[3..]),
        _ => float.Parse(written, System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Takes the text after the "rgba " prefix, so "0.5,0.25,1,0.75" becomes red 0.5, green 0.25,
    /// blue 1 and alpha 0.75. Fewer than four numbers throw an IndexOutOfRangeException.
    /// </summary>
    private static Color ParseColor(string s)
    {
        float[] c = s.Split(',').Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>
    /// Works like ParseColor but uses two numbers: "0.25,0.5" gives X 0.25 and Y 0.5.
    /// </summary>
    private static Vector2 ParseXY(string s)
    {
        float[] c = s.Split(',').Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new Vector2(c[0], c[1]);
    }

    /// <summary>
    /// Chooses the material getter by the runtime type of the value, since each type is stored
    /// differently. Numbers are compared exactly, without a tolerance, because a value should pass
    /// through unchanged.
    /// </summary>
    private static void AssertOnMaterial(Material material, string property, object? value)
    {
        switch (value)
        {
            case Texture t:
                Assert.Same(t, material.GetTexture(property));
                break;
            // A switch is held as a float, 1 for on and 0 for off. HasProperty shows that the name
            // is really present on the material, which a reading of 0 alone would not prove.
            case bool b:
                Assert.Equal(b ? 1f : 0f, material.GetFloat(property));
                Assert.True(material.HasProperty(property));
                break;
            case float f:
                Assert.Equal(f, material.GetFloat(property));
                break;
            case Color c:
                Assert.Equal(c, material.GetColor(property));
                break;
            // A material holds four components, so a Vector2 is expected back with Z and W at
            // zero: (2, 3) reads as (2, 3, 0, 0).
            case Vector2 v:
                Assert.Equal(new Vector4(v.X, v.Y, 0f, 0f), material.GetVector(property));
                break;
            // Also reached by null, which matches none of the type patterns, so a row with an
            // unsupported value fails instead of passing unchecked.
            default:
                Assert.Fail($"no check for {value}");
                break;
        }
    }

    /// <summary>
    /// Each row holds the script key, the C# property, the value as text for Value, and the name on
    /// the material. The last is spelled out because it cannot be derived from the property:
    /// CookieColor is stored as _Tint and BlendSource as _SrcBlendFactor.
    /// </summary>
    public static TheoryData<string, string, string, string> Properties()
    {
        var rows = new TheoryData<string, string, string, string>();
        foreach (string script in new[] { "standard", "background", "sprite" })
        {
            // The sprite script gets its picture through its Sprite property, which has a test of
            // its own further down.
            if (script != "sprite")
            {
                rows.Add(script, "Texture", "tex", "_Texture");
            }

            rows.Add(script, "FlipUVHorizontal", "on", "_FlipUVHorizontal");
            rows.Add(script, "FlipUVVertical", "on", "_FlipUVVertical");
            rows.Add(script, "UVScroll", "on", "_UVScroll");
            rows.Add(script, "UVScrollHorizontalSpeed", "0.5", "_UVScrollHorizontalSpeed");
            rows.Add(script, "UVScrollVerticalSpeed", "-2", "_UVScrollVerticalSpeed");
            rows.Add(script, "Color", "rgba 0.5,0.25,1,0.75", "_Color");
            rows.Add(script, "Gradient", "on", "_Gradient");
            rows.Add(script, "TopColor", "rgba 1,0,0,1", "_TopColor");
            rows.Add(script, "Center", "-0.5", "_Center");
            rows.Add(script, "Revert", "on", "_Revert");
            rows.Add(script, "ChangeDirection", "on", "_ChangeDirection");
            // This material name has no leading underscore, unlike the others in the loop, and a
            // lookup with one would miss the value.
            rows.Add(script, "PixelSnap", "on", "PixelSnap");
        }

        rows.Add("sprite", "ColorFill", "on", "_ColorFill");
        rows.Add("sprite", "ColorFillLevel", "0.25", "_ColorFillLevel");
        rows.Add("sprite", "TopColorFillLevel", "0.75", "_TopColorFillLevel");

        // The property and the material name differ here: the font texture goes to _MainTex, while
        // _Texture two rows down is a second, separate texture.
        rows.Add("text3d", "_FontText", "tex", "_MainTex");
        rows.Add("text3d", "_Color", "rgba 0,1,0,1", "_Color");
        rows.Add("text3d", "_Texture", "tex", "_Texture");
        rows.Add("text3d", "_PointFilter", "on", "_PointFilter");
        rows.Add("text3d", "_FontTextureWidth", "256", "_FontTextureWidth");
        rows.Add("text3d", "_FontTextureHeight", "128", "_FontTextureHeight");

        rows.Add("distorsion", "_Texture", "tex", "_Texture");
        rows.Add("distorsion", "_TintColor", "rgba 0.2,0.4,0.6,0.8", "_TintColor");
        rows.Add("distorsion", "_DistorsionMap", "tex", "_DistorsionMap");
        rows.Add("distorsion", "_DistorsionLevel", "0.3", "_DistorsionLevel");
        rows.Add("distorsion", "_DistorsionScale", "4", "_DistorsionScale");
        rows.Add("distorsion", "_DistorsionMask", "tex", "_DistorsionMask");
        rows.Add("distorsion", "_UVScrollDistorsion", "on", "_UVScrollDistorsion");
        rows.Add("distorsion", "_UVScrollHorizontalSpeed", "1.5", "_UVScrollHorizontalSpeed");
        rows.Add("distorsion", "_UVScrollVerticalSpeed", "-1.5", "_UVScrollVerticalSpeed");

        rows.Add("ui", "ColorFill", "on", "_ColorFill");
        rows.Add("ui", "ColorFillLevel", "0.6", "_ColorFillLevel");
        rows.Add("ui", "MainText", "tex", "_MainTex");
        rows.Add("ui", "Color", "rgba 1,1,0,1", "_Color");
        rows.Add("ui", "PointFilter", "on", "_PointFilter");
        rows.Add("ui", "FontTextureWidth", "64", "_FontTextureWidth");
        rows.Add("ui", "FontTextureHeight", "32", "_FontTextureHeight");

        rows.Add("projector", "Cutoff", "0.4", "_Cutoff");
        rows.Add("projector", "CookieColor", "rgba 1,0.5,0,1", "_Tint");
        rows.Add("projector", "ShadowTex", "tex", "_ShadowTex");
        rows.Add("projector", "ShadowTexOffset", "xy 0.25,0.5", "_ShadowTexOffset");
        rows.Add("projector", "ShadowTexTilling", "xy 2,3", "_ShadowTexTilling");
        rows.Add("projector", "UvScrollAnimation", "on", "_UVScrollAnimation");
        rows.Add("projector", "ShadowLevel", "0.9", "_ShadowLevel");
        rows.Add("projector", "UvScrollSpeed", "xy -1,2", "_UVScrollSpeed");
        rows.Add("projector", "ScrollByTexel", "on", "_ScrollByTexel");
        rows.Add("projector", "FalloffMap", "tex", "_FalloffMap");
        rows.Add("projector", "BackfaceCulling", "on", "_BackfaceCulling");
        rows.Add("projector", "UseVertexPosition", "on", "_UseVertexPosition");
        rows.Add("projector", "BlendType", "2", "_BlendType");
        rows.Add("projector", "BlendSource", "5", "_SrcBlendFactor");
        rows.Add("projector", "BlendDestination", "10", "_DstBlendFactor");
        rows.Add("projector", "FlipUVVertical", "on", "_FlipUVVertical");
        rows.Add("projector", "FlipUVHorizontal", "on", "_FlipUVHorizontal");
        rows.Add("projector", "UvScroll", "on", "_UVScroll");
        return rows;
    }

    /// <summary>
    /// Covers the path used in play: the setter must keep the value for the getter and also write
    /// it to the material at once, as no frame is stepped between the set and the checks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Properties))]
    public void Setting_a_property_stores_it_and_writes_it_to_the_material_by_its_shader_name(string script, string property, string written, string materialProperty)
    {
        QZWShaderBehavior painted = Painted(script);
        object? value = Value(written);
        PropertyInfo info = painted.GetType().GetProperty(property)!;

        info.SetValue(painted, value);

        Assert.Equal(value, info.GetValue(painted));
        AssertOnMaterial(painted._myMaterial!, materialProperty, value);
        // The switch rows are written as "on", so the first half only proves the change to 1.
        // Setting false afterwards proves that the setter also writes 0 and does not skip it.
        if (value is bool)
        {
            info.SetValue(painted, false);
            Assert.Equal(0f, painted._myMaterial!.GetFloat(materialProperty));
        }
    }

    /// <summary>
    /// Covers the editor path: the private field is changed behind the property's back, as a
    /// designer's edit would, and one frame must be enough to bring it to the material.
    /// </summary>
    [Theory]
    [MemberData(nameof(Properties))]
    public void While_editing_every_designer_value_reaches_the_material_each_frame(string script, string property, string written, string materialProperty)
    {
        Engine.Platform.Runtime = RuntimePlatform.LinuxEditor;
        object? value = Value(written);
        // Rebuilds the private field's name: drop leading underscores, lower only the first
        // letter, put one underscore in front. "UVScrollHorizontalSpeed" becomes
        // "_uVScrollHorizontalSpeed" and "_FontText" becomes "_fontText". Scripts must keep to
        // this spelling for their rows to work.
        string field = "_" + char.ToLowerInvariant(property.TrimStart('_')[0]) + property.TrimStart('_')[1..];
        QZWShaderBehavior painted = Painted(script);
        // Set after the script is added, not through Painted's preset fields, because adding can
        // overwrite them: the projector replaces its fields when it makes a new material, and the
        // ui script takes its sizes from the graphic.
        Fields.Set(painted, field, value);

        Engine.Step();

        AssertOnMaterial(painted._myMaterial!, materialProperty, value);
    }

    /// <summary>
    /// The names are looked up by string, so renaming a shader breaks the match here. The text3d
    /// row shows that always visible is that script's default, as no field is preset.
    /// </summary>
    [Theory]
    [InlineData("standard", "QZW Framework/Unlit/Standard")]
    [InlineData("background", "QZW Framework/Unlit/Standard Background")]
    [InlineData("sprite", "QZW Framework/Unlit/Sprite")]
    [InlineData("text3d", "QZW Framework/Unlit/3D Text Always Visible")]
    [InlineData("distorsion", "QZW Framework/Unlit/Distorsion")]
    [InlineData("ui", "QZW Framework/UI/Default")]
    [InlineData("projector", "QZW Framework/Unlit/Unlit Projector")]
    public void Each_script_gives_its_target_a_material_of_its_shader(string script, string shader)
    {
        QZWShaderBehavior painted = Painted(script);

        Engine.Step();

        Assert.Equal(shader, painted._myMaterial!.Shader.Name);
        Assert.Equal(shader, painted.CurrentShader!.Name);
        Assert.Equal(0, ErrorCount);
    }

    /// <summary>
    /// The designer's shader is preset in the _shader field before the script chooses its material.
    /// For the projector that choice stands, while the other listed scripts override it with the
    /// shader they look up.
    /// </summary>
    [Theory]
    [InlineData("standard", true)]
    [InlineData("sprite", true)]
    [InlineData("text3d", true)]
    [InlineData("ui", true)]
    [InlineData("projector", false)]
    public void The_looked_up_shader_replaces_one_set_by_the_designer_except_on_the_projector(string script, bool replaced)
    {
        Shader designer = Shader.Find("QZW Framework/Test/Designer")!;

        QZWShaderBehavior painted = Painted(script, ("_shader", designer));

        Assert.Equal(replaced, painted._myMaterial!.Shader != designer);
    }

    /// <summary>
    /// Builds its object by hand, since Painted would add the missing part. The MeshRenderer is
    /// there so that a script which wrongly touched any renderer's material would be noticed. For
    /// text3d only the TextMesh is absent, so a renderer alone must not be enough.
    /// </summary>
    [Theory]
    [InlineData("sprite")]
    [InlineData("text3d")]
    public void Without_what_it_draws_on_a_script_chooses_no_shader_and_leaves_the_materials(string script)
    {
        var o = new SceneObject("Plain");
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        Material before = renderer.SharedMaterial!;

        QZWShaderBehavior painted = (QZWShaderBehavior)o.AddComponent(Scripts[script]);
        Engine.Step();

        Assert.Null(painted.CurrentShader);
        Assert.Same(before, renderer.SharedMaterial);
        // A missing target is an accepted state, so not even a warning may be logged.
        Assert.Empty(LogSink.AboveMessage);
    }

    /// <summary>
    /// Walks through the three states of the Sprite property in order: a sprite of its own, none
    /// with the renderer's as fallback, and none on either side. Each step relies on what the step
    /// before it left behind.
    /// </summary>
    [Fact]
    public void The_sprite_script_takes_the_renderers_sprite_and_writes_its_texture_only_when_given_none()
    {
        var sprite = (QZWSpriteUnlitBehavior)Painted("sprite");
        SpriteRenderer renderer = sprite.GetComponent<SpriteRenderer>()!;
        Material material = sprite._myMaterial!;
        Assert.Same(renderer.Sprite, sprite.Sprite);

        Sprite other = SolidSprite("Petal", 4, 4, Color.Red);
        sprite.Sprite = other;
        Assert.Same(other, sprite.Sprite);
        // An explicit sprite is only remembered. The texture has still not been written, which
        // makes the check after the null assignment meaningful.
        Assert.Null(material.GetTexture("MainTex"));

        // Assigning null does not leave the property empty: the getter falls back to the
        // renderer's sprite, and this is the assignment that writes the texture to the material.
        sprite.Sprite = null;
        Assert.Same(renderer.Sprite, sprite.Sprite);
        Assert.Same(renderer.Sprite!.Texture, material.GetTexture("MainTex"));

        renderer.Sprite = null;
        sprite.Sprite = null;
        Assert.Null(sprite.Sprite);
        Assert.Equal(0, ErrorCount);
    }

    /// <summary>
    /// No size or texture is preset, so the values can only come from the TextMesh's font. The
    /// platform is switched to the editor before the frame, as it is the editor pass that carries
    /// fields to the material.
    /// </summary>
    [Fact]
    public void The_3d_text_script_passes_on_the_font_texture_and_its_size()
    {
        var text = (QZW3DTextUnlitBehavior)Painted("text3d");
        Engine.Platform.Runtime = RuntimePlatform.LinuxEditor;
        Engine.Step();

        Assert.Same(Font.Default.Texture, text._FontText);
        Assert.Equal(Font.TextureSize, text._FontTextureWidth);
        Assert.Equal(Font.TextureSize, text._FontTextureHeight);
        Assert.Same(Font.Default.Texture, text._myMaterial!.GetTexture("_MainTex"));
        Assert.Equal(Font.TextureSize, text._myMaterial!.GetFloat("_FontTextureWidth"));
    }

    /// <summary>
    /// Shows when the flag is read. Presetting it to false selects the plain shader at creation.
    /// Changing it in play has no effect, even after OnValidate and a frame, whereas the same
    /// OnValidate call in the editor swaps the shader.
    /// </summary>
    [Fact]
    public void The_3d_text_shader_follows_always_visible_at_creation_and_in_the_editor_handler_only()
    {
        var text = (QZW3DTextUnlitBehavior)Painted("text3d", ("_alwaysVisible", false));
        Assert.Equal("QZW Framework/Unlit/3D Text", text._myMaterial!.Shader.Name);

        text.AlwaysVisible = true;
        text.OnValidate();
        Engine.Step();
        Assert.Equal("QZW Framework/Unlit/3D Text", text._myMaterial!.Shader.Name);

        Engine.Platform.Runtime = RuntimePlatform.LinuxEditor;
        text.OnValidate();
        Assert.Equal("QZW Framework/Unlit/3D Text Always Visible", text._myMaterial!.Shader.Name);
        // The swap must reach the renderer too, otherwise the script would write to a material
        // that is no longer drawn.
        Assert.Same(text._myMaterial, text.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// A Text must yield 1 and an Image 0, on both the material the graphic held before and the one
    /// the script ends up with.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_ui_script_tells_its_material_whether_it_draws_a_text(bool isText, float expected)
    {
        var o = new SceneObject(isText ? "Label" : "Icon");
        Graphic graphic = isText ? o.AddComponent<Text>() : o.AddComponent<Image>();
        // Taken before the script is added, because the script puts another material in its place
        // and the old one must be checked as well.
        Material held = graphic.Material;

        var ui = AddConfigured<QZWUIDefaultBehavior>(o);

        // The space at the end belongs to the property name. Without it the lookup asks for a
        // different property.
        Assert.Equal(expected, held.GetFloat("_InverseTextureColor "));
        Assert.NotSame(held, ui._myMaterial);
        Assert.Equal(expected, ui._myMaterial!.GetFloat("_InverseTextureColor "));
        Assert.True(ui._myMaterial.HasProperty("_InverseTextureColor "));
    }

    /// <summary>
    /// The counterpart of the test above: when the graphic's material already uses the script's
    /// shader, no copy is made. The switch is therefore written into the shared material, where
    /// anything else using that material sees it too.
    /// </summary>
    [Fact]
    public void The_ui_script_keeps_a_material_that_has_its_shader_and_writes_the_switch_into_it()
    {
        var o = new SceneObject("Label");
        Text label = o.AddComponent<Text>();
        var shared = new Material(Shader.Find(QZWUIDefaultBehavior.ShaderPath)!);
        label.Material = shared;

        var ui = AddConfigured<QZWUIDefaultBehavior>(o);

        Assert.Same(shared, ui._myMaterial);
        Assert.Same(shared, label.Material);
        Assert.Equal(1f, shared.GetFloat("_InverseTextureColor "));
    }

    /// <summary>
    /// The size is read from whatever the graphic draws: the font's square texture for a Text, the
    /// sprite's 64 by 32 texture for an Image. The unequal sides would reveal a swapped width and
    /// height.
    /// </summary>
    [Theory]
    [InlineData(true, Font.TextureSize, Font.TextureSize)]
    [InlineData(false, 64, 32)]
    public void The_ui_script_takes_the_size_of_the_graphics_texture(bool isText, int width, int height)
    {
        var o = new SceneObject("Graphic");
        if (isText)
        {
            o.AddComponent<Text>();
        }
        else
        {
            o.AddComponent<Image>().Sprite = SolidSprite("Icon", 64, 32, Color.White);
        }

        var ui = AddConfigured<QZWUIDefaultBehavior>(o);

        Assert.Equal(width, ui.FontTextureWidth);
        Assert.Equal(height, ui.FontTextureHeight);
    }

    /// <summary>
    /// The projector starts without a material of the right shader, so the script creates one and
    /// then reads its values back into the fields. Preset values are lost that way: a cutoff of 0.7
    /// becomes 0 and the cookie texture becomes null.
    /// </summary>
    [Fact]
    public void A_new_projector_material_replaces_the_designer_values_with_the_shaders_own()
    {
        var projector = (QZWUnlitProjectorBehavior)Painted("projector",
            ("_cutoff", 0.7f), ("_cookieColor", Color.Red), ("_shadowTex", Cookie), ("_shadowTexTilling", new Vector2(2, 3)),
            ("_uvScroll", true), ("_blendSource", 5f));

        Assert.Equal(0f, projector.Cutoff);
        Assert.Equal(new Color(0, 0, 0, 0), projector.CookieColor);
        Assert.Null(projector.ShadowTex);
        Assert.Equal(Vector2.Zero, projector.ShadowTexTilling);
        Assert.False(projector.UvScroll);
        Assert.Equal(0f, projector.BlendSource);
        Material material = projector.GetComponent<Projector>()!.Material!;
        Assert.Equal(0f, material.GetFloat("_UVScroll"));
        // Reading 0 could also mean never written, so the property's presence is checked
        // separately.
        Assert.True(material.HasProperty("_UVScroll"));
    }

    /// <summary>
    /// With a matching material in place neither side is copied to the other: the script still says
    /// 0.7 and the material still says 0.25. They stay apart until a property is set or the editor
    /// pass runs.
    /// </summary>
    [Fact]
    public void A_projector_material_that_has_the_shader_keeps_its_values_and_the_script_keeps_its_fields()
    {
        var o = new SceneObject("Lamp");
        var material = new Material(Shader.Find(QZWUnlitProjectorBehavior.ShaderPath)!);
        material.SetFloat("_Cutoff", 0.25f);
        o.AddComponent<Projector>().Material = material;

        var projector = AddConfigured<QZWUnlitProjectorBehavior>(o, ("_cutoff", 0.7f));

        Assert.Same(material, projector.GetComponent<Projector>()!.Material);
        Assert.Equal(0.7f, projector.Cutoff);
        Assert.Equal(0.25f, material.GetFloat("_Cutoff"));
    }

    /// <summary>
    /// The setter writes the tiling and the editor pass writes it again from the field, so both
    /// must use the same stored value. Otherwise the frame would undo or alter the (2, 3) just set.
    /// </summary>
    [Fact]
    public void The_projector_tiling_has_one_value_so_the_editor_pass_writes_back_what_was_set()
    {
        Engine.Platform.Runtime = RuntimePlatform.LinuxEditor;
        var projector = (QZWUnlitProjectorBehavior)Painted("projector");
        Material material = projector.GetComponent<Projector>()!.Material!;

        projector.ShadowTexTilling = new Vector2(2, 3);
        Assert.Equal(new Vector4(2, 3, 0, 0), material.GetVector("_ShadowTexTilling"));

        Engine.Step();

        Assert.Equal(new Vector2(2, 3), projector.ShadowTexTilling);
        Assert.Equal(new Vector4(2, 3, 0, 0), material.GetVector("_ShadowTexTilling"));
    }

    /// <summary>
    /// Preset fields are visible through the getter but are not copied to the material by frames in
    /// play, nor by OnValidate. Code that needs a value on the material in play has to assign the
    /// property.
    /// </summary>
    [Fact]
    public void In_play_the_fields_reach_the_material_only_through_the_properties()
    {
        var standard = (QZWStandardUnlitBehavior)Painted("standard", ("_uVScrollHorizontalSpeed", 3f), ("_pixelSnap", true));

        Engine.Step(3);

        Assert.False(standard._myMaterial!.HasProperty("_UVScrollHorizontalSpeed"));
        Assert.False(standard._myMaterial!.HasProperty("PixelSnap"));
        Assert.Equal(3f, standard.UVScrollHorizontalSpeed);
        standard.OnValidate();
        Assert.False(standard._myMaterial!.HasProperty("PixelSnap"));
    }

    [Fact]
    public void Driving_a_property_every_frame_allocates_nothing()
    {
        var sprite = (QZWSpriteUnlitBehavior)Painted("sprite");
        var projector = (QZWUnlitProjectorBehavior)Painted("projector");
        // Each driven property is set once and a few frames run before counting, so that one-time
        // work falls outside the measured stretch.
        sprite.ColorFillLevel = 1f;
        sprite.Color = Color.White;
        projector.UvScrollSpeed = Vector2.One;
        Engine.Step(5);

        long before = AllocationWindow.Start();
        for (int i = 0; i < 100; i++)
        {
            // The values change on every pass, so a setter that skipped unchanged values could not
            // hide an allocation.
            sprite.ColorFillLevel = i / 100f;
            sprite.Color = new Color(1f, i / 100f, 0f, 1f);
            projector.UvScrollSpeed = new Vector2(i, -i);
            Engine.Step();
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }
}
