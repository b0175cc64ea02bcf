/*
 * Assembles the canvas demo in Build: two world canvases, a title and two fading panels, then the
 * registry and the objects that switch between them. Canvases are registered under string names,
 * and the changers refer to them by those same names. A panel button starts a transition that
 * drives the panel's fade animator, while the changer on the same object swaps the canvases and
 * the driver clears the fade switches when it has finished. The Look and Return buttons press
 * their changers directly and move the camera instead. Pages, Credits and Effects fill the Home
 * canvas and need only its transform.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Animation;
using Easel.Rendering;
using Easel.UI;
using QZW.Editor.UI;
using QZW.Systems.UI;
using QZW.Systems.UI.Effects;
using static QZW.Systems.UI.QZWCanvasChangeTo;

namespace Cuadros.Content.Showcase;

/// <summary>
/// The canvas layer that no level uses: two panels changed with a fade, a canvas in the world that the
/// camera travels to and back from, a snapping page view with page icons, credits that scroll by
/// themselves, and the five mesh effects (outline, gradient, flip, blur, double text) side by side.
/// </summary>
public static class CanvasShowcaseScene
{
    public const string Name = "Showcase_Canvas";

    private static readonly Color Ink = new(0.16f, 0.12f, 0.1f);
    private static readonly Color Paper = new(0.97f, 0.93f, 0.84f);
    private static readonly Color Heading = new(1f, 0.84f, 0.5f);

    /// <summary>The world canvases' scale: one canvas unit is one pixel of the 7.2-unit-high view.</summary>
    private const float WorldScale = 0.01f;

    /// <summary>
    /// Far enough to the right to be out of sight from Home: Home ends at x 6.4, while the sign, 7
    /// units wide, starts at 12.5.
    /// </summary>
    private static readonly Vector3 SignPlace = new(16f, 0f, 0f);

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.2f, 0.22f, 0.27f));

        Canvas home = WorldCanvas("Home", Vector3.Zero, new Vector2(1280f, 720f));
        Canvas sign = WorldCanvas("Sign", SignPlace, new Vector2(700f, 360f));

        // Sorted at 30, above the panels' 20, and made without clicks so that it does not take
        // them from what lies beneath.
        Canvas title = CanvasKit.Canvas("Title", null, 30, clicks: false);
        CanvasKit.Label("Heading", title.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(900f, 50f), "showcase.canvas.title", 34, Heading);

        (Canvas menu, Animator menuFade) = FadingPanel("Menu", "showcase.canvas.menu", "showcase.canvas.next", out SceneObject menuButton);
        (Canvas gallery, Animator galleryFade) = FadingPanel("Gallery", "showcase.canvas.gallery", "showcase.canvas.back", out SceneObject galleryButton);
        // Menu is the panel shown first. Gallery is still registered below, so the changer can
        // reach it by name while it is inactive.
        gallery.Object.SetActive(false);

        // These names are the keys used by Change and Travel below, so a canvas renamed here must
        // be renamed in those calls too.
        new SceneObject("Register").AddComponent<QZWCanvasManager>().With("_canvasManager", new List<CanvasManager>
        {
            new() { canvasName = "Menu", canvas = menu },
            new() { canvasName = "Gallery", canvas = gallery },
            new() { canvasName = "Home", canvas = home },
            new() { canvasName = "Sign", canvas = sign },
        });

        // The animator passed is that of the canvas being left, since that is the one to fade: the
        // menu's on the way forth, the gallery's on the way back.
        var forth = Change("To Gallery", "Menu", "Gallery", menuFade);
        var back = Change("To Menu", "Gallery", "Menu", galleryFade);
        // The buttons start the transition rather than the changer, so the old panel fades before
        // it is replaced. Using nameof keeps the method string in step if the method is renamed.
        Bind(menuButton, forth.Transition, nameof(QZWCanvasTransitionBehavior.StartFadeOutCanvas));
        Bind(galleryButton, back.Transition, nameof(QZWCanvasTransitionBehavior.StartFadeOutCanvas));

        // Travel gives its offset in the target canvas's own units: -10 / 0.01 is -1000, which the
        // canvas scale brings back to ten world units.
        QZWCanvasChangerBehavior toSign = Travel("To Sign", "Sign");
        QZWCanvasChangerBehavior toHome = Travel("To Home", "Home");
        // The driver listens to the two fading changers and not to the camera trips, which touch
        // no fade. Both animators are given because either change ends in the same reset, and
        // clearing a switch that is already off alters nothing.
        new SceneObject("Fade Reset").AddComponent<CanvasShowcaseDriver>()
            .With("changers", new List<QZWCanvasChangerBehavior> { forth.Changer, back.Changer })
            .With("fades", new List<Animator> { menuFade, galleryFade });

        Pages(home.Transform);
        Credits(home.Transform);
        Effects(home.Transform);
        SmallButton("Look", home.Transform, new Vector2(0f, -120f), "showcase.canvas.look", toSign);

        // The sign's board is drawn through the tint program, warmed toward the evening.
        Image board = CanvasKit.Image("Board", sign.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(700f, 360f), FrontEndArt.Panel(700, 360, 53));
        // The board gets a material of its own, so the tint set on it does not spread to other
        // images.
        board.Material = new Material(Shader.Find("QZW Framework/UI/Tint")!) { Name = "Showcase Evening Tint" };
        board.Material.SetColor("_TintColor", new Color(1f, 0.78f, 0.62f, 1f));
        CanvasKit.Label("Words", sign.Transform, CanvasKit.Centre, new Vector2(0f, 60f), new Vector2(620f, 160f), "showcase.canvas.sign", 30, Ink);
        SmallButton("Return", sign.Transform, new Vector2(0f, -100f), "showcase.canvas.return", toHome);
    }

    private static Canvas WorldCanvas(string name, Vector3 position, Vector2 size)
    {
        Canvas canvas = CanvasKit.Canvas(name, null, 0);
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.Transform.Position = position;
        // The scale turns canvas units into world units: 1280 by 720 becomes 12.8 by 7.2 for Home,
        // and 700 by 360 becomes 7 by 3.6 for the sign.
        canvas.Transform.LocalScale = new Vector3(WorldScale, WorldScale, WorldScale);
        RectTransform.Of(canvas.Object).SizeDelta = size;
        return canvas;
    }

    /// <summary>A panel in the left column that fades out (its canvas group's alpha) while its "FadeOut" switch is on.</summary>
    private static (Canvas Canvas, Animator Fade) FadingPanel(string name, string key, string buttonKey, out SceneObject button)
    {
        Canvas canvas = CanvasKit.Canvas(name, null, 20);
        // The group must be on the same object as the animator added below, because the clips use
        // an empty path, which means the animator's own object. Its alpha fades the panel, words
        // and button together.
        canvas.Object.AddComponent<CanvasGroup>();
        SceneObject panel = CanvasKit.Image("Panel", canvas.Transform, new Vector2(0f, 1f), new Vector2(170f, -190f), new Vector2(280f, 200f), FrontEndArt.Panel(280, 200, name.Length)).Object;
        CanvasKit.Label("Words", panel.Transform, CanvasKit.Centre, new Vector2(0f, 40f), new Vector2(250f, 90f), key, 24, Ink);
        // The face accepts raycasts because it is the graphic that receives the button's clicks.
        Image face = CanvasKit.Image("Button", panel.Transform, CanvasKit.Centre, new Vector2(0f, -50f), new Vector2(200f, 54f), FrontEndArt.Button(200, 54, true, 11), raycast: true);
        face.Object.AddComponent<Button>().TargetGraphic = face;
        CanvasKit.Label("Label", face.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(190f, 48f), buttonKey, 22, Paper);
        button = face.Object;

        var controller = new AnimatorController { Name = name + " Fade" };
        controller.AddBool("FadeOut");
        AnimatorLayer layer = controller.AddLayer("Base Layer");
        // This state writes alpha 1 rather than leaving it alone, which is what brings a faded
        // panel back once the switch is cleared.
        AnimatorState shown = layer.AddState("Shown", new AnimationClip("Shown").Float("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha), AnimationCurve.Constant(0f, 0.1f, 1f)));
        // Alpha falls from 1 to 0 over 0.4 seconds. Keep this shorter than the 0.45 delay in
        // Change, or the canvas would be swapped before it has faded.
        AnimatorState gone = layer.AddState("Out", new AnimationClip("Out").Float("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha), AnimationCurve.Linear(0f, 1f, 0.4f, 0f)));
        layer.DefaultState = shown;
        // One switch drives both directions: on leads to Out, off leads back to Shown. The
        // animator therefore stays in Out until something clears "FadeOut", which is the driver's
        // task.
        shown.AddTransition(gone).When("FadeOut");
        gone.AddTransition(shown).When(AnimatorConditionMode.IfNot, "FadeOut");
        var animator = canvas.Object.AddComponent<Animator>();
        animator.Controller = controller;
        return (canvas, animator);
    }

    /// <summary>A fade out of <paramref name="from"/>, then <paramref name="to"/> shown in its place half a second later.</summary>
    private static (QZWCanvasChangerBehavior Changer, QZWCanvasTransitionBehavior Transition) Change(string name, string from, string to, Animator fade)
    {
        // Changer and transition share one object, and both are returned because Build needs them
        // separately: the transition for the button, the changer for the driver. The names must be
        // ones registered with the canvas manager. GameObjectToMove.None makes this a swap in
        // place, with no camera trip.
        var o = new SceneObject(name);
        var changer = o.AddComponent<QZWCanvasChangerBehavior>()
            .With("_delay", 0.45f)
            .With("_canvasFrom", new List<QZWCanvasChange> { new(from, 0f) })
            .With("_canvasTo", new List<QZWCanvasChangeTo> { new(to, 0f, 0f, GameObjectToMove.None) });
        var transition = o.AddComponent<QZWCanvasTransitionBehavior>();
        transition.canvasAnimator = new List<Animator> { fade };
        return (changer, transition);
    }

    /// <summary>A camera trip of a second and a half onto a world canvas, ending ten units in front of it.</summary>
    private static QZWCanvasChangerBehavior Travel(string name, string to) =>
        new SceneObject(name).AddComponent<QZWCanvasChangerBehavior>()
            .With("_canvasTo", new List<QZWCanvasChangeTo>
            {
                new(to, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), new Vector3(0f, 0f, -10f / WorldScale), 0f, 1.5f, GameObjectToMove.Camera),
            });

    /// <summary>
    /// The object must already carry a Button, as the null-forgiving operator adds no check.
    /// FadingPanel meets this by adding the Button to the face it hands out.
    /// </summary>
    private static void Bind(SceneObject button, Component target, string method) =>
        button.GetComponent<Button>()!.OnClick.AddPersistentListener(target, method);

    /// <summary>
    /// Wires the click straight to the changer's CanvasButtonPressed, with no transition in
    /// between, so these buttons start a camera trip without a fade.
    /// </summary>
    private static void SmallButton(string name, Transform parent, Vector2 position, string key, QZWCanvasChangerBehavior changer)
    {
        Button button = CanvasKit.Button(name, parent, CanvasKit.Centre, position, new Vector2(240f, 54f), FrontEndArt.Button(240, 54, true, 23), changer, nameof(QZWCanvasChangerBehavior.CanvasButtonPressed));
        CanvasKit.Label("Label", button.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(230f, 48f), key, 22, Paper);
    }

    /// <summary>Three pages that snap into place after a drag, with arrows and one icon per page.</summary>
    private static void Pages(Transform parent)
    {
        SceneObject view = CanvasKit.Rect("Pages", parent, CanvasKit.Centre, new Vector2(0f, 110f), new Vector2(400f, 240f));
        // Kept inactive until the end of the method, so the snap behaviour comes to life with its
        // pages, icons and arrows already made and assigned.
        view.SetActive(false);
        view.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        // Clips the pages to the 400 by 240 window, so neighbouring pages do not show beside it.
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Unrestricted leaves the scroll rect without limits or spring-back of its own, so it does
        // not pull against the snap behaviour over where the content rests.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        SceneObject content = CanvasKit.Rect("Content", view.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(400f, 240f));
        scroll.Content = RectTransform.Of(content);
        Color[] tints = { new(0.85f, 0.45f, 0.35f), new(0.4f, 0.65f, 0.45f), new(0.35f, 0.5f, 0.8f) };
        // The page count of 3 is repeated in the tints, in the text keys page1 to page3 and in the
        // icon loop below; change them together. The pages are made at the same central spot, and
        // no spacing is set here.
        for (int i = 0; i < 3; i++)
        {
            Image page = CanvasKit.Image("Page" + (i + 1), content.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(380f, 220f), null, raycast: true);
            page.Color = tints[i];
            CanvasKit.Label("Words", page.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(340f, 120f), "showcase.canvas.page" + (i + 1), 30, Paper);
        }

        SceneObject icons = CanvasKit.Rect("Icons", parent, CanvasKit.Centre, new Vector2(0f, -30f), new Vector2(120f, 24f));
        for (int i = 0; i < 3; i++)
        {
            // Centres the row on the middle icon: x is -36, 0 and 36 for i of 0, 1 and 2.
            CanvasKit.Image("Icon" + (i + 1), icons.Transform, CanvasKit.Centre, new Vector2((i - 1) * 36f, 0f), new Vector2(16f, 16f), FrontEndArt.Button(16, 16, false, 5));
        }

        // At 240 from the centre and 56 wide, the arrows start at 212, which leaves 12 units
        // between them and the window's edge at 200.
        Button previous = Arrow("Previous", parent, new Vector2(-240f, 110f), "<");
        Button next = Arrow("Next", parent, new Vector2(240f, 110f), ">");
        // The unselected sprite is made with the same arguments as the icons' first sprite, so an
        // icon that is not current keeps its look; the selected one is larger, 24 against 16.
        view.AddComponent<QZWCanvasScrollRectSnapBehavior>()
            .With("_selectedPage", FrontEndArt.Button(24, 24, true, 5))
            .With("_unselectedPage", FrontEndArt.Button(16, 16, false, 5))
            .With("_pageSelectionIcons", icons.Transform)
            .With("_prevButton", previous.Object)
            .With("_nextButton", next.Object);
        view.SetActive(true);
    }

    /// <summary>
    /// Adds no click listener: the buttons get their use from being passed to the snap behaviour as
    /// its previous and next buttons. FixedLabel is given the sign itself, where Label is given a
    /// text key.
    /// </summary>
    private static Button Arrow(string name, Transform parent, Vector2 position, string sign)
    {
        Image face = CanvasKit.Image(name, parent, CanvasKit.Centre, position, new Vector2(56f, 56f), FrontEndArt.Button(56, 56, true, 31), raycast: true);
        var button = face.Object.AddComponent<Button>();
        button.TargetGraphic = face;
        CanvasKit.FixedLabel("Sign", face.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(50f, 50f), sign, 30, Paper);
        return button;
    }

    /// <summary>Credits that rise through a window by themselves and start over.</summary>
    private static void Credits(Transform parent)
    {
        CanvasKit.Label("Credits Heading", parent, CanvasKit.Centre, new Vector2(440f, 250f), new Vector2(300f, 40f), "showcase.canvas.credits", 26, Heading);
        SceneObject view = CanvasKit.Rect("Credits", parent, CanvasKit.Centre, new Vector2(440f, 90f), new Vector2(300f, 260f));
        // Inactive while it is put together, so the automatic scrolling does not begin before its
        // content and end position are set.
        view.SetActive(false);
        view.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.3f);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Unrestricted;
        // The content is 420 tall and centred at -200, so its top edge starts at 10, just above
        // the middle of a window that reaches from -130 to 130. The first lines are thus visible
        // at once and the rest follow from below.
        SceneObject content = CanvasKit.Rect("Content", view.Transform, CanvasKit.Centre, new Vector2(0f, -200f), new Vector2(280f, 420f));
        scroll.Content = RectTransform.Of(content);
        CanvasKit.Label("Lines", content.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(280f, 420f), "showcase.canvas.creditlines", 22, Paper);
        // The end position of 340 puts the content's bottom edge at 340 - 210 = 130, the window's
        // top edge, so the last line has just left when the loop starts over. Work this out again
        // if the text height or the window changes.
        view.AddComponent<QZWCanvasScrollRectMovementBehavior>()
            .With("_automatic", true)
            .With("_vertical", true)
            .With("_verticalSpeed", 60f)
            .With("_loop", true)
            .With("_finalPosition", new Vector2(0f, 340f));
        view.SetActive(true);
    }

    /// <summary>The five mesh effects in a row along the bottom, each over its caption.</summary>
    private static void Effects(Transform parent)
    {
        // The order must match the columns of the samples placed by hand below. Captions stand 250
        // apart, from -500 for i = 0 to 500 for i = 4, and their width of 230 leaves gaps of 20.
        // Another key would add a caption without a sample.
        string[] keys = { "showcase.canvas.outline", "showcase.canvas.gradient", "showcase.canvas.flip", "showcase.canvas.blur", "showcase.canvas.double" };
        for (int i = 0; i < keys.Length; i++)
        {
            CanvasKit.Label("Caption" + i, parent, CanvasKit.Centre, new Vector2(-500f + i * 250f, -320f), new Vector2(230f, 34f), keys[i], 20, Paper);
        }

        Text outlined = CanvasKit.FixedLabel("Outlined", parent, CanvasKit.Centre, new Vector2(-500f, -240f), new Vector2(230f, 90f), "Cuadros", 44, Heading);
        outlined.Object.AddComponent<QZWCanvasOutlineBehavior>()
            .With("_mode", QZWCanvasOutlineBehavior.Mode.EightOutlines)
            .With("_color", new Color(0.45f, 0.1f, 0.1f, 1f))
            .With("_directions", new Directions { Top = 2f, Right = 2f });

        Image shaded = CanvasKit.Image("Shaded", parent, CanvasKit.Centre, new Vector2(-250f, -240f), new Vector2(200f, 100f), null);
        var gradient = shaded.Object.AddComponent<QZWCanvasGradientBehavior>();
        gradient.gradient = Gradient(new Color(1f, 0.85f, 0.3f), new Color(0.75f, 0.2f, 0.45f));

        // One sprite serves both images. The flip works on the second image's mesh and not on the
        // texture, so the first arrow keeps its direction; the pair stands at -55 and 55, either
        // side of the middle caption.
        Sprite arrow = ArrowSprite();
        CanvasKit.Image("Arrow", parent, CanvasKit.Centre, new Vector2(-55f, -240f), new Vector2(80f, 80f), arrow);
        CanvasKit.Image("Flipped", parent, CanvasKit.Centre, new Vector2(55f, -240f), new Vector2(80f, 80f), arrow)
            .Object.AddComponent<QZWCanvasFlipBehavior>().With("_horizontal", true);

        Image frosted = CanvasKit.Image("Frosted", parent, CanvasKit.Centre, new Vector2(250f, -240f), new Vector2(200f, 100f), StripeSprite());
        // The blur takes two parts: this material brings the shader, and the behaviour added next
        // holds the spacing.
        frosted.Material = new Material(Shader.Find("QZW Framework/UI/Blur")!) { Name = "Showcase Blur" };
        frosted.Object.AddComponent<QZWCanvasBlurBehavior>().spacing = 4f;

        // The copy comes first among its siblings, so it is drawn behind the text it follows.
        var behind = new SceneObject("Doubled Shadow", parent);
        // Off until the reference text and distance are assigned, since the double-text behaviour
        // has nothing to follow before then. The front text is created in the meantime and so
        // becomes the later sibling.
        behind.SetActive(false);
        Text shadow = behind.AddComponent<Text>();
        shadow.Color = new Color(0.3f, 0.55f, 0.9f, 1f);
        shadow.RaycastTarget = false;
        var twin = behind.AddComponent<QZWCanvasDoubleTextBehavior>();
        Text front = CanvasKit.FixedLabel("Doubled", parent, CanvasKit.Centre, new Vector2(500f, -240f), new Vector2(230f, 90f), "Cuadros", 44, Heading);
        front.FontStyle = FontStyle.BoldAndItalic;
        twin.referenceText = front.Object;
        twin.distance = new Vector3(0.04f, -0.04f, 0f);
        behind.SetActive(true);
    }

    /// <summary>
    /// The method shares its name with the type it returns: a plain call reaches the method, while
    /// new reaches the type. Both alpha keys are 1, so the blend stays opaque from end to end.
    /// </summary>
    private static Gradient Gradient(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) }, new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        return g;
    }

    /// <summary>An arrow pointing right, so a mirrored copy shows.</summary>
    private static Sprite ArrowSprite()
    {
        const int size = 32;
        var texture = new Texture2D(size, size, new Color(0f, 0f, 0f, 0f)) { Name = "Showcase Arrow" };
        var ink = new Color(0.95f, 0.75f, 0.3f, 1f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The shaft covers columns 0 to 17 and rows 12 to 19. It overlaps the head, which
                // starts at column 16, so no gap shows where they meet.
                bool shaft = x < 18 && y > 11 && y < 20;
                // The head narrows towards the right: at x = 16 the limit is 15.2, which fills
                // rows 1 to 30, and at x = 31 it is 0.95, which leaves rows 15 and 16. Measuring
                // from 15.5, midway between those two rows, keeps the arrow symmetrical.
                bool head = x >= 16 && MathF.Abs(y - 15.5f) < (size - x) * 0.95f;
                if (shaft || head)
                {
                    texture.SetPixel(x, y, ink);
                }
            }
        }

        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Sharp stripes for the blur to soften.</summary>
    private static Sprite StripeSprite()
    {
        var texture = new Texture2D(64, 32, Color.White) { Name = "Showcase Stripes" };
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Integer division groups the columns in fours: 0 to 3 are painted, 4 to 7 keep
                // the texture's white, and so on, giving eight dark stripes across 64 columns.
                if ((x / 4) % 2 == 0)
                {
                    texture.SetPixel(x, y, new Color(0.2f, 0.3f, 0.55f, 1f));
                }
            }
        }

        return Sprite.Create(texture, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f));
    }
}
