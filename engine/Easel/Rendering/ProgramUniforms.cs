using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// What a framework program reads, derived from a material's properties (true or false as 0 or 1, colours and
/// 2-vectors as 4-vectors) and the time. Kept apart from the backend so what each property does can be checked
/// without a GPU; the backend only hands these values to its program.
/// </summary>
public struct ProgramUniforms
{
    public ShaderProgram Program;

    /// <summary>A colour the program multiplies in (the blur's, tint's and distortion's "_TintColor", the projector's "_Tint").</summary>
    public Vector4 Tint;

    /// <summary>One texel of the drawn texture, in uv units.</summary>
    public Vector2 TexelSize;

    /// <summary>Added to the texture coordinate before sampling; with <see cref="WrapUv"/> the result wraps round the texture.</summary>
    public Vector2 UvScroll;
    public float WrapUv;

    /// <summary>Vertical (or, with <see cref="Horizontal"/>, horizontal) blend from the vertex colour to <see cref="TopColor"/>.</summary>
    public float Gradient;
    public Vector4 TopColor;
    public float Center;
    public float Revert;
    public float Horizontal;

    /// <summary>Vertices land on whole pixels.</summary>
    public float PixelSnap;

    /// <summary>The texture's colours give way to the solid vertex colour, by <see cref="FillLevel"/> (and at the top by <see cref="TopFillLevel"/>).</summary>
    public float ColorFill;
    public float FillLevel;
    public float TopFillLevel;

    /// <summary>Samples at texel centres, so a smoothed texture shows its pixels.</summary>
    public float PointFilter;

    /// <summary>The texture gives only coverage (its alpha); the colour comes from the vertices, as glyph textures need.</summary>
    public float InverseTextureColor;

    /// <summary>A texture laid over world text, repeated across the screen.</summary>
    public Texture? Pattern;

    public Texture? DistortionMap;
    public Texture? DistortionMask;
    public float DistortionLevel;
    public float DistortionScale;
    public Vector2 DistortionScroll;

    public float BlurSize;
    public float Vibrancy;

    /// <summary>Projected texels whose alpha is below this are dropped.</summary>
    public float Cutoff;

    /// <summary>Strength of the projection, 0 to 1.</summary>
    public float ShadowLevel;

    /// <summary>Fades the projection with the distance from the projector (read across its width).</summary>
    public Texture? Falloff;

    /// <summary>Tiling (x, y) and offset (z, w) of the projected texture.</summary>
    public Vector4 ShadowTransform;

    /// <summary>How the projection blends: 0 alpha, 1 additive, 2 multiplied, 3 by <see cref="SourceBlend"/> and <see cref="DestinationBlend"/>.</summary>
    public float BlendType;

    /// <summary>
    /// Blend factors by number: 0 zero, 1 one, 2 destination colour, 3 source colour, 4 one minus destination colour,
    /// 5 source alpha, 6 one minus source colour, 7 destination alpha, 8 one minus destination alpha,
    /// 9 saturated source alpha, 10 one minus source alpha.
    /// </summary>
    public int SourceBlend;
    public int DestinationBlend;

