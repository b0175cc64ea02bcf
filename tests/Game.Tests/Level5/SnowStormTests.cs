/*
 * Tests how a change of health calls up snow storms and how a storm fades, heals and ends. A test
 * builds switched-off stages, hands them to a SnowStormController, raises the health channel and
 * steps the engine, then reads opacity, active state and the recorded heals. Stages whose amount
 * is at or above the new health are chosen and run one after another in list order. The frame
 * counts rest on a quarter second a frame: four to fade in, eight at full strength and four to
 * fade out, about sixteen for a whole storm. Opacity is mostly checked in ranges, which leaves
 * room for a frame either way.
 */
using Easel;
using Easel.Rendering;

namespace Game.Tests.Level5;

public sealed class SnowStormTests : BattleFixture
{
    private readonly FloatChannel _changed;
    private readonly FloatChannel _heal;
    private readonly List<float> _heals;

    public SnowStormTests()
    {
        _changed = Float("HealthChanged");
        _heal = Float("Heal");
        // Recorded from construction on; xUnit makes a new instance for each test, so the list
        // starts empty.
        _heals = Record(_heal);
    }

    // One-second fade-in, two seconds at full strength, one-second fade-out: at a quarter second a frame.
    private SnowStormBehavior Stage(string name)
    {
        var o = new SceneObject(name);
        // Inactive before anything is added, so the durations and the heal channel are set by the
        // time the storm is first activated.
        o.SetActive(false);
        var particles = new SceneObject("Flakes", o.Transform);
        particles.AddComponent<ParticleSystem>();
        particles.AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material(Shader.Find("Legacy Shaders/Particles/Alpha Blended")!);
        SnowStormBehavior storm = o.AddComponent<SnowStormBehavior>()
            .With("_snowStormDuration", 2f).With("_appearDuration", 1f).With("_disappearDuration", 1f).With("_healChannel", _heal);
        // Storms are authored switched off; their first activation creates them.
        return storm;
    }

    private (SnowStormBehavior Six, SnowStormBehavior Four, SnowStormBehavior Two) Storms()
    {
        SnowStormBehavior six = Stage("Six"), four = Stage("Four"), two = Stage("Two");
        Place<SnowStormController>("Storms", c => c
            .With("_healthChangeChannel", _changed)
            .With("_snowStormList", new[]
            {
                new SnowTorm { stage = six, healthAmount = 6f },
                new SnowTorm { stage = four, healthAmount = 4f },
                new SnowTorm { stage = two, healthAmount = 2f },
            }));
        Engine.Step();
        return (six, four, two);
    }

    /// <summary>
    /// With health 4, the stages at 6 and 4 are chosen and the one at 2 is not. A chosen stage is
    /// switched on at once, even while it waits its turn at zero opacity.
    /// </summary>
    [Fact]
    public void The_stages_at_or_above_the_new_health_run_one_after_another_each_healing_once()
    {
        var (six, four, two) = Storms();
        _changed.RaiseEvent(4f);
        Assert.True(six.Object.ActiveSelf);
        Assert.True(four.Object.ActiveSelf);
        Assert.False(two.Object.ActiveSelf);
        Assert.InRange(six.Opacity, 0f, 0.25f);
        Assert.Equal(0f, four.Opacity);

        // The first stage fades in over a second while the second waits, unseen.
        Engine.Step(2);
        // Two frames are half a second of a one-second fade, so the opacity is near 0.5.
        Assert.InRange(six.Opacity, 0.2f, 0.8f);
        Assert.Equal(0f, four.Opacity);
        Engine.Step(3);
        Assert.Equal(1f, six.Opacity);
        Assert.Empty(_heals);

        // Two seconds at full strength, then the heal, before the fade-out.
        Engine.Step(8);
        // Thirteen frames make 3.25 seconds: past the heal, due at 1 + 2 = 3, but short of the end
        // at 4.
        Assert.Equal(new[] { 1f }, _heals);
        Assert.True(six.Object.ActiveSelf);
        Engine.Step(5);
        // Eighteen frames make 4.5 seconds, so the first storm is over and the second is fading
        // in.
        Assert.False(six.Object.ActiveSelf);
        Assert.True(four.Object.ActiveSelf);
        Assert.True(four.Opacity > 0f);

        // Up to 38 frames, or 9.5 seconds; two storms of four seconds end at about eight.
        Engine.Step(20);
        Assert.Equal(new[] { 1f, 1f }, _heals);
        Assert.False(four.Object.ActiveSelf);
    }

