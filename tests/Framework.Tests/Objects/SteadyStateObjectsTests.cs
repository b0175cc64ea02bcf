/*
 * Guards against per-frame heap allocations by running a particle mover in its four modes, an
 * orbit, a tiling setter and a sprite group together. After a warm-up, 100 frames are measured and
 * must allocate nothing. The closing checks on the orbiter's position and the error count show
 * that the components were really working.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Objects;

public sealed class SteadyStateObjectsTests : EngineFixture
{
    [Fact]
    public void Moving_particles_an_orbit_a_tiling_setter_and_a_sprite_group_allocate_nothing_per_frame()
    {
        Clock.FrameSeconds = 1.0 / 60.0;
        var mover = new SceneObject("particle").AddComponent<QZWParticleBehavior>();
        AnimationCurve one = AnimationCurve.Constant(0f, 1f, 1f);
        // Durations of 100 s far outlast the 300 frames (5 s) stepped here, so the four runs stay
        // active throughout the measurement.
        mover.StartVelocityConstnant(Vector3.UnitX, 100f);
        mover.StartVelocityCurve(one, one, one, 100f);
        mover.StartRandomVelocity(Vector3.Zero, Vector3.One, 100f);
        mover.StartRandomVelocitycurve(one, one, one, one, one, one, 100f);

        var target = new SceneObject("target").Transform;
        var orbiter = new SceneObject("orbiter");
        orbiter.Transform.Position = new Vector3(5f, 0f, 0f);
        orbiter.SetActive(false);
        orbiter.AddComponent<QZWObjectOrbitBehavior>().With("_speed", 0.1f).Target = target;
        orbiter.SetActive(true);

        var strip = new SceneObject("strip");
        strip.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad();
        strip.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("QZW Framework/Unlit/Standard")!);
        var setter = strip.AddComponent<QZWTillingAndOffsetSetterBehavior>();
        var group = new QZWTillingAndOffsetSetters();
        group.tillingAndOffsetSetters.Add(new QZWTillingAndOffsetSetter { name = "_Texture", tilling = new Vector2(2f, 1f) });
        setter.TillingAndOffsetSetters.Add(group);

        var fading = new SceneObject("group");
        fading.AddComponent<SpriteRenderer>();
        QZWSpriteGroup sprites = fading.AddComponent<QZWSpriteGroup>();

        // The orbit's three-second wait ends within the warm-up, so the measured frames turn it.
        Engine.Step(200);
        long before = AllocationWindow.Start();
        for (int i = 0; i < 100; i++)
        {
            // Alternates between two values because assigning an unchanged opacity skips the
            // colour update, which would leave that path unmeasured.
            sprites.opacity = i % 2 == 0 ? 0.25f : 0.75f;
            Engine.Step();
        }

        // Read before the assertions, whose own allocations would otherwise count.
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.NotEqual(new Vector3(5f, 0f, 0f), orbiter.Transform.Position);
        Assert.Equal(0, ErrorCount);
    }
}
