/*
 * Builds the ending as three slide shows that run side by side: pictures, titles and body texts.
 * One pass over the table of pages adds a slide to each of three lists, at the same index and with
 * the same timing, and each list then goes to its own slide show manager. The shows share the
 * camera and the timing but no clock that this code sets up, so a page holds together only while
 * its three slides agree in duration and fades. The way on to the main menu hangs on the picture
 * show alone.
 */
using System.Numerics;
using Cuadros.Content.Boot;
using Cuadros.Content.Kit;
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
    /// <summary>
    /// Order matters here: entry 0 gets the closing picture and its layout, and later entries get
    /// the credits sheet. The strings are text keys handed to the labels, not the wording itself. A
    /// new row at the end becomes one more credits page with no other change.
    /// </summary>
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
        Camera camera = WorldKit.Begin(new Color(0.06f, 0.04f, 0.04f));
        WorldKit.MenuMusic();
        StringChannel sceneChannel = ContentAssets.Get<StringChannel>(GameAssets.SceneChannel);

        Canvas back = CanvasKit.Canvas("EndingBackground", null, 0);
        Image background = CanvasKit.Image("Background", back.Transform, CanvasKit.Centre, Vector2.Zero, CanvasKit.ScreenSize, Level5Art.White());
        // Same colour as the camera's, but with alpha 0, so the image starts out invisible.
        background.Color = new Color(0.06f, 0.04f, 0.04f, 0f);
        // Each text show needs a background image too. A size of zero gives these two nothing to
        // cover, so they cannot hide the pictures.
        Image clear = CanvasKit.Image("TextBackground", CanvasKit.Canvas("EndingTextBackground", null, 0).Transform, CanvasKit.Centre, Vector2.Zero, Vector2.Zero, Level5Art.White());
        Image clearToo = CanvasKit.Image("TitleBackground", CanvasKit.Canvas("EndingTitleBackground", null, 0).Transform, CanvasKit.Centre, Vector2.Zero, Vector2.Zero, Level5Art.White());
        Canvas pictures = CanvasKit.Canvas("EndingPictures", null, 1);
        Canvas titles = CanvasKit.Canvas("EndingTitles", null, 2);
        Canvas bodies = CanvasKit.Canvas("EndingTexts", null, 2);

        var pictureSlides = new List<Slide>();
        var titleSlides = new List<Slide>();
        var bodySlides = new List<Slide>();
        Sprite sheet = FrontEndArt.Panel(760, 600, 40);
        for (int i = 0; i < Pages.Length; i++)
        {
            bool closing = i == 0;
            (string titleKey, string bodyKey) = Pages[i];
            Image picture = closing
                ? CanvasKit.Image("ClosingPicture", pictures.Transform, CanvasKit.Centre, new Vector2(0f, 40f), new Vector2(900f, 510f), Level5Art.Ending())
                : CanvasKit.Image("CreditsPage" + i, pictures.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(760f, 600f), sheet);
            Color ink = closing ? new Color(1f, 0.9f, 0.7f) : new Color(0.4f, 0.12f, 0.12f);
            // The closing picture spans y -215 to 295 around the centre, so its title sits at the
            // top edge and its caption below the bottom one. On a credits page both lie inside the
            // 600 high sheet: the title takes 190 to 260, the body -190 to 170.
            Text title = CanvasKit.Label("Title" + i, titles.Transform, CanvasKit.Centre,
                closing ? new Vector2(0f, 325f) : new Vector2(0f, 225f), new Vector2(700f, 70f), titleKey, closing ? 40 : 50, ink);
            Text body = CanvasKit.Label("Text" + i, bodies.Transform, CanvasKit.Centre,
                closing ? new Vector2(0f, -285f) : new Vector2(0f, -10f), closing ? new Vector2(1160f, 90f) : new Vector2(640f, 360f), bodyKey, 30,
                closing ? new Color(1f, 0.93f, 0.78f) : new Color(0.22f, 0.15f, 0.1f));
            // One value feeds all three slides of the page. The durations add up to 7 + 5 * 4.5 =
            // 29.5 seconds.
            float seconds = closing ? 7f : 4.5f;
            pictureSlides.Add(Timed(picture, seconds, new Color(0.16f, 0.1f, 0.09f, 1f)));
            titleSlides.Add(Timed(title, seconds, new Color(0f, 0f, 0f, 0f)));
            bodySlides.Add(Timed(body, seconds, new Color(0f, 0f, 0f, 0f)));
        }

        var show = new SceneObject("EndingSlideShow");
        // No manager is given a scene to load; the menu is named only to the LogosController on
        // this same object, so three shows do not each ask for it.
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

    /// <summary>
    /// Each call makes a new key set with equal contents, so the three shows answer to the same
    /// input without sharing an object.
    /// </summary>
    private static QZWKeySetClass Skip() => new() { useTouches = true, numberOfTouchesNeeded = 1, keys = new[] { KeyCode.Space, KeyCode.Return, KeyCode.Mouse0 } };

    /// <summary>
    /// Fades and delay are fixed here so that slides of one page cannot drift apart; only the
    /// duration is left to the caller.
    /// </summary>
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
