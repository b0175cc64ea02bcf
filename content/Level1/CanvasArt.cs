using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level1;

/// <summary>Everything a painting scene shows on its canvases, on one texture: the bag, its slots and items, the hint page, the title band and the fade.</summary>
public sealed class CanvasArt
{
    private CanvasArt(Sprite[] packed, int icons)
    {
        BagPanel = packed[0];
        Slot = packed[1];
        Page = packed[2];
        Band = packed[3];
        Icons = packed[4..(4 + icons)];
        White = packed[^1];
    }

    public Sprite BagPanel { get; }
    public Sprite Slot { get; }
    public Sprite Page { get; }
    public Sprite Band { get; }
    public Sprite[] Icons { get; }
    public Sprite White { get; }

    public static CanvasArt Paint(string name, params Sprite[] icons)
    {
        var sprites = new List<Sprite>
        {
            Artwork.Panel(new Color(0.42f, 0.16f, 0.17f), 133),
            SlotSprite(),
            Scenes.FrontEndArt.Panel(780, 130, 301),
            Scenes.FrontEndArt.Panel(620, 200, 171),
        };
        sprites.AddRange(icons);
        return new CanvasArt(SpriteSheet.Pack(name, sprites.ToArray()), icons.Length);
    }

    private static Sprite SlotSprite()
    {
        var p = new Painter(84, 84, 131) { BrushTexture = 0.05f };
        p.RoundedRect(new Rect(3, 3, 78, 78), 14, new Color(0.95f, 0.89f, 0.74f), Artwork.DarkGold, 3f);
        p.RoundedRect(new Rect(9, 9, 66, 66), 10, new Color(0.9f, 0.82f, 0.64f), Artwork.Gold.WithAlpha(0.6f), 1.5f);
        p.Grain(0.04f);
        return p.ToSprite("InventorySlot", new Vector2(0.5f, 0.5f));
    }
}
