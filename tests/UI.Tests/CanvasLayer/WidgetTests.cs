/*
 * Checks the small helpers attached to controls: a slider's label, a toggle's label, a text's
 * change of case and a mask that lets the pointer pass through transparent texels. The first three
 * are judged by the content of a text, the mask by asking its filter about screen points. Where a
 * helper reads its settings as it is enabled, the object is built inactive and activated last.
 */
using System.Globalization;
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Editor.UI;
using QZW.Systems.UI;

namespace UI.Tests.CanvasLayer;

public sealed class WidgetTests : CanvasFixture
{
    /// <summary>
    /// A designer's maximum of 0 leaves the slider's own 100 alone, while 50 replaces it. The value
    /// of 37.8 is below both limits, so it must survive unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 100f)]
    [InlineData(true, 0, 100f)]
    [InlineData(false, 50, 50f)]
    public void The_slider_label_writes_the_designers_value_between_prefix_and_suffix(bool decimals, int maxValue, float expectedMax)
    {
        SceneObject o = AddRect(Root, "Volume", 0, 0, 200, 20);
        o.SetActive(false);
        var slider = o.AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.Value = 37.8f;
        var label = new SceneObject("Label", Root.Transform).AddComponent<Text>();
        o.AddComponent<QZWCanvasSliderExtensionBehavior>()
            .With("_prefix", "P").With("_sufix", "S").With("_myText", label).With("_showDecimals", decimals).With("_maxValue", maxValue);
        o.SetActive(true);
        Engine.Step();

        // Without decimals the fraction is cut off, not rounded: 37.8 gives 37. With decimals the
        // separator depends on the machine's culture, so the expected text is formatted the same
        // way.
        string value = decimals ? 37.8f.ToString(CultureInfo.CurrentCulture) : "37";
        Assert.Equal("P" + value + "S", label.Content);
        Assert.Equal(37.8f, slider.Value);
        Assert.Equal(expectedMax, slider.MaxValue);

        // No frame is run here, so the label has to follow the change at once. A whole number
        // reads the same with and without decimals.
        slider.Value = 12f;
        Assert.Equal("P12S", label.Content);
    }

    /// <summary>
    /// Both orders of adding the components are tried, because a label that handled the click
    /// before the toggle could otherwise show the state before the change.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_toggle_label_shows_the_new_state_whichever_handles_the_click_first(bool labelFirst)
    {
        SceneObject o = AddRect(Root, "Music", 100, 100, 100, 40);
        o.SetActive(false);
        o.AddComponent<Image>();
        var text = new SceneObject("Text", Root.Transform).AddComponent<Text>();
        Toggle toggle;
        if (labelFirst)
        {
            o.AddComponent<QZWCanvasToggleExtensionBehavior>().With("_myText", text).With("_isOnText", "on").With("_isOffText", "off");
            toggle = o.AddComponent<Toggle>();
        }
        else
        {
            toggle = o.AddComponent<Toggle>();
            o.AddComponent<QZWCanvasToggleExtensionBehavior>().With("_myText", text).With("_isOnText", "on").With("_isOffText", "off");
        }

        // Set before activation, so the label must read the state when it is enabled rather than
        // wait for a change.
        toggle.IsOn = true;
        o.SetActive(true);
        Assert.Equal("on", text.Content);

        Pointer(120, 120, true);
        Pointer(120, 120, false);

        Assert.False(toggle.IsOn);
        Assert.Equal("off", text.Content);
    }

    [Fact]
    public void Text_case_remembers_only_the_text_before_the_last_change()
    {
        var text = new SceneObject("Title", Root.Transform).AddComponent<Text>();
        text.Content = "hELLo wORLD";
        var change = text.Object.AddComponent<QZWCanvasTextTransformBehavior>();
        change.GetText();

        change.mode = QZWCanvasTextTransformBehavior.Mode.Capitalize;
        change.Apply();
        Assert.Equal("Hello World", text.Content);

        change.mode = QZWCanvasTextTransformBehavior.Mode.Uppercase;
        change.Apply();
        Assert.Equal("HELLO WORLD", text.Content);

        // One step back from HELLO WORLD is Hello World; the first text, hELLo wORLD, is no longer
        // kept.
        change.Reset();
        Assert.Equal("Hello World", text.Content);
    }

    // A 4 x 4 texture whose lower-left texel alone is transparent, on a 100 x 100 image at (200, 200).
    private Image MaskedImage(ImageType type, Vector4 border)
    {
        var texture = new Texture2D(4, 4, Color.White);
        texture.SetPixel(0, 0, new Color(1f, 1f, 1f, 0f));
        texture.Apply();
        Image image = AddRect(Root, "Mask", 200, 200, 100, 100).AddComponent<Image>();
        // The border is given in texels: 1 on each side of the 4 x 4 sprite leaves a 2 x 2 middle
        // to stretch when sliced.
        image.Sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f, border);
        image.Type = type;
        image.Object.AddComponent<QZWCanvasRaycastMaskBehavior>();
        Engine.Step();
        return image;
    }

    /// <summary>
    /// A simple image stretches each texel over 100 / 4 = 25 units. The point 210 is 10 units in,
    /// still in the transparent texel 0, while 230 is 30 units in and falls in texel 1. Sliced, 210
    /// has already passed the small corner and lies in the opaque middle.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, 0f, 210f, 210f, false)]
    [InlineData(ImageType.Simple, 0f, 230f, 210f, true)]
    [InlineData(ImageType.Simple, 0f, 290f, 290f, true)]
    // Sliced with one-texel borders: the transparent corner texel covers one texel of the image's corner only.
    [InlineData(ImageType.Sliced, 1f, 200.5f, 200.5f, false)]
    [InlineData(ImageType.Sliced, 1f, 210f, 210f, true)]
    public void The_mask_lets_the_pointer_through_transparent_texels_only(ImageType type, float border, float x, float y, bool hit)
    {
        Image image = MaskedImage(type, new Vector4(border));
        var filter = image.Object.GetComponent<QZWCanvasRaycastMaskBehavior>()!;

        Assert.Equal(hit, filter.IsRaycastLocationValid(new Vector2(x, y), null));
    }
}
