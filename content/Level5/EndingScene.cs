using System.Numerics;
using Cuadros.Content.Boot;
using Cuadros.Content.Level1;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Input;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.UI.SlideShow;

namespace Cuadros.Content.Level5;

/// <summary>
/// The ending: a closing picture with its caption, then the credits one page after another, then the title menu.
/// A click or a key moves to the next page sooner.
/// </summary>
public static class EndingScene
{
    private static readonly (string Title, string Body)[] Pages =
    {
        ("ending.title", "ending.caption"),
        ("credits1.title", "credits1.body"),
        ("credits2.title", "credits2.body"),
        ("credits3.title", "credits3.body"),
        ("credits4.title", "credits4.body"),
        ("credits5.title", "credits5.body"),
    };

    public static void Build(Scene scene)
    {
        BootObjects.Place();
        Camera camera = FrontEndScene.MainCamera(new Color(0.06f, 0.04f, 0.04f));
        FrontEndScene.Music();
        StringChannel sceneChannel = GameAssets.Get<StringChannel>(GameAssets.SceneChannel);

        Canvas back = PaintingScene.Canvas("EndingBackground", 0);
        Image background = PaintingScene.Image("Background", back.Transform, Level5Art.White(), new Vector2(0.5f, 0.5f), PaintingScene.ScreenSize, Vector2.Zero);
        background.Color = new Color(0.06f, 0.04f, 0.04f, 0f);
        Image clear = PaintingScene.Image("TextBackground", PaintingScene.Canvas("EndingTextBackground", 0).Transform, Level5Art.White(), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Image clearToo = PaintingScene.Image("TitleBackground", PaintingScene.Canvas("EndingTitleBackground", 0).Transform, Level5Art.White(), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Canvas pictures = PaintingScene.Canvas("EndingPictures", 1);
        Canvas titles = PaintingScene.Canvas("EndingTitles", 2);
        Canvas bodies = PaintingScene.Canvas("EndingTexts", 2);

        var pictureSlides = new List<Slide>();
        var titleSlides = new List<Slide>();
        var bodySlides = new List<Slide>();
        Sprite sheet = FrontEndArt.Panel(760, 600, 40);
        for (int i = 0; i < Pages.Length; i++)
        {
            bool closing = i == 0;
            (string titleKey, string bodyKey) = Pages[i];
            Image picture = closing
                ? PaintingScene.Image("ClosingPicture", pictures.Transform, Level5Art.Ending(), new Vector2(0.5f, 0.5f), new Vector2(900f, 510f), new Vector2(0f, 40f))
                : PaintingScene.Image("CreditsPage" + i, pictures.Transform, sheet, new Vector2(0.5f, 0.5f), new Vector2(760f, 600f), Vector2.Zero);
            Color ink = closing ? new Color(1f, 0.9f, 0.7f) : new Color(0.4f, 0.12f, 0.12f);
            Text title = PaintingScene.Say(PaintingScene.Label("Title" + i, titles.Transform, titleKey, new Vector2(0.5f, 0.5f),
                new Vector2(700f, 70f), closing ? new Vector2(0f, 325f) : new Vector2(0f, 225f), closing ? 40 : 50, ink), titleKey);
            Text body = PaintingScene.Say(PaintingScene.Label("Text" + i, bodies.Transform, bodyKey, new Vector2(0.5f, 0.5f),
                closing ? new Vector2(1160f, 90f) : new Vector2(640f, 360f), closing ? new Vector2(0f, -285f) : new Vector2(0f, -10f), closing ? 30 : 30,
                closing ? new Color(1f, 0.93f, 0.78f) : new Color(0.22f, 0.15f, 0.1f)), bodyKey);
            float seconds = closing ? 7f : 4.5f;
            pictureSlides.Add(Timed(picture, seconds, new Color(0.16f, 0.1f, 0.09f, 1f)));
            titleSlides.Add(Timed(title, seconds, new Color(0f, 0f, 0f, 0f)));
            bodySlides.Add(Timed(body, seconds, new Color(0f, 0f, 0f, 0f)));
        }

        var show = new SceneObject("EndingSlideShow");
        show.AddComponent<QZWCanvasSlideShowManager>()
            .With("_camera", camera).With("_background", background).With("_slides", pictureSlides)
            .With("_keySet", Skip()).With("_sceneToLoad", QZWCanvasSlideShowManager.NoScene);
        show.AddComponent<LogosController>().With("_sceneChannel", sceneChannel).With("_scene", SceneNames.MainMenu);

        // Titles and texts run as shows of their own with the same timing, so each page comes and goes whole.
        new SceneObject("EndingTitleShow").AddComponent<QZWCanvasSlideShowManager>()
            .With("_camera", camera).With("_background", clearToo).With("_slides", titleSlides)
            .With("_keySet", Skip()).With("_sceneToLoad", QZWCanvasSlideShowManager.NoScene);
        new SceneObject("EndingTextShow").AddComponent<QZWCanvasSlideShowManager>()
            .With("_camera", camera).With("_background", clear).With("_slides", bodySlides)
            .With("_keySet", Skip()).With("_sceneToLoad", QZWCanvasSlideShowManager.NoScene);
    }

    private static QZWKeySetClass Skip() => new() { useTouches = true, numberOfTouchesNeeded = 1, keys = new[] { KeyCode.Space, KeyCode.Return, KeyCode.Mouse0 } };

    private static Slide Timed(MaskableGraphic graphic, float seconds, Color background) => new()
    {
        maskableGraphic = graphic,
        backgroundColor = background,
        cameraBackgroundColor = new Color(0.06f, 0.04f, 0.04f),
        duration = seconds,
        fadeInDurationSlide = 0.8f,
        fadeOutDurationSlide = 0.6f,
        fadeInDurationBackground = 0.8f,
        fadeOutDurationBackground = 0.6f,
        delaySlide = 0.2f,
    };
}
