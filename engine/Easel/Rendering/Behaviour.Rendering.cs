namespace Easel;

public partial class Behaviour
{
    /// <summary>
    /// Called on behaviours on a camera's object after the camera has drawn; pass the image on with
    /// <see cref="Rendering.Graphics.Blit(Rendering.RenderTexture, Rendering.RenderTexture, Rendering.Material)"/>.
    /// </summary>
    protected virtual void OnRenderImage(Rendering.RenderTexture source, Rendering.RenderTexture destination)
    {
    }

    /// <summary>The immediate drawing pass, once per frame after the canvases.</summary>
    protected virtual void OnDrawImmediate()
    {
    }

    internal void RunRenderImage(Rendering.RenderTexture source, Rendering.RenderTexture destination) => OnRenderImage(source, destination);

    internal void RunDrawImmediate() => OnDrawImmediate();
}
