/*
 * Assembles the spawning showcase: walker templates, their pool, the wave manager, the obstacles,
 * the view cone and the lantern, then the driver that ties them together while the scene runs.
 * Build wires components in a deliberate order, switching several objects off until their fields
 * are set, and switches the driver on last. The public goal, eye, mud and layer values are shared
 * by the scenery and the code that acts on it; the driver reads the goal and the mud itself. The
 * helpers at the end build walkers, waves and painted sprites.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Movement;
using QZW.Systems.Movement.Steer;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Spawn;
using QZW.Systems.StatusEffects;

using static Cuadros.Content.Showcase.ShowcaseArt;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Spawning, movement and detection at work: looping waves bring walkers out of a strip on the left; they
/// steer around each other and a living rock toward the goal on the right, slow down in the mud, light up
/// while a view cone sees them past its wall, and a lantern sways above. Reached only with <c>--scene</c>.
/// </summary>
public static class SpawnShowcaseScene
{
    public const string Name = "Showcase_Spawn";

    /// <summary>
    /// Walkers and the rock share this layer. The steering and the detector look for it through the
    /// mask 1 &lt;&lt; 8, so an object to be avoided or seen must be on it.
    /// </summary>
    public const int WalkerLayer = 8;

    /// <summary>
    /// Kept apart from the walkers' layer so that the wall blocks the detector's view without
    /// entering the walkers' steering mask.
    /// </summary>
    public const int WallLayer = 9;

    /// <summary>
    /// Walkers are sent here, and the driver counts one as arrived within 0.45 units. The goal's
    /// disc is 64 pixels at 80 per unit, a radius of 0.4, so they vanish around its edge.
    /// </summary>
    public static readonly Vector3 Goal = new(5.2f, -0.4f, 0f);

    /// <summary>
    /// The eye's disc, the painted cone and the detector all stand here and move together; the wall
    /// has its own position and does not follow.
    /// </summary>
    public static readonly Vector3 EyePosition = new(1.6f, 2.9f, 0f);

    /// <summary>The mud patch, centre and half size.</summary>
    public static readonly (Vector2 Centre, Vector2 Half) Mud = (new Vector2(2.8f, -1.4f), new Vector2(0.9f, 0.8f));

    private static readonly Color Ink = new(0.93f, 0.9f, 0.82f);

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.12f, 0.14f, 0.13f));

        WorldKit.Text("Caption waves", null, new Vector3(-6.0f, 3.15f, 0f), "showcase.spawn.waves", 24, Ink, 10, TextAnchor.MiddleLeft);
        WorldKit.Text("Caption goal", null, Goal + new Vector3(0f, 0.9f, 0f), "showcase.spawn.goal", 24, Ink, 10);
        WorldKit.Text("Caption eye", null, EyePosition + new Vector3(2.3f, 0.2f, 0f), "showcase.spawn.eye", 22, Ink, 10);
        WorldKit.Text("Caption mud", null, new Vector3(Mud.Centre.X, Mud.Centre.Y - 1.15f, 0f), "showcase.spawn.mud", 22, Ink, 10);
        WorldKit.Text("Caption sway", null, new Vector3(-2.4f, 1.75f, 0f), "showcase.spawn.sway", 22, Ink, 10);
        WorldKit.Text("Caption wave", null, new Vector3(-5.9f, -3.2f, 0f), "showcase.spawn.wave", 24, Ink, 10, TextAnchor.MiddleLeft);
        TextMesh waveNumber = WorldKit.FixedText("Wave number", null, new Vector3(-4.5f, -3.2f, 0f), "", 26, new Color(1f, 0.85f, 0.4f), 10, TextAnchor.MiddleLeft);

        // The driver repeats both colours when it fades a glow, and tells the two kinds apart by
        // the name "Runner", as Walker does for speed. Change a colour or that name in both
        // places.
        SceneObject blue = Walker("Walker", new Color(0.45f, 0.7f, 1f));
        SceneObject orange = Walker("Runner", new Color(1f, 0.62f, 0.3f));
        var pool = new SceneObject("Pool");
        // Off while its list is filled in, since adding the manager to an active object would wake
        // it before it knew what to pool. It is switched on ahead of the waves.
        pool.SetActive(false);
        pool.AddComponent<QZWObjectPoolingManager>()
            .With("_objectsToPool", new List<QZWObjectPoolingItemClass> { new(blue, 10, true), new(orange, 10, true) });
        pool.SetActive(true);

        // The strip is a unit quad stretched and tilted by its object, so its pose shapes where walkers appear.
        WorldKit.Sprite("Spawn strip", null, new Vector3(-5.3f, 0f, 0f), Paint("Strip", 8, 8, 8f, (_, _) => new Color(0.5f, 0.8f, 0.6f, 0.18f)), 1)
            .Transform.LocalScale = new Vector3(1.2f, 4.6f, 1f);
        // This object carries the area for the spawner and has no renderer; the sprite above only
        // shows it. Both are one unit wide before scaling, so their positions and scales must stay
        // equal to cover the same ground, X -5.9 to -4.7 and Y -2.3 to 2.3.
        var strip = new SceneObject("Spawn area");
        strip.Transform.Position = new Vector3(-5.3f, 0f, 0f);
        strip.Transform.LocalScale = new Vector3(1.2f, 4.6f, 1f);
        strip.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad();

        var spawnerObject = new SceneObject("Waves");
        // Spawner and wave manager share this object and wake together at the end, when areas and
        // waves are both set.
        spawnerObject.SetActive(false);
        spawnerObject.AddComponent<QZWSpawnerManager>()
            .With("_areas", new List<MeshFilter> { strip.GetComponent<MeshFilter>()! })
            .With("_round", true)
            .With("_roundAccuracy", 10);
        QZWWaveManager manager = spawnerObject.AddComponent<QZWWaveManager>()
            .With("loop", true)
            .With("globalCreationTime", new FloatInterval(0.35f, 0.9f, IntervalType.RangedRandom))
            .With("waves", new List<Wave>
            {
                WaveOf(0f, SerieOf("blue", 4, InstantiateType.Sequencial, (blue, 1f))),
                WaveOf(1.5f, SerieOf("mixed", 6, InstantiateType.Random, (blue, 0.5f), (orange, 0.5f))),
                WaveOf(1.5f, SerieOf("runners", 5, InstantiateType.Sequencial, (orange, 1f))),
            });
        spawnerObject.SetActive(true);

        WorldKit.Sprite("Goal", null, Goal, Disc("Goal", 64, new Color(0.95f, 0.85f, 0.35f, 0.85f)), 2);
        SpriteRenderer rock = WorldKit.Sprite("Rock", null, new Vector3(0.2f, 0.15f, 0f), Disc("Rock", 64, new Color(0.55f, 0.5f, 0.46f)), 3);
        // The layer, collider and health make the rock something walkers steer around, like one
        // another. Its collider radius of 0.4 equals that of its 64 pixel disc.
        rock.Object.Layer = WalkerLayer;
        rock.Object.AddComponent<SphereCollider>().Radius = 0.4f;
        rock.Object.AddComponent<QZWHealthBehavior>().With("minRangeHealth", 10f);
        // Only a picture, without a collider: the driver compares walker positions with Mud
        // itself. The one-unit sprite is scaled by twice the half size, to 1.8 by 1.6, so the
        // picture matches the tested area.
        WorldKit.Sprite("Mud", null, new Vector3(Mud.Centre.X, Mud.Centre.Y, 0f), Paint("Mud", 8, 8, 8f, (_, _) => new Color(0.42f, 0.3f, 0.18f, 0.8f)), 1)
            .Transform.LocalScale = new Vector3(Mud.Half.X * 2f, Mud.Half.Y * 2f, 1f);

        SpriteRenderer wall = WorldKit.Sprite("Wall", null, new Vector3(1.6f, 1.2f, 0f), Paint("Wall", 8, 8, 8f, (_, _) => new Color(0.36f, 0.38f, 0.44f)), 3);
        wall.Transform.LocalScale = new Vector3(0.5f, 0.25f, 1f);
        wall.Object.Layer = WallLayer;
        // The collider's size is multiplied by the object's scale, so a unit box covers just the
        // visible 0.5 by 0.25 wall. From the eye it hides about 9 degrees on either side of
        // straight down.
        wall.Object.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);

        WorldKit.Sprite("Eye", null, EyePosition, Disc("Eye", 40, new Color(0.9f, 0.95f, 1f)), 5);
        SpriteRenderer cone = WorldKit.Sprite("View cone", null, EyePosition, Cone(), 0);
        // The wedge is painted pointing along +x, so a turn of -90 degrees points it down, the
        // same angle the detector gets as its view direction.
        cone.Transform.Rotation = Rotation.Euler(0f, 0f, -90f);
        var eye = new SceneObject("Detector");
        eye.Transform.Position = EyePosition;
        // The range of 5 and angle of 60 must agree with the painted cone, or walkers would light
        // up outside it. Detection begins only when the driver starts it, after these values are
        // set.
        QZWDetectorRangeBehavior detector = eye.AddComponent<QZWDetectorRangeBehavior>()
            .With("viewDirection", new Vector3(0f, 0f, -90f))
            .With("viewRange", 5f)
            .With("viewAngle", 60f)
            .With("layerMask", 1 << WalkerLayer)
            .With("obstacleMask", 1 << WallLayer)
            .With("useRaycast", true);

        SpriteRenderer lantern = WorldKit.Sprite("Lantern", null, new Vector3(-2.4f, 2.6f, 0f), Disc("Lantern", 40, new Color(0.7f, 0.95f, 1f, 0.9f)), 6);
        // Off until its ranges are set, so the movement does not wake with other values. The
        // driver starts the sway.
        lantern.Object.SetActive(false);
        QZWVerticalSineMovementBehavior sway = lantern.Object.AddComponent<QZWVerticalSineMovementBehavior>()
            .With("minAmplitude", 0.2f)
            .With("maxAmplitude", 0.35f)
            .With("minFrequency", 0.4f)
            .With("maxFrequency", 0.6f);
        lantern.Object.SetActive(true);

        // Switched on once it knows the manager, so it hears the first wave announced.
        var driverObject = new SceneObject("Showcase Driver");
        driverObject.SetActive(false);
        SpawnShowcaseDriver driver = driverObject.AddComponent<SpawnShowcaseDriver>();
        driver.Manager = manager;
        driver.Detector = detector;
        driver.Sway = sway;
        driver.WaveNumber = waveNumber;
        driverObject.SetActive(true);
    }

    /// <summary>A walker: a coloured disc on a weightless body that steers around the living on its way.</summary>
    private static SceneObject Walker(string name, Color color)
    {
        SceneObject walker = Template.Create(name);
        walker.Layer = WalkerLayer;
        SpriteRenderer look = walker.AddComponent<SpriteRenderer>();
        // Painted white and coloured through the renderer, which lets the driver fade the walker
        // to white and back. A disc painted in its own colour could not be tinted up to white.
        look.Sprite = Disc(name, 32, Color.White);
        look.Color = color;
        look.SortingOrder = 4;
        walker.AddComponent<SphereCollider>().Radius = 0.18f;
        Rigidbody body = walker.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Keeps the walker in the flat plane of the scene and stops collisions from spinning it.
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        walker.AddComponent<QZWHealthBehavior>().With("minRangeHealth", 1f);
        walker.AddComponent<QZWDetectableObjectBehavior>().With("_isDetectable", true);
        walker.AddComponent<QZWSlowerSpeedStatusBehavior>();
        // The mask is the walkers' own layer, so they avoid one another and the rock, but not the
        // wall.
        walker.AddComponent<QZWAvoidSteerBehavior>()
            .With("_rangeDetection", 0.9f)
            .With("_obstacleLayerMask", 1 << WalkerLayer);
        // The driver sets a new walker to its maxSpeed and sends it to the goal; in the mud it
        // starts a slow-down only on a walker at full speed.
        walker.AddComponent<QZWMovementSteerBehavior>()
            .With("maxSpeed", name == "Runner" ? 1.8f : 1.2f)
            .With("acceleration", 0.2f)
            .With("deceleration", 0.4f);
        return walker;
    }

    private static Wave WaveOf(float delay, Serie serie)
    {
        // A delay of zero selects no delay at all, as for the first wave; 1.5 selects a timed one.
        var wave = new Wave { waveDelayTime = new SerieDelay { type = delay > 0f ? SerieDelayType.Delay : SerieDelayType.None, time = delay } };
        wave.series.Add(serie);
        return wave;
    }

    private static Serie SerieOf(string name, int count, InstantiateType order, params (SceneObject Template, float Share)[] elements)
    {
        // Equal ends of a fixed interval make the number of walkers exact.
        var serie = new Serie
        {
            name = name,
            numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = count, max = count },
            instantiateMode = order,
        };
        foreach ((SceneObject template, float share) in elements)
        {
            // Shares are fractions of the count, so those of a series should add up to 1, as 0.5
            // and 0.5 do. Ending on disable suits walkers that go back to a pool instead of being
            // destroyed.
            serie.elements.Add(new Element { name = template.Name, template = template, percentageOfAmount = share, instanceEndType = QZWWaveInstanceBehavior.EndType.OnDisable });
        }

        return serie;
    }

    private static Sprite Disc(string name, int size, Color color) => Paint(name, size, size, 80f, (x, y) =>
    {
        // Distance is 0 at the middle and 1 at the edge. The alpha stays full up to 5/6 of the
        // radius and then falls off: at 0.9 it is 0.6 of the colour's own. The clamp keeps the
        // corners, beyond 1, from going negative.
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f, size * 0.5f)) / (size * 0.5f);
        return color.WithAlpha(color.A * Math.Clamp((1f - d) * 6f, 0f, 1f));
    });

    // A 60-degree wedge of radius 5 pointing along +x from its centre, the shape of the detector's cone.
    private static Sprite Cone() => Paint("Cone", 256, 256, 25.6f, (x, y) =>
    {
        // Scales the image to -1 to 1, so r = 1 is 128 pixels, or 5 units at 25.6 pixels per unit.
        var p = new Vector2(x + 0.5f - 128f, y + 0.5f - 128f) / 128f;
        float r = p.Length();
        float angle = MathF.Abs(MathF.Atan2(p.Y, p.X)) * 180f / MathF.PI;
        // Taking the absolute angle lets one test of 30 degrees cover both halves of the wedge.
        // Pixel (228, 188) has r of about 0.92 but an angle of 31 degrees, so it stays clear.
        return r <= 1f && angle <= 30f ? new Color(1f, 0.92f, 0.3f, 0.14f) : Color.Clear;
    });
}
