/*
 * Tests a fighter's health, driven through its hurt and heal channels and read back from its
 * HealthData and its change and death channels, and the table that turns a health into an
 * animation speed. Each fighter test steps the engine once first, because starting fills the
 * health to its maximum.
 */
using Easel;

namespace Game.Tests.Level5;

public sealed class HealthTests : BattleFixture
{
    private readonly FloatChannel _hurt;
    private readonly FloatChannel _heal;
    private readonly FloatChannel _changed;
    private readonly VoidChannel _die;

    public HealthTests()
    {
        _hurt = Float("Hurt");
        _heal = Float("Heal");
        _changed = Float("Changed");
        _die = Void("Die");
    }

    private HealthBehavior Fighter(HealthData data) => Place<HealthBehavior>("Fighter", h => h
        .With("_hurtChannel", _hurt).With("_healChannel", _heal).With("_healthChangeChannel", _changed)
        .With("_dieChannel", _die).With("_healthData", data));

    [Fact]
    public void A_fighter_starts_at_full_health_and_reports_each_hit_and_its_fall()
    {
        HealthData data = Health("Player", 3f);
        // Set below the maximum on purpose: reading 3 after the first step shows that the start
        // refills it.
        data.SetCurrentHealth(1f);
        Fighter(data);
        // Recording begins before the first step, so the exact list of 2, 1, 0 also shows that
        // this step reports no change.
        List<float> changes = Record(_changed);
        Func<int> deaths = Counter(_die);
        Engine.Step();
        Assert.Equal(3f, data.CurrentHeal);

        _hurt.RaiseEvent(1f);
        _hurt.RaiseEvent(1f);
        Assert.Equal(0, deaths());
        _hurt.RaiseEvent(1f);
        Assert.Equal(new[] { 2f, 1f, 0f }, changes);
        Assert.Equal(1, deaths());
    }

    [Theory]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(5f, 4.5f, 1f, 5f)]
    [InlineData(5f, 3f, 1f, 4f)]
    [InlineData(5f, 0f, 2f, 2f)]
    public void A_heal_never_lifts_the_health_past_its_maximum(float max, float current, float heal, float expected)
    {
        HealthData data = Health("Player", max);
        Fighter(data);
        Engine.Step();
        // Set after the step, or the refill at the start would overwrite it. A health of 4.5
        // healed by 1 would be 5.5 and is held at 5.
        data.SetCurrentHealth(current);
        _heal.RaiseEvent(heal);
        Assert.Equal(expected, data.CurrentHeal);
    }

    [Theory]
    [InlineData(3f, 0.5f, 0)]
    [InlineData(2f, 2f, 0)]
    [InlineData(4.2f, 4f, 1)]
    [InlineData(-1f, 0f, 1)]
    [InlineData(7f, 5f, 1)]
    public void A_table_gives_the_row_of_the_health_or_else_the_nearest_one_with_an_error(float health, float speed, int errors)
    {
        // Rows pair a health with a speed. Health 3 gives 0.5, a speed unlike its health, so the
        // two columns can't be mixed up; 4.2 has no row and takes that of 4, with one error.
        AnimationSpeed[] table = { Row(5f, 5f), Row(4f, 4f), Row(3f, 0.5f), Row(2f, 2f), Row(0f, 0f) };
        var holder = new SceneObject("Holder");
        Assert.Equal(speed, AnimationSpeedTable.Speed(table, health, holder));
        Assert.Equal(errors, ErrorCount);
    }

    [Fact]
    public void An_empty_table_logs_an_error_and_gives_the_fallback()
    {
        Assert.Equal(1.5f, AnimationSpeedTable.Speed(Array.Empty<AnimationSpeed>(), 3f, null, 1.5f));
        Assert.Equal(1, ErrorCount);
    }
}
