namespace Easel.Rendering;

/// <summary>The shaders and materials renderers fall back on.</summary>
public static class RenderDefaults
{
    public static Shader SpriteShader => Shader.Find("Sprites/Default")!;
    public static Shader StandardShader => Shader.Find("Standard")!;
    public static Shader ParticleShader => Shader.Find("Particles/Standard Unlit")!;
}
