/*
 * Builds a full-screen overlay under a canvas and returns it hidden. The returned object carries
 * its own on/off behaviour: InventoryHud takes it from there for the photo button, and the close
 * button here calls the same one. Each fragment piece gets a slot, a glow and a strip of the
 * photograph, and the controller receives the pieces paired with their strips.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Cuadros.Content.Progress;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Hud;

/// <summary>
/// The photo-fragment screen: the old photograph in as many strips as there are fragments, each shown
/// once its fragment is collected, with a glow on every slot still to be found.
/// </summary>
public static class PhotoScreen
{
    /// <summary>
    /// PaintArt and Build both ask for the photograph at this size, and the strips are cut and laid
    /// out by the same two numbers.
    /// </summary>
    private const int PhotoWidth = 500;
    private const int PhotoHeight = 300;

    /// <summary>Builds the screen, hidden, under <paramref name="parent"/> (a canvas).</summary>
    /// <summary>Paints the photograph (for painting ahead of a scene that shows it).</summary>
    internal static void PaintArt() => HudArt.Photograph(PhotoWidth, PhotoHeight);

    public static SceneObject Build(Transform parent)
    {
        Vector2 full = CanvasKit.Centre;
        Image dim = CanvasKit.Image("PhotoScreen", parent, full, Vector2.Zero, CanvasKit.ScreenSize, null, raycast: true);
        dim.Color = new Color(0.05f, 0.03f, 0.03f, 0.7f);
        SceneObject screen = dim.Object;
        var toggle = screen.AddComponent<SetActiveGameObjectBehavior>();

        Image paper = CanvasKit.Image("Polaroid", screen.Transform, full, Vector2.Zero, new Vector2(PhotoWidth + 60, PhotoHeight + 150), null, raycast: true);
        paper.Color = new Color(0.96f, 0.94f, 0.88f);
        CanvasKit.Label("Title", paper.Transform, new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(PhotoWidth, 40), "hud.photo", 30, new Color(0.3f, 0.2f, 0.12f));
        CanvasKit.Label("Hint", paper.Transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(PhotoWidth, 36), "hud.photo.missing", 20, new Color(0.45f, 0.35f, 0.25f));

        Texture2D photo = HudArt.Photograph(PhotoWidth, PhotoHeight);
        PuzzleItemData[] pieces = GameProgressAssets.FragmentPieces();
        var entries = new PolaroidData[pieces.Length];
        // The cast keeps the fraction: 3 pieces give about 166.67 each, where whole-number
        // division would give 166 and drop 2 pixels of the photograph.
        float stripWidth = (float)PhotoWidth / pieces.Length;
        for (int i = 0; i < pieces.Length; i++)
        {
            // Centre of strip i, measured from the middle of the paper: 4 pieces are 125 wide, so
            // the centres fall at -187.5, -62.5, 62.5 and 187.5.
            var position = new Vector2(-PhotoWidth / 2f + stripWidth * (i + 0.5f), 5f);
            Image slot = CanvasKit.Image("Slot" + (i + 1), paper.Transform, full, position, new Vector2(stripWidth - 4, PhotoHeight), null, raycast: true);
            slot.Color = new Color(0.55f, 0.5f, 0.45f);
            Image glow = CanvasKit.Image("Glow", slot.Transform, full, Vector2.Zero, new Vector2(stripWidth - 12, PhotoHeight - 8), null, raycast: true);
            glow.Color = new Color(1f, 0.9f, 0.55f, 0.25f);
            slot.Object.AddComponent<ButtonInformationGlowBehavior>().With("_fragment", pieces[i]).With("_glow", glow.Object);

            var part = Sprite.Create(photo, new Rect(stripWidth * i, 0, stripWidth, PhotoHeight), new Vector2(0.5f, 0.5f));
            // The part is 4 wider than its slot, so neighbouring parts meet without a gap, and as
            // the later sibling it covers the glow.
            Image shown = CanvasKit.Image("Part", slot.Transform, full, Vector2.Zero, new Vector2(stripWidth, PhotoHeight), part, raycast: true);
            shown.Object.SetActive(false);
            var entry = new PolaroidData();
            Fields.Set(entry, "_puzzleItem", pieces[i]);
            Fields.Set(entry, "_fragment", shown.Object);
            entries[i] = entry;
        }

        screen.AddComponent<PolaroidController>().With("_polaroidFragments", entries);
        CanvasKit.Button("CloseButton", paper.Transform, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(48, 48), HudArt.CloseButton(),
            toggle, nameof(SetActiveGameObjectBehavior.Disable));
        screen.SetActive(false);
        return screen;
    }
}
