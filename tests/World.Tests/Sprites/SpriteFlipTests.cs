/*
 * Checks the script that flips a sprite at random, through its enable path and through direct
 * calls to FlipSprite. Presetting the renderer's flips shows whether an axis was left alone, and
 * collecting results in a set shows that both states of an axis turn up.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.Sprites;

namespace World.Tests.Sprites;

public sealed class SpriteFlipTests : WorldFixture
{
    /// <summary>
    /// FlipX starts as true, so a script that reset or redrew an unflagged axis would be likely to
    /// show. Stepping covers the start, and switching the object off and on covers enabling.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_no_flip_flag_nothing_changes_whatever_else_is_set(bool automatic, bool onEnable)
    {
        SpriteRenderer renderer = SpriteObject("Rock", Vector3.Zero);
        renderer.FlipX = true;
        AddConfigured<QZWSpriteFlipBehavior>(renderer.Object, ("_automatic", automatic), ("_onEnable", onEnable));

        Engine.Step(3);
        renderer.Object.SetActive(false);
        renderer.Object.SetActive(true);

        Assert.True(renderer.FlipX);
        Assert.False(renderer.FlipY);
        Assert.Equal(0, LogSink.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Two axes with two states give four looks. Were each an even draw, one given look would be
    /// missing after 40 rounds with a chance of 0.75 to the 40th, about 1 in 100,000.
    /// </summary>
    [Fact]
    public void An_object_flipped_on_enabling_gets_a_new_look_each_time_it_is_taken_into_use()
    {
        SpriteRenderer renderer = SpriteObject("Shell", Vector3.Zero);
        AddConfigured<QZWSpriteFlipBehavior>(renderer.Object, ("_onEnable", true), ("_flipX", true), ("_flipY", true));
        var looks = new HashSet<(bool, bool)>();

        for (int i = 0; i < 40; i++)
        {
            renderer.Object.SetActive(false);
            renderer.Object.SetActive(true);
            looks.Add((renderer.FlipX, renderer.FlipY));
        }

        Assert.Equal(4, looks.Count);
    }

    /// <summary>
    /// Only _flipX is flagged, so FlipY must keep its preset true after every call, while 30 draws
    /// must show FlipX both ways. FlipSprite is called directly and needs neither the automatic nor
    /// the enable flag.
    /// </summary>
    [Fact]
    public void Only_the_flagged_axis_is_drawn()
    {
        SpriteRenderer renderer = SpriteObject("Leaf", Vector3.Zero);
        renderer.FlipY = true;
        QZWSpriteFlipBehavior flip = AddConfigured<QZWSpriteFlipBehavior>(renderer.Object, ("_flipX", true));
        var xs = new HashSet<bool>();

        for (int i = 0; i < 30; i++)
        {
            flip.FlipSprite();
            xs.Add(renderer.FlipX);
            Assert.True(renderer.FlipY);
        }

        Assert.Equal(2, xs.Count);
    }
}
