/*
 * Builds the sprite menu demo in one pass through Build: backdrop and texts, a score owner and its
 * controller, then a menu group carrying the selection manager, the driver and five controls in a
 * column. Control makes the button-like rows, Slider makes the volume row, and Link ties the rows
 * together for the arrow keys. The menu group stays inactive while its components are added and
 * configured, and the last statement activates it. Build hands the driver every object it watches,
 * and the driver does the tinting and the readouts from then on. Painted sprites go through
 * ArtCache under string keys, so whatever changes a picture has to show in its key.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Score;
using QZW.Systems.UI2;
using QZW.Systems.UI2.Effects;

namespace Cuadros.Content.Showcase;

/// <summary>
/// A sprite-layer menu: a button that adds points, a check-mark toggle, a three-state switch, a volume slider and
/// a locked button that the arrow keys pass over, with markers beside the focused control and an outlined title.
/// Arrow keys and Return, or the mouse. Reached only with <c>--scene</c>.
/// </summary>
public static class SpriteMenuShowcaseScene
{
    public const string Name = "Showcase_SpriteMenu";

    /// <summary>
    /// Column is the x centre of the controls. They are 3.2 wide, so they span -2.8 to 0.4, which
    /// leaves the readouts at Values clear on their right.
    /// </summary>
    private const float Column = -1.2f;
    private const float Values = 1.9f;

    /// <summary>
    /// Text lying on a painted face uses this pale colour; labels that stand beside the controls
    /// use Artwork.Ink instead.
    /// </summary>
    private static readonly Color Ink = new(1f, 0.95f, 0.85f);
    private static readonly Color Heading = new(1f, 0.86f, 0.55f);
    private static readonly Color Value = new(0.6f, 0.9f, 1f);
    /// <summary>
    /// Pairs with QualityFaces by index, so both arrays need the same length and order. The words
    /// also end the text keys, as in "showcase.spritemenu.quality.low".
    /// </summary>
    private static readonly string[] Qualities = { "low", "medium", "high" };
    private static readonly Color[] QualityFaces = { new(0.35f, 0.45f, 0.6f), new(0.5f, 0.35f, 0.6f), new(0.7f, 0.3f, 0.3f) };

    /// <summary>
    /// Each readout repeats its row's y as a literal (1.55 for the points, 0.75 for the subtitles),
    /// so moving one of those rows means changing both numbers.
    /// </summary>
    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.13f, 0.11f, 0.14f));
        WorldKit.Sprite("Backdrop", null, new Vector3(0f, -0.2f, 1f), FrontEndArt.Panel(1000, 600, 25), -10);

        TextMesh title = WorldKit.Text("Title", null, new Vector3(0f, 2.35f, 0f), "showcase.spritemenu.title", 52, Heading, 10);
        title.Object.AddComponent<QZWTextMeshOutlineBehavior>()
            .With("_mode", QZWTextMeshOutlineBehavior.Mode.EightOutlines)
            .With("_color", new Color(0.25f, 0.08f, 0.05f, 1f))
            .With("_directions", new Directions(3f, 3f, 3f, 3f));
        WorldKit.Text("Hint", null, new Vector3(0f, -2.75f, 0f), "showcase.spritemenu.hint", 22, Artwork.Ink, 10);

        // The same Owner number goes to this object, to the driver's call that adds points and to
        // the points text's list. The three must agree for points to reach the text.
        new SceneObject("Score Owner").AddComponent<QZWGameObjectPropertiesBehavior>().ownerID = SpriteMenuShowcaseDriver.Owner;
        var score = new SceneObject("Score").AddComponent<QZWScoreController>();

        SceneObject menu = WorldKit.Group("Menu", null, Vector3.Zero);
        // The driver's OnCreate walks Controls and tests AddPoints, both of which are filled
        // further down. Holding the menu inactive keeps that from running against an empty list.
        menu.SetActive(false);
        var manager = menu.AddComponent<QZWUISelectableClassManager>();
        var driver = menu.AddComponent<SpriteMenuShowcaseDriver>();
        driver.Score = score;

        QZWUIButtonBehavior addPoints = Control<QZWUIButtonBehavior>("Add Points", menu, 1.55f, FrontEndArt.Button(320, 64, true, 31), "showcase.spritemenu.addpoints");
        WorldKit.Text("Points Label", null, new Vector3(Values, 1.55f, 0f), "showcase.spritemenu.points", 28, Artwork.Ink, 5, TextAnchor.MiddleLeft, TextAlignment.Left);
        TextMesh points = WorldKit.FixedText("Points", null, new Vector3(Values + 1.7f, 1.55f, 0f), "0", 30, Artwork.DarkGold, 5, TextAnchor.MiddleLeft, TextAlignment.Left);
        // The score text is switched off for the same reason as the menu: its owner list has to be
        // in place before the behaviour comes to life.
        points.Object.SetActive(false);
        points.Object.AddComponent<QZWTextMeshScoreBehavior>().With("_ownerID", new List<int> { SpriteMenuShowcaseDriver.Owner });
        points.Object.SetActive(true);
        driver.AddPoints = addPoints;

        // The label moves 0.25 to the right to make room for the check box at x -1.15.
        QZWUIToggleBehavior subtitles = Control<QZWUIToggleBehavior>("Subtitles", menu, 0.75f, FrontEndArt.Button(320, 64, true, 32), "showcase.spritemenu.subtitles", labelX: 0.25f);
        WorldKit.Sprite("Check Box", subtitles.Transform, new Vector3(-1.15f, 0f, -0.01f), CheckBox(false), 3);
        // The mark shares the box's position and is set a little nearer in z and one sorting step
        // higher, so it is drawn over the box, which in turn lies over the face at order 2.
        SpriteRenderer mark = WorldKit.Sprite("Check Mark", subtitles.Transform, new Vector3(-1.15f, 0f, -0.02f), CheckBox(true), 4);
        subtitles.With("_graphic", mark);
        driver.Subtitles = subtitles;
        // The on and off words share one spot. The driver's remembered toggle state starts at -1,
        // which matches neither 0 nor 1, so its first update leaves just one of them showing.
        driver.SubtitlesOn = WorldKit.Text("Subtitles On", null, new Vector3(Values, 0.75f, 0f), "showcase.spritemenu.on", 28, Artwork.DarkGold, 5, TextAnchor.MiddleLeft, TextAlignment.Left).Object;
        driver.SubtitlesOff = WorldKit.Text("Subtitles Off", null, new Vector3(Values, 0.75f, 0f), "showcase.spritemenu.off", 28, Artwork.DarkGold, 5, TextAnchor.MiddleLeft, TextAlignment.Left).Object;

        var states = new List<StateButton>();
        for (int i = 0; i < Qualities.Length; i++)
        {
            // Seeds 40, 41 and 42 are the ones PaintFaces uses, so a face painted ahead of time is
            // found under the same cache key.
            states.Add(new StateButton(Qualities[i], Face(QualityFaces[i], 40 + i)));
        }

        // The starting face is states[1], "medium", to agree with _initialState below; change the
        // two together. The null key leaves out the fixed label, since the words are separate
        // objects.
        QZWUISwitchButtonBehavior quality = Control<QZWUISwitchButtonBehavior>("Quality", menu, -0.05f, states[1].buttonImage!, null);
        quality.With("_initialState", "medium").With("_eventType", QZWUISwitchButtonBehavior.EventType.OnPointerUp).With("_stateButton", states);
        // The three words lie on top of each other, and the driver shows the one whose index
        // equals the switch's IndexButton. They must therefore be added in the same order as the
        // states.
        foreach (string state in Qualities)
        {
            driver.QualityWords.Add(WorldKit.Text($"Quality {state}", quality.Transform, new Vector3(0f, 0f, -0.01f), $"showcase.spritemenu.quality.{state}", 28, Ink, 5).Object);
        }

        driver.Quality = quality;

        // The slider joins the column through its handle, because the handle is the selectable
        // part that takes the focus.
        QZWUISliderHandleBehavior handle = Slider(menu, -0.95f, driver);

        QZWUIButtonBehavior locked = Control<QZWUIButtonBehavior>("Locked", menu, -1.8f, FrontEndArt.Button(320, 64, false, 33), "showcase.spritemenu.locked", interactable: false);

        // Arguments run from top to bottom, since Link takes the order given here as the order of
        // the arrow keys.
        Link(addPoints, subtitles, quality, handle, locked);
        manager.With("_firstSelected", addPoints);
        // These five get the driver's tint handlers. The list has to be filled before the menu is
        // activated, because the driver subscribes once, in OnCreate.
        driver.Controls.AddRange(new QZWUISelectableClassBehavior[] { addPoints, subtitles, quality, handle, locked });

        Sprite marker = Marker();
        SpriteRenderer left = WorldKit.Sprite("Left Marker", menu.Transform, new Vector3(0f, 0f, -0.05f), marker, 8);
        SpriteRenderer right = WorldKit.Sprite("Right Marker", menu.Transform, new Vector3(0f, 0f, -0.05f), marker, 8);
        // Marker's heavy end is on its right side, so the sprite suits the left of a control as it
        // is and has to be mirrored for the right.
        right.FlipX = true;
        left.Object.SetActive(false);
        right.Object.SetActive(false);
        menu.AddComponent<QZWUISelectorBehavior>()
            .With("_leftSelector", left.Object).With("_rightSelector", right.Object)
            .With("_useSelectorWidth", true).With("_widthOffset", 1.35f).With("_positionY", true);

        // Comes last on purpose: the references, the links and the selector settings must all be
        // in place before the menu's components start.
        menu.SetActive(true);
    }

    /// <summary>Up and down walk the column and wrap around; the locked button is passed over.</summary>
    private static void Link(params QZWUISelectableClassBehavior[] column)
    {
        // The modulo closes the column into a ring. With five rows, row 4 goes down to (4 + 1) % 5
        // = 0 and row 0 goes up to (0 + 5 - 1) % 5 = 4. Adding the length first matters, since -1
        // % 5 is -1 in C# and would be an invalid index.
        for (int i = 0; i < column.Length; i++)
        {
            column[i].With("_selectOnDown", column[(i + 1) % column.Length]).With("_selectOnUp", column[(i + column.Length - 1) % column.Length]);
        }
    }

    /// <summary>
    /// Puts face, collider, optional label and behaviour on one object under the menu, so a tint or
    /// a pointer hit concerns the same object. A null key means no label.
    /// </summary>
    private static T Control<T>(string name, SceneObject menu, float y, Sprite face, string? key, bool interactable = true, float labelX = 0f)
        where T : QZWUISelectableClassBehavior, new()
    {
        SpriteRenderer renderer = WorldKit.Sprite(name, menu.Transform, new Vector3(Column, y, 0f), face, 2);
        // The collider matches a 320 by 64 pixel face at a hundred pixels to the unit; a face of
        // another size needs another collider.
        WorldKit.Collider(renderer.Object, new Vector2(3.2f, 0.64f));
        if (key is not null)
        {
            WorldKit.Text("Label", renderer.Transform, new Vector3(labelX, 0f, -0.01f), key, 28, Ink, 5);
        }

        T control = renderer.Object.AddComponent<T>();
        ((QZWUISelectableClassBehavior)control).With("_interactable", interactable);
        return control;
    }

    /// <summary>The volume slider: a groove, a fill from its left end and a handle that takes the focus.</summary>
    private static QZWUISliderHandleBehavior Slider(SceneObject menu, float y, SpriteMenuShowcaseDriver driver)
    {
        SceneObject root = WorldKit.Group("Volume", menu.Transform, new Vector3(Column, y, 0f));
        // The range 0 to 1 is what the driver's readout expects: it multiplies by 100 and rounds,
        // so the starting 0.6 reads 60.
        var slider = root.AddComponent<QZWUISliderManager>().With("_minValue", 0f).With("_maxValue", 1f).With("_value", 0.6f);
        WorldKit.Text("Volume Label", null, new Vector3(Column - 2.1f, y, 0f), "showcase.spritemenu.volume", 28, Artwork.Ink, 5, TextAnchor.MiddleRight, TextAlignment.Right);

        SpriteRenderer groove = WorldKit.Sprite("Background", root.Transform, Vector3.Zero, Bar("Groove", new Color(0.25f, 0.18f, 0.12f), 0.5f), 2);
        WorldKit.Collider(groove.Object, new Vector2(3.2f, 0.5f));
        WorldKit.Sprite("Fill", root.Transform, new Vector3(0f, 0f, -0.01f), Bar("Fill", new Color(0.83f, 0.64f, 0.27f), 0f), 3)
            .Object.AddComponent<QZWUISliderFillBehavior>().With("_slider", slider);

        SpriteRenderer knob = WorldKit.Sprite("Handle", root.Transform, new Vector3(0f, 0f, -0.02f), Knob(), 4);
        WorldKit.Collider(knob.Object, new Vector2(0.5f, 0.5f));
        // The handle is made before the groove's behaviour, which needs a reference to it as well
        // as to the slider.
        var handle = knob.Object.AddComponent<QZWUISliderHandleBehavior>().With("_interactable", true).With("_slider", slider);
        groove.Object.AddComponent<QZWUISliderBackgroundBehavior>().With("_slider", slider).With("_handle", handle).With("_interactable", true);

        driver.Volume = slider;
        // The "0" is replaced at the driver's first update: its remembered volume starts as NaN,
        // which differs from any number.
        driver.VolumeNumber = WorldKit.FixedText("Volume Number", null, new Vector3(Values, y, 0f), "0", 30, Artwork.DarkGold, 5, TextAnchor.MiddleLeft, TextAlignment.Left);
        return handle;
    }

    /// <summary>Paints the quality switch's faces (for painting ahead of the scene).</summary>
    internal static void PaintFaces()
    {
        for (int i = 0; i < QualityFaces.Length; i++)
        {
            // The result is dropped because the call is made to fill the cache. Colour and seed
            // must stay the same as in Build, or Build paints the faces again under other keys.
            Face(QualityFaces[i], 40 + i);
        }
    }

    private static Sprite Face(Color fill, int seed) => ArtCache.Get($"SpriteMenu.Face:{fill},{seed}", () =>
    {
        var p = new Painter(320, 64, seed) { BrushTexture = 0.1f, BrushAngle = 0f };
        // The shadow and the face are both 317 by 61, shifted 3 pixels against each other on both
        // axes, so together they fill the 320 by 64 canvas exactly.
        p.RoundedRect(new Rect(3, 0, 317, 61), 19, new Color(0f, 0f, 0f, 0.35f), softness: 4f);
        p.RoundedRect(new Rect(0, 3, 317, 61), 19, fill, Artwork.Gold, 3f);
        p.Grain(0.04f);
        return p.ToSprite("SwitchFace", new Vector2(0.5f, 0.5f));
    });

    /// <summary>A bar 320 pixels long; <paramref name="pivotX"/> 0 grows it from its left end.</summary>
    private static Sprite Bar(string name, Color fill, float pivotX) => ArtCache.Get($"SpriteMenu.Bar:{name}", () =>
    {
        // The cache key holds the name alone, so each name must keep to one fill and one pivot:
        // "Groove" is centred and "Fill" starts at its left end.
        var p = new Painter(320, 24, 5) { BrushTexture = 0.05f };
        p.RoundedRect(new Rect(0, 0, 320, 24), 10, fill, Artwork.DarkGold, 2f);
        return p.ToSprite(name, new Vector2(pivotX, 0.5f));
    });

    private static Sprite Knob() => ArtCache.Get("SpriteMenu.Knob", () =>
    {
        var p = new Painter(48, 48, 6) { BrushTexture = 0.05f };
        // Radius 21 around the centre of a 48 pixel canvas leaves 3 pixels free on each side.
        p.Circle(new Vector2(24, 24), 21, new Color(0.55f, 0.12f, 0.16f), Artwork.Gold, 3f);
        return p.ToSprite("Knob", new Vector2(0.5f, 0.5f));
    });

    /// <summary>The toggle's empty box, or the filled square that marks it on.</summary>
    private static Sprite CheckBox(bool mark) => ArtCache.Get($"SpriteMenu.CheckBox:{mark}", () =>
    {
        var p = new Painter(40, 40, 7) { BrushTexture = 0.03f };
        if (mark)
        {
            // Box and mark share canvas size and pivot, so they line up when placed at the same
            // point: the mark covers pixels 10 to 30, inside the box's 2 to 38.
            p.RoundedRect(new Rect(10, 10, 20, 20), 4, Artwork.Gold);
        }
        else
        {
            p.RoundedRect(new Rect(2, 2, 36, 36), 6, new Color(1f, 0.95f, 0.85f, 0.9f), Artwork.DarkGold, 3f);
        }

        return p.ToSprite(mark ? "CheckMark" : "CheckBox", new Vector2(0.5f, 0.5f));
    });

    private static Sprite Marker() => ArtCache.Get("SpriteMenu.Marker", () =>
    {
        var p = new Painter(40, 40, 8) { BrushTexture = 0.03f };
        // A bar from x 8 to 32 ends in a disc at x 32, which makes the picture one-sided and lets
        // FlipX show.
        p.Stroke(new Vector2(8, 20), new Vector2(32, 20), 10f, Artwork.Gold, 2f);
        p.Circle(new Vector2(32, 20), 8, Artwork.Gold);
        return p.ToSprite("Marker", new Vector2(0.5f, 0.5f));
    });
}
