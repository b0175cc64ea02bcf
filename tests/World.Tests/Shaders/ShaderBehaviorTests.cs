/*
 * Tests how the shader behaviour gives a renderer, a UI graphic and a projector a material with
 * its shader, forwards writes and reads to them, and puts back or releases materials later.
 * Targets builds an object with chosen targets, Script adds the probe component to it, and
 * MaterialsOf collects what the targets hold afterwards. The component does its material work
 * while it is being added, so targets, existing materials and the platform must be set up before
 * Script is called. Play mode is the default here; tests of editing behaviour first switch
 * Engine.Platform.Runtime to the Linux editor.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Shaders;

namespace World.Tests.Shaders;

/// <summary>A script of the base alone: the shader it is told, and a count of the read-backs the base asks for.</summary>
public sealed class ProbeShaderScript : QZWShaderBehavior
{
    public string wanted = "";
    /// <summary>
    /// Rises once for each material the base makes for a target, and stays 0 when a target's own
    /// material is kept.
    /// </summary>
    public int copies;
    /// <summary>
    /// Tells the two modes apart: it stays 0 in play and rises by one a frame while editing.
    /// </summary>
    public int parameterPasses;

    /// <summary>
    /// The name is handed over after the base has run and before the component looks for its
    /// shader, so the wanted field must already be filled when this is called.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        _shaderName = wanted;
    }

    public override void CopyShaderParameter() => copies++;

    public override void SetShaderParameters() => parameterPasses++;
}

public sealed class ShaderBehaviorTests : WorldFixture
{
    /// <summary>
    /// Tests look for this name both as a shader and as the name of a material that was made.
    /// </summary>
    private const string ProbeShader = "QZW Framework/Test/Probe";

    private static Shader Probe => Shader.Find(ProbeShader)!;

    /// <summary>
    /// The letters r, g and p stand for sprite renderer, UI image and projector. Their order in the
    /// string does not matter, but each may appear only once where a test takes the string's length
    /// as the number of targets.
    /// </summary>
    private static SceneObject Targets(string which)
    {
        var o = new SceneObject("Painted");
        if (which.Contains('r'))
        {
            o.AddComponent<SpriteRenderer>();
        }

        if (which.Contains('g'))
        {
            o.AddComponent<Image>();
        }

        if (which.Contains('p'))
        {
            o.AddComponent<Projector>();
        }

        return o;
    }

    /// <summary>
    /// The shader name goes in as the wanted field, ahead of the test's own fields.
    /// </summary>
    private static ProbeShaderScript Script(SceneObject o, string shader = ProbeShader, params (string Field, object? Value)[] fields) =>
        AddConfigured<ProbeShaderScript>(o, [("wanted", shader), .. fields]);

    /// <summary>
    /// The order renderer, graphic, projector is the order in which the behaviour reads its
    /// targets, so the last entry is the one whose values its getters return. Looking up the base
    /// types also finds other kinds of renderer and graphic.
    /// </summary>
    private static List<Material> MaterialsOf(SceneObject o)
    {
        var found = new List<Material>();
        if (o.GetComponent<Renderer>() is { } r)
        {
            found.Add(r.SharedMaterial!);
        }

        if (o.GetComponent<MaskableGraphic>() is { } g)
        {
            found.Add(g.Material);
        }

        if (o.GetComponent<Projector>() is { } p)
        {
            found.Add(p.Material!);
        }

        return found;
    }

    [Theory]
    [InlineData("r")]
    [InlineData("g")]
    [InlineData("p")]
    [InlineData("rg")]
    [InlineData("rgp")]
    [InlineData("gp")]
    public void Every_present_target_gets_its_own_material_and_every_write_and_the_last_target_answers_reads(string which)
    {
        SceneObject o = Targets(which);
        ProbeShaderScript script = Script(o);

        List<Material> materials = MaterialsOf(o);
        Assert.Equal(which.Length, materials.Count);
        Assert.All(materials, m => Assert.Same(Probe, m.Shader));
        // Distinct compares references here, so a single material shared between two targets would
        // fail.
        Assert.Equal(which.Length, materials.Distinct().Count());
        Assert.Equal(which.Length, script.copies);
        Assert.Same(script.TempMaterial, materials[^1]);

        script.SetFloat("_Level", 0.5f);
        Assert.All(materials, m => Assert.Equal(0.5f, m.GetFloat("_Level")));

        // Each target holds a different value: the one read last (projector, then graphic, then renderer) wins.
        for (int i = 0; i < materials.Count; i++)
        {
            materials[i].SetFloat("_Level", i + 1);
        }

        // The values written are 1, 2, 3 in reading order, so the answer equals the number of
        // targets: 3 for "rgp", 1 for "r".
        Assert.Equal(materials.Count, script.GetFloat("_Level"));
    }

    /// <summary>
    /// Each row pairs a write through the script with a check on the raw material, so a wrapper and
    /// its own getter cannot hide a shared mistake. Switches are stored as the floats 1 and 0; the
    /// off case also asks HasProperty, because a 0 alone would not prove that something was
    /// written. Colour arrays are stored as vectors, so red is read back as (1, 0, 0, 1).
    /// </summary>
    public static TheoryData<string, Action<QZWShaderBehavior>, Func<Material, bool>> Writes => new()
    {
        { "vector", s => s.SetVector("_V", new Vector4(1, 2, 3, 4)), m => m.GetVector("_V") == new Vector4(1, 2, 3, 4) },
        { "vector array", s => s.SetVectorArray("_VA", [Vector4.One, Vector4.UnitX]), m => m.GetVectorArray("_VA").SequenceEqual([Vector4.One, Vector4.UnitX]) },
        { "texture", s => s.SetTexture("_T", Texture2D.White), m => m.GetTexture("_T") == Texture2D.White },
        { "matrix", s => s.SetMatrix("_M", Matrix4x4.CreateScale(2f)), m => m.GetMatrix("_M") == Matrix4x4.CreateScale(2f) },
        { "matrix array", s => s.SetMatrixArray("_MA", [Matrix4x4.CreateScale(3f)]), m => m.GetMatrixArray("_MA").Single() == Matrix4x4.CreateScale(3f) },
        { "colour", s => s.SetColor("_C", new Color(0.1f, 0.2f, 0.3f, 0.4f)), m => m.GetColor("_C") == new Color(0.1f, 0.2f, 0.3f, 0.4f) },
        { "float", s => s.SetFloat("_F", 2.5f), m => m.GetFloat("_F") == 2.5f },
        { "float array", s => s.SetFloatArray("_FA", [1f, 2f]), m => m.GetFloatArray("_FA").SequenceEqual([1f, 2f]) },
        { "switch on", s => s.SetFloat("_B", true), m => m.GetFloat("_B") == 1f },
        { "switch off", s => s.SetFloat("_B", false), m => m.GetFloat("_B") == 0f && m.HasProperty("_B") },
        { "colour array", s => s.SetColorArray("_CA", [Color.Red]), m => m.GetVectorArray("_CA").Single() == new Vector4(1, 0, 0, 1) },
        { "tag", s => s.SetOverrideTag("RenderType", "Transparent"), m => m.GetTag("RenderType") == "Transparent" },
        { "integer", s => s.SetInt("_I", 7), m => m.GetInt("_I") == 7 },
        { "pass", s => s.SetPass(1), m => m.Pass == 1 },
        { "offset", s => s.SetTextureOffset("_T", new Vector2(0.25f, 0.5f)), m => m.GetTextureOffset("_T") == new Vector2(0.25f, 0.5f) },
        { "tiling", s => s.SetTextureTiling("_T", new Vector2(2f, 3f)), m => m.GetTextureScale("_T") == new Vector2(2f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Every_wrapper_writes_its_kind_to_every_target(string kind, Action<QZWShaderBehavior> write, Func<Material, bool> written)
    {
        SceneObject o = Targets("rgp");
        ProbeShaderScript script = Script(o);

        write(script);

        // The kind is passed as the failure message, which names the wrapper that went wrong.
        Assert.All(MaterialsOf(o), m => Assert.True(written(m), kind));
    }

    [Fact]
    public void Getters_read_back_what_was_written_and_give_their_defaults_without_a_target()
    {
        ProbeShaderScript painted = Script(Targets("rg"));
        painted.SetVector("_V", new Vector4(1, 2, 3, 4));
        painted.SetColor("_C", Color.Red);
        painted.SetTexture("_T", Texture2D.White);
        painted.SetTextureOffset("_T", new Vector2(0.5f, 0.25f));
        painted.SetTextureTiling("_T", new Vector2(2f, 4f));
        painted.SetFloat("_Half", 0.5f);
        painted.SetFloat("_On", true);

        // The getter returns three components, so the fourth one written, 4, is dropped.
        Assert.Equal(new Vector3(1, 2, 3), painted.GetVector("_V"));
        Assert.Equal(Color.Red, painted.GetColor("_C"));
        Assert.Same(Texture2D.White, painted.GetTexture("_T"));
        Assert.Equal(new Vector2(0.5f, 0.25f), painted.GetTextureOffset("_T"));
        Assert.Equal(new Vector2(2f, 4f), painted.GetTextureTiling("_T"));
        // A stored 0.5 does not count as true, while the 1 that a true switch stores does.
        Assert.False(painted.GetBoolean("_Half"));
        Assert.True(painted.GetBoolean("_On"));

        // With no target there is nowhere to keep the 3 written here, so the read gives 0 rather
        // than 3. Missing targets are a normal state and log no error.
        ProbeShaderScript bare = Script(new SceneObject("Bare"));
        bare.SetFloat("_F", 3f);
        Assert.Equal(Vector3.Zero, bare.GetVector("_V"));
        Assert.Null(bare.GetTexture("_T"));
        Assert.Equal(Color.White, bare.GetColor("_C"));
        Assert.Equal(0f, bare.GetFloat("_F"));
        Assert.False(bare.GetBoolean("_F"));
        Assert.Equal(Vector2.Zero, bare.GetTextureOffset("_T"));
        Assert.Equal(Vector2.Zero, bare.GetTextureTiling("_T"));
        Assert.Null(bare._myMaterial);
        Assert.Equal(0, ErrorCount);
    }

    /// <summary>
    /// Nothing is made in this case, so there is no temporary material and no read-back. The second
    /// object has no script at all and still sees the tint, because both renderers hold the same
    /// material instance.
    /// </summary>
    [Fact]
    public void A_material_that_already_has_the_shader_is_kept_and_shared_writes_reach_every_holder()
    {
        var shared = new Material(Probe);
        SceneObject first = Targets("r");
        SceneObject second = Targets("r");
        first.GetComponent<Renderer>()!.SharedMaterial = shared;
        second.GetComponent<Renderer>()!.SharedMaterial = shared;
        ProbeShaderScript script = Script(first);

        Assert.Same(shared, script._myMaterial);
        Assert.Null(script.TempMaterial);
        Assert.Equal(0, script.copies);

        script.SetColor("_Tint", Color.Green);
        Assert.Equal(Color.Green, second.GetComponent<Renderer>()!.SharedMaterial!.GetColor("_Tint"));
    }

    /// <summary>
    /// The steps after adding check that the replacement is not repeated: a second material would
    /// raise copies to 2. The script's default material is compared by shader, not by instance.
    /// </summary>
    [Fact]
    public void A_sprite_with_the_default_sprite_material_receives_a_new_one_once()
    {
        SpriteRenderer sprite = SpriteObject("Leaf", Vector3.Zero);
        Material before = sprite.SharedMaterial!;
        ProbeShaderScript script = Script(sprite.Object);

        Engine.Step();
        Engine.Step();

        Assert.NotSame(before, sprite.SharedMaterial);
        Assert.Same(Probe, sprite.SharedMaterial!.Shader);
        Assert.Same(sprite.SharedMaterial, script._myMaterial);
        Assert.Same(sprite.SharedMaterial, script.TempMaterial);
        Assert.Equal(1, script.copies);
        Assert.Same(before.Shader, script.DefaultMaterial!.Shader);
    }

    [Fact]
    public void With_several_materials_only_the_indexed_entry_is_replaced_and_bears_the_shader_name()
    {
        var o = new SceneObject("Vase");
        var renderer = o.AddComponent<MeshRenderer>();
        var glaze = new Material(Shader.Find("Standard")!);
        var paint = new Material(Shader.Find("Unlit/Color")!);
        renderer.SharedMaterials = [glaze, paint];

        ProbeShaderScript script = Script(o, ProbeShader, ("_multipleShader", true), ("_materialIndex", 1));

        // The list is read again after the script was added, because the replacement shows in the
        // renderer's list and not in the paint variable, which still holds the old material.
        Material?[] now = renderer.SharedMaterials;
        Assert.Same(glaze, now[0]);
        Assert.Same(Probe, now[1]!.Shader);
        Assert.Equal(ProbeShader, now[1]!.Name);
        Assert.Same(now[1], script._myMaterial);
        script.SetFloat("_F", 4f);
        Assert.Equal(4f, now[1]!.GetFloat("_F"));
        // Writes go to the replaced entry alone; the neighbour in the same renderer must not gain
        // the property.
        Assert.False(glaze.HasProperty("_F"));
    }

    [Fact]
    public void An_index_past_the_material_list_leaves_the_renderer_alone_with_a_warning()
    {
        var o = new SceneObject("Vase");
        var renderer = o.AddComponent<MeshRenderer>();
        var glaze = new Material(Shader.Find("Standard")!);
        renderer.SharedMaterials = [glaze];

        ProbeShaderScript script = Script(o, ProbeShader, ("_multipleShader", true), ("_materialIndex", 3));
        // The write after the failed lookup proves that the script did not fall back to the
        // material at index 0.
        script.SetFloat("_F", 1f);

        Assert.Same(glaze, renderer.SharedMaterials.Single());
        Assert.False(glaze.HasProperty("_F"));
        Assert.True(LogSink.Contains(LogLevel.Warning, "no material at index 3"));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_name_that_finds_no_shader_is_logged_at_enabling_and_before_the_first_frame_and_changes_nothing()
    {
        SpriteRenderer sprite = SpriteObject("Leaf", Vector3.Zero);
        Material before = sprite.SharedMaterial!;
        Script(sprite.Object, "Nowhere/Missing");

        Engine.Step();

        // One failed lookup is logged as the component is enabled and one before its first frame,
        // which makes two. The text is compared in full, so changing the message breaks this test.
        Assert.Equal(2, LogSink.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "Shader -- Nowhere/Missing -- not exist"));
        Assert.Same(before, sprite.SharedMaterial);
    }

    [Fact]
    public void Without_a_shader_or_a_name_nothing_happens_and_nothing_is_logged()
    {
        SpriteRenderer sprite = SpriteObject("Leaf", Vector3.Zero);
        Material before = sprite.SharedMaterial!;
        Script(sprite.Object, "");

        Engine.Step();

        Assert.Same(before, sprite.SharedMaterial);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void A_set_shader_wins_over_the_name()
    {
        SpriteRenderer sprite = SpriteObject("Leaf", Vector3.Zero);
        Shader chosen = Shader.Find("QZW Framework/Test/Chosen")!;
        // The name is one that would log errors if it were looked up, so the error count of 0
        // below shows that a set shader keeps the name from being used at all.
        ProbeShaderScript script = Script(sprite.Object, "Nowhere/Missing", ("_shader", chosen));

        Engine.Step();

        Assert.Same(chosen, sprite.SharedMaterial!.Shader);
        Assert.Same(chosen, script.CurrentShader);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void The_plain_material_to_restore_takes_the_last_target_holding_one()
    {
        SceneObject o = Targets("rg");
        // The sprite renderer holds a plain material too. The graphic comes after it in the order
        // of targets, so the graphic's material is the one remembered.
        o.GetComponent<Image>()!.Material = new Material(Shader.Find("Unlit/Transparent")!);
        ProbeShaderScript kept = Script(o);
        Assert.Equal("Unlit/Transparent", kept.DefaultMaterial!.Shader.Name);

        // With saving switched off, play mode remembers nothing; while editing, the same setting
        // leads to a material with the Standard shader instead.
        ProbeShaderScript none = Script(Targets("r"), ProbeShader, ("_savePreviousMaterial", false));
        Assert.Null(none.DefaultMaterial);
    }

    /// <summary>
    /// In play, disabling must not touch the renderer, unlike while editing, where it puts the
    /// plain material back.
    /// </summary>
    [Fact]
    public void In_play_the_fields_are_not_pushed_every_frame_and_disabling_keeps_the_material()
    {
        SceneObject o = Targets("r");
        ProbeShaderScript script = Script(o);
        Material made = o.GetComponent<Renderer>()!.SharedMaterial!;

        Engine.Step();
        script.Enabled = false;

        Assert.Equal(0, script.parameterPasses);
        Assert.Same(made, o.GetComponent<Renderer>()!.SharedMaterial);
    }

    /// <summary>
    /// Destroying only the script leaves a renderer that still draws with the material, so the
    /// material must live on. Destroying the whole object takes the last user away, and the
    /// material goes too.
    /// </summary>
    [Fact]
    public void In_play_the_material_made_goes_with_its_object_but_stays_while_a_target_still_draws_with_it()
    {
        SceneObject removedAlone = Targets("r");
        ProbeShaderScript alone = Script(removedAlone);
        Material kept = alone.TempMaterial!;
        SceneObject destroyed = Targets("r");
        Material released = Script(destroyed).TempMaterial!;

        EaselObject.Destroy(alone);
        EaselObject.Destroy(destroyed);
        // Both destructions are checked after a frame has run, unlike the DestroyImmediate case,
        // which is checked without a step.
        Engine.Step();

        Assert.True(kept.IsAlive);
        Assert.Same(kept, removedAlone.GetComponent<Renderer>()!.SharedMaterial);
        Assert.False(released.IsAlive);
    }

    /// <summary>
    /// The copy's renderer points to the same material instance, not to a duplicate, so releasing
    /// it together with the original would leave the copy drawing with a dead material.
    /// </summary>
    [Fact]
    public void In_play_a_copy_of_the_object_keeps_drawing_with_the_material_after_the_original_goes()
    {
        SceneObject original = Targets("r");
        Material made = Script(original).TempMaterial!;
        SceneObject copy = EaselObject.Instantiate(original);

        EaselObject.Destroy(original);
        Engine.Step();

        Assert.Same(made, copy.GetComponent<Renderer>()!.SharedMaterial);
        Assert.True(made.IsAlive);
    }

    [Fact]
    public void While_editing_the_fields_are_pushed_every_frame()
    {
        Engine.Platform.Runtime = RuntimePlatform.LinuxEditor;
        ProbeShaderScript script = Script(Targets("r"));

        Engine.Step();
        Engine.Step();

        // Two steps give exactly two passes, so adding the component does not push the fields by
        // itself.
        Assert.Equal(2, script.parameterPasses);
    }

    /// <summary>
    /// With saving on, the remembered material has the Sprites/Default shader; with it off, one
    /// with the Standard shader takes its place. All three targets receive the same instance,
    /// whatever they held before.
    /// </summary>
    [Theory]
    [InlineData(true, "Sprites/Default")]
    [InlineData(false, "Standard")]
    public void While_editing_disabling_puts_the_plain_material_back_on_every_target(bool savePrevious, string restored)
    {
        Engine.Platform.Runtime = RuntimePlatform.LinuxEditor;
        SceneObject o = Targets("rgp");
        ProbeShaderScript script = Script(o, ProbeShader, ("_savePreviousMaterial", savePrevious));

        script.Enabled = false;

        List<Material> materials = MaterialsOf(o);
        Assert.All(materials, m => Assert.Same(script.DefaultMaterial, m));
        Assert.Equal(restored, script.DefaultMaterial!.Shader.Name);
    }

    /// <summary>
    /// Switching the object off is kept apart from disabling the component: only the latter
    /// restores the plain material.
    /// </summary>
    [Fact]
    public void While_editing_an_object_switched_off_keeps_the_script_material()
    {
        Engine.Platform.Runtime = RuntimePlatform.LinuxEditor;
        SceneObject o = Targets("r");
        Script(o);
        Material made = o.GetComponent<Renderer>()!.SharedMaterial!;

        o.SetActive(false);

        Assert.Same(made, o.GetComponent<Renderer>()!.SharedMaterial);
    }

    [Fact]
    public void While_editing_removing_the_script_destroys_its_material_at_once_and_restores_the_plain_one()
    {
        Engine.Platform.Runtime = RuntimePlatform.LinuxEditor;
        SceneObject o = Targets("r");
        ProbeShaderScript script = Script(o);
        // Taken before the script goes, so that its end can be checked afterwards.
        Material made = script.TempMaterial!;

        EaselObject.DestroyImmediate(script);

        // No step runs in between: the material must be gone and the renderer restored by the time
        // the call returns. The renderer must not be left holding the destroyed material.
        Assert.False(made.IsAlive);
        Assert.Same(script.DefaultMaterial, o.GetComponent<Renderer>()!.SharedMaterial);
        Assert.Equal("Sprites/Default", o.GetComponent<Renderer>()!.SharedMaterial!.Shader.Name);
    }
}
