/*
 * Checks the tweens, which turn an elapsed time, a duration and two end values into the value in
 * between. The float and Vector2 tween objects are shown to latch: the first call stores its end
 * values and raises TweenStarted, later calls reuse them, and the call that reaches the duration
 * raises TweenFinished and frees the latch. The colour tween and the static QZWCustomTween take
 * the values of each call instead.
 */
using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;
using QZW.Systems.Animation.Tweens;

namespace Framework.Tests.Tweens;

public sealed class TweenTests
{
    private static readonly AnimationCurve LinearCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// The list keeps the order of the events as well as their number. It must be attached before
    /// the first tween call, which already raises the start.
    /// </summary>
    private static List<string> Listen(QZWTween tween)
    {
        var events = new List<string>();
        tween.TweenStarted += () => events.Add("started");
        tween.TweenFinished += () => events.Add("finished");
        return events;
    }

    [Fact]
    public void A_latched_tween_keeps_the_first_values_until_a_call_reaches_the_duration()
    {
        var tween = new QZWTweenFloat();
        List<string> events = Listen(tween);

        Assert.Equal(5f, tween.CustomTweenFloat(0.5f, 1f, 0f, 10f, LinearCurve), 4);
        Assert.Equal(new[] { "started" }, events);

        // The new ends 100 and 200 are ignored here, because the latch still holds 0 and 10. Only
        // the next call, after the finish, takes them up.
        Assert.Equal(10f, tween.CustomTweenFloat(1f, 1f, 100f, 200f, LinearCurve), 4);
        Assert.Equal(new[] { "started", "finished" }, events);

        Assert.Equal(100f, tween.CustomTweenFloat(0f, 1f, 100f, 200f, LinearCurve), 4);
        Assert.Equal(new[] { "started", "finished", "started" }, events);
    }

    [Fact]
    public void Time_beyond_the_duration_gives_the_final_value()
    {
        var tween = new QZWTweenVector3();
        Vector3 end = tween.CustomTweenVector3(3f, 1f, Vector3.Zero, new Vector3(2, 4, 6), LinearCurve);

        Assert.Equal(new Vector3(2, 4, 6), end);
    }

    /// <summary>
    /// The products are 2.5, 3.5, 3.75 and 0.625. The two halves go to the even neighbours 2 and 4,
    /// the others to the nearest integer.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.5f, 7, 4)]
    [InlineData(0.75f, 5, 4)]
    [InlineData(0.125f, 5, 1)]
    public void The_integer_tween_rounds_halves_to_even(float time, int final, int expected)
    {
        Assert.Equal(expected, new QZWTweenInt().CustomTweenInt(time, 1f, 0, final, LinearCurve));
    }

    [Fact]
    public void The_easing_form_shapes_the_step_and_keeps_the_latch()
    {
        var tween = new QZWTweenVector2();
        // Quadratic ease in turns the step 0.5 into 0.25, and a quarter of (4, 8) is (1, 2).
        Vector2 mid = tween.CustomTweenVector2(0.5f, 1f, Vector2.Zero, new Vector2(4, 8), EasingMode.EaseIn, EasingType.Quadratic);
        Vector2 later = tween.CustomTweenVector2(1f, 1f, new Vector2(100, 100), new Vector2(200, 200), EasingMode.EaseIn, EasingType.Quadratic);

        Assert.Equal(new Vector2(1, 2), mid);
        Assert.Equal(new Vector2(4, 8), later);
    }

    [Fact]
    public void The_colour_tween_starts_on_every_call_and_uses_its_own_colours()
    {
        var tween = new QZWTweenColor();
        List<string> events = Listen(tween);

        Color a = tween.CustomTweenColor(0.5f, 1f, Color.Black, Color.White, LinearCurve);
        // Different colours in the second call show that nothing is kept from the first. A call at
        // the full duration raises both the start and the finish.
        Color b = tween.CustomTweenColor(1f, 1f, Color.Clear, Color.Red, EasingMode.EaseOut, EasingType.Linear);

        Assert.Equal(0.5f, a.R, 4);
        Assert.Equal(Color.Red, b);
        Assert.Equal(new[] { "started", "started", "finished" }, events);
    }

    [Fact]
    public void The_stateless_tweens_bound_the_step_only_for_vectors_of_three()
    {
        // This curve runs on to 2, so a step beyond 1 is not hidden by the curve itself: the float
        // overshoots to 20, while the Vector3 stops at its end value.
        var rising = AnimationCurve.Linear(0f, 0f, 2f, 2f);

        Assert.Equal(20f, QZWCustomTween.CustomTweenFloat(2f, 1f, 0f, 10f, rising), 4);
        Assert.Equal(new Vector3(10, 0, 0), QZWCustomTween.CustomTweenVector3(2f, 1f, Vector3.Zero, new Vector3(10, 0, 0), rising));
        // QZWCustomTween has an EasingMode of its own, separate from the enum that the latched
        // tweens take.
        Assert.Equal(new Vector3(10, 0, 0), QZWCustomTween.CustomTweenVector3(2f, 1f, Vector3.Zero, new Vector3(10, 0, 0), QZWCustomTween.EasingMode.EaseIn, EasingType.Linear));
        Assert.Equal(2, QZWCustomTween.CustomTweenInt(0.5f, 1f, 0, 5, rising));
    }

    [Fact]
    public void Named_curves_are_found_by_exact_name()
    {
        var manager = new QZWCustomEasingManager();
        manager.easingList.Add(new Easing { name = "Bounce", curve = LinearCurve });

        Assert.Same(LinearCurve, manager.Curve("Bounce"));
        // The lookup is case-sensitive, and a name without a match gives null rather than an
        // exception.
        Assert.Null(manager.Curve("bounce"));
    }
}
