using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;

namespace Cuadros.Content.Level4;

/// <summary>What the drum and the fishing paintings share: the boot objects, the bag, the pool, the frame, the hint and the way back.</summary>
internal static class Level4PaintingPieces
{
    /// <summary>The frame draws over every note and fish that slides under its edge.</summary>
    public const int FrameOrder = 30000;

    public static readonly Vector3 HintPosition = new(0.75f, 3.08f, -1f);

    /// <summary>The scene's start: boot objects, camera, the bag, and the pool the scene's copies come from.</summary>
    public static QZWObjectPoolingManager Begin(Color clear, params QZWObjectPoolingItemClass[] pooled)
    {
        return Level4Scene.Common(clear, pooled);
    }

    /// <summary>The level's framed painting, its art stretched to the frame and the frame over everything that slides under it.</summary>
    public static void Painting(Sprite art) =>
        Level4Scene.Painting(art, 47, FrameOrder).Object.Transform.LocalScale = new Vector3(12.8f / art.Size.X, 7.2f / art.Size.Y, 1f);

    /// <summary>
    /// The painting's hint on entry, in a group that the praise replaces once <paramref name="solved"/> is raised;
    /// the group is returned so a painting can add the other hints it swaps in as the game goes.
    /// </summary>
    public static SceneObject Hint(string hintKey, string doneKey, VoidChannel solved)
    {
        SceneObject hints = WorldKit.Group("Hints", null, Vector3.Zero);
        Plaque("Hint", hints.Transform, hintKey, 91);
        SceneObject done = Plaque("WellDone", null, doneKey, 92);
        done.SetActive(false);
        var swap = new SceneObject("HintOnSolve");
        WorldKit.ShowOn(swap, solved, false, hints);
        WorldKit.ShowOn(swap, solved, true, done);
        return hints;
    }

    /// <summary>A hint plaque in the top band.</summary>
    public static SceneObject Plaque(string name, Transform? parent, string key, int seed) =>
        WorldKit.Plaque(name, parent, HintPosition, key, FrameOrder + 10, seed, 22).Object;

    public static SceneObject BackToHub(string hub)
    {
        // Started on its own before the hub is in the build, the painting leads back to the title menu.
        string to = GameScenes.Contains(hub) ? hub : Scenes.SceneNames.MainMenu;
        SceneObject back = WorldKit.SceneSpot("BackToHub", null, new Vector3(-5.55f, 3.08f, -2f), "menu.back", to);
        foreach (SpriteRenderer r in back.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            r.SortingOrder += FrameOrder;
        }

        foreach (MeshRenderer r in back.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.SortingOrder += FrameOrder;
        }

        return back;
    }
}
