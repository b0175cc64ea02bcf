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
}
