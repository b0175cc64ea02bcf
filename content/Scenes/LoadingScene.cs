using System.Numerics;
using Cuadros.Content.Kit;
using Cuadros.Content.Showcase;
using Easel;
using Easel.Input;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Scenes;

namespace Cuadros.Content.Scenes;

/// <summary>
/// The framework's loading scene: it loads the destination that the scene changer wrote, holds it until
/// the player presses a key, clicks or touches the screen, and shows how far the load has come. Opened on
/// its own it goes on to the flow showcase.
/// </summary>
public static class LoadingScene
{
    public const string Name = QZWSceneChangerBehavior.DefaultLoadingScene;

    private static readonly Color Ink = new(0.96f, 0.92f, 0.82f);

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.1f, 0.09f, 0.12f));

        // Used only when no scene controller came along from the scene before.
        new SceneObject("Scene Controller").AddComponent<QZWSceneController>().With("sceneTo", FlowShowcaseScene.Name);

        var loader = new SceneObject("Scene Loader").AddComponent<QZWSceneLoaderBehavior>()
            .With("keySet", new QZWKeySetClass
            {
                useTouches = true,
                numberOfTouchesNeeded = 1,
                keys = new[] { KeyCode.Space, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Mouse0 },
            });

        Canvas canvas = CanvasKit.Canvas("LoadingCanvas", null, 100);
        CanvasKit.Label("Title", canvas.Transform, CanvasKit.Centre, new Vector2(0f, 90f), new Vector2(900f, 80f), "loading.title", 54, Ink);
        const float width = 600f;
        CanvasKit.Image("BarFrame", canvas.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(width + 12f, 40f), null).Color = new Color(0.35f, 0.3f, 0.28f);
        CanvasKit.Image("BarBack", canvas.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(width, 28f), null).Color = new Color(0.16f, 0.14f, 0.16f);
        Image bar = CanvasKit.Image("Bar", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(-width / 2f, 0f), new Vector2(0f, 28f), null);
        bar.Color = new Color(0.93f, 0.7f, 0.3f);
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);
        Text prompt = CanvasKit.Label("Prompt", canvas.Transform, CanvasKit.Centre, new Vector2(0f, -90f), new Vector2(1000f, 60f), "loading.prompt", 32, Ink);
        prompt.Object.SetActive(false);

        new SceneObject("Loading View").AddComponent<LoadingSceneView>()
            .With("loader", loader)
            .With("bar", bar.RectTransform)
            .With("barWidth", width)
            .With("prompt", prompt.Object);
    }
}
