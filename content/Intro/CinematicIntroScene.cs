using System.Numerics;
using Cuadros.Content.Boot;
using Cuadros.Content.Level1;
using Cuadros.Content.Tutorials;
using Easel;
using Easel.Input;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.UI.SlideShow;

namespace Cuadros.Content.Intro;

/// <summary>
/// The intro: four painted pictures with their captions in English and Spanish, then the first
/// tutorial. A click or a key cuts the current picture short; the skip button leaves at once.
/// </summary>
public static class CinematicIntroScene
{
    public const string Name = "CinematicIntro";

    private const string SkipChannelPath = "Intro/Channels/Skip";

    private static readonly string[] Captions = { "intro.slide1", "intro.slide2", "intro.slide3", "intro.slide4" };

    public static void Build(Scene scene)
    {
        Sprite[] sheet = SpriteSheet.Pack("IntroPictures", IntroArt.Room(), IntroArt.TornPhoto(), IntroArt.IntoThePaintings(), IntroArt.StepIn(), Scenes.FrontEndArt.Button(340, 56, true, 311));
        Camera camera = PaintingScene.Begin(new Color(0.06f, 0.04f, 0.04f), sheet[^1]);
        PaintingScene.Music("music", "menu", "menu");
        StringChannel sceneChannel = GameAssets.Get<StringChannel>(GameAssets.SceneChannel);

        Sprite[] pictures = sheet[..4];
        Canvas back = PaintingScene.Canvas("IntroBackground", 0);
        Image background = PaintingScene.Image("Background", back.Transform, sheet[^1], new Vector2(0.5f, 0.5f), PaintingScene.ScreenSize, Vector2.Zero);
        Image clear = PaintingScene.Image("CaptionBackground", PaintingScene.Canvas("IntroCaptionBackground", 0).Transform, null, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        clear.Sprite = sheet[^1];
        Canvas pictureCanvas = PaintingScene.Canvas("IntroPictures", 1);
        Canvas captionCanvas = PaintingScene.Canvas("IntroCaptions", 2);

        var pictureSlides = new List<Slide>();
        var captionSlides = new List<Slide>();
        for (int i = 0; i < pictures.Length; i++)
        {
            Image picture = PaintingScene.Image("Picture" + (i + 1), pictureCanvas.Transform, pictures[i], new Vector2(0.5f, 0.5f), new Vector2(900f, 510f), new Vector2(0f, 75f));
            string key = Captions[i];
            Text caption = PaintingScene.Say(PaintingScene.Label("Caption" + (i + 1), captionCanvas.Transform, key,
                new Vector2(0.5f, 0f), new Vector2(1160f, 110f), new Vector2(0f, 78f), 32, new Color(1f, 0.93f, 0.78f)), key);
            pictureSlides.Add(Timed(picture, new Color(0.16f, 0.1f, 0.09f, 1f)));
            captionSlides.Add(Timed(caption, new Color(0f, 0f, 0f, 0f)));
        }

        var skipKeys = new QZWKeySetClass { useTouches = true, numberOfTouchesNeeded = 1, keys = new[] { KeyCode.Space, KeyCode.Return, KeyCode.Mouse0 } };
        var show = new SceneObject("IntroSlideShow");
        show.AddComponent<QZWCanvasSlideShowManager>()
            .With("_camera", camera)
            .With("_background", background)
            .With("_slides", pictureSlides)
            .With("_keySet", skipKeys)
            .With("_sceneToLoad", QZWCanvasSlideShowManager.NoScene);
        show.AddComponent<LogosController>()
            .With("_sceneChannel", sceneChannel)
            .With("_scene", BodegonFrutasScene.Name);

        // The captions run as a second show with the same timing, so picture and text come and go together.
        new SceneObject("IntroCaptionShow").AddComponent<QZWCanvasSlideShowManager>()
            .With("_camera", camera)
            .With("_background", clear)
            .With("_slides", captionSlides)
            .With("_keySet", new QZWKeySetClass { useTouches = true, numberOfTouchesNeeded = 1, keys = new[] { KeyCode.Space, KeyCode.Return, KeyCode.Mouse0 } })
            .With("_sceneToLoad", QZWCanvasSlideShowManager.NoScene);

        VoidChannel skip = AssetLibrary.Load<VoidChannel>(SkipChannelPath) ?? AssetLibrary.CreateAt<VoidChannel>(SkipChannelPath, c => c.Name = "IntroSkip");
        Canvas skipCanvas = PaintingScene.Canvas("IntroSkip", 3);
        Image button = PaintingScene.Image("SkipButton", skipCanvas.Transform, sheet[4], new Vector2(1f, 1f), new Vector2(340f, 56f), new Vector2(-190f, -40f), raycast: true);
        PaintingScene.Say(PaintingScene.Label("Label", button.Transform, "intro.skip", new Vector2(0.5f, 0.5f), new Vector2(330f, 50f), Vector2.Zero, 20, new Color(1f, 0.94f, 0.8f)), "intro.skip");
        button.Object.AddComponent<InteractableItemBehavior>().With("_interactableChannel", skip);
        button.Object.AddComponent<ChangeSceneByChannelBehavior>()
            .With("_channel", skip)
            .With("_sceneName", BodegonFrutasScene.Name)
            .With("_sceneChannel", sceneChannel);
    }

    private static Slide Timed(MaskableGraphic graphic, Color background) => new()
    {
        maskableGraphic = graphic,
        backgroundColor = background,
        cameraBackgroundColor = new Color(0.06f, 0.04f, 0.04f),
        duration = 3.6f,
        fadeInDurationSlide = 0.8f,
        fadeOutDurationSlide = 0.6f,
        fadeInDurationBackground = 0.8f,
        fadeOutDurationBackground = 0.6f,
        delaySlide = 0.2f,
    };
}
