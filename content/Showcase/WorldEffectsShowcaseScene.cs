/*
 * Lays out one sample of each world effect under four captions and hands the moving or one-shot
 * ones to a WorldEffectsShowcaseLoop. Build places a painted sprite, adds the effect's behaviour
 * and sets its fields by name through With. Fixed and Seconds wrap constants in the interval types
 * the shaker takes, while CometTrail and Echoes prepare what the two trails need; Echoes also puts
 * a pool object into the scene. The pictures come from per-pixel functions given to Paint, which
 * return the colour for one x and y.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Sprites;
using QZW.Systems.VisualEffects;
using QZW.Systems.VisualEffects.Trail;

using static Cuadros.Content.Showcase.ShowcaseArt;

namespace Cuadros.Content.Showcase;

/// <summary>
/// The world effects side by side: a repeated tile block, a turning wheel, a pixel-turned arrow, a sprite
/// trail behind a comet, pooled fading echoes behind a dot, a blinking heart, a shaking crate and randomly
/// mirrored leaves. Reached only with <c>--scene</c>.
/// </summary>
public static class WorldEffectsShowcaseScene
{
    public const string Name = "Showcase_WorldEffects";

    private static readonly Color Ink = new(0.93f, 0.9f, 0.82f);

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.12f, 0.13f, 0.18f));

        Caption("repeater", new Vector3(-4.3f, 3.1f, 0f));
        var tile = WorldKit.Sprite("Tile", null, new Vector3(-4.3f, 1.6f, 0f), Tile(), 1);
        tile.Object.AddComponent<QZWObjectRepeaterBehavior>()
            .With("_fill", true)
            .With("_objectsRepeats", new Vector3(2f, 2f, 0f))
            .With("_offset", new Vector3(0.08f, 0.08f, 0f));

        Caption("rotator", new Vector3(0f, 3.1f, 0f));
        var wheel = WorldKit.Sprite("Wheel", null, new Vector3(-0.8f, 1.6f, 0f), Wheel(), 1);
        // A full turn ends in the pose it began with, so the wheel can start over without a
        // visible jump.
        wheel.Object.AddComponent<QZWRotatoryObjectBehavior>()
            .With("_automatic", true)
            .With("_finalAngle", new Vector3(0f, 0f, -360f))
            .With("_duration", 3f);
        var arrow = WorldKit.Sprite("Arrow", null, new Vector3(1.0f, 1.6f, 0f), Arrow(), 1);
        // PixelArt mode is given its angle in _finalAnglePixel, a whole number, and not in the
        // _finalAngle vector the wheel uses.
        arrow.Object.AddComponent<QZWRotatoryObjectBehavior>()
            .With("_automatic", true)
            .With("_mode", QZWRotatoryObjectBehavior.Mode.PixelArt)
            .With("_pingPong", true)
            .With("_finalAnglePixel", 90)
            .With("_duration", 2f);

        Caption("trails", new Vector3(4.0f, 3.1f, 0f));
        var comet = WorldKit.Sprite("Comet", null, new Vector3(4.0f, 1.7f, 0f), Disc("Comet", 24, new Color(1f, 0.85f, 0.35f)), 5);
        comet.Object.AddComponent<QZWZureveRezudBehavior>().With("m_CurrentTrailPreset", CometTrail());
        var dot = WorldKit.Sprite("Dot", null, new Vector3(4.0f, 0.3f, 0f), Disc("Dot", 16, new Color(0.45f, 0.85f, 1f)), 5);
        // Calling Echoes here also creates the pool that holds the copies, and the trail gets the
        // very template registered there.
        dot.Object.AddComponent<QZWObjectTrailBehavior>()
            .With("_automatic", true)
            .With("_copyObject", Echoes())
            .With("_distanceBetweenCopies", 0.3f)
            .With("_initialOpacity", 0.8f);

        Caption("effects", new Vector3(0f, -0.6f, 0f));
        var heart = WorldKit.Sprite("Heart", null, new Vector3(-2.5f, -2f, 0f), Heart(), 1);
        // No settings are needed here: the loop passes the blink's numbers with each StartFlicker
        // call.
        heart.Object.AddComponent<QZWFlickerBehavior>();
        var ghost = WorldKit.Sprite("Ghost", null, new Vector3(-0.8f, -2f, 0f), Disc("Ghost", 40, new Color(0.8f, 0.75f, 1f)), 1);
        // Fading out and back in takes 1 + 1 = 2 seconds, which fits inside the loop's
        // three-second restart, so a fade is finished before the next begins.
        ghost.Object.AddComponent<QZWFadeBehavior>()
            .With("_mode", QZWFadeBehavior.Mode.FadeOutToIn)
            .With("_fadeInDuration", 1f)
            .With("_fadeOutDuration", 1f);
        var crate = WorldKit.Sprite("Crate", null, new Vector3(1.0f, -2f, 0f), Tile(), 1);
        // The crate is not handed to the loop object, since OnStart and _loop keep it shaking by
        // themselves.
        crate.Object.AddComponent<QZWObjectShakerBehavior>()
            .With("mode", ShackeMode.Both)
            .With("_loop", true)
            .With("_automaticMode", new QZWAutomaticModeClass { AutomaticMode = AutomaticModes.OnStart })
            .With("_position", new PositionProperties { magnitude = Fixed(new Vector3(0.08f, 0.08f, 0f)), duration = Seconds(0.6f) })
            .With("_rotation", new RotationProperties { magnitude = Fixed(new Vector3(0f, 0f, 12f)), duration = Seconds(0.6f) });
        for (int i = 0; i < 4; i++)
        {
            // Remainder and integer division give a two by two grid: leaf 3 is in column 1, row 1,
            // at x 2.6 + 0.7 = 3.3 and y -1.6 - 0.7 = -2.3.
            var leaf = WorldKit.Sprite($"Leaf {i}", null, new Vector3(2.6f + 0.7f * (i % 2), -1.6f - 0.7f * (i / 2), 0f), Leaf(), 1);
            leaf.Object.AddComponent<QZWSpriteFlipBehavior>().With("_automatic", true).With("_flipX", true).With("_flipY", true);
        }

        // Made last, as it needs the finished objects. The loop takes the comet's and the dot's
        // positions at its start as the centres of their flight.
        var loop = new SceneObject("Showcase Loop").AddComponent<WorldEffectsShowcaseLoop>();
        loop.Comet = comet.Transform;
        loop.Dot = dot.Transform;
        loop.Heart = heart.Object.GetComponent<QZWFlickerBehavior>();
        loop.Ghost = ghost.Object.GetComponent<QZWFadeBehavior>();
    }

    /// <summary>
    /// The word given is both part of the object's name and the end of the text key, so "trails"
    /// needs a text under "showcase.world.trails".
    /// </summary>
    private static void Caption(string what, Vector3 at) =>
        WorldKit.Text($"Caption {what}", null, at, $"showcase.world.{what}", 28, Ink, 10);

    /// <summary>
    /// A fixed interval carries its value in min, so max is left unset.
    /// </summary>
    private static Vector3Interval Fixed(Vector3 value) => new() { type = IntervalType.Fixed, min = value };

    private static FloatInterval Seconds(float s) => new(s, s, IntervalType.Fixed);

    private static QZWTrailPreset CometTrail()
    {
        // A copy lives 0.6 seconds and a new one comes every 0.03, so about 0.6 / 0.03 = 20 are
        // visible at once.
        var preset = new QZWTrailPreset { m_TrailDuration = 0.6f, m_TimeBetweenSpawns = 0.03f, m_UseSizeModifier = true };
        // Colour and alpha have separate keys over a copy's life from 0 to 1: white turns to red
        // while the alpha falls from 0.8 to nothing, so copies vanish without a pop.
        preset.m_TrailColor.SetKeys(
            [new GradientColorKey { Color = Color.White, Time = 0f }, new GradientColorKey { Color = new Color(1f, 0.3f, 0.2f), Time = 1f }],
            [new GradientAlphaKey { Alpha = 0.8f, Time = 0f }, new GradientAlphaKey { Alpha = 0f, Time = 1f }]);
        preset.m_TrailSizeX = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        preset.m_TrailSizeY = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        return preset;
    }

    /// <summary>The dot's echo: pooled, it fades out and goes back to the pool.</summary>
    private static SceneObject Echoes()
    {
        SceneObject echo = Template.Create("Echo");
        // One step below the dot's order of 5, so the echoes are drawn behind it.
        echo.AddComponent<SpriteRenderer>().SortingOrder = 4;
        echo.AddComponent<QZWFadeBehavior>().With("_mode", QZWFadeBehavior.Mode.FadeOut).With("_fadeOutDuration", 0.7f);
        // The fade is over at 0.7 and the echo is switched off at 0.8, so it is already invisible
        // by then. Disabling it, where destroying would lose it, leaves the object for the pool to
        // hand out again; keep _time longer than the fade.
        echo.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true)
            .With("_action", QZWObjectDestroyerBehavior.Action.Disable)
            .With("_time", 0.8f);
        var pool = new SceneObject("Pool");
        // Inactive until its list is set, so the pool does not start without knowing what to hold.
        pool.SetActive(false);
        pool.AddComponent<QZWObjectPoolingManager>()
            .With("_objectsToPool", new List<QZWObjectPoolingItemClass> { new(echo, 12, true) });
        pool.SetActive(true);
        return echo;
    }

    /// <summary>
    /// A 4 pixel border surrounds a checkerboard of 8 pixel cells. Integer division numbers the
    /// cells: pixel (12, 20) is in cell 1, 2, whose sum 3 is odd, so it gets the darker shade.
    /// </summary>
    private static Sprite Tile() => Paint("Tile", 48, 48, 80f, FilterMode.Bilinear, (x, y) =>
        x < 4 || y < 4 || x > 43 || y > 43 ? new Color(0.45f, 0.25f, 0.12f) : ((x / 8 + y / 8) % 2 == 0 ? new Color(0.86f, 0.62f, 0.32f) : new Color(0.78f, 0.52f, 0.26f)));

    private static Sprite Disc(string name, int size, Color color) => Paint(name, size, size, 40f, FilterMode.Bilinear, (x, y) =>
    {
        float r = size * 0.5f;
        // Distance from the centre to the pixel's middle, as a share of the radius. The alpha
        // stays full up to 0.75 and then falls to 0 at the edge: at 0.9 it is (1 - 0.9) * 4 = 0.4.
        // Corners lie beyond 1 and are clamped to 0.
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
        return color.WithAlpha(Math.Clamp((1f - d) * 4f, 0f, 1f));
    });

    private static Sprite Wheel() => Paint("Wheel", 96, 96, 80f, FilterMode.Bilinear, (x, y) =>
    {
        var p = new Vector2(x + 0.5f - 48f, y + 0.5f - 48f);
        float d = p.Length();
        float a = MathF.Atan2(p.Y, p.X);
        bool rim = d > 38f && d < 46f;
        // sin(3a) crosses zero every 60 degrees, which gives six spokes. They reach out to 40
        // while the rim begins at 38, so no gap opens between them.
        bool spoke = d < 40f && MathF.Abs(MathF.Sin(a * 3f)) < 0.12f;
        bool hub = d < 9f;
        return rim || spoke || hub ? new Color(0.75f, 0.3f, 0.25f) : Color.Clear;
    });

    // Drawn inside a margin, since corners turned out of the picture are lost.
    private static Sprite Arrow() => Paint("Arrow", 24, 24, 16f, FilterMode.Point, (x, y) =>
    {
        bool shaft = y >= 10 && y <= 13 && x >= 4 && x <= 13;
        // The head narrows by one pixel on each side per column: at x 13 it covers rows 6 to 17,
        // at x 18 only 11 and 12. The 11.5 centres it on the shaft's rows 10 to 13.
        bool head = x >= 13 && x <= 19 && MathF.Abs(y - 11.5f) <= 19 - x;
        return shaft || head ? new Color(0.4f, 0.9f, 0.5f) : Color.Clear;
    });

    private static Sprite Heart() => Paint("Heart", 40, 40, 40f, FilterMode.Bilinear, (x, y) =>
    {
        float u = (x + 0.5f - 20f) / 16f;
        float v = (y + 0.5f - 18f) / 16f;
        // The implicit heart curve (u² + v² - 1)³ - u²v³, negative or zero inside. Near the centre
        // it is about -1 and gets painted; in the far corner (39, 39) it is about 8 and stays
        // clear. Pow accepts the negative base because the exponent is a whole number.
        float f = MathF.Pow(u * u + v * v - 1f, 3f) - u * u * v * v * v;
        return f <= 0f ? new Color(0.95f, 0.25f, 0.35f) : Color.Clear;
    });

    private static Sprite Leaf() => Paint("Leaf", 32, 32, 60f, FilterMode.Bilinear, (x, y) =>
    {
        // Lopsided on purpose, so each mirroring reads at a glance.
        bool blade = y > 4 && x > 3 && x < 28 && y < 28 - (x - 4) * 0.6f && y > (x - 4) * 0.3f;
        // The stem overlaps the blade's lower corner, and the blade is tested first, so the stem
        // shows just where it sticks out.
        bool stem = x >= 2 && x <= 5 && y <= 6;
        return blade ? new Color(0.45f, 0.7f, 0.25f) : stem ? new Color(0.35f, 0.25f, 0.1f) : Color.Clear;
    });
}