    /// <summary>The uniforms of <paramref name="material"/>'s program when it draws <paramref name="drawn"/> at game time <paramref name="time"/>.</summary>
    public static void Derive(Material? material, Texture? drawn, float time, out ProgramUniforms u)
    {
        u = default;
        u.Tint = Vector4.One;
        u.TexelSize = drawn is null ? Vector2.One : new Vector2(1f / Math.Max(1, drawn.Width), 1f / Math.Max(1, drawn.Height));
        if (material is null)
        {
            return;
        }

        u.Program = FrameworkShaders.ProgramOf(material.Shader.Name);
        var m = material;
        switch (u.Program)
        {
            case ShaderProgram.Unlit:
                if (Flag(m, "_UVScroll"))
                {
                    u.UvScroll = Wrap(new Vector2(m.GetFloat("_UVScrollHorizontalSpeed"), m.GetFloat("_UVScrollVerticalSpeed")) * time);
                    u.WrapUv = 1f;
                }

                u.Gradient = Bit(m, "_Gradient");
                u.TopColor = m.GetVector("_TopColor");
                u.Center = Math.Clamp(m.GetFloat("_Center"), -1f, 1f);
                u.Revert = Bit(m, "_Revert");
                u.Horizontal = Bit(m, "_ChangeDirection");
                u.PixelSnap = Bit(m, "PixelSnap");
                u.ColorFill = Bit(m, "_ColorFill");
                u.FillLevel = Math.Clamp(m.GetFloat("_ColorFillLevel"), 0f, 1f);
                u.TopFillLevel = Math.Clamp(m.GetFloat("_TopColorFillLevel"), 0f, 1f);
                break;
            case ShaderProgram.Text:
                u.Pattern = m.GetTexture("_Texture");
                u.PointFilter = Bit(m, "_PointFilter");
                break;
            case ShaderProgram.Distortion:
                u.Tint = ColorOr(m, "_TintColor", Vector4.One);
                u.DistortionMap = m.GetTexture("_DistorsionMap");
                u.DistortionMask = m.GetTexture("_DistorsionMask");
                u.DistortionLevel = Math.Clamp(m.GetFloat("_DistorsionLevel"), 0f, 1f);

                // A scale left at 0 would sample one texel of the map everywhere: it reads as the map's own size.
                float scale = m.GetFloat("_DistorsionScale");
                u.DistortionScale = scale > 0f ? scale : 1f;
                if (Flag(m, "_UVScrollDistorsion"))
                {
                    u.DistortionScroll = Wrap(new Vector2(m.GetFloat("_UVScrollHorizontalSpeed"), m.GetFloat("_UVScrollVerticalSpeed")) * time);
                }

                break;
            case ShaderProgram.UIDefault:
                u.ColorFill = Bit(m, "_ColorFill");
                u.FillLevel = Math.Clamp(m.GetFloat("_ColorFillLevel"), 0f, 1f);
                u.TopFillLevel = u.FillLevel;
                u.PointFilter = Bit(m, "_PointFilter");
                u.InverseTextureColor = Bit(m, "_InverseTextureColor ");

                // Canvas graphics do not take their material's colour themselves.
                u.Tint = ColorOr(m, "_Color", Vector4.One);
                break;
            case ShaderProgram.Projector:
                u.Tint = m.GetVector("_Tint");
                u.Cutoff = Math.Clamp(m.GetFloat("_Cutoff"), 0f, 1f);
                u.ShadowLevel = Math.Clamp(m.GetFloat("_ShadowLevel"), 0f, 1f);
                u.Falloff = m.GetTexture("_FalloffMap");
                // A tiling of 0 would spread one texel over the whole projection: an axis left at 0 shows the texture once.
                var tiling = m.GetVector("_ShadowTexTilling");
                var offset = m.GetVector("_ShadowTexOffset");
                u.ShadowTransform = new Vector4(tiling.X != 0f ? tiling.X : 1f, tiling.Y != 0f ? tiling.Y : 1f, offset.X, offset.Y);
                u.WrapUv = 1f;
                if (Flag(m, "_UVScrollAnimation") || Flag(m, "_UVScroll"))
                {
                    var speed = m.GetVector("_UVScrollSpeed");
                    var moved = new Vector2(speed.X, speed.Y) * time;
                    var shadow = m.GetTexture("_ShadowTex");
                    if (Flag(m, "_ScrollByTexel") && shadow is not null)
                    {
                        // Whole texels per second, so pixel art moves a pixel at a time.
                        moved = new Vector2(MathF.Floor(moved.X) / Math.Max(1, shadow.Width), MathF.Floor(moved.Y) / Math.Max(1, shadow.Height));
                    }

                    u.UvScroll = Wrap(moved);
                }

                float blend = m.GetFloat("_BlendType");
                int source = (int)m.GetFloat("_SrcBlendFactor"), destination = (int)m.GetFloat("_DstBlendFactor");
                bool factors = blend == 3f && source is >= 0 and <= 10 && destination is >= 0 and <= 10;
                u.BlendType = blend is 1f or 2f || factors ? blend : 0f;
                if (factors)
                {
                    u.SourceBlend = source;
                    u.DestinationBlend = destination;
                }
                break;
            case ShaderProgram.Blur:
                // Without a tint set, the blur lays nothing over.
                u.Tint = ColorOr(m, "_TintColor", Vector4.Zero);
                u.BlurSize = m.GetFloat("_Size");
                u.Vibrancy = m.GetFloat("_Vibrancy");
                break;
            case ShaderProgram.Tint:
                u.Tint = ColorOr(m, "_TintColor", Vector4.One);
                break;
        }
    }

    private static bool Flag(Material m, string name) => m.GetFloat(name) == 1f;

    private static float Bit(Material m, string name) => m.GetFloat(name) == 1f ? 1f : 0f;

    private static Vector4 ColorOr(Material m, string name, Vector4 unset) => m.HasProperty(name) ? m.GetVector(name) : unset;

    // Kept within one turn of the texture so a long-running scroll does not lose precision.
    private static Vector2 Wrap(Vector2 v) => new(v.X - MathF.Floor(v.X), v.Y - MathF.Floor(v.Y));
}
