using Easel.Rendering;
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class CanvasDrawItemTests : UIFixture
{
    [Theory]
    [InlineData("QZW Framework/UI/Blur")]
    [InlineData("QZW Framework/UI/Tint")]
    [InlineData(null)]
    public void A_graphics_own_material_reaches_the_draw_list_with_its_settings(string? shader)
    {
        Image image = AddImage(CanvasObject, "Frosted", 0, 0, 100, 100);
        Material? material = shader is null ? null : new Material(Shader.Find(shader)!);
        if (material is not null)
        {
            material.SetFloat("_Size", 4f);
            image.Material = material;
        }

        Engine.Step();

        DrawItem item = Engine.Module<RenderModule>().Frame.Overlay[0];
        Assert.Same(material, item.Material);
        Assert.Equal(shader, item.Material?.Shader.Name);
        if (material is not null)
        {
            Assert.Equal(4f, item.Material!.GetFloat("_Size"));
        }
    }

    [Theory]
    [InlineData(FontStyle.Normal)]
    [InlineData(FontStyle.Bold)]
    [InlineData(FontStyle.Italic)]
    [InlineData(FontStyle.BoldAndItalic)]
    public void A_texts_style_reaches_every_character_it_draws(FontStyle style)
    {
        Text text = AddRect(CanvasObject, "Title", 0, 0, 400, 80).AddComponent<Text>();
        text.Content = "Hola";
        text.FontStyle = style;

        Engine.Step();

        DrawList overlay = Engine.Module<RenderModule>().Frame.Overlay;
        Assert.Equal(4, overlay.Count);
        for (int i = 0; i < overlay.Count; i++)
        {
            Assert.Equal(style, overlay[i].FontStyle);
        }
    }

    [Theory]
    [InlineData(FontStyle.Normal, 1f)]
    [InlineData(FontStyle.Bold, 2f)]
    public void A_text_is_laid_out_with_the_widths_of_its_own_face(FontStyle style, float factor)
    {
        Engine.Module<RenderModule>().FontMetrics = new BoldIsWide();
        Text text = AddRect(CanvasObject, "Title", 0, 0, 400, 80).AddComponent<Text>();
        text.Content = "Hola";
        text.FontStyle = style;

        Assert.Equal(4 * 10f * factor, text.PreferredWidth, 3);
    }

    /// <summary>Every character ten units wide, twice that in the bold face.</summary>
    private sealed class BoldIsWide : FontMetrics
    {
        public override float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing) => text.Length * 10f;

        public override float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing, FontStyle style) =>
            MeasureWidth(text, fontSize, spacing) * (style == FontStyle.Bold ? 2f : 1f);
    }
}
