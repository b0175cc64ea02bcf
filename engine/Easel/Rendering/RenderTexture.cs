namespace Easel.Rendering;

/// <summary>A render target a camera can draw into and a material can sample; its pixels live on the GPU only.</summary>
public class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 24) : base(width, height)
    {
        DepthBits = depthBits;
        Name = "RenderTexture";
    }

    public int DepthBits { get; }

    /// <summary>Set by the backend once it has allocated the target; cleared when released.</summary>
    public bool IsCreated { get; set; }

    public void Release()
    {
        IsCreated = false;
        Version++;
    }
}
