namespace Easel.Rendering;

/// <summary>Drawing calls for the rendered-image hook and the immediate drawing pass.</summary>
public static class Graphics
{
    /// <summary>The sorting order of immediate drawing: over every canvas.</summary>
    public const int ImmediateOrder = 30000;

    /// <summary>Passes a camera's image on through <paramref name="material"/> (null copies it unchanged).</summary>
    public static void Blit(RenderTexture source, RenderTexture destination, Material? material = null)
    {
        var list = Engine.Current.Module<RenderModule>().CurrentCameraList;
        if (list is null)
        {
            RenderLog.Warning("Graphics.Blit works only inside a camera's rendered-image hook.");
            return;
        }

        if (material is not null)
        {
            list.ImageEffects.Add(material);
        }
    }

    /// <summary>Draws a texture over the screen at pixel rectangle <paramref name="screenRect"/> (lower-left origin).</summary>
    public static void DrawTexture(Rect screenRect, Texture? texture, Color color)
    {
        Engine.Current.Module<RenderModule>().Frame.Overlay.AddScreenQuad(texture, screenRect, new Rect(0, 0, 1, 1), color, ImmediateOrder);
    }

    /// <summary>Writes text over the screen; <paramref name="topLeft"/> in pixels with a lower-left origin.</summary>
    public static void DrawText(string text, System.Numerics.Vector2 topLeft, float fontSize, Color color)
    {
        Engine.Current.Module<RenderModule>().Frame.Overlay.AddScreenText(text, topLeft, fontSize, color, ImmediateOrder);
    }
}
