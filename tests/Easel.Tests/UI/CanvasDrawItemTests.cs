/*
 * Checks what UI graphics hand to the renderer. A test builds an Image or Text under the fixture's
 * canvas, steps the engine so that the frame is built, and reads the items of the Overlay draw
 * list. Text yields one item per visible character, so style and position can be checked letter by
 * letter. Two small FontMetrics classes give predictable widths, which lets the expected layout be
 * worked out by hand.
 */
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
        // For the null row this demands a null material on the draw item, so a graphic without its
        // own material must not be given a substitute here.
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
        // "Hola" has no spaces, so its four characters make four items.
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

        // No engine step is needed: reading PreferredWidth measures with the current metrics. Bold
        // gives 4 * 10 * 2 = 80, normal 40.
        Assert.Equal(4 * 10f * factor, text.PreferredWidth, 3);
    }

    [Theory]
    [InlineData("Drag to pan the beach")]
    [InlineData("Volver al principio")]
    [InlineData("Cargando...")]
    public void A_text_laid_out_before_the_font_measure_arrives_is_set_again_with_its_widths(string content)
    {
        // The window's measure comes after the scene's first frames were built with the fixed one.
        Text text = AddRect(CanvasObject, "Caption", 0, 0, 600, 80).AddComponent<Text>();
        text.Content = content;
        text.FontSize = 20;
        Engine.Step();

        var narrow = new NarrowLetters();
        // Only the measure changes here; content, size and style stay as they were, so the swap
        // itself must cause the text to be laid out again.
        Engine.Module<RenderModule>().FontMetrics = narrow;
        Engine.Step();

        DrawList overlay = Engine.Module<RenderModule>().Frame.Overlay;
        // For "Cargando..." at size 20, seven wide letters of 12 and four narrow ones of 4 make 84
        // + 16 = 100.
        float run = narrow.MeasureWidth(content, 20f, 0f);
        Assert.Equal(run, text.PreferredWidth, 3);
        int drawn = 0;
        // None of the contents starts with a space, so the first item marks the start of the run
        // and the other positions are taken relative to it.
        float x0 = overlay[0].TextOrigin.X;
        for (int i = 0; i < content.Length; i++)
        {
            // A space widens the run but draws nothing, so the item index falls behind the
            // character index from here on.
            if (content[i] == ' ')
            {
                continue;
            }

            // Each letter starts where the run's letters before it end.
            float before = narrow.MeasureWidth(content.AsSpan(0, i), 20f, 0f);
            // In "Cargando..." the "g" follows C, a and r, so it starts 12 + 12 + 4 = 28 after the
            // first letter.
            Assert.Equal(x0 + before, overlay[drawn].TextOrigin.X, 3);
            drawn++;
        }

        Assert.Equal(drawn, overlay.Count);
    }

    /// <summary>Narrow letters a third the width of the rest, as in a real typeface; a run is its letters' sum.</summary>
    private sealed class NarrowLetters : FontMetrics
    {
        /// <summary>
        /// Spacing is ignored, so a prefix's width is exactly the start of the next letter, which
        /// the test relies on.
        /// </summary>
        public override float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing)
        {
            float width = 0f;
            foreach (char c in text)
            {
                width += (c is 'i' or 'l' or 'r' or 't' or '.' or ' ' ? 0.2f : 0.6f) * fontSize;
            }

            return width;
        }
    }

    /// <summary>Every character ten units wide, twice that in the bold face.</summary>
    private sealed class BoldIsWide : FontMetrics
    {
        public override float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing) => text.Length * 10f;

        /// <summary>
        /// Only the exact Bold value doubles the width; BoldAndItalic would be measured like the
        /// normal face.
        /// </summary>
        public override float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing, FontStyle style) =>
            MeasureWidth(text, fontSize, spacing) * (style == FontStyle.Bold ? 2f : 1f);
    }
}
