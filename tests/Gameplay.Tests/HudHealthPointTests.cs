/*
 * Checks that the row of life icons agrees with a character's health after hits, heals and direct
 * calls. Character builds a health component beside a hit listener, and Icons builds the readout
 * from a small template and ties it to both. Hit sends damage through the listener, as play would,
 * and Shown turns the icon row into a string of ones and zeros to compare. Some results are read
 * at once and others after Engine.Step, because the icons may catch up with the health later in
 * the frame.
 */
using Easel;
using QZW.Systems;
using QZW.Systems.Contact;
using QZW.Systems.UI;
using RemovePoints = QZW.Systems.UI.QZWCanvasHealthPointBehavior.RemovePoints;

namespace Gameplay.Tests;

public sealed class HudHealthPointTests : GameplayFixture
{
    /// <summary>
    /// The figure given as maxHealth goes into the field minRangeHealth, and it sets how many icons
    /// are built: 5 gives five, 3.5 gives four. The listener is added to the object first, because
    /// Hit and Icons both fetch it from there.
    /// </summary>
    private static QZWHealthBehavior Character(float maxHealth)
    {
        var o = new SceneObject("Character");
        o.AddComponent<QZWHitListenerBehavior>();
        return AddConfigured<QZWHealthBehavior>(o, ("minRangeHealth", maxHealth));
    }

    private static QZWCanvasHealthPointBehavior Icons(QZWHealthBehavior health, RemovePoints removal, bool connect = true)
    {
        // The prefab has two children, and _points names the second. Frame is there so that a
        // readout picking the root or the first child would be caught by the check on the name
        // Heart.
        SceneObject life = Template.Create("Life");
        new SceneObject("Frame", life.Transform);
        var heart = new SceneObject("Heart", life.Transform);
        QZWCanvasHealthPointBehavior icons = AddConfigured<QZWCanvasHealthPointBehavior>(
            new SceneObject("Life Icons"), ("_lifePrefab", life), ("_points", heart), ("_removePoints", removal));
        if (connect)
        {
            icons.HealthBehavior = health;
            icons.HitListener = health.GetComponent<QZWHitListenerBehavior>();
            icons.Player = health.Object;
            // This comes last because the icons are built from the health, so the three references
            // above must already be set. With connect false the caller gets an unbound readout and
            // builds it itself.
            icons.AddLifePoints();
        }

        return icons;
    }

    /// <summary>
    /// Characters follow the order of PointsList, so "11000" means the first two icons are lit and
    /// "00111" the last three.
    /// </summary>
    private static string Shown(QZWCanvasHealthPointBehavior icons) =>
        string.Concat(icons.PointsList.Select(icon => icon.ActiveSelf ? '1' : '0'));

    private static void Hit(QZWHealthBehavior health, float damage) =>
        health.GetComponent<QZWHitListenerBehavior>()!.DoContact(new HitEventArgs { Damage = damage });

    // Health 3 of 5, a hit of 1.9 leaves 1.1 and a heal of 2 brings 3.1: the icons show the whole
    // points the character has, not the whole points of each event's figure.
    [Theory]
    [InlineData(RemovePoints.rigthToLeft, "11100", "10000", "11100")]
    [InlineData(RemovePoints.leftToRight, "00111", "00001", "00111")]
    public void The_icons_follow_the_real_health_through_hits_and_heals(RemovePoints removal, string atStart, string afterHit, string afterHeal)
    {
        QZWHealthBehavior health = Character(5f);
        health.currentHealth = 3f;
        QZWCanvasHealthPointBehavior icons = Icons(health, removal);
        Assert.Equal(atStart, Shown(icons));
        Assert.All(icons.PointsList, icon => Assert.Equal("Heart", icon.Name));

        Hit(health, 1.9f);
        Assert.Equal(afterHit, Shown(icons));

        // The hit above is read at once, while the heal gets two frames before its result is read.
        health.Heal(2f, 0f, 1f);
        Engine.Step(2);
        Assert.Equal(afterHeal, Shown(icons));
    }

    [Theory]
    [InlineData(5f, 2.5f, 0f, false, "11000")]
    [InlineData(5f, 5f, 9f, false, "00000")]
    [InlineData(5f, 5f, 2f, true, "11111")]
    [InlineData(3.5f, 3.5f, 1f, false, "1100")]
    public void A_hit_leaves_as_many_icons_as_whole_points_remain(float max, float current, float damage, bool invulnerable, string shown)
    {
        // A fractional maximum rounds the row up, but a fractional health rounds the lit icons
        // down: 3.5 builds four icons, and a hit of 1 leaves 2.5, so two stay lit. A damage of 0
        // sends no hit, which leaves the starting display as the thing checked.
        QZWHealthBehavior health = Character(max);
        health.currentHealth = current;
        health.Invulnerability = invulnerable;
        QZWCanvasHealthPointBehavior icons = Icons(health, RemovePoints.rigthToLeft);
        if (damage > 0f)
        {
            Hit(health, damage);
        }

        Engine.Step();
        Assert.Equal(shown, Shown(icons));
    }

    [Fact]
    public void A_hit_that_reaches_the_icons_before_the_health_is_still_shown_by_the_end_of_the_frame()
    {
        QZWHealthBehavior health = Character(5f);
        QZWCanvasHealthPointBehavior icons = Icons(health, RemovePoints.rigthToLeft);

        // Switching the health off and on puts its hit subscription behind the icons' own.
        health.Enabled = false;
        health.Enabled = true;
        Hit(health, 1f);
        // The health is already right here, but the icons may have answered the hit while it still
        // read 5, so they are compared after a frame has passed.
        Assert.Equal(4f, health.currentHealth);
        Engine.Step();
        Assert.Equal("11110", Shown(icons));
    }

    [Fact]
    public void Hidden_icons_ignore_events_and_heals_stop_reaching_a_disabled_readout()
    {
        QZWHealthBehavior health = Character(5f);
        QZWCanvasHealthPointBehavior icons = Icons(health, RemovePoints.rigthToLeft);
        icons.Enabled = false;
        // The character goes from 2 to 3 while the readout is off, yet its five icons stay lit, so
        // a leftover subscription would show up here.
        health.currentHealth = 2f;
        health.Heal(1f, 0f, 1f);
        Engine.Step(2);
        Assert.Equal("11111", Shown(icons));

        icons.Enabled = true;
        // No frame passes between these direct calls, and each moves the row by the whole part of
        // its figure: 5 lit less 2 is 3, then 3 plus 1 is 4.
        icons.StartRemovePoints(2.9f);
        Assert.Equal("11100", Shown(icons));
        icons.StartHealthPoints(1.5f);
        Assert.Equal("11110", Shown(icons));
    }

    [Fact]
    public void Building_without_a_health_logs_and_makes_no_icons()
    {
        QZWHealthBehavior health = Character(5f);
        QZWCanvasHealthPointBehavior icons = Icons(health, RemovePoints.rigthToLeft, connect: false);
        // With no health set, the call must add nothing to the list or the hierarchy. The frame
        // after it shows that the enabled readout logs no further error.
        icons.AddLifePoints();
        Engine.Step();
        Assert.Empty(icons.PointsList);
        Assert.Equal(0, icons.Transform.ChildCount);
        Assert.Equal(1, ErrorCount);
    }
}
