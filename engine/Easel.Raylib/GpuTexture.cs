namespace Easel.Raylib;

// What the backend keeps beside a model texture: the uploaded copy and the version it was made from.
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Handle;
    public int Version = -1;
    public int Width;
    public int Height;
    public Easel.Rendering.FilterMode Filter;
    public Easel.Rendering.TextureWrapMode Wrap;
    public Raylib_cs.RenderTexture2D Target;
    public bool IsTarget;
    public WeakReference<Easel.Rendering.Texture>? Owner;

    // In the renderer's list of textures to sweep; a record made with its texture joins it at the first draw.
    public bool Listed;

    /// <summary>Back to how a new record starts, its weak reference kept for the next texture.</summary>
    public void Reset()
    {
        Handle = default;
        Target = default;
        Version = -1;
        Width = 0;
        Height = 0;
        Filter = default;
        Wrap = default;
        IsTarget = false;
        Listed = false;
        Owner?.SetTarget(null!);
    }
}
