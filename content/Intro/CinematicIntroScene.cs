/*
 * Lays out the intro on stacked canvases and sets up two slide shows, one for the pictures and one
 * for the captions. Sheet supplies the art by position, so its order must match the indexes Build
 * uses. Timed gives the slides of both shows the same durations, and both shows get the same keys.
 * Neither is given a scene to load: the next scene goes to the LogosController beside the picture
 * show and to the skip button.
 */
using System.Numerics;
using Cuadros.Content.Boot;
using Cuadros.Content.Kit;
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

    /// <summary>
    /// Caption i belongs to picture i, and Build loops over the pictures, so a fifth picture
    /// without a fifth key would index past the end.
    /// </summary>
    private static readonly string[] Captions = { "intro.slide1", "intro.slide2", "intro.slide3", "intro.slide4" };

    /// <summary>The intro's pictures and its button on one texture, then a white patch; packed once per run.</summary>
    public static Sprite[] Sheet() => SpriteSheet.Shared("IntroPictures", () => new[]
    {
        IntroArt.Room(), IntroArt.TornPhoto(), IntroArt.IntoThePaintings(), IntroArt.StepIn(), Scenes.FrontEndArt.Button(340, 56, true, 311),
    });

    public static void Build(Scene scene)
    {
        Sprite[] sheet = Sheet();
        Camera camera = WorldKit.Begin(new Color(0.06f, 0.04f, 0.04f), sheet[^1]);
        WorldKit.Music("music", "menu", "menu");
        StringChannel sceneChannel = ContentAssets.Get<StringChannel>(GameAssets.SceneChannel);

        // The pictures sit at 0 to 3, the button at 4 and the white patch last. A picture added to
        // Sheet moves the button, so this range and the skip button's index must change with it.
        Sprite[] pictures = sheet[..4];
        Canvas back = CanvasKit.Canvas("IntroBackground", null, 0);
        Image background = CanvasKit.Image("Background", back.Transform, CanvasKit.Centre, Vector2.Zero, CanvasKit.ScreenSize, sheet[^1]);
        // The caption show is handed a background too, but this one has zero size and its slides
        // colour it fully transparent, so it does not cover the pictures.
        Image clear = CanvasKit.Image("CaptionBackground", CanvasKit.Canvas("IntroCaptionBackground", null, 0).Transform, CanvasKit.Centre, Vector2.Zero, Vector2.Zero, sheet[^1]);
        Canvas pictureCanvas = CanvasKit.Canvas("IntroPictures", null, 1);
        Canvas captionCanvas = CanvasKit.Canvas("IntroCaptions", null, 2);

        var pictureSlides = new List<Slide>();
        var captionSlides = new List<Slide>();
        for (int i = 0; i < pictures.Length; i++)
        {
            // On the 1280 by 720 layout the picture spans heights 186 to 664, while the caption,
            // centred at 78 and 110 tall, ends at 133, leaving 53 between them.
            Image picture = CanvasKit.Image("Picture" + (i + 1), pictureCanvas.Transform, CanvasKit.Centre, new Vector2(0f, 65f), new Vector2(840f, 478f), pictures[i]);
            Text caption = CanvasKit.Label("Caption" + (i + 1), captionCanvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(1160f, 110f), Captions[i], 32, new Color(1f, 0.93f, 0.78f));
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

        VoidChannel skip = ContentAssets.Get<VoidChannel>(GameAssets.IntroSkipChannel);
        Canvas skipCanvas = CanvasKit.Canvas("IntroSkip", null, 3);
        // In the corner above the picture, clear of its frame.
        Image button = CanvasKit.Image("SkipButton", skipCanvas.Transform, new Vector2(1f, 1f), new Vector2(-180f, -30f), new Vector2(340f, 48f), sheet[4], raycast: true);
        CanvasKit.Label("Label", button.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(330f, 44f), "intro.skip", 20, new Color(1f, 0.94f, 0.8f));
        // The tap and the scene change are joined only by the channel, so both must be given the
        // same one.
        WorldKit.Tap(button.Object, skip);
        button.Object.AddComponent<ChangeSceneByChannelBehavior>()
            .With("_channel", skip)
            .With("_sceneName", BodegonFrutasScene.Name)
            .With("_sceneChannel", sceneChannel);
    }

    /// <summary>
    /// Both shows take their times from here; separate times for pictures and captions would let
    /// them drift apart. The camera colour repeats the one Build passes to WorldKit.Begin.
    /// </summary>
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
