/*
 * Checks how ProgramUniforms.Derive turns a material's shader name and string-keyed properties
 * into the program and the values it draws with. Most tests build a Material through Shader.Find,
 * set properties, call Derive with an optional texture and a time, and read the uniforms that come
 * out. The engine is not stepped here, so time is whatever number the test passes in. Derive reads
 * the material as it stands at the call, which is why several tests change one material and derive
 * again. The last two tests cover DepthRange, which maps a distance to a depth from 0 to 1.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class ProgramUniformsTests : EngineFixture
{
    /// <summary>
    /// Several names may share one program, as the three unlit shaders and the two text shaders do.
    /// The last three rows hold the fallback: a name that merely begins like the framework's own,
    /// and two that do not, take Plain.
    /// </summary>
    [Theory]
    [InlineData("QZW Framework/Unlit/Standard", ShaderProgram.Unlit)]
    [InlineData("QZW Framework/Unlit/Standard Background", ShaderProgram.Unlit)]
    [InlineData("QZW Framework/Unlit/Sprite", ShaderProgram.Unlit)]
    [InlineData("QZW Framework/Unlit/3D Text", ShaderProgram.Text)]
    [InlineData("QZW Framework/Unlit/3D Text Always Visible", ShaderProgram.Text)]
    [InlineData("QZW Framework/Unlit/Distorsion", ShaderProgram.Distortion)]
    [InlineData("QZW Framework/UI/Default", ShaderProgram.UIDefault)]
    [InlineData("QZW Framework/Unlit/Unlit Projector", ShaderProgram.Projector)]
    [InlineData("QZW Framework/UI/Blur", ShaderProgram.Blur)]
    [InlineData("QZW Framework/UI/Tint", ShaderProgram.Tint)]
    [InlineData("QZW Framework/Unlit/Something Else", ShaderProgram.Plain)]
    [InlineData("Sprites/Default", ShaderProgram.Plain)]
    [InlineData("Standard", ShaderProgram.Plain)]
    public void Each_shader_name_takes_its_program(string shader, ShaderProgram expected)
    {
        // Shader.Find has to return a shader even for a name outside the known set; the ! only
        // quiets the compiler and checks nothing.
        var material = new Material(Shader.Find(shader)!);
        ProgramUniforms.Derive(material, null, 0f, out var u);
        Assert.Equal(expected, u.Program);
        // The shader's own answer must agree with the derived one, because draw items are also
        // told apart by Material.Shader.Program.
        Assert.Equal(expected, material.Shader.Program);
    }

    [Fact]
    public void No_material_draws_plain_and_untinted()
    {
        // The texel size comes from the texture passed in, as one over its width and height: 4 by
        // 2 gives 0.25 and 0.5. It must be filled in even when there is no material to read.
        ProgramUniforms.Derive(null, new Texture2D(4, 2), 3f, out var u);
        Assert.Equal(ShaderProgram.Plain, u.Program);
        Assert.Equal(Vector4.One, u.Tint);
        Assert.Equal(new Vector2(0.25f, 0.5f), u.TexelSize);
    }

    /// <summary>
    /// Each row writes one property to a fresh material. Switches count as on at 1, while 0.5 still
    /// reads as 0. Out-of-range values are brought back: a fill level of 2 becomes 1, _Center 3
    /// becomes 1 though -0.4 is kept, a distortion scale of 0 becomes 1, and blend type 7 falls
    /// back to 0. The key "_InverseTextureColor " is read with its trailing space; without the
    /// space the value is not found and the uniform stays 0.
    /// </summary>
    public static TheoryData<string, string, float, Func<ProgramUniforms, float>, float> Floats => new()
    {
        // shader, property, value written, uniform read, value expected
        { FrameworkShaders.Sprite, "_Gradient", 1f, u => u.Gradient, 1f },
        { FrameworkShaders.Sprite, "_Gradient", 0.5f, u => u.Gradient, 0f },
        { FrameworkShaders.Standard, "_Revert", 1f, u => u.Revert, 1f },
        { FrameworkShaders.Standard, "_ChangeDirection", 1f, u => u.Horizontal, 1f },
        { FrameworkShaders.StandardBackground, "_Center", -0.4f, u => u.Center, -0.4f },
        { FrameworkShaders.Standard, "_Center", 3f, u => u.Center, 1f },
        { FrameworkShaders.Sprite, "PixelSnap", 1f, u => u.PixelSnap, 1f },
        { FrameworkShaders.Sprite, "_ColorFill", 1f, u => u.ColorFill, 1f },
        { FrameworkShaders.Sprite, "_ColorFillLevel", 0.25f, u => u.FillLevel, 0.25f },
        { FrameworkShaders.Sprite, "_ColorFillLevel", 2f, u => u.FillLevel, 1f },
        { FrameworkShaders.Sprite, "_TopColorFillLevel", 0.75f, u => u.TopFillLevel, 0.75f },
        { FrameworkShaders.Text, "_PointFilter", 1f, u => u.PointFilter, 1f },
        { FrameworkShaders.TextAlwaysVisible, "_PointFilter", 0f, u => u.PointFilter, 0f },
        { FrameworkShaders.UIDefault, "_PointFilter", 1f, u => u.PointFilter, 1f },
        { FrameworkShaders.UIDefault, "_ColorFill", 1f, u => u.ColorFill, 1f },
        { FrameworkShaders.UIDefault, "_ColorFillLevel", 0.6f, u => u.FillLevel, 0.6f },
        { FrameworkShaders.UIDefault, "_InverseTextureColor ", 1f, u => u.InverseTextureColor, 1f },
        { FrameworkShaders.UIDefault, "_InverseTextureColor", 1f, u => u.InverseTextureColor, 0f },
        { FrameworkShaders.Distortion, "_DistorsionLevel", 0.3f, u => u.DistortionLevel, 0.3f },
        { FrameworkShaders.Distortion, "_DistorsionScale", 4f, u => u.DistortionScale, 4f },
        { FrameworkShaders.Distortion, "_DistorsionScale", 0f, u => u.DistortionScale, 1f },
        { FrameworkShaders.Projector, "_Cutoff", 0.5f, u => u.Cutoff, 0.5f },
        { FrameworkShaders.Projector, "_ShadowLevel", 0.4f, u => u.ShadowLevel, 0.4f },
        { FrameworkShaders.Projector, "_BlendType", 1f, u => u.BlendType, 1f },
        { FrameworkShaders.Projector, "_BlendType", 7f, u => u.BlendType, 0f },
        { FrameworkShaders.Blur, "_Size", 3f, u => u.BlurSize, 3f },
        { FrameworkShaders.Blur, "_Vibrancy", 0.5f, u => u.Vibrancy, 0.5f },
        // A property of another shader's table is not read.
        { FrameworkShaders.Standard, "_PointFilter", 1f, u => u.PointFilter, 0f },
    };

    /// <summary>
    /// The row's delegate picks the uniform to read, so one body serves the whole table. A new
    /// property needs only a new row, with its name spelled exactly as the shader spells it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_properties_reach_their_uniform(string shader, string property, float value, Func<ProgramUniforms, float> read, float expected)
    {
        var material = new Material(Shader.Find(shader)!);
        material.SetFloat(property, value);
        ProgramUniforms.Derive(material, null, 0f, out var u);
        Assert.Equal(expected, read(u), 5);
    }

    /// <summary>
    /// The offset is speed times time with whole turns dropped. At 10.25 the horizontal speed 0.5
    /// gives 5.125, kept as 0.125, and the vertical speed -1 gives -10.25, which wraps upwards to
    /// 0.75 instead of staying negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    [InlineData(3f, 0.5f, 0f)]
    [InlineData(10.25f, 0.125f, 0.75f)]
    public void Uv_scroll_moves_with_time_and_wraps(float time, float u, float v)
    {
        var material = new Material(Shader.Find(FrameworkShaders.Standard)!);
        material.SetFloat("_UVScroll", 1f);
        material.SetFloat("_UVScrollHorizontalSpeed", 0.5f);
        material.SetFloat("_UVScrollVerticalSpeed", -1f);
        ProgramUniforms.Derive(material, null, time, out var on);
        Assert.Equal(u, on.UvScroll.X, 4);
        Assert.Equal(v, on.UvScroll.Y, 4);
        // Scrolled coordinates run past the edge of the texture, so wrapping has to be switched on
        // together with the scroll.
        Assert.Equal(1f, on.WrapUv);

        // The speeds stay set here, so the zero offset and the cleared wrap can only come from the
        // switch.
        material.SetFloat("_UVScroll", 0f);
        ProgramUniforms.Derive(material, null, time, out var off);
        Assert.Equal(Vector2.Zero, off.UvScroll);
        Assert.Equal(0f, off.WrapUv);
    }

    [Fact]
    public void Gradient_top_colour_and_textures_reach_the_program()
    {
        var unlit = new Material(Shader.Find(FrameworkShaders.Sprite)!);
        unlit.SetColor("_TopColor", new Color(0.2f, 0.4f, 0.6f, 1f));
        ProgramUniforms.Derive(unlit, null, 0f, out var u);
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1f), u.TopColor);

        var pattern = new Texture2D(8, 8);
        var text = new Material(Shader.Find(FrameworkShaders.Text)!);
        text.SetTexture("_Texture", pattern);
        // No texture is passed in, so the pattern can only have come from the material's _Texture
        // property.
        ProgramUniforms.Derive(text, null, 0f, out var t);
        Assert.Same(pattern, t.Pattern);

        var map = new Texture2D(8, 8);
        var mask = new Texture2D(8, 8);
        var distortion = new Material(Shader.Find(FrameworkShaders.Distortion)!);
        // Derived before any property is set, to pin the defaults: a white tint and no map. The
        // second call below then shows that the set values replace them.
        ProgramUniforms.Derive(distortion, null, 0f, out var plain);
        Assert.Equal(Vector4.One, plain.Tint);
        Assert.Null(plain.DistortionMap);
        distortion.SetTexture("_DistorsionMap", map);
        distortion.SetTexture("_DistorsionMask", mask);
        distortion.SetColor("_TintColor", new Color(1f, 0.5f, 0f, 1f));
        distortion.SetFloat("_UVScrollDistorsion", 1f);
        // The horizontal speed is left unset, so X stays 0, and at time 1 the vertical offset
        // equals the speed, 0.25.
        distortion.SetFloat("_UVScrollVerticalSpeed", 0.25f);
        ProgramUniforms.Derive(distortion, null, 1f, out var d);
        Assert.Same(map, d.DistortionMap);
        Assert.Same(mask, d.DistortionMask);
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 1f), d.Tint);
        Assert.Equal(new Vector2(0f, 0.25f), d.DistortionScroll);
    }

    [Fact]
    public void Projector_tiling_left_at_zero_shows_the_texture_once()
    {
        var material = new Material(Shader.Find(FrameworkShaders.Projector)!);
        ProgramUniforms.Derive(material, null, 0f, out var u);
        // Tiling sits in X and Y and offset in Z and W. An unset tiling is read as 1, because a
        // scale of 0 would squeeze the whole texture into a single point. The unset tint and
        // shadow level do stay at zero.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), u.ShadowTransform);
        Assert.Equal(Vector4.Zero, u.Tint);
        Assert.Equal(0f, u.ShadowLevel);

        // Only X and Y of each vector are used: tiling (2, 3) and offset (0.5, 0.25) pack into (2,
        // 3, 0.5, 0.25).
        material.SetVector("_ShadowTexTilling", new Vector4(2f, 3f, 0f, 0f));
        material.SetVector("_ShadowTexOffset", new Vector4(0.5f, 0.25f, 0f, 0f));
        material.SetColor("_Tint", new Color(1f, 0f, 0f, 0.5f));
        ProgramUniforms.Derive(material, null, 0f, out var set);
        Assert.Equal(new Vector4(2f, 3f, 0.5f, 0.25f), set.ShadowTransform);
        Assert.Equal(new Vector4(1f, 0f, 0f, 0.5f), set.Tint);
    }

    /// <summary>
    /// Without the switch the speed is in texture widths: 0.25 times 1.5 is 0.375. With it the
    /// speed is in texels and only whole ones count: 1 times 1.5 is cut to 1 texel, and one of four
    /// is 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, 0.375f)]
    [InlineData(true, 1.5f, 0.25f)]
    public void Projector_scroll_moves_by_whole_texels_when_asked(bool byTexel, float time, float expectedU)
    {
        var material = new Material(Shader.Find(FrameworkShaders.Projector)!);
        // The width of this texture sets the size of a texel step, so changing it changes the
        // expected value of the second row.
        material.SetTexture("_ShadowTex", new Texture2D(4, 4));
        material.SetFloat("_UVScrollAnimation", 1f);
        material.SetFloat("_ScrollByTexel", byTexel ? 1f : 0f);
        material.SetVector("_UVScrollSpeed", new Vector4(byTexel ? 1f : 0.25f, 0f, 0f, 0f));
        ProgramUniforms.Derive(material, null, time, out var u);
        Assert.Equal(expectedU, u.UvScroll.X, 4);
    }

    /// <summary>
    /// Type 3 is the one that carries its own factors. A factor outside the accepted range, such as
    /// 12 or -1, drops the whole blend to type 0 with both factors cleared. Type 2 keeps its type
    /// but ignores the factors that were set.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 10f, 3f, 5, 10)]
    [InlineData(3f, 1f, 1f, 3f, 1, 1)]
    [InlineData(3f, 12f, 1f, 0f, 0, 0)]
    [InlineData(3f, -1f, 1f, 0f, 0, 0)]
    [InlineData(2f, 5f, 10f, 2f, 0, 0)]
    public void Projector_blend_factors_count_only_for_the_custom_blend(float type, float source, float destination, float expectedType, int expectedSource, int expectedDestination)
    {
        var material = new Material(Shader.Find(FrameworkShaders.Projector)!);
        material.SetFloat("_BlendType", type);
        material.SetFloat("_SrcBlendFactor", source);
        material.SetFloat("_DstBlendFactor", destination);
        ProgramUniforms.Derive(material, null, 0f, out var u);
        Assert.Equal(expectedType, u.BlendType);
        Assert.Equal(expectedSource, u.SourceBlend);
        Assert.Equal(expectedDestination, u.DestinationBlend);
    }

    [Fact]
    public void The_interface_program_takes_its_materials_colour()
    {
        var material = new Material(Shader.Find(FrameworkShaders.UIDefault)!);
        // An untouched material must give white, since a zero tint would multiply the drawing away
        // to nothing.
        ProgramUniforms.Derive(material, null, 0f, out var white);
        Assert.Equal(Vector4.One, white.Tint);
        material.SetColor("_Color", new Color(0.5f, 1f, 0.25f, 1f));
        ProgramUniforms.Derive(material, null, 0f, out var tinted);
        Assert.Equal(new Vector4(0.5f, 1f, 0.25f, 1f), tinted.Tint);
    }

    [Fact]
    public void Blur_without_a_tint_lays_nothing_over_and_tint_without_one_keeps_colours()
    {
        ProgramUniforms.Derive(new Material(Shader.Find(FrameworkShaders.Blur)!), null, 0f, out var blur);
        ProgramUniforms.Derive(new Material(Shader.Find(FrameworkShaders.Tint)!), null, 0f, out var tint);
        // The two defaults differ because the tints work differently: the blur's colour is laid
        // over the picture, so zero adds nothing, while the other multiplies it, so one changes
        // nothing.
        Assert.Equal(Vector4.Zero, blur.Tint);
        Assert.Equal(Vector4.One, tint.Tint);
    }

    /// <summary>
    /// Distances outside the range are clamped to its ends: 0.1 lies before the near plane and
    /// gives 0, and 5000 lies past the far plane and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(1000f, 1f)]
    [InlineData(5000f, 1f)]
    public void Depth_runs_from_near_to_far(float distance, float expected)
    {
        Assert.Equal(expected, new DepthRange(0.3f, 1000f).Normalise(distance), 4);
    }

    [Fact]
    public void Depth_grows_with_distance_and_is_finest_near_the_camera()
    {
        var range = new DepthRange(0.3f, 1000f);
        float a = range.Normalise(5f), b = range.Normalise(6f), c = range.Normalise(50f), d = range.Normalise(51f);
        Assert.True(a < b && b < c && c < d);
        // The same one-unit step must take up more of the depth range between 5 and 6 than between
        // 50 and 51, so a linear mapping would fail here.
        Assert.True(b - a > d - c);
    }
}
