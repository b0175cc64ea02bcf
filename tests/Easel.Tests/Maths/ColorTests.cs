/*
 * Checks Color as four float channels: parsing from hex text, blending, conversion to and from the
 * byte-based Color32, arithmetic, and conversion to and from HSV. Conversions are tested in both
 * directions where possible, so an error in one half shows up as a failed round trip. Channels may
 * go outside 0..1 in float form and are clamped only on the way to bytes.
 */
namespace Easel.Tests.Maths;

public class ColorTests
{
    /// <summary>
    /// Six digits leave alpha at 255; eight digits supply it as the last pair.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("#00ff7f", 0, 255, 127, 255)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("#000000", 0, 0, 0, 255)]
    public void FromHexReadsSixOrEightDigits(string hex, byte r, byte g, byte b, byte a)
    {
        Color color = Color.FromHex(hex);
        Assert.Equal(new Color32(r, g, b, a), color.ToColor32());
    }

    /// <summary>
    /// The space and plus sign cases matter because a lenient number parser could accept them as
    /// part of a digit pair.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("FF0000")]
    [InlineData("#FF00")]
    [InlineData("#FF00000")]
    [InlineData("#GG0000")]
    [InlineData("# F0000")]
    [InlineData("#+F0000")]
    public void FromHexRejectsOtherForms(string hex)
    {
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void LerpClampsAndLerpUnclampedExtrapolates()
    {
        Color from = new(0f, 0f, 0f, 0f);
        Color to = new(1f, 0.5f, 0.2f, 1f);
        Assert.Equal(new Color(0.5f, 0.25f, 0.1f, 0.5f), Color.Lerp(from, to, 0.5f));
        Assert.Equal(to, Color.Lerp(from, to, 4f));
        Assert.Equal(from, Color.Lerp(from, to, -1f));
        Assert.Equal(new Color(2f, 1f, 0.4f, 2f), Color.LerpUnclamped(from, to, 2f));
    }

    [Fact]
    public void Color32ConversionRoundsAndClamps()
    {
        // 0.5 × 255 = 127.5 rounds up to 128 and 0.25 × 255 = 63.75 rounds to 64, while 2 and -1
        // clamp to 255 and 0.
        Assert.Equal(new Color32(255, 0, 128, 64), new Color(2f, -1f, 0.5f, 0.25f).ToColor32());
        for (int v = 0; v < 256; v++)
        {
            // Green runs opposite to the other channels, so a mix-up between it and another
            // channel would show.
            var c32 = new Color32((byte)v, (byte)(255 - v), (byte)v, (byte)v);
            Assert.Equal(c32, ((Color)c32).ToColor32());
        }
    }

    [Fact]
    public void OperatorsWorkPerChannel()
    {
        Color a = new(0.5f, 1f, 0.25f, 1f);
        Assert.Equal(new Color(0.25f, 0.5f, 0.25f, 0.5f), a * new Color(0.5f, 0.5f, 1f, 0.5f));
        Assert.Equal(new Color(1f, 2f, 0.5f, 2f), a * 2f);
        Assert.Equal(a * 2f, 2f * a);
        Assert.Equal(new Color(0f, 0.5f, 0f, 0f), a - new Color(0.5f, 0.5f, 0.25f, 1f));
        Assert.True(a + Color.Clear == a);
        Assert.Equal(new Color(0.5f, 1f, 0.25f, 0.3f), a.WithAlpha(0.3f));
        Assert.Equal(new System.Numerics.Vector4(0.5f, 1f, 0.25f, 1f), a.ToVector4());
    }

    /// <summary>
    /// Hue is a fraction of a full turn. For (0.2, 0.4, 0.3) the spread is 0.2 and green leads, so
    /// hue is (2 + 0.1 / 0.2) / 6 = 5/12 and saturation is 0.2 / 0.4. Grey has no hue and reports
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.3f, 5f / 12f, 0.5f, 0.4f)]
    public void HsvRoundTrips(float r, float g, float b, float h, float s, float v)
    {
        new Color(r, g, b).ToHsv(out float hue, out float saturation, out float value);
        Assert.Equal(h, hue, 4);
        Assert.Equal(s, saturation, 4);
        Assert.Equal(v, value, 4);

        Color back = Color.FromHsv(hue, saturation, value);
        Assert.Equal(r, back.R, 4);
        Assert.Equal(g, back.G, 4);
        Assert.Equal(b, back.B, 4);
        Assert.Equal(1f, back.A);
    }

    [Fact]
    public void FromHsvWrapsHue()
    {
        Color red = Color.FromHsv(1f, 1f, 1f);
        Assert.Equal(Color.Red, red);
        Assert.Equal(Color.FromHsv(0.25f, 1f, 1f), Color.FromHsv(-0.75f, 1f, 1f));
    }
}
