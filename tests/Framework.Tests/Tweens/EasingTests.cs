/*
 * Checks the easing curves at points whose values can be worked out by hand, through both
 * QZWTween.Ease, which picks a curve by type and mode, and the QZWEasings functions. Results are
 * compared to five decimals, since the curves are computed in floating point.
 */
using QZW.Systems.Animation.Easings;
using QZW.Systems.Animation.Tweens;

namespace Framework.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Ease out mirrors ease in: cubic at 0.5 is 1 - 0.5³ = 0.875. Ease in-out joins two half-size
    /// curves: quartic at 0.75 is 1 - 0.5⁴ / 2 = 0.96875. Step jumps from 0 to 1 at exactly one
    /// half.
    /// </summary>
    [Theory]
    [InlineData(0.5, EasingType.Quadratic, EasingMode.EaseInOut, 0.5f)]
    [InlineData(0.5, EasingType.Cubic, EasingMode.EaseOut, 0.875f)]
    [InlineData(0.49, EasingType.Step, EasingMode.EaseIn, 0f)]
    [InlineData(0.5, EasingType.Step, EasingMode.EaseIn, 1f)]
    [InlineData(0.3, EasingType.Linear, EasingMode.EaseOut, 0.3f)]
    [InlineData(0.5, EasingType.Quadratic, EasingMode.EaseIn, 0.25f)]
    [InlineData(0.5, EasingType.Quadratic, EasingMode.EaseOut, 0.75f)]
    [InlineData(0.25, EasingType.Cubic, EasingMode.EaseInOut, 0.0625f)]
    [InlineData(0.75, EasingType.Quartic, EasingMode.EaseInOut, 0.96875f)]
    [InlineData(0.75, EasingType.Quintic, EasingMode.EaseInOut, 0.984375f)]
    [InlineData(0.5, EasingType.Quintic, EasingMode.EaseOut, 0.96875f)]
    [InlineData(0.5, EasingType.Quartic, EasingMode.EaseOut, 0.9375f)]
    [InlineData(1.0, EasingType.Sine, EasingMode.EaseOut, 1f)]
    [InlineData(0.5, EasingType.Sine, EasingMode.EaseInOut, 0.5f)]
    [InlineData(0.0, EasingType.Sine, EasingMode.EaseIn, 0f)]
    public void Easings_follow_their_curves(double step, EasingType type, EasingMode mode, float expected)
    {
        Assert.Equal(expected, QZWTween.Ease(step, type, mode), 5);
    }

    [Theory]
    [InlineData(EasingType.Linear)]
    [InlineData(EasingType.Sine)]
    [InlineData(EasingType.Quadratic)]
    [InlineData(EasingType.Cubic)]
    [InlineData(EasingType.Quartic)]
    [InlineData(EasingType.Quintic)]
    public void Every_smooth_easing_runs_from_zero_to_one(EasingType type)
    {
        // Reading the modes from the enum brings a newly added mode under this check without an
        // edit here.
        foreach (EasingMode mode in Enum.GetValues<EasingMode>())
        {
            Assert.Equal(0f, QZWTween.Ease(0, type, mode), 5);
            Assert.Equal(1f, QZWTween.Ease(1, type, mode), 5);
        }
    }

    [Fact]
    public void Unknown_types_and_modes_are_not_implemented()
    {
        // C# lets an undefined number be cast to an enum, so the functions themselves have to
        // reject it.
        Assert.Throws<NotImplementedException>(() => QZWEasings.EaseIn(0.5, (EasingType)99));
        Assert.Throws<NotImplementedException>(() => QZWTween.Ease(0.5, EasingType.Linear, (EasingMode)7));
    }

    /// <summary>
    /// The sign picks the curve and the size sets its share: at 0.5, 1 gives the ease in value
    /// 0.25, -1 the ease out value 0.75, and 0.5 lies halfway between linear 0.5 and 0.25, at
    /// 0.375.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1f, 0.25f)]
    [InlineData(0.5, -1f, 0.75f)]
    [InlineData(0.5, 0.5f, 0.375f)]
    [InlineData(0.4, 0f, 0.4f)]
    public void Acceleration_blends_between_linear_and_the_easing(double step, float acceleration, float expected)
    {
        Assert.Equal(expected, QZWEasings.Ease(step, acceleration, EasingType.Quadratic), 5);
    }

    [Fact]
    public void The_split_ease_in_out_uses_one_type_per_half()
    {
        Assert.Equal(QZWEasings.EaseInOut(0.25, EasingType.Cubic), QZWEasings.EaseInOut(0.25, EasingType.Cubic, EasingType.Linear));
        // Linear governs the second half and gives 0.75, where cubic would give 0.9375.
        Assert.Equal(0.75f, QZWEasings.EaseInOut(0.75, EasingType.Cubic, EasingType.Linear), 5);
    }
}
