using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level1;

/// <summary>The pictures a painting scene shows on its own canvases, on one texture: the hint page, the title band and the fade.</summary>
public sealed class CanvasArt
{
    private CanvasArt(Sprite[] packed)
    {
        Page = packed[0];
        Band = packed[1];
        White = packed[^1];
    }

    public Sprite Page { get; }
    public Sprite Band { get; }
    public Sprite White { get; }

    public static CanvasArt Paint(string name) =>
        new(SpriteSheet.Pack(name, Scenes.FrontEndArt.Panel(780, 130, 301), Scenes.FrontEndArt.Panel(680, 150, 171)));
}
