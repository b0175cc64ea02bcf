/*
 * Checks how Gradient turns a time into a colour from two independent key lists, one for colour
 * and one for alpha. Times beyond the outer keys take the nearest key's value. Blend mode
 * interpolates between neighbouring keys, whereas Fixed mode picks a single key.
 */
namespace Easel.Tests.Maths;

public class GradientTests
{
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void NewGradientIsOpaqueWhite(float time)
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(time));
    }

    [Fact]
    public void BlendInterpolatesColourAndAlphaKeysSeparately()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f) });

        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0f), gradient.Evaluate(0.5f));
        // Colour is a quarter of the way from red to blue, but alpha is already halfway to its
        // last key at 0.5.
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 0.5f), gradient.Evaluate(0.25f));
        Assert.Equal(new Color(0f, 0f, 1f, 0f), gradient.Evaluate(1f));
        Assert.Equal(0f, gradient.Evaluate(0.9f).A);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), gradient.Evaluate(-3f));
    }

    [Fact]
    public void FixedTakesTheKeyAtOrAfterTheTime()
    {
        var gradient = new Gradient { Mode = GradientMode.Fixed };
        // The keys are given out of order and must be sorted to 0.2, 0.6, 1. Time 0.3 then takes
        // the key at 0.6, and 0.61 takes the one at 1.
        gradient.ColorKeys = new[] { new GradientColorKey(Color.Green, 1f), new GradientColorKey(Color.Red, 0.2f), new GradientColorKey(Color.Blue, 0.6f) };

        Assert.Equal(Color.Red, gradient.Evaluate(0f));
        Assert.Equal(Color.Red, gradient.Evaluate(0.2f));
        Assert.Equal(Color.Blue, gradient.Evaluate(0.3f));
        Assert.Equal(Color.Green, gradient.Evaluate(0.61f));
        Assert.Equal(Color.Green, gradient.Evaluate(1f));
    }

    [Fact]
    public void KeysAreCopiesAndEmptyKeysFallBackToWhite()
    {
        var gradient = new Gradient();
        GradientColorKey[] keys = gradient.ColorKeys;
        keys[0].Color = Color.Black;
        Assert.Equal(Color.White, gradient.Evaluate(0f));

        gradient.SetKeys(Array.Empty<GradientColorKey>(), Array.Empty<GradientAlphaKey>());
        Assert.Equal(Color.White, gradient.Evaluate(0.3f));
    }
}
