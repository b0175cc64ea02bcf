/*
 * Assembles the HUD demo from code and hands its moving parts to HudShowcaseDriver, which runs it.
 * Build goes in a fixed order: target and dart, the player that owns the points, the score, combo
 * and achievement managers, the canvas with its readouts, and finally the driver with references
 * to what it steers. Several components are added to inactive objects and switched on once their
 * fields are set. The static helpers make repeated HUD pieces, and the sprites are painted in code
 * and kept in ArtCache under a key.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Audio;
using QZW.Systems.Contact;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Score;
using QZW.Systems.Succesions;
using QZW.Systems.UI;

namespace Cuadros.Content.Showcase;

/// <summary>
/// The HUD readouts at work: after a "3, 2, 1" countdown, darts hit a target whose health shows as life
/// icons; a clock counts the time up, a looping count-down heals the target, the score and the combo
/// follow the hits, and achievements pop up as they unlock. Reached only with <c>--scene</c>.
/// </summary>
public static class HudShowcaseScene
{
    public const string Name = "Showcase_Hud";

    /// <summary>
    /// The player, the life icons, the score and combo readouts and the driver's hits all use this
    /// number; a readout given another one would not follow these hits.
    /// </summary>
    public const int Owner = 1;

    /// <summary>
    /// One dart takes 1 point, so five hits without healing bring the target from 6 to 1, where the
    /// driver stops throwing.
    /// </summary>
    public const float TargetHealth = 6f;

    /// <summary>
    /// The driver also ends each flight here, so moving the target moves the dart's goal, the
    /// caption and the dart's starting height with it.
    /// </summary>
    public static readonly Vector3 TargetSpot = new(1.2f, -0.5f, 0f);

    private static readonly Color Ink = new(0.96f, 0.92f, 0.82f);
    private static readonly Color Gold = new(1f, 0.84f, 0.36f);
    private static readonly Color PanelInk = new(0.3f, 0.18f, 0.1f);
    private static readonly Color PanelRed = new(0.62f, 0.16f, 0.12f);

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.14f, 0.16f, 0.2f));
        WorldKit.Text("Caption target", null, new Vector3(TargetSpot.X, TargetSpot.Y + 1f, 0f), "showcase.hud.target", 24, Ink, 10);
        SpriteRenderer target = WorldKit.Sprite("Target", null, TargetSpot, Bullseye(), 3);
        // Off while the listener and the health are added, so that the health becomes active with
        // its starting value already set.
        target.Object.SetActive(false);
        target.Object.AddComponent<QZWHitListenerBehavior>();
        QZWHealthBehavior health = target.Object.AddComponent<QZWHealthBehavior>().With("minRangeHealth", TargetHealth);
        target.Object.SetActive(true);
        // The driver takes its throwing point from this position. The flight is level and covers
        // 7.2 units, from x = -6 to 1.2.
        SpriteRenderer dart = WorldKit.Sprite("Dart", null, new Vector3(-6f, TargetSpot.Y, 0f), Dart(), 4);

        // The owner the score and the combo keep, made before their controllers so they find it.
        new SceneObject("Player").AddComponent<QZWGameObjectPropertiesBehavior>().ownerID = Owner;
        QZWScoreController score = new SceneObject("Score Controller").AddComponent<QZWScoreController>();
        QZWComboController combo = new SceneObject("Combo Controller").AddComponent<QZWComboController>();
        // Longer than the driver's throwing cycle of about 0.85 seconds, so steady hits follow
        // each other within it, while a long wait for healing may not.
        combo.resetTime = 1.5f;

        // Made before the canvas, so the pop-up on the canvas finds it when the scene's objects are created.
        var manager = new SceneObject("Achievements");
        manager.SetActive(false);
        // The first two medals leave the amount at 0, which Medal turns into a plain unlock. The
        // third has an amount of 20 and so becomes incremental, with an iteration of 5; the driver
        // adds 1 to it per landing.
        QZWAchievementManager achievements = manager.AddComponent<QZWAchievementManager>()
            .With("notification", true)
            .With("notificationDelay", 0.2f)
            .With("achievements", new List<Achievement>
            {
                Medal(HudShowcaseDriver.FirstHit),
                Medal(HudShowcaseDriver.ComboFive),
                Medal(HudShowcaseDriver.TwentyHits, amount: 20f, iteration: 5f),
            });
        manager.SetActive(true);

        // Nothing on this canvas is pressed, so it is made without click handling.
        Canvas canvas = CanvasKit.Canvas("HUD", null, 100, clicks: false);
        Transform hud = canvas.Transform;
        CanvasKit.Image("Title Band", hud, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(760f, 52f), FrontEndArt.Panel(760, 52, 33));
        CanvasKit.Label("Title", hud, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(740f, 44f), "showcase.hud.title", 24, PanelInk);

        Vector2 topLeft = new(0f, 1f);
        CanvasKit.Label("Health Label", hud, topLeft, new Vector2(170f, -100f), new Vector2(300f, 36f), "showcase.hud.health", 26, Ink);
        SceneObject row = CanvasKit.Rect("Life Icons", hud, topLeft, new Vector2(170f, -145f), new Vector2(320f, 48f));
        row.SetActive(false);
        // LifeTemplate returns the template and, through its out parameter, the heart inside it.
        // The calls run in order, so "_lifePrefab" must stay ahead of "_points", which uses that
        // heart.
        QZWCanvasHealthPointBehavior icons = row.AddComponent<QZWCanvasHealthPointBehavior>()
            .With("_ownerID", Owner)
            .With("_lifePrefab", LifeTemplate(out SceneObject heart))
            .With("_points", heart)
            .With("_removePoints", QZWCanvasHealthPointBehavior.RemovePoints.rigthToLeft);
        // The row holds no icons of its own yet; the driver links it to the target, asks for the
        // life points and spaces them out at start.
        row.SetActive(true);

        CanvasKit.Label("Heal Label", hud, topLeft, new Vector2(170f, -210f), new Vector2(300f, 32f), "showcase.hud.heal", 22, Ink);
        // The driver heals 4 points each time this clock runs out, every 5 seconds. At about 0.85
        // seconds a throw, nearly six darts fit in that time, so the target loses ground until
        // throwing has to wait for the clock.
        QZWCanvasTimerBehavior healClock = Clock("Heal Clock", hud, topLeft, new Vector2(170f, -250f), 36, QZWCanvasTimerBehavior.Mode.CountDown, 5f, loop: true);

        Vector2 top = new(0.5f, 1f);
        CanvasKit.Label("Time Label", hud, top, new Vector2(0f, -100f), new Vector2(240f, 36f), "showcase.hud.time", 26, Ink);
        // The returned clock is not kept, because nothing else steers it; the heal clock above is
        // kept for the driver to listen to.
        Clock("Clock", hud, top, new Vector2(0f, -148f), 48, QZWCanvasTimerBehavior.Mode.CountUp, 0f, loop: false);

        Vector2 topRight = new(1f, 1f);
        CanvasKit.Label("Score Label", hud, topRight, new Vector2(-170f, -100f), new Vector2(300f, 36f), "showcase.hud.score", 26, Ink);
        // Both this readout and the combo's take a list of owners, here holding just the one
        // player.
        Readout<QZWCanvasScoreBehavior>("Score", hud, topRight, new Vector2(-170f, -148f), 44)
            .With("ownerID", new List<int> { Owner });
        CanvasKit.Label("Combo Label", hud, topRight, new Vector2(-170f, -210f), new Vector2(300f, 32f), "showcase.hud.combo", 22, Ink);
        Readout<QZWCanvasComboBehavior>("Combo", hud, topRight, new Vector2(-170f, -252f), 40)
            .With("ownerID", new List<int> { Owner })
            .With("initialCombo", 2f)
            .With("comboTextPrefix", "x");

        // Starts empty, and stays so until the countdown component, which sits on an object of its
        // own, writes its steps here.
        Text countText = CanvasKit.FixedLabel("Countdown", hud, CanvasKit.Centre, new Vector2(-330f, -50f), new Vector2(400f, 160f), string.Empty, 120, Gold);
        var countdownObject = new SceneObject("Countdown Control", hud);
        countdownObject.SetActive(false);
        // Switching this on does not begin the show: the driver calls StartCounter after
        // translating the last step, which holds a text key. Four steps of 0.7 seconds make 2.8
        // seconds in all.
        QZWCanvasCountDownBehavior countdown = countdownObject.AddComponent<QZWCanvasCountDownBehavior>()
            .With("_text", countText)
            .With("_countdownPlaylist", GameSounds.Sfx)
            .With("countDownList", new List<CountDownParameter>
            {
                new() { Text = "3", Delay = 0.7f },
                new() { Text = "2", Delay = 0.7f },
                new() { Text = "1", Delay = 0.7f },
                new() { Text = "showcase.hud.go", Delay = 0.7f },
            });
        countdownObject.SetActive(true);

        // Set only now because the pop-up needs the canvas, while the manager had to be made
        // before it.
        achievements.notificationObject = Popup(hud, out QZWCanvasAchievementNotificationBehavior notifications);

        // Made last, when all the parts it refers to exist. Its OnStart reads these properties, so
        // they have to be filled in here.
        var driver = new SceneObject("Showcase Driver").AddComponent<HudShowcaseDriver>();
        driver.Target = health;
        driver.Dart = dart;
        driver.Icons = icons;
        driver.HealClock = healClock;
        driver.Countdown = countdown;
        driver.Score = score;
        driver.Combo = combo;
        driver.Achievements = achievements;
        driver.Notifications = notifications;
    }

    private static QZWCanvasTimerBehavior Clock(string name, Transform hud, Vector2 anchor, Vector2 position, int size, QZWCanvasTimerBehavior.Mode mode, float seconds, bool loop)
    {
        // The clock component goes on the label's own object, which is why that object is switched
        // off while the mode, seconds and loop are set. The box is 12 taller than the font size,
        // so size 36 gets a height of 48.
        Text text = CanvasKit.FixedLabel(name, hud, anchor, position, new Vector2(240f, size + 12f), "00:00", size, Gold);
        text.Object.SetActive(false);
        QZWCanvasTimerBehavior clock = text.Object.AddComponent<QZWCanvasTimerBehavior>()
            .With("mode", mode)
            .With("seconds", seconds)
            .With("_loop", loop);
        text.Object.SetActive(true);
        return clock;
    }

    private static T Readout<T>(string name, Transform hud, Vector2 anchor, Vector2 position, int size) where T : Behaviour, new()
    {
        // Puts the readout on the label's own object and returns it, so the caller can chain the
        // settings that differ between score and combo.
        Text text = CanvasKit.FixedLabel(name, hud, anchor, position, new Vector2(300f, size + 12f), string.Empty, size, Gold);
        return text.Object.AddComponent<T>();
    }

    /// <summary>One life: an empty slot with the heart that hides when the point is lost.</summary>
    private static SceneObject LifeTemplate(out SceneObject heart)
    {
        SceneObject life = Template.Create("Life");
        CanvasKit.Place(life, CanvasKit.Centre, Vector2.Zero, new Vector2(44f, 44f));
        // The slot is made before the heart and so lies beneath it. Only the heart is handed out
        // as the part to hide, which leaves the empty slot visible when a point is lost.
        CanvasKit.Image("Slot", life.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(44f, 44f), Heart(full: false));
        heart = CanvasKit.Image("Heart", life.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(44f, 44f), Heart(full: true)).Object;
        return life;
    }

    private static SceneObject Popup(Transform hud, out QZWCanvasAchievementNotificationBehavior notifications)
    {
        // Anchored to the bottom centre of the HUD. The picture and the texts are children of the
        // panel, so switching the panel on or off takes them along.
        SceneObject panel = CanvasKit.Image("Achievement Pop-up", hud, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(560f, 132f), FrontEndArt.Panel(560, 132, 71)).Object;
        // Has no sprite yet; it is passed to the notification component as its image, while each
        // medal carries its own unlocked picture.
        Image picture = CanvasKit.Image("Picture", panel.Transform, CanvasKit.Centre, new Vector2(-210f, 0f), new Vector2(88f, 88f), null);
        CanvasKit.Label("Header", panel.Transform, CanvasKit.Centre, new Vector2(-20f, 40f), new Vector2(240f, 28f), "showcase.hud.achievement", 20, PanelInk).Alignment = TextAnchor.MiddleLeft;
        Text name = CanvasKit.FixedLabel("Name", panel.Transform, CanvasKit.Centre, new Vector2(40f, 8f), new Vector2(360f, 40f), string.Empty, 30, PanelRed);
        name.Alignment = TextAnchor.MiddleLeft;
        Text progress = CanvasKit.FixedLabel("Progress", panel.Transform, CanvasKit.Centre, new Vector2(190f, 40f), new Vector2(120f, 28f), string.Empty, 22, PanelInk);
        progress.Alignment = TextAnchor.MiddleRight;
        Text about = CanvasKit.FixedLabel("Description", panel.Transform, CanvasKit.Centre, new Vector2(40f, -34f), new Vector2(360f, 32f), string.Empty, 20, PanelInk);
        about.Alignment = TextAnchor.MiddleLeft;
        // Off while the component gets its texts and image, so that it does not become active
        // without them.
        panel.SetActive(false);
        notifications = panel.AddComponent<QZWCanvasAchievementNotificationBehavior>()
            .With("delayBetweenNotifications", 2.2f)
            .With("notificationName", name)
            .With("image", picture)
            .With("progress", progress)
            .With("description", about);

        // Switched on with the scene, so its parts are made with it rather than at the first notice; the
        // driver hides it before the first frame is drawn.
        panel.SetActive(true);
        return panel;
    }

    // Names and descriptions hold text keys; the driver puts the chosen language's texts in at start.
    private static Achievement Medal(string id, float amount = 0f, float iteration = 0f) => new()
    {
        iD = id,
        name = "showcase.hud." + id,
        description = "showcase.hud." + id + ".about",
        unlockedImage = MedalArt(),
        incremental = amount > 0f,
        incrementalAmount = amount,
        incrementalIteration = iteration,
    };

    /// <summary>
    /// The full heart and the empty slot have separate cache entries, because the flag is part of
    /// the key.
    /// </summary>
    private static Sprite Heart(bool full) => ArtCache.Get($"Showcase.Heart:{full}", () =>
    {
        var p = new Painter(44, 44, full ? 5 : 6);
        Color fill = full ? new Color(0.9f, 0.22f, 0.26f) : new Color(0.3f, 0.3f, 0.36f, 0.7f);
        Color edge = full ? new Color(1f, 0.75f, 0.72f) : new Color(0.55f, 0.55f, 0.6f);
        // Two round lobes, mirrored about x = 22, with a triangle closing them to a point at the
        // bottom. Y grows upwards here: the lobes sit at 27 and the tip at 6.
        p.Circle(new Vector2(15f, 27f), 9.5f, fill);
        p.Circle(new Vector2(29f, 27f), 9.5f, fill);
        ReadOnlySpan<Vector2> point = stackalloc Vector2[] { new(6.5f, 24f), new(37.5f, 24f), new(22f, 6f) };
        p.Polygon(point, fill, edge, 1.2f);
        return p.ToSprite("Heart", new Vector2(0.5f, 0.5f));
    });

    private static Sprite MedalArt() => ArtCache.Get("Showcase.Medal", () =>
    {
        var p = new Painter(88, 88, 9);
        ReadOnlySpan<Vector2> ribbon = stackalloc Vector2[] { new(30f, 88f), new(58f, 88f), new(50f, 50f), new(38f, 50f) };
        // The ribbon is painted first so that the disc covers its lower end: the disc reaches up
        // to 36 + 28 = 64, and the ribbon comes down to 50.
        p.Polygon(ribbon, new Color(0.3f, 0.45f, 0.85f));
        p.Circle(new Vector2(44f, 36f), 28f, Gold, new Color(0.7f, 0.5f, 0.15f), 3f);
        p.Circle(new Vector2(44f, 36f), 16f, new Color(1f, 0.92f, 0.6f));
        return p.ToSprite("Medal", new Vector2(0.5f, 0.5f));
    });

    private static Sprite Bullseye() => ArtCache.Get("Showcase.HudTarget", () =>
    {
        var p = new Painter(120, 120, 4);
        Color[] rings = { new(0.92f, 0.9f, 0.84f), new(0.85f, 0.3f, 0.28f) };
        // Painted from the largest disc to the smallest, so each leaves a ring of the one before.
        // The radii are 58, 47, 36, 25 and 14, and the colours alternate from a pale rim to a pale
        // centre.
        for (int i = 0; i < 5; i++)
        {
            p.Circle(new Vector2(60f, 60f), 58f - i * 11f, rings[i % 2]);
        }

        // 120 pixels at 100 per unit make the target 1.2 units across.
        return p.ToSprite("HudTarget", new Vector2(0.5f, 0.5f), 100f);
    });

    private static Sprite Dart() => ArtCache.Get("Showcase.Dart", () =>
    {
        var p = new Painter(72, 20, 8);
        p.Stroke(new Vector2(10f, 10f), new Vector2(64f, 10f), 3f, new Color(0.75f, 0.72f, 0.66f));
        ReadOnlySpan<Vector2> tip = stackalloc Vector2[] { new(60f, 5f), new(71f, 10f), new(60f, 15f) };
        p.Polygon(tip, new Color(0.5f, 0.52f, 0.58f));
        ReadOnlySpan<Vector2> flight = stackalloc Vector2[] { new(0f, 1f), new(16f, 10f), new(0f, 19f) };
        p.Polygon(flight, new Color(0.95f, 0.7f, 0.2f));
        // The pivot is the middle of the right edge, where the tip is, so the dart's position is
        // that of its point and a flight ends with the point at the target's centre.
        return p.ToSprite("Dart", new Vector2(1f, 0.5f), 100f);
    });
}
