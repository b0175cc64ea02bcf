using System.Numerics;
using Cuadros.Content.Kit;
using Cuadros.Content.Level2;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Showcase;

/// <summary>
/// The finger pan that no level uses: a beach twice the width of the screen follows a drag of the mouse (which
/// stands in for a finger on the desktop) within its limits, and a button sends it back to the start.
/// </summary>
public static class PanShowcaseScene
{
    public const string Name = "Showcase_Pan";

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.55f, 0.7f, 0.85f));
        SpriteRenderer backdrop = WorldKit.Sprite("Backdrop", null, new Vector3(0f, 0f, 5f), Level2Art.Beach(), -10);
        backdrop.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        WorldKit.Sprite("Booth", backdrop.Transform, new Vector3(-2f, -2.6f, -0.1f), Level2Art.Booth(), 0).Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        WorldKit.Sprite("Boat", backdrop.Transform, new Vector3(2.5f, 0.6f, -0.1f), Level2Art.Sail(), 0).Transform.LocalScale = new Vector3(0.35f, 0.7f, 1f);

        Canvas canvas = CanvasKit.Canvas("PanCanvas", null, 100);
        CanvasKit.Image("TitleBand", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(640f, 64f), FrontEndArt.Panel(640, 64, 91));
        CanvasKit.Label("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(620f, 56f), "showcase.pan.title", 28, Level2Scene.Ink);
        Image face = CanvasKit.Image("ResetButton", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(300f, 64f), FrontEndArt.Button(300, 64, true, 17), raycast: true);
        var reset = face.Object.AddComponent<Button>();
        reset.TargetGraphic = face;
        CanvasKit.Label("Label", face.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(290f, 56f), "showcase.pan.reset", 26, new Color(1f, 0.94f, 0.8f));

        new SceneObject("Pan").AddComponent<PositionController>()
            .With("_targetObject", backdrop.Transform)
            .With("_minimumPosition", new Vector2(-6.4f, 0f))
            .With("_maximumPosition", new Vector2(6.4f, 0f))
            .With("_canMoveX", true)
            .With("_movementSpeed", 0.01f)
            .With("_movementSmooth", 0.25f)
            .With("resetPositionButton", reset);
    }
}
