/*
 * Checks what happens when an object dies: effects and drops from the death component, then the
 * delay, tint, vanishing and removal run by the post-death component. Victim builds the dying
 * object and OneDrop a drop that is certain to yield one item; a test configures the components,
 * starts the sequence and steps the engine until the object is gone. Expected frame counts rest on
 * the engine's step of a quarter second, so changing that step shifts them. Later tests cover
 * repeated, overlapping and allocation-free deaths.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Contact;
using QZW.Systems.Death;
using QZW.Systems.ObjectTransform;
using QZW.Systems.VisualEffects;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class DeathTests : GameplayFixture
{
    /// <summary>
    /// A fixed interval with min 1 and a percentage of 1 takes chance out of the drop, so tests can
    /// ask for exactly one item.
    /// </summary>
    private static QZWObjectDropBehavior OneDrop(string name)
    {
        SceneObject coin = Template.Create(name);
        var drop = new QZWObjectDropBehavior();
        drop.numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = 1 };
        drop.specialEffects.Add(new ElementsInstantiator { specialEffect = coin, percentage = 1f });
        return drop;
    }

    /// <summary>
    /// The renderer can be left out to test a fade that has nothing to fade. The hit listener is
    /// there because dying closes it to contacts.
    /// </summary>
    private static SceneObject Victim(bool renderer = true)
    {
        var o = new SceneObject("Victim");
        o.Transform.Position = new Vector3(2f, 3f, 0f);
        if (renderer)
        {
            o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(4, 4, Color.White), new Vector2(0.5f, 0.5f), 4f);
        }

        o.AddComponent<QZWHitListenerBehavior>();
        return o;
    }

    [Fact]
    public void A_death_spawns_its_effects_and_drops_where_the_object_stands()
    {
        var effects = new RecordingEffects();
        SceneObject victim = Victim();
        QZWDeathBehavior death = AddConfigured<QZWDeathBehavior>(victim, ("_specialEffectList", effects), ("_objectDropList", OneDrop("Coin")));

        death.StartDeath();
        Engine.Step(3);

        Assert.Equal(new Vector3(2f, 3f, 0f), effects.Spawns.Single().Position);
        SceneObject coin = Assert.Single(death.Dropped);
        Assert.Equal("Coin", coin.Name);
        Assert.Equal(new Vector3(2f, 3f, 0f), coin.Transform.Position);
        Assert.True(coin.ActiveSelf);
    }

    /// <summary>
    /// Three seconds make 12 frames, and one more removes the object: 13. The two-second fade needs
    /// 8 frames for the fading itself and 3 around it. A blink's waits of 0.1 s are shorter than a
    /// frame, so each costs a whole one, and three blinks take 8 frames rather than the 3 their
    /// summed 0.6 s suggests. Without a renderer the fade time is skipped and the object goes after
    /// 1 frame.
    /// </summary>
    public static TheoryData<string, QZWPostDeathBehavior.VanishingType, QZWPostDeathBehavior.PostDeathAction, int, bool, int> Vanishes => new()
    {
        // name, how it vanishes, what follows, delay in whole seconds, renderer, frames until it is gone
        { "instant destroy", QZWPostDeathBehavior.VanishingType.Instant, QZWPostDeathBehavior.PostDeathAction.Destroy, 0, true, 1 },
        { "three seconds, then instant", QZWPostDeathBehavior.VanishingType.Instant, QZWPostDeathBehavior.PostDeathAction.Disable, 3, true, 13 },
        { "fade of two seconds", QZWPostDeathBehavior.VanishingType.FadeOut, QZWPostDeathBehavior.PostDeathAction.Disable, 0, true, 11 },
        { "fade without a renderer", QZWPostDeathBehavior.VanishingType.FadeOut, QZWPostDeathBehavior.PostDeathAction.Destroy, 0, false, 1 },
        { "three blinks", QZWPostDeathBehavior.VanishingType.Flicker, QZWPostDeathBehavior.PostDeathAction.Destroy, 0, true, 8 },
    };

    [Theory]
    [MemberData(nameof(Vanishes))]
    public void After_the_delay_the_object_vanishes_and_then_is_removed(string _, QZWPostDeathBehavior.VanishingType vanish, QZWPostDeathBehavior.PostDeathAction action, int delay, bool renderer, int frames)
    {
        SceneObject victim = Victim(renderer);
        QZWPostDeathBehavior post = AddConfigured<QZWPostDeathBehavior>(
            victim,
            ("vanishType", vanish),
            ("postDeathAction", action),
            ("delayExecutionSeconds", delay),
            ("fadeOpacityTime", 2f),
            ("flickerTimes", 3),
            ("visibilityTime", 0.1f),
            ("invisibilityTime", 0.1f),
            ("_objectDropPostDeath", OneDrop("Soul")));

        post.StartPostDeath();
        int waited = 0;
        // Destroy ends the object while Disable only deactivates it, so both are checked, Alive
        // first. The limit of 40 turns a sequence that never ends into a failed frame count.
        while (victim.Alive() && victim.ActiveSelf && waited < 40)
        {
            Engine.Step();
            waited++;
        }

        Assert.Equal(frames, waited);
        Assert.False(victim.GetComponent<QZWHitListenerBehavior>() is { IsContactable: true } && victim.Alive());
        // The extra frames would expose a second drop. The component's list is still readable here
        // even when its object has been destroyed.
        Engine.Step(3);
        Assert.Equal("Soul", Assert.Single(post.Dropped).Name);
    }

    /// <summary>
    /// The last argument is the number of fade or flicker components after three deaths: one that
    /// has finished is used again, so it stays at 1, and an instant vanish adds none.
    /// </summary>
    [Theory]
    [InlineData(QZWPostDeathBehavior.VanishingType.Instant, 0)]
    [InlineData(QZWPostDeathBehavior.VanishingType.FadeOut, 1)]
    [InlineData(QZWPostDeathBehavior.VanishingType.Flicker, 1)]
    public void An_object_brought_back_dies_again_as_it_first_died(QZWPostDeathBehavior.VanishingType vanish, int added)
    {
        SceneObject victim = Victim();
        // The tint takes half a second and the delay a full one, so the colour is complete before
        // the object vanishes, even instantly.
        QZWPostDeathBehavior post = AddConfigured<QZWPostDeathBehavior>(
            victim,
            ("color", new Color(1f, 0f, 0f, 1f)),
            ("durationColorTransition", 0.5f),
            ("vanishType", vanish),
            ("postDeathAction", QZWPostDeathBehavior.PostDeathAction.Disable),
            ("delayExecutionSeconds", 1),
            ("fadeOpacityTime", 1f),
            ("flickerTimes", 2),
            ("visibilityTime", 0.25f),
            ("invisibilityTime", 0.25f));
        Material material = victim.GetComponent<SpriteRenderer>()!.Material;

        var lives = new List<(int Frames, Color Tint)>();
        for (int life = 0; life < 3; life++)
        {
            post.StartPostDeath();
            int waited = 0;
            while (victim.ActiveSelf && waited < 40)
            {
                Engine.Step();
                waited++;
            }

            // Alpha is set to 1 before comparing because a fade leaves it at 0, and this test is
            // about the tint.
            lives.Add((waited, material.Color.WithAlpha(1f)));
            // A death leaves the tint, the closed listener and the inactive object behind, so
            // whoever revives the object has to restore these three.
            material.Color = Color.White;
            victim.GetComponent<QZWHitListenerBehavior>()!.SetContactable(true);
            victim.SetActive(true);
        }

        Assert.Equal(lives[0], lives[1]);
        Assert.Equal(lives[0], lives[2]);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), lives[0].Tint);
        Assert.Equal(added, victim.GetComponents<QZWFadeBehavior>().Length + victim.GetComponents<QZWFlickerBehavior>().Length);
    }

    /// <summary>
    /// The second sequence starts half a second after the first, so their one-second fades overlap
    /// for half a second. A fade still running must not be taken over, hence two components here,
    /// where deaths one after another share one.
    /// </summary>
    [Fact]
    public void Two_sequences_at_once_each_vanish_through_a_fade_of_their_own()
    {
        SceneObject victim = Victim();
        QZWPostDeathBehavior post = AddConfigured<QZWPostDeathBehavior>(
            victim,
            ("vanishType", QZWPostDeathBehavior.VanishingType.FadeOut),
            ("delayExecutionSeconds", 1),
            ("fadeOpacityTime", 1f));
        post.StartPostDeath();
        Engine.Step(2);
        post.StartPostDeath();
        Engine.Step(12);

        Assert.Equal(2, victim.GetComponents<QZWFadeBehavior>().Length);
        Assert.Equal(0f, victim.GetComponent<SpriteRenderer>()!.Material.Color.A, 3);
    }

    [Fact]
    public void The_tint_changes_only_the_colour_so_a_fade_running_with_it_still_fades()
    {
        SceneObject victim = Victim();
        QZWPostDeathBehavior post = AddConfigured<QZWPostDeathBehavior>(
            victim,
            ("color", new Color(1f, 0f, 0f, 1f)),
            ("durationColorTransition", 2f),
            ("vanishType", QZWPostDeathBehavior.VanishingType.FadeOut),
            ("fadeOpacityTime", 1f));
        Material material = victim.GetComponent<SpriteRenderer>()!.Material;

        post.StartPostDeath();
        // Four frames are one second: half of the tint and about the whole fade. Green falls from
        // 1 towards 0 and should be near 0.5, while a tint that also wrote alpha would keep the
        // object opaque.
        Engine.Step(4);

        Color now = material.Color;
        Assert.Equal(1f, now.R, 3);
        Assert.True(now.G < 0.75f && now.G > 0.25f, $"halfway green {now.G}");
        Assert.True(now.A < 0.5f, $"alpha {now.A}");
    }

    [Fact]
    public void A_target_stands_untouched_until_it_dies_and_its_first_fall_allocates_nothing()
    {
        QZWObjectDropBehavior drop = OneDrop("Coin");
        // Two pooled coins cover one drop for each target, so the second fall need not create its
        // own.
        QZWObjectPoolingManager.Instance.AddObject(new QZWObjectPoolingItemClass(drop.specialEffects[0].specialEffect!, 2, true));
        (QZWDeathBehavior Death, QZWPostDeathBehavior Post) Target()
        {
            SceneObject victim = Victim();
            // Each target gets its own drop record, but both refer to the same coin template and
            // so draw on the same pool.
            var record = new QZWObjectDropBehavior { numberOfElements = drop.numberOfElements };
            record.specialEffects.AddRange(drop.specialEffects);
            return (
                AddConfigured<QZWDeathBehavior>(victim, ("_objectDropList", record)),
                AddConfigured<QZWPostDeathBehavior>(
                    victim,
                    ("color", new Color(1f, 0f, 0f, 1f)),
                    ("durationColorTransition", 0.2f),
                    ("vanishType", QZWPostDeathBehavior.VanishingType.FadeOut),
                    ("fadeOpacityTime", 0.5f),
                    ("postDeathAction", QZWPostDeathBehavior.PostDeathAction.Disable)));
        }

        // Measures the managed memory allocated from the start of the death until the object is
        // inactive, engine frames included. It relies on Disable, which keeps the object there to
        // be asked.
        long Fall((QZWDeathBehavior Death, QZWPostDeathBehavior Post) target)
        {
            long before = AllocationWindow.Start();
            target.Death.StartDeath();
            target.Post.StartPostDeath();
            for (int waited = 0; target.Post.Object.ActiveSelf && waited < 40; waited++)
            {
                Engine.Step();
            }

            return AllocationWindow.Since(before);
        }

        // The first of two targets falls first, so what the engine makes once for every kind of object is made.
        var first = Target();
        var second = Target();
        // Fetched before the measured fall, so that this access is not counted in it.
        Material material = second.Post.GetComponent<SpriteRenderer>()!.Material;
        Engine.Step(30);
        Fall(first);

        // What the first death needs is ready, and none of it has started.
        Engine.Step(30);
        Assert.True(second.Post.Object.ActiveSelf);
        Assert.Equal(Color.White, material.Color);
        Assert.Empty(second.Death.Dropped);

        // The figure is taken before the assertions below, which may allocate themselves.
        long allocated = Fall(second);

        Assert.False(second.Post.Object.ActiveSelf);
        Assert.Equal("Coin", Assert.Single(second.Death.Dropped).Name);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), material.Color.WithAlpha(1f));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// No frame is run: the listener is closed within the StartPostDeath call itself, so no hit can
    /// slip in before the next frame.
    /// </summary>
    [Fact]
    public void A_dying_object_stops_taking_hits_unless_told_otherwise()
    {
        SceneObject kept = Victim();
        AddConfigured<QZWPostDeathBehavior>(kept, ("setInvulnerability", false)).StartPostDeath();
        SceneObject closed = Victim();
        closed.AddComponent<QZWPostDeathBehavior>().StartPostDeath();

        Assert.True(kept.GetComponent<QZWHitListenerBehavior>()!.IsContactable);
        Assert.False(closed.GetComponent<QZWHitListenerBehavior>()!.IsContactable);
    }
}
