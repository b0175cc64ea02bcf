namespace Easel.Rendering;

/// <summary>
/// The few material properties the plain program honours, whatever the shader: the tint, the main texture under
/// its usual names and the uv flips of the framework's unlit shaders. A material keeps its look and works it out
/// again only after one of its properties changed, so drawing reads it without a lookup by name.
/// </summary>
internal readonly record struct MaterialLook(Color Tint, string TextureName, Texture? Texture, bool FlipsU, bool FlipsV)
{
    public static MaterialLook Of(Material m)
    {
        string textureName = FindMainTextureName(m);
        return new MaterialLook(m.GetColor(m.Shader.TintProperty), textureName, m.GetTexture(textureName),
            m.GetFloat("_FlipUVHorizontal") == 1f, m.GetFloat("_FlipUVVertical") == 1f);
    }

    public static Texture? MainTexture(Material? m) => m?.Look.Texture;

    /// <summary>
    /// The property that holds the drawn texture: the first of the usual names that has one, else "_MainTex".
    /// Its tiling and offset are the ones drawn, so a script that sets them by the texture's own name is seen.
    /// </summary>
    public static string MainTextureName(Material? m) => m is null ? Material.MainTextureProperty : m.Look.TextureName;

    public static bool FlipU(Material? m) => m is not null && m.Look.FlipsU;

    public static bool FlipV(Material? m) => m is not null && m.Look.FlipsV;

    private static string FindMainTextureName(Material m)
    {
        if (m.GetTexture(Material.MainTextureProperty) is not null)
        {
            return Material.MainTextureProperty;
        }

        if (m.GetTexture("_Texture") is not null)
        {
            return "_Texture";
        }

        return m.GetTexture("MainTex") is not null ? "MainTex" : Material.MainTextureProperty;
    }
}
