/*
 * Lays out the core demo in sections around one CoreShowcaseDriver. Build makes the driver first,
 * and each section method then creates its objects and stores in the driver's public fields
 * whatever has to be restarted, pushed, scrolled, faded or fed. The sections do not depend on one
 * another, but inside Successions the controllers come before the givers. The sprite methods at
 * the end draw with Painter and go through ArtCache, while the stripes become a repeating texture
 * for the scroller.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Easel;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Score;
using QZW.Systems.Succesions;

namespace Cuadros.Content.Showcase;

/// <summary>
/// The framework core's moving parts that no level uses: the particle mover's four modes, the orbit
/// (seen from above in an inset), a scrolling texture, a fading sprite group, and a combo, a streak and
/// a score counting.
/// </summary>
public static class CoreShowcaseScene
{
    public const string Name = "Showcase_Core";

    private static readonly Color Paper = new(0.96f, 0.93f, 0.86f);
    private static readonly Color Heading = new(1f, 0.86f, 0.55f);

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.13f, 0.1f, 0.12f));

        Text("Title", "showcase.core.title", new Vector3(0f, 3.15f, 0f), 44, Heading);

        // The driver is live before its fields are filled, so this relies on its OnStart running
        // after Build has returned.
        var driver = new SceneObject("Showcase Driver").AddComponent<CoreShowcaseDriver>();
        Particles(driver);
        Orbit(driver);
        Scroller(driver);
        Group(driver);
        Successions(driver);
    }

    private static void Particles(CoreShowcaseDriver driver)
    {
        Text("Particles Heading", "showcase.core.particles", new Vector3(-4.4f, 2.35f, 0f), 30, Heading);
        Sprite dot = Dot(new Color(1f, 0.55f, 0.3f));
        // Velocity curves, not positions. The ramp speeds up from 0 to 2.4, and the flat pairs,
        // 0.4 with 1.6 and -0.9 with 0.9, are the lower and upper bounds for the random mode.
        AnimationCurve ramp = AnimationCurve.EaseInOut(0f, 0f, 1f, 2.4f);
        AnimationCurve still = AnimationCurve.Constant(0f, 1f, 0f);
        AnimationCurve low = AnimationCurve.Constant(0f, 1f, 0.4f);
        AnimationCurve high = AnimationCurve.Constant(0f, 1f, 1.6f);
        AnimationCurve down = AnimationCurve.Constant(0f, 1f, -0.9f);
        AnimationCurve up = AnimationCurve.Constant(0f, 1f, 0.9f);

        (string Label, string Key, QZWParticleBehavior.Mode Mode)[] rows =
        {
            ("Constant", "showcase.core.constant", QZWParticleBehavior.Mode.Constant),
            ("Curve", "showcase.core.curve", QZWParticleBehavior.Mode.Curve),
            ("Random constant", "showcase.core.randomconstant", QZWParticleBehavior.Mode.RandomBetweenTwoConstants),
            ("Random curves", "showcase.core.randomcurves", QZWParticleBehavior.Mode.RandomBetweenTwoCurves),
        };
        // Every mover gets the settings of all four modes and _mode alone tells them apart, so a
        // row can change its mode without other edits. The rows sit at y = 1.6, 0.65, -0.3 and
        // -1.25.
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 1.6f - i * 0.95f;
            Text($"{rows[i].Label} Label", rows[i].Key, new Vector3(-6.1f, y, 0f), 22, Paper, TextAnchor.MiddleLeft);
            var o = new SceneObject($"{rows[i].Label} Particle");
            // Set before the driver starts, because it records this position as the place each run
            // returns to.
            o.Transform.LocalPosition = new Vector3(-4.3f, y - 0.05f, 0f);
            o.SetActive(false);
            o.AddComponent<SpriteRenderer>().Sprite = dot;
            // The waits of 0, 0.3, 0.6 and 0.9 stagger the first runs so the rows do not move in
            // step.
            var mover = o.AddComponent<QZWParticleBehavior>()
                .With("_automaticMode", new QZWAutomaticModeClass { AutomaticMode = AutomaticModes.OnStart, TimeToWait = 0.3f * i })
                .With("_mode", rows[i].Mode)
                .With("_duration", 2)
                .With("_constantVelocity", new Vector3(1.2f, 0f, 0f))
                .With("_curveX", ramp).With("_curveY", still).With("_curveZ", still)
                .With("_firstConstantVelocity", new Vector3(0.5f, -0.15f, 0f))
                .With("_secondConstantVelocity", new Vector3(1.5f, 0.15f, 0f))
                .With("_firstCurveX", low).With("_firstCurveY", down).With("_firstCurveZ", still)
                .With("_secondCurveX", high).With("_secondCurveY", up).With("_secondCurveZ", still);
            o.SetActive(true);
            // The order of adding becomes the index the driver uses for start positions and
            // restart times.
            driver.particles.Add(mover);
        }
    }

    /// <summary>The orbit turns about the vertical, so an inset camera looks at it from above, far from the rest.</summary>
    private static void Orbit(CoreShowcaseDriver driver)
    {
        Text("Orbit Heading", "showcase.core.orbit", new Vector3(0f, 2.35f, 0f), 30, Heading);
        // A hundred units to the side, so the main view does not show the orbit and the inset does
        // not show the rest.
        var centre = new Vector3(100f, 0f, 0f);
        // A quarter turn about X lays a sprite flat in the horizontal plane, where a camera above
        // sees it face on.
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        var target = new SceneObject("Orbit Target");
        target.Transform.Position = centre;
        // The sprite sits on a child so that the tilt stays off the target itself, whose own axes
        // remain level for the orbit. The orbiter and its body are split the same way.
        var face = new SceneObject("Face", target.Transform);
        face.Transform.LocalRotation = flat;
        face.AddComponent<SpriteRenderer>().Sprite = Eye();

        var orbiter = new SceneObject("Orbiter");
        // Begins 1.9 units along +Z, which is up in the inset.
        orbiter.Transform.Position = centre + new Vector3(0f, 0f, 1.9f);
        orbiter.SetActive(false);
        var body = new SceneObject("Body", orbiter.Transform);
        body.Transform.LocalRotation = flat;
        body.AddComponent<SpriteRenderer>().Sprite = Dot(new Color(0.45f, 0.85f, 1f));
        var orbit = orbiter.AddComponent<QZWObjectOrbitBehavior>()
            .With("_target", target.Transform)
            .With("_delayOrbit", 1f);
        orbiter.SetActive(true);
        driver.orbit = orbit;

        var insetObject = new SceneObject("Orbit Camera");
        insetObject.Transform.Position = centre + new Vector3(0f, 10f, 0f);
        // The camera looks straight down the Y axis, so the usual up vector would be parallel to
        // the view and leave the roll undefined. Z as up settles it and puts +Z at the top.
        insetObject.Transform.LookAt(centre, Vector3.UnitZ);
        var inset = insetObject.AddComponent<Camera>();
        inset.Orthographic = true;
        // Taken as half the view's height, 2.6 leaves 0.7 of room around an orbit of radius 1.9.
        inset.OrthographicSize = 2.6f;
        inset.Depth = 1f;
        // Fractions of the screen, centred across since 0.4 + 0.2 / 2 = 0.5. On a 16:9 screen the
        // sides come to 3.2 and 3.24, so the view is nearly square.
        inset.Rect = new Rect(0.4f, 0.36f, 0.2f, 0.36f);
        // Its own background marks the inset off from the main picture behind it.
        inset.ClearFlags = CameraClearFlags.SolidColor;
        inset.BackgroundColor = new Color(0.2f, 0.26f, 0.22f);
    }

    private static void Scroller(CoreShowcaseDriver driver)
    {
        Text("Scroll Heading", "showcase.core.scroll", new Vector3(4.4f, 2.35f, 0f), 30, Heading);
        var strip = new SceneObject("Scrolling Strip");
        strip.Transform.LocalPosition = new Vector3(4.4f, 1.45f, 0f);
        strip.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad(3.2f, 1f);
        // The shader has to be among those the game can find; nothing here handles its absence.
        // The name given to the material is the key the setter group uses below.
        var material = new Material(Shader.Find("QZW Framework/Unlit/Standard")!) { Name = "Showcase Stripes" };
        material.SetTexture("_Texture", Stripes());
        strip.AddComponent<MeshRenderer>().SharedMaterial = material;
        var setter = strip.AddComponent<QZWTillingAndOffsetSetterBehavior>();
        var group = new QZWTillingAndOffsetSetters { materialName = material.Name };
        // The property name must be the one given to SetTexture. Tiling 3.2 by 1 on a quad of 3.2
        // by 1 keeps each tile square, so the stripes are not stretched.
        group.tillingAndOffsetSetters.Add(new QZWTillingAndOffsetSetter { name = "_Texture", tilling = new Vector2(3.2f, 1f) });
        // The driver scrolls the first group in this list, so this one has to stay at index 0.
        setter.TillingAndOffsetSetters.Add(group);
        driver.scroller = setter;
    }

    private static void Group(CoreShowcaseDriver driver)
    {
        Text("Group Heading", "showcase.core.group", new Vector3(4.4f, 0.45f, 0f), 30, Heading);
        var root = new SceneObject("Sprite Group");
        root.Transform.LocalPosition = new Vector3(4.4f, -0.45f, 0f);
        Color[] colours = { new(0.95f, 0.4f, 0.45f), new(0.5f, 0.85f, 0.45f), new(0.45f, 0.6f, 1f) };
        for (int i = 0; i < colours.Length; i++)
        {
            var piece = new SceneObject($"Piece {i}", root.Transform);
            // Centred on the root: the three pieces stand at -0.9, 0 and 0.9.
            piece.Transform.LocalPosition = new Vector3((i - 1) * 0.9f, 0f, 0f);
            piece.AddComponent<SpriteRenderer>().Sprite = Blob(colours[i], i);
        }

        // Added last, when the three pieces are already children of the root.
        driver.spriteGroup = root.AddComponent<QZWSpriteGroup>();
    }

    private static void Successions(CoreShowcaseDriver driver)
    {
        var player = new SceneObject("Player");
        // The player carries the same owner number as the driver and serves as the score's target,
        // so points are taken from the owner they were given to.
        player.AddComponent<QZWGameObjectPropertiesBehavior>().ownerID = driver.owner;

        // Has to stay between the driver's combo beat of 0.45 seconds and its rest of 2.6, or
        // combos would break mid-run or not end.
        new SceneObject("Combo Controller").AddComponent<QZWComboController>().resetTime = 1.5f;
        var streak = new SceneObject("Streak Controller");
        // Switched off while the steps are added, so the controller wakes with its list complete.
        // Steps are listed by rising start: Start at 0, Warm at 5.
        streak.SetActive(false);
        QZWStreakController streaks = streak.AddComponent<QZWStreakController>();
        streaks.succesionElements.Add(new SuccesionElemnts { succesionName = "Start", succesionStart = 0f });
        streaks.succesionElements.Add(new SuccesionElemnts { succesionName = "Warm", succesionStart = 5f });
        streak.SetActive(true);
        new SceneObject("Score Controller").AddComponent<QZWScoreController>();

        var givers = new SceneObject("Givers");
        driver.comboGiver = givers.AddComponent<QZWComboBehavior>();
        driver.comboGiver.increasePoints = 1f;
        driver.scoreGiver = givers.AddComponent<QZWScoreBehavior>();
        driver.scoreGiver.increasePoints = 10f;
        driver.scoreGiver.decreasePoints = 15f;
        // The streak giver reads the owner from its own object; it is made after the controllers so it finds them.
        var streakGiver = new SceneObject("Streak Giver");
        streakGiver.AddComponent<QZWGameObjectPropertiesBehavior>().ownerID = driver.owner;
        driver.streakGiver = streakGiver.AddComponent<QZWStreakBehavior>();
        driver.streakGiver.increasePoints = 1f;
        driver.scoreTarget = player;

        (driver.comboValue, driver.comboBest) = Readout("Combo", "showcase.core.combo", -4.2f);
        (driver.streakValue, driver.streakBest) = Readout("Streak", "showcase.core.streak", 0f);
        (driver.scoreValue, driver.scoreBest) = Readout("Score", "showcase.core.score", 4.2f);
    }

    /// <summary>
    /// Makes the pair of texts a controller is tied to. Both begin at "0" and keep it until the
    /// driver's Watch handler hears of a first change; the captions are not returned because
    /// nothing changes them.
    /// </summary>
    private static (TextMesh Value, TextMesh Best) Readout(string label, string key, float x)
    {
        Text($"{label} Label", key, new Vector3(x, -1.75f, 0f), 30, Heading);
        TextMesh value = WorldKit.FixedText($"{label} Value", null, new Vector3(x, -2.45f, 0f), "0", 56, Paper, 10);
        Text($"{label} Best Label", "showcase.core.best", new Vector3(x - 0.35f, -3.2f, 0f), 22, Paper);
        TextMesh best = WorldKit.FixedText($"{label} Best", null, new Vector3(x + 0.45f, -3.2f, 0f), "0", 22, Paper, 10);
        return (value, best);
    }

    /// <summary>
    /// The alignment follows the anchor: MiddleLeft gives left-aligned text and any other anchor
    /// gives centred text, so a right anchor would need a case of its own.
    /// </summary>
    private static TextMesh Text(string name, string key, Vector3 position, int fontSize, Color color, TextAnchor anchor = TextAnchor.MiddleCenter) =>
        WorldKit.Text(name, null, position, key, fontSize, color, 10, anchor, anchor == TextAnchor.MiddleLeft ? TextAlignment.Left : TextAlignment.Center);

    /// <summary>
    /// The colour is part of the cache key, or the blue orbiter would be handed the orange dot
    /// painted first for the particles.
    /// </summary>
    private static Sprite Dot(Color colour) => ArtCache.Get($"Showcase.Dot:{colour}", () =>
    {
        var p = new Painter(40, 40, 3);
        p.RadialGlow(new Vector2(20f, 20f), 20f, new Color(colour.R, colour.G, colour.B, 0.35f));
        p.Circle(new Vector2(20f, 20f), 11f, colour, new Color(1f, 1f, 1f, 0.8f), 1.5f);
        return p.ToSprite("ShowcaseDot", new Vector2(0.5f, 0.5f));
    });

    private static Sprite Eye() => ArtCache.Get("Showcase.Eye", () =>
    {
        var p = new Painter(90, 90, 5);
        p.Circle(new Vector2(45f, 45f), 26f, new Color(0.95f, 0.8f, 0.35f), Artwork.Ink, 2f);
        // The target's front is up in the inset: the nose points where the orbiter is brought back to.
        ReadOnlySpan<Vector2> nose = stackalloc Vector2[] { new(35f, 66f), new(55f, 66f), new(45f, 88f) };
        // The nose starts at y = 66 while the circle reaches up to 45 + 26 = 71, so the two
        // overlap and read as one shape.
        p.Polygon(nose, new Color(0.95f, 0.55f, 0.3f), Artwork.Ink, 1.5f);
        return p.ToSprite("ShowcaseEye", new Vector2(0.5f, 0.5f));
    });

    /// <summary>
    /// Both colour and shape are in the key because both alter the picture. Shape 0 is a circle, 1
    /// a rounded square, and any other number falls to the triangle.
    /// </summary>
    private static Sprite Blob(Color colour, int shape) => ArtCache.Get($"Showcase.Blob:{colour},{shape}", () =>
    {
        var p = new Painter(70, 70, 11 + shape);
        switch (shape)
        {
            case 0:
                p.Circle(new Vector2(35f, 35f), 30f, colour, Artwork.Ink, 2f);
                break;
            case 1:
                p.RoundedRect(new Rect(6f, 6f, 58f, 58f), 10f, colour, Artwork.Ink, 2f);
                break;
            default:
                ReadOnlySpan<Vector2> tri = stackalloc Vector2[] { new(5f, 8f), new(65f, 8f), new(35f, 64f) };
                p.Polygon(tri, colour, Artwork.Ink, 2f);
                break;
        }

        return p.ToSprite($"ShowcaseBlob{shape}", new Vector2(0.5f, 0.5f));
    });

    private static Texture2D Stripes()
    {
        var p = new Painter(64, 64, 17);
        p.Fill(new Color(0.25f, 0.45f, 0.6f));
        // Reserved once outside the loop, since stack memory is not given back until the method
        // returns; every pass overwrites all four corners.
        Span<Vector2> band = stackalloc Vector2[4];
        // Bands every 32 pixels of a 64-pixel tile, so the texture repeats without a seam.
        for (int i = -2; i < 3; i++)
        {
            // Each band leans 64 pixels to the right over the tile's 64 rows, so it leaves the top
            // at the same place, modulo the tile, where it entered the bottom. Starting at -2
            // fills the upper left corner: that band runs from -64 at the bottom to 0 at the top.
            float x = i * 32f;
            band[0] = new Vector2(x, 0f);
            band[1] = new Vector2(x + 16f, 0f);
            band[2] = new Vector2(x + 80f, 64f);
            band[3] = new Vector2(x + 64f, 64f);
            p.Polygon(band, new Color(0.95f, 0.85f, 0.55f));
        }

        Texture2D texture = p.ToTexture("ShowcaseStripes");
        // Needed because the tiling of 3.2 and the moving offset sample beyond the tile's edge;
        // clamping would smear the last column.
        texture.WrapMode = TextureWrapMode.Repeat;
        return texture;
    }
}
