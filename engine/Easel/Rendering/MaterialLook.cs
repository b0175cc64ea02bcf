namespace Easel.Rendering;

/// <summary>
/// The few material properties the plain program honours, whatever the shader: the main texture under its usual
/// names and the uv flips of the framework's unlit shaders.
/// </summary>
internal static class MaterialLook
{
    public static Texture? MainTexture(Material? m) => m?.GetTexture(MainTextureName(m));

    /// <summary>
    /// The property that holds the drawn texture: the first of the usual names that has one, else "_MainTex".
    /// Its tiling and offset are the ones drawn, so a script that sets them by the texture's own name is seen.
    /// </summary>
    public static string MainTextureName(Material? m)
    {
        if (m is null || m.GetTexture(Material.MainTextureProperty) is not null)
        {
            return Material.MainTextureProperty;
        }

        if (m.GetTexture("_Texture") is not null)
        {
            return "_Texture";
        }

        return m.GetTexture("MainTex") is not null ? "MainTex" : Material.MainTextureProperty;
    }

    public static bool FlipU(Material? m) => m is not null && m.GetFloat("_FlipUVHorizontal") == 1f;

    public static bool FlipV(Material? m) => m is not null && m.GetFloat("_FlipUVVertical") == 1f;
}