    [Fact]
    public void A_stage_authored_on_is_put_away_before_the_first_frame_and_blows_when_its_health_comes()
    {
        SnowStormBehavior stage = Stage("On");
        stage.Object.SetActive(true);
        Place<SnowStormController>("Storms", c => c
            .With("_healthChangeChannel", _changed).With("_snowStormList", new[] { new SnowTorm { stage = stage, healthAmount = 3f } }));
        // Checked with no step in between: placing the controller is enough to switch the stage
        // off.
        Assert.False(stage.Object.ActiveSelf);
        Engine.Step(4);
        Assert.False(stage.Object.ActiveSelf);

        _changed.RaiseEvent(3f);
        Engine.Step(2);
        Assert.True(stage.Object.ActiveSelf);
        Assert.InRange(stage.Opacity, 0.2f, 0.8f);
    }

    [Fact]
    public void A_health_above_every_stage_runs_none()
    {
        var (six, four, two) = Storms();
        _changed.RaiseEvent(7f);
        // Ten seconds, while a storm called up by mistake would heal after about three.
        Engine.Step(40);
        Assert.False(six.Object.ActiveSelf || four.Object.ActiveSelf || two.Object.ActiveSelf);
        Assert.Empty(_heals);
    }

    [Fact]
    public void A_stage_fades_in_again_every_time_it_runs()
    {
        var (six, _, _) = Storms();
        _changed.RaiseEvent(6f);
        // At 7.5 seconds the four-second storm is long over, so the second raise starts a fresh
        // run and not a cut-short one.
        Engine.Step(30);
        Assert.False(six.Object.ActiveSelf);
        _changed.RaiseEvent(6f);
        Assert.InRange(six.Opacity, 0f, 0.25f);
        Engine.Step(2);
        Assert.InRange(six.Opacity, 0.2f, 0.8f);
    }

    [Fact]
    public void A_change_during_a_storm_starts_over_without_its_heal_and_a_storm_not_chosen_again_fades_away()
    {
        var (six, four, _) = Storms();
        _changed.RaiseEvent(4f);

        // The first stage's storm takes four seconds; a second later the second stage blows at full strength.
        Engine.Step(22);
        // After 5.5 seconds the first storm has healed and gone. The second, begun at about four,
        // is at full strength but would heal only at about seven.
        Assert.Equal(new[] { 1f }, _heals);
        Assert.False(six.Object.ActiveSelf);
        Assert.Equal(1f, four.Opacity);

        // A heal lifted the health: only the first stage belongs to it now.
        _changed.RaiseEvent(5f);
        Assert.True(six.Object.ActiveSelf);
        Engine.Step(2);
        Assert.InRange(four.Opacity, 0.1f, 0.9f);
        Engine.Step(3);
        Assert.False(four.Object.ActiveSelf);
        Assert.Equal(new[] { 1f }, _heals);

        // The first stage runs again from its fade-in and heals once more; the cut-short storm never heals.
        Engine.Step(20);
        // Twenty-five frames after the change the restarted storm has healed at about three
        // seconds and ended at about four, so the total is two.
        Assert.Equal(new[] { 1f, 1f }, _heals);
        Assert.False(six.Object.ActiveSelf);
        Assert.False(four.Object.ActiveSelf);
    }

    [Fact]
    public void A_storm_cut_short_and_chosen_again_goes_on_from_the_strength_it_had()
    {
        var (six, _, _) = Storms();
        _changed.RaiseEvent(6f);
        Engine.Step(2);
        float reached = six.Opacity;
        _changed.RaiseEvent(6f);
        // No step since the second raise, so a restart from zero would show here as a drop from
        // about 0.5.
        Assert.True(six.Opacity >= reached);
        Engine.Step(16);
        // Two raises but one heal: the run that was cut short gives none.
        Assert.Equal(new[] { 1f }, _heals);
    }
}
