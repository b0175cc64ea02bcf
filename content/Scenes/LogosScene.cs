/*
 * Sets up the opening logo sequence and then leaves it to two components on one object. Build
 * paints the logo sheet, makes a background canvas and one canvas per logo, and hands the camera,
 * the background and the slides to QZWCanvasSlideShowManager. LogosController sits beside it with
 * the scene channel and the name of the main menu, which is how the sequence leads on. The order
 * of the slide list matters, because the title card is later fetched from it by index.
 */
using System.Numerics;
using Cuadros.Content.Boot;
using Cuadros.Content.Kit;
using Easel;
using Easel.Input;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Audio;
using QZW.Systems;
using QZW.Systems.UI.SlideShow;

namespace Cuadros.Content.Scenes;

/// <summary>The first scene: the studio, engine and title logos, then the title menu through the scene channel.</summary>
public static class LogosScene
{
    public static void Build(Scene scene)
    {
        var sheet = FrontEndArt.LogoSheet();
        Camera camera = WorldKit.Begin(new Color(0.05f, 0.04f, 0.05f), sheet.White);
        WorldKit.MenuMusic();

        // This canvas must exist before the slides, since MakeSlide reads its sorting order. It
        // takes no clicks; presses reach the show through its key set instead.
        SceneObject canvasObject = CanvasKit.Canvas("LogosCanvas", null, 0, clicks: false).Object;
        var background = CanvasKit.Fill("Background", canvasObject.Transform).AddComponent<Image>();
        background.Sprite = sheet.White;
        background.RaycastTarget = false;

        // The list order is the order of the cards, and only the opening one is marked as first.
        // The title card has to stay at index 2, where the subtitle code below looks for it.
        var slides = new List<Slide>
        {
            MakeSlide(canvasObject, "Studio", sheet.Studio, new Color(0.93f, 0.87f, 0.74f), new Color(0.08f, 0.06f, 0.05f), first: true),
            MakeSlide(canvasObject, "Engine", sheet.Engine, new Color(0.22f, 0.3f, 0.4f), new Color(0.05f, 0.06f, 0.08f)),
            MakeSlide(canvasObject, "Title", sheet.Title, new Color(0.32f, 0.12f, 0.14f), new Color(0.08f, 0.03f, 0.04f)),
        };

        // The title card's subtitle is a caption from the text table, laid where the card leaves it room.
        Graphic title = slides[2].maskableGraphic!;
        // Parented to the title card, so it is placed relative to the card's centre, 83 up, and
        // moves with it.
        Text subtitle = CanvasKit.Label("Subtitle", title.Transform, CanvasKit.Centre, new Vector2(0f, 83f), new Vector2(600f, 40f),
            "title.subtitle", 30, new Color(0.95f, 0.88f, 0.8f));
        title.Object.AddComponent<SlideCaptionBehavior>()
            .With("_slide", title)
            .With("_caption", subtitle);

        // Both components share this object. The slide show gets NoScene as its scene to load, and
        // the main menu's name goes to LogosController alone.
        var show = new SceneObject("SlideShow");
        show.AddComponent<QZWCanvasSlideShowManager>()
            .With("_camera", camera)
            .With("_background", background)
            .With("_slides", slides)
            .With("_keySet", new QZWKeySetClass
            {
                useTouches = true,
                numberOfTouchesNeeded = 1,
                keys = new[] { KeyCode.Space, KeyCode.Return, KeyCode.Escape, KeyCode.Mouse0 },
            })
            .With("_sceneToLoad", QZWCanvasSlideShowManager.NoScene);
        show.AddComponent<LogosController>()
            .With("_sceneChannel", ContentAssets.Get<StringChannel>(GameAssets.SceneChannel))
            .With("_scene", SceneNames.MainMenu);
    }

    /// <summary>A logo's slide; the <paramref name="first"/> one is there from the game's first frame, the others fade in.</summary>
    private static Slide MakeSlide(SceneObject backgroundCanvas, string name, Sprite art, Color background, Color cameraColor, bool first = false)
    {
        // Each logo on a canvas of its own, over the background's.
        Canvas canvas = CanvasKit.Canvas(name + "Canvas", null, backgroundCanvas.GetComponent<Canvas>()!.SortingOrder + 1, clicks: false);
        // Uses the art's own pixel size, so a logo is not stretched when its drawing changes size.
        Image image = CanvasKit.Image(name, canvas.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(art.Rect.Width, art.Rect.Height), art);
        // The first slide has no delay and no fade in, so there is no empty moment at start-up. A
        // later one has a delay of 0.2, then a slide fade of 0.6 and a background fade of 0.4.
        // Fade-outs and the duration of 1.6 are the same for all three.
        return new Slide
        {
            maskableGraphic = image,
            backgroundColor = background,
            cameraBackgroundColor = cameraColor,
            duration = 1.6f,
            fadeInDurationSlide = first ? 0f : 0.6f,
            fadeOutDurationSlide = 0.5f,
            fadeInDurationBackground = first ? 0f : 0.4f,
            fadeOutDurationBackground = 0.5f,
            delaySlide = first ? 0f : 0.2f,
        };
    }
}
