using System.Numerics;
using Cuadros.Content.Kit;
using Cuadros.Content.Level1;
using Easel;
using Easel.UI;

namespace Cuadros.Content.Tutorials;

/// <summary>
/// The tutorial canvas both tutorial scenes place: one page per step, each shown by its own step
/// channel while every other page is hidden. The first one placed lives through both scenes.
/// </summary>
public static class TutorialCanvas
{
    public const int SortingOrder = 40;

    /// <param name="shownStep">The page visible before any step channel is raised, or 0 for none.</param>
    public static SceneObject Place(int shownStep, CanvasArt art)
    {
        Canvas canvas = CanvasKit.Canvas("TutorialCanvas", null, SortingOrder);
        SceneObject root = canvas.Object;
        int[] steps = TutorialAssets.Steps;
        var pages = new SceneObject[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            pages[i] = Page(root.Transform, steps[i], art);
        }

        for (int i = 0; i < steps.Length; i++)
        {
            int step = steps[i];
            SceneObject page = pages[i];
            page.SetActive(step == shownStep);
            WorldKit.ShowOn(root, TutorialAssets.Step(step), false, pages);
            WorldKit.ShowOn(root, TutorialAssets.Step(step), true, page);
        }

        root.AddComponent<CanvasTurorialController>();
        return root;
    }

    private static SceneObject Page(Transform canvas, int step, CanvasArt art)
    {
        SceneObject page = CanvasKit.Rect("Step" + step, canvas, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(780f, 130f));
        CanvasKit.Image("Panel", page.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(780f, 130f), art.Page);
        var heading = new Color(0.45f, 0.14f, 0.16f);
        CanvasKit.Label("Heading", page.Transform, CanvasKit.Centre, new Vector2(-40f, 38f), new Vector2(300f, 30f), "tutorial.heading", 22, heading);
        string number = TutorialAssets.Ordinal(step) + " / " + TutorialAssets.Steps.Length;
        CanvasKit.FixedLabel("Number", page.Transform, CanvasKit.Centre, new Vector2(62f, 38f), new Vector2(100f, 30f), number, 22, heading);
        CanvasKit.Label("Hint", page.Transform, CanvasKit.Centre, new Vector2(0f, -12f), new Vector2(740f, 70f), "tutorial.step" + step, 30, new Color(0.2f, 0.12f, 0.08f));
        return page;
    }
}
