namespace Easel.Rendering;

/// <summary>
/// A font by name. There is one face, the backend's default; the name is kept for scripts that compare or swap fonts.
/// Like any font it exposes a glyph texture and a material that samples it, for scripts that pass the texture and its
/// size on to their own materials. The window draws text from its own atlas, so this texture is a blank
/// <see cref="TextureSize"/> × <see cref="TextureSize"/> one, made when first asked for.
/// </summary>
public sealed class Font : EaselObject
{
    public const int DefaultSize = 13;

    /// <summary>Width and height of the texture every font exposes.</summary>
    public const int TextureSize = 512;

    private static Font? s_default;
    private Texture2D? _texture;
    private Material? _material;

    public Font(string name = "Default")
    {
        Name = name;
    }

    public static Font Default => s_default ??= new Font("Default");

    /// <summary>The glyph texture, transparent where no glyph is painted.</summary>
    public Texture2D Texture => _texture ??= new Texture2D(TextureSize, TextureSize) { Name = Name + " Texture" };

    /// <summary>The material text of this font is drawn with by default; its main texture is <see cref="Texture"/>.</summary>
    public Material Material => _material ??= new Material(Shader.Find("GUI/Text Shader")!) { Name = Name + " Material", MainTexture = Texture };
}
