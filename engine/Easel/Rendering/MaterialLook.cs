namespace Easel.Rendering;

/// <summary>
/// The few material properties the plain program honours, whatever the shader: the main texture under its usual
/// names and the uv flips of the framework's unlit shaders.
/// </summary>
internal static class MaterialLook
{
    public static Texture? MainTexture(Material? m) =>
        m is null ? null : m.GetTexture(Material.MainTextureProperty) ?? m.GetTexture("_Texture") ?? m.GetTexture("MainTex");

    public static bool FlipU(Material? m) => m is not null && m.GetFloat("_FlipUVHorizontal") == 1f;

    public static bool FlipV(Material? m) => m is not null && m.GetFloat("_FlipUVVertical") == 1f;
}
