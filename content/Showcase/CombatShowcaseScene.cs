/*
 * Builds the combat demo: captions, bolt and coin templates, their pool, a turret, a bomb with its
 * ring, and three crates, all handed to a CombatShowcaseDriver that keeps them moving. The targets
 * are not made in Build; the driver calls Target for each spot when it starts. Objects whose
 * components need settings are switched off, filled through With and then switched on, so that
 * anything run on activation finds the values in place. The private methods at the end paint the
 * sprites by formula, pixel by pixel.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Contact;
using QZW.Systems.Death;
using QZW.Systems.Inventory;
using QZW.Systems.ObjectTransform;
using QZW.Systems.VisualEffects;
using QZW.Systems.Weapon;

using static Cuadros.Content.Showcase.ShowcaseArt;

namespace Cuadros.Content.Showcase;

/// <summary>
/// The combat kit at work: a turret fires pooled bolts from a clip at targets with health, a bomb's
/// blast pushes crates, hits what it reaches and shakes the camera, and the fallen tint, fade out and
/// drop a coin, then stand again. Reached only with <c>--scene</c>.
/// </summary>
public static class CombatShowcaseScene
{
    public const string Name = "Showcase_Combat";

    /// <summary>
    /// A layer index, not a mask: it has to be shifted before use, so 8 becomes 1 &lt;&lt; 8 = 256.
    /// The bolt's mask holds this layer alone, while the blast's adds CrateLayer for 256 + 512 =
    /// 768.
    /// </summary>
    public const int TargetLayer = 8;

    public const int CrateLayer = 9;

    /// <summary>
    /// The length sizes the driver's arrays, so adding a spot adds a target. The order is also the
    /// firing order, as the driver shoots at the first one standing.
    /// </summary>
    public static readonly Vector3[] TargetSpots = { new(2.6f, 1.7f, 0f), new(4.8f, 0.2f, 0f), new(2.4f, -1.6f, 0f) };

    private static readonly Color Ink = new(0.93f, 0.9f, 0.82f);

    public static void Build(Scene scene)
    {
        Camera camera = WorldKit.Begin(new Color(0.13f, 0.12f, 0.16f));
        // The bomb below is set to shake the camera; this is the component on the camera side that
        // goes with it.
        camera.Object.AddComponent<QZWObjectShakerBehavior>();

        WorldKit.Text("Caption turret", null, new Vector3(-6.1f, 2.9f, 0f), "showcase.combat.turret", 26, Ink, 10, TextAnchor.MiddleLeft);
        WorldKit.Text("Caption targets", null, new Vector3(3.6f, 3.2f, 0f), "showcase.combat.targets", 26, Ink, 10);
        WorldKit.Text("Caption explosion", null, new Vector3(-0.6f, -2.9f, 0f), "showcase.combat.explosion", 26, Ink, 10);
        WorldKit.Text("Caption death", null, new Vector3(3.6f, -3.2f, 0f), "showcase.combat.death", 22, Ink, 10);

        // Both templates are made first because they are used twice: the bolt goes to the pool and
        // to the weapon, the coin to the pool and, through the driver, to each target's drop.
        SceneObject bolt = Bolt();
        SceneObject coin = Coin();
        var pool = new SceneObject("Pool");
        // Off until the list is set, so the pool does not wake up without knowing what to copy.
        pool.SetActive(false);
        pool.AddComponent<QZWObjectPoolingManager>()
            // Coins are given back to the pool when their time is up, so a fallen target's coin is one of a few kept ones.
            // The pool hands out its copies in turn: as many as are ever out at once (a bolt flies about a second, a
            // coin lies three) are all in use within the first seconds, and it grows should that ever fall short.
            .With("_objectsToPool", new List<QZWObjectPoolingItemClass> { new(bolt, 5, true), new(coin, 3, true) });
        pool.SetActive(true);

        WorldKit.Sprite("Turret base", null, new Vector3(-4.6f, 0f, 0f), Disc("Turret base", 64, new Color(0.42f, 0.45f, 0.52f)), 3);
        SpriteRenderer barrel = WorldKit.Sprite("Turret", null, new Vector3(-4.6f, 0f, 0f), Barrel(), 4);
        barrel.Object.SetActive(false);
        barrel.Object.AddComponent<QZWItemBehavior>().With("id", 1);
        // The farthest target stands 4.8 + 4.6 = 9.4 units away, well inside the range of 14. The
        // starting 6 rounds match the clip's maxAmmunition and the "6" first shown beside the
        // turret, so keep the three in step.
        QZWRangeWeaponAttackBehavior weapon = barrel.Object.AddComponent<QZWRangeWeaponAttackBehavior>()
            .With("projectile", bolt)
            .With("clip", Clip())
            .With("initialAmmunition", 6)
            .With("autoReload", true)
            .With("projectileSpeed", 7f)
            .With("projectilePosition", new Vector3(0.6f, 0f, 0f))
            .With("rangeType", RangeType.Distance)
            .With("range", 14f);
        barrel.Object.SetActive(true);
        WorldKit.Text("Shots caption", null, new Vector3(-4.9f, -1.1f, 0f), "showcase.combat.shots", 22, Ink, 10, TextAnchor.MiddleRight);
        TextMesh shots = WorldKit.FixedText("Shots", null, new Vector3(-4.7f, -1.1f, 0f), "6", 26, new Color(1f, 0.85f, 0.4f), 10, TextAnchor.MiddleLeft);

        SpriteRenderer bomb = WorldKit.Sprite("Bomb", null, new Vector3(0.5f, -1.7f, 0f), Disc("Bomb", 36, new Color(0.2f, 0.2f, 0.22f)), 5);
        bomb.Object.SetActive(false);
        bomb.Object.AddComponent<QZWHitMakerBehavior>();
        // From the bomb at (0.5, -1.7) a reach of 2.6 takes in the crates and the third target,
        // about 1.9 away. The other two targets stand 4 units off or more and are left to the
        // turret.
        QZWExplosionBehavior blast = bomb.Object.AddComponent<QZWExplosionBehavior>()
            .With("_layerMask", (1 << TargetLayer) | (1 << CrateLayer))
            .With("_makeDamage", true)
            .With("_damage", 2f)
            .With("_minDamage", 1f)
            .With("_damageType", QZWExplosionBehavior.DamageType.Distance)
            .With("_duration", 0.6f)
            .With("_maxSize", 2.6f)
            .With("_curve", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f))
            .With("_impulse", true)
            .With("_impulseForce", 30f)
            .With("_impulseMode", ForceMode.VelocityChange)
            .With("_cameraShake", true)
            .With("_position", new PositionProperties
            {
                magnitude = new Vector3Interval { type = IntervalType.Fixed, min = new Vector3(0.12f, 0.12f, 0f) },
                duration = new FloatInterval(0.5f, 0.5f, IntervalType.Fixed),
            });
        bomb.Object.SetActive(true);
        // A separate object with no parent, so the driver can scale the ring without scaling the
        // bomb.
        SpriteRenderer ring = WorldKit.Sprite("Blast ring", null, bomb.Transform.Position, Ring(), 6);

        var crates = new List<Rigidbody>();
        // The crates stand at x = -0.4, 0.5 and 1.4, the middle one right above the bomb, so the
        // outer two are pushed to either side.
        for (int i = 0; i < 3; i++)
        {
            SpriteRenderer crate = WorldKit.Sprite($"Crate {i}", null, new Vector3(-0.4f + i * 0.9f, -0.9f, 0f), Crate(), 2);
            crate.Object.Layer = CrateLayer;
            WorldKit.Collider(crate.Object, new Vector2(0.4f, 0.4f));
            Rigidbody body = crate.Object.AddComponent<Rigidbody>();
            // Nothing here acts as a floor, so gravity would pull the crates out of view. Drag
            // brings them to rest after a push, and the constraints keep them upright and in the
            // plane of the sprites.
            body.UseGravity = false;
            body.Drag = 3f;
            body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            crates.Add(body);
        }

        // The driver is added to an active object and filled in afterwards, so this relies on its
        // OnStart running after Build. With Coin still null at that point it would make no
        // targets.
        var driver = new SceneObject("Showcase Driver").AddComponent<CombatShowcaseDriver>();
        driver.Weapon = weapon;
        driver.Shots = shots;
        driver.Blast = blast;
        driver.Ring = ring;
        driver.Crates = crates;
        driver.Coin = coin;
    }

    /// <summary>A target with health at spot <paramref name="index"/>: it tints, fades out, drops a coin and is switched off when it falls.</summary>
    public static QZWHealthBehavior Target(int index, SceneObject coin)
    {
        SpriteRenderer target = WorldKit.Sprite($"Target {index}", null, TargetSpots[index], Bullseye(), 3);
        SceneObject o = target.Object;
        // Switched off until the health, death and post-death parts are all set up, then handed
        // back switched on.
        o.SetActive(false);
        o.Layer = TargetLayer;
        WorldKit.Collider(o, new Vector2(0.9f, 0.9f));
        o.AddComponent<QZWHitListenerBehavior>();
        QZWHealthBehavior health = o.AddComponent<QZWHealthBehavior>().With("minRangeHealth", 4f);
        o.AddComponent<QZWDeathBehavior>().With("_objectDropList", Drop(coin));
        // It must end in Disable: the driver waits for the object to be inactive before counting
        // down to its return. A destroyed target would fail the driver's Alive check and its spot
        // would stay empty.
        o.AddComponent<QZWPostDeathBehavior>()
            .With("color", new Color(0.9f, 0.15f, 0.1f, 1f))
            .With("durationColorTransition", 0.4f)
            .With("vanishType", QZWPostDeathBehavior.VanishingType.FadeOut)
            .With("fadeOpacityTime", 1.2f)
            .With("postDeathAction", QZWPostDeathBehavior.PostDeathAction.Disable);
        o.SetActive(true);
        return health;
    }

    private static QZWObjectDropBehavior Drop(SceneObject coin)
    {
        // A fixed interval, so min alone is filled in: one coin, at a percentage of 1, placed 0.65
        // below the target.
        var drop = new QZWObjectDropBehavior { numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = 1 } };
        drop.specialEffects.Add(new ElementsInstantiator { specialEffect = coin, percentage = 1f, specialEffectPosition = new Vector3(0f, -0.65f, 0f) });
        return drop;
    }

    private static SceneObject Bolt()
    {
        SceneObject bolt = Template.Create("Bolt");
        SpriteRenderer look = bolt.AddComponent<SpriteRenderer>();
        look.Sprite = Disc("Bolt", 16, new Color(1f, 0.8f, 0.3f));
        look.SortingOrder = 7;
        SphereCollider sphere = bolt.AddComponent<SphereCollider>();
        sphere.Radius = 0.08f;
        // Goes together with _onTriggerEnter below: the bolt passes through as a trigger and
        // reports its hits that way, so change both or neither.
        sphere.IsTrigger = true;
        bolt.AddComponent<Rigidbody>().UseGravity = false;
        // A bolt that meets a target goes on contact; one that misses goes when it leaves the
        // camera's view.
        bolt.AddComponent<QZWProjectileBehavior>()
            .With("_layerToHit", 1 << TargetLayer)
            .With("_onTriggerEnter", true)
            .With("destroyOnContactEnter", true)
            .With("destroyOnExitCamera", true);
        return bolt;
    }

    private static QZWClipBehavior Clip()
    {
        SceneObject clip = Template.Create("Clip");
        clip.AddComponent<QZWItemBehavior>().With("id", 2);
        return clip.AddComponent<QZWClipBehavior>().With("maxAmmunition", 6);
    }

    /// <summary>The coin a fallen target leaves; it lies a while and goes.</summary>
    private static SceneObject Coin()
    {
        SceneObject coin = Template.Create("Coin");
        SpriteRenderer look = coin.AddComponent<SpriteRenderer>();
        look.Sprite = Disc("Coin", 24, new Color(1f, 0.82f, 0.2f));
        look.SortingOrder = 4;
        // Disable rather than destroy, so the pooled copy is still there to be handed out again.
        coin.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true)
            .With("_action", QZWObjectDestroyerBehavior.Action.Disable)
            .With("_time", 3f);
        return coin;
    }

    /// <summary>
    /// Distance of a pixel's centre from the middle of a square canvas, measured in radii: near 0
    /// in the middle, 1 at the rim and about 1.4 in the corners. The half pixel makes the result
    /// symmetrical.
    /// </summary>
    private static float Round(int x, int y, int size) =>
        Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f, size * 0.5f)) / (size * 0.5f);

    /// <summary>
    /// Solid up to five sixths of the radius, then fading to clear at the rim. At a distance of 0.9
    /// the alpha is 0.1 * 6 = 0.6.
    /// </summary>
    private static Sprite Disc(string name, int size, Color color) => Paint(name, size, size, 80f, (x, y) =>
        color.WithAlpha(Math.Clamp((1f - Round(x, y, size)) * 6f, 0f, 1f)));

    // Painted once: every target brought back shows the same one.
    private static Sprite Bullseye() => ArtCache.Get("Showcase.CombatTarget", () => Paint("Bullseye", 72, 72, 80f, (x, y) =>
    {
        float d = Round(x, y, 72);
        if (d > 1f)
        {
            return Color.Clear;
        }

        // Five bands of equal width, even ones light and odd ones red. A distance of 0.5 gives
        // 2.5, so band 2, light; the middle and the outermost band are both light.
        int band = (int)(d * 5f);
        return band % 2 == 0 ? new Color(0.92f, 0.9f, 0.84f) : new Color(0.85f, 0.3f, 0.28f);
    }));

    // Drawn pointing along +x, the way the turret turns to aim.
    private static Sprite Barrel() => Paint("Barrel", 96, 32, 80f, (x, y) =>
        x >= 44 && y >= 10 && y <= 21 ? new Color(0.3f, 0.32f, 0.38f) : Color.Clear);

    private static Sprite Ring() => Paint("Ring", 128, 128, 64f, (x, y) =>
    {
        float d = Round(x, y, 128);
        // Two ramps multiplied: alpha climbs from 0.75 to about 0.92 of the radius, then drops to
        // nothing at 0.97. The last factor caps it at 0.8, so what lies behind shows through.
        return new Color(1f, 0.6f, 0.2f).WithAlpha(Math.Clamp((d - 0.75f) * 6f, 0f, 1f) * Math.Clamp((0.97f - d) * 20f, 0f, 1f) * 0.8f);
    });

    /// <summary>
    /// A three-pixel frame on each side, 0 to 2 and 29 to 31, plus both diagonals in the dark
    /// colour; the rest is plain board.
    /// </summary>
    private static Sprite Crate() => Paint("Crate", 32, 32, 80f, (x, y) =>
        x < 3 || y < 3 || x > 28 || y > 28 || x == y || x == 31 - y ? new Color(0.45f, 0.28f, 0.14f) : new Color(0.78f, 0.55f, 0.3f));
}
