/*
 * Builds the scene of turning-tile puzzles. Build lays level 4's common pieces first, then has
 * Puzzle make one inactive root per entry of Grids and switches on just the first; the rest go to
 * LaPescaLevelController. Each root carries its own tiles, reference picture, completion animation
 * and LaPescaPuzzleController, so it can be shown as a unit.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Easel;
using Easel.Animation;
using Easel.Rendering;

namespace Cuadros.Content.Level4;

/// <summary>
/// The fishing pictures are cut into square tiles, each turned askew; a tap turns a tile a quarter turn. Three
/// pictures are mended one after another, each a little finer cut than the one before.
/// </summary>
public static class Level4TilesScene
{
    /// <summary>Tiles across each puzzle, in the order they are shown.</summary>
    public static readonly int[] Grids = { 2, 3, 3 };

    public static readonly Vector3 PictureCentre = new(0.3f, -0.35f, 0f);
    /// <summary>
    /// Side of the square picture in world units. It also sets the texture's size, 480 pixels at
    /// 100 a unit, which should divide evenly by each entry of Grids.
    /// </summary>
    public const float PictureSize = 4.8f;
    public const float TurnSeconds = 0.3f;
    public const float WholeSize = 2f;

    public static string PuzzleName(int index) => "Puzzle" + (index + 1);

    /// <summary>
    /// Row and column count from zero but the puzzle number from one: puzzle 1, row 0, column 2
    /// gives "Puzzle2Tile02".
    /// </summary>
    public static string TileName(int puzzle, int row, int column) => $"{PuzzleName(puzzle)}Tile{row}{column}";

    public static void Build(Scene scene)
    {
        Level4Scene.Common(new Color(0.15f, 0.25f, 0.35f));
        Level4Scene.Painting(Level4Art.Beach(640, 360, 50f));
        Level4Scene.Music();

        VoidChannel solved = ContentAssets.Get<VoidChannel>(Level4Assets.TilesSolved);
        var puzzles = new SceneObject[Grids.Length];
        for (int i = 0; i < Grids.Length; i++)
        {
            puzzles[i] = Puzzle(i);
        }

        var painting = new SceneObject("LaPesca");
        painting.SetActive(false);
        WorldKit.Effect(painting, "memory_complete");
        // Gets puzzles[1..], the second and third roots, since the first is switched on below. The
        // object stays inactive until these fields are filled.
        painting.AddComponent<LaPescaLevelController>()
            .With("_levelData", Level4Assets.State)
            .With("_puzzleSolvedChannel", solved)
            .With("_puzzles", puzzles[1..]);
        painting.SetActive(true);

        // The first puzzle is on show from the start; the others wait until their turn.
        puzzles[0].SetActive(true);
        // The hint and the praise share one position and one channel: raising it hides the first
        // and shows the second.
        Level4Scene.Hint("level4.tiles.hint", solved);
        Level4Scene.WellDone(solved);
        Level4Scene.BackToHub();
    }

    private static SceneObject Puzzle(int index)
    {
        int grid = Grids[index];
        var root = new SceneObject(PuzzleName(index));
        root.SetActive(false);
        root.Transform.LocalPosition = PictureCentre;
        SpriteRenderer frame = WorldKit.Sprite("Frame", root.Transform, new Vector3(0f, 0f, 0.1f), Artwork.PaintingFrame(120, 120, 22, 80 + index), 9);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = new Vector2(PictureSize + 0.5f, PictureSize + 0.5f);

        int pixels = (int)(PictureSize * 100f);
        Texture2D picture = Level4Art.FishingPicture(index, pixels);
        float cell = PictureSize / grid;
        // Whole-number division: 480 / 3 gives 160 pixels, matching the 1.6-unit cell. A grid of 7
        // would give 68, dropping 4 pixels and leaving tiles narrower than their cells.
        int cellPixels = pixels / grid;
        for (int row = 0; row < grid; row++)
        {
            for (int column = 0; column < grid; column++)
            {
                var tile = new SceneObject(TileName(index, row, column), root.Transform);
                // Centres the grid on the root: 3 columns sit at -1.6, 0 and 1.6. Row 0 gets the
                // positive y, so rows run downwards.
                tile.Transform.LocalPosition = new Vector3((column - (grid - 1) * 0.5f) * cell, ((grid - 1) * 0.5f - row) * cell, 0f);
                // Texture rows count from the bottom, so the row is flipped: row 0 of 3 starts at
                // pixel 320, the top strip.
                var rect = new Rect(column * cellPixels, (grid - 1 - row) * cellPixels, cellPixels, cellPixels);
                SpriteRenderer face = WorldKit.Sprite("Face", tile.Transform, Vector3.Zero, Sprite.Create(picture, rect, new Vector2(0.5f, 0.5f), 100f), 10);
                // Shrinks the face alone to leave a thin gap between tiles; the collider sits on
                // the unscaled tile, so its size carries the same 0.97.
                face.Object.Transform.LocalScale = new Vector3(0.97f, 0.97f, 1f);
                WorldKit.Collider(tile, new Vector2(cell * 0.97f, cell * 0.97f));
                tile.AddComponent<LaPescaPuzzleBehavior>().With("_rotationDuration", TurnSeconds);
            }
        }

        // Beside the puzzle, the picture as it looks when whole: the player turns each tile to match it.
        var whole = new Vector3(PictureSize * 0.5f + 1.55f, 0.9f, 0f);
        // Reuses the puzzle's texture at 480 / 2 = 240 pixels a unit, so the full picture comes
        // out WholeSize wide.
        SpriteRenderer model = WorldKit.Sprite("Whole", root.Transform, whole, Sprite.Create(picture, new Rect(0, 0, pixels, pixels), new Vector2(0.5f, 0.5f), pixels / WholeSize), 10);
        SpriteRenderer modelFrame = WorldKit.Sprite("WholeFrame", root.Transform, whole + new Vector3(0f, 0f, 0.05f), Artwork.PaintingFrame(120, 120, 22, 90 + index), 9);
        modelFrame.DrawMode = SpriteDrawMode.Sliced;
        modelFrame.Size = new Vector2(WholeSize + 0.3f, WholeSize + 0.3f);
        Level4Scene.Banner("WholeCaption", root.Transform, whole + new Vector3(0f, WholeSize * 0.5f + 0.5f, -0.05f), "level4.tiles.whole", 300, 22, 12);
        WorldKit.FixedText("Progress", root.Transform, whole + new Vector3(0f, -WholeSize * 0.5f - 0.6f, 0f), $"{index + 1} / {Grids.Length}", 44, new Color(1f, 0.96f, 0.85f), 12);

        // On completion a warm light washes over the mended picture while it waits for the next one.
        SceneObject done = WorldKit.Sprite("Done", root.Transform, new Vector3(0f, 0f, -0.1f), Level4Art.Glow(new Color(1f, 0.95f, 0.7f, 1f)), 12).Object;
        done.Transform.LocalScale = new Vector3(PictureSize * 0.9f, PictureSize * 0.9f, 1f);
        done.SetActive(false);
        var flash = new AnimationClip("PuzzleDone");
        // Done starts inactive, so the clip has to switch it on before its alpha curve can show.
        flash.Active("Done", (0f, true));
        flash.Curve("Done", AnimationProperty.ColorA, AnimationKit.Curve((0f, 0f), (0.35f, 0.75f), (1.2f, 0.25f)));
        // The empty path is the root, which holds the Animator: the whole puzzle, reference
        // picture included, swells by 4% and settles at 0.6 s.
        flash.Curve("", AnimationProperty.ScaleX, AnimationKit.Curve((0f, 1f), (0.3f, 1.04f), (0.6f, 1f)));
        flash.Curve("", AnimationProperty.ScaleY, AnimationKit.Curve((0f, 1f), (0.3f, 1.04f), (0.6f, 1f)));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Puzzle" + index);
        controller.AddTrigger("solved");
        AnimatorState waiting = layer.AddState("Waiting");
        AnimatorState complete = layer.AddState("Complete", flash);
        waiting.AddTransition(complete).When("solved");
        root.AddComponent<Animator>().Controller = controller;

        WorldKit.Effect(root, "input_spin_right");
        root.AddComponent<LaPescaPuzzleController>();
        return root;
    }
}
