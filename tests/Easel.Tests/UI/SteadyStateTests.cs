/*
 * Checks that a settled UI allocates no memory per frame, and what string a text shows once its
 * markup is read. The allocation tests share one pattern: build the objects, run frames so that
 * one-time work is done, open a window with AllocationWindow.Start, run more frames and expect
 * Since to return zero. How much runs before the window differs on purpose, from two full pointer
 * cycles down to a single frame, and that sets how much each test demands.
 */
using System.Numerics;
using Easel.UI;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.UI;

public sealed class SteadyStateTests : UIFixture
{
    [Fact]
    public void A_settled_canvas_with_controls_allocates_nothing_per_frame_while_the_pointer_hovers_and_drags()
    {
        var column = AddRect(CanvasObject, "Column", 0, 0, 400, 700);
        column.AddComponent<VerticalLayoutGroup>().Spacing = 4;
        for (int i = 0; i < 5; i++)
        {
            var row = AddImage(column, "Row" + i, 0, 0, 100, 40).Object;
            row.AddComponent<Button>();
            var label = new SceneObject("Label", row.Transform).AddComponent<Text>();
            label.Content = "Row <color=#FF0000>" + i + "</color>";
        }

        var view = AddImage(CanvasObject, "View", 600, 100, 200, 200).Object;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        // The content is 600 high in a view of 200, so a drag has something to scroll.
        scroll.Content = RectTransform.Of(AddImage(view, "Content", 0, -400, 200, 600).Object);
        AddImage(CanvasObject, "Slider", 900, 100, 200, 20).Object.AddComponent<Slider>();

        // Warm up: hover a row, press and drag inside the scroll view, release.
        for (int frame = 0; frame < 40; frame++)
        {
            Step(frame);
        }

        // Forty frames are two full rounds of Step's 20-frame cycle. The measured loop therefore
        // repeats pointer moves, presses and releases that have already happened; a cycle longer
        // than the warm-up would bring first-time work into the window.
        long before = AllocationWindow.Start();
        for (int frame = 0; frame < 40; frame++)
        {
            Step(frame);
        }

        long allocated = AllocationWindow.Since(before);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Fading_an_image_and_a_rich_text_every_frame_allocates_nothing()
    {
        Image image = AddImage(CanvasObject, "I", 0, 0, 100, 100);
        Text text = new SceneObject("T", CanvasObject.Transform).AddComponent<Text>();
        text.Content = "Fading <b>slowly</b> <color=#00FF00>away</color>";
        float alpha = 1f;
        void Fade()
        {
            // Alpha falls by 0.05 a frame and jumps back to 1 once it is at or below 0.05, so a
            // round takes about 20 frames. The 30 warm-up frames thus include the jump back to
            // opaque as well as the slow fall.
            alpha = alpha <= 0.05f ? 1f : alpha - 0.05f;
            image.Color = new Color(1, 1, 1, alpha);
            text.Color = new Color(0, 0, 0, alpha);
            Engine.Step();
        }

        for (int i = 0; i < 30; i++)
        {
            Fade();
        }

        long before = AllocationWindow.Start();
        for (int i = 0; i < 30; i++)
        {
            Fade();
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }

    [Theory]
    [InlineData("One evening a photograph fell from a frame and tore into pieces.")]
    [InlineData("Piece by <b>piece</b>, the old photograph was <color=#FFD700>whole</color> again.")]
    [InlineData("Two lines\r\nof a caption that came with carriage returns in it")]
    public void A_caption_laid_out_once_fades_in_without_allocating_from_its_first_fade_frame(string caption)
    {
        Text text = new SceneObject("Caption", CanvasObject.Transform).AddComponent<Text>();
        text.Content = caption;
        // The only frame before measuring. It lays the caption out, but no colour change has
        // happened yet, so even the first fade frame must reuse that layout without allocating.
        Engine.Step();

        long before = AllocationWindow.Start();
        for (int i = 1; i <= 10; i++)
        {
            text.Color = new Color(1, 1, 1, i / 10f);
            Engine.Step();
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }

    /// <summary>
    /// Known tags are removed and a carriage return is dropped while its line feed stays. A lone
    /// &lt; and a tag that is not recognised are kept as plain characters.
    /// </summary>
    [Theory]
    [InlineData("Plain words", "Plain words")]
    [InlineData("Row <color=#FF0000>3</color> of <b>five</b>", "Row 3 of five")]
    [InlineData("<size=40>Big</size>\r\nsmall", "Big\nsmall")]
    [InlineData("a < b and <unknown> stays", "a < b and <unknown> stays")]
    public void The_shown_text_is_the_content_without_its_tags_and_carriage_returns(string content, string shown)
    {
        Text text = new SceneObject("T", CanvasObject.Transform).AddComponent<Text>();
        text.Content = content;
        Engine.Step();

        Assert.Equal(shown, text.DisplayedText);
        // With nothing to strip, the text must hand back the very string it was given and not an
        // equal copy, which would be a needless allocation.
        if (content == shown)
        {
            Assert.Same(content, text.DisplayedText);
        }
    }

    /// <summary>
    /// Drives the pointer through a 20-frame cycle. In phases 0 to 4 it hovers down the column at x
    /// 50, from y 650 to 490, with the button up. In phases 5 to 18 it drags inside the scroll view
    /// from y 150 to 280, and in phase 19 it lets go at 290. The view covers y 100 to 300, so press
    /// and release both fall within it.
    /// </summary>
    private void Step(int frame)
    {
        int phase = frame % 20;
        if (phase < 5)
        {
            Frame(50, 650 - phase * 40, false);
        }
        else
        {
            Frame(700, 150 + (phase - 5) * 10, phase < 19);
        }
    }

    [Fact]
    public void A_pop_up_given_longer_words_while_hidden_is_shown_again_without_allocating()
    {
        // A busy screen: more items than a fresh draw list has room for.
        for (int i = 0; i < 300; i++)
        {
            AddImage(CanvasObject, "Tile" + i, (i % 30) * 40, (i / 30) * 40, 30, 30);
        }

        // A title on show, which has drawn every letter once, and a pop-up shown once with a short word.
        const string Words = "An achievement unlocked, with a long name and words to wrap over lines";
        Text title = new SceneObject("Title", CanvasObject.Transform).AddComponent<Text>();
        // Reversing the words gives the same letters in another order. Every letter has been drawn
        // before the window opens, while the layout of the real sentence has not been done.
        title.Content = new string(Words.Reverse().ToArray());
        RectTransform.Of(title.Object).SizeDelta = new Vector2(1000f, 40f);
        SceneObject popup = AddImage(CanvasObject, "Pop-up", 300, 300, 500, 120).Object;
        Text words = new SceneObject("Words", popup.Transform).AddComponent<Text>();
        words.Content = "Won";
        Engine.Step(3);
        popup.SetActive(false);
        // The text changes while the pop-up is inactive, and the step after it keeps the cost of
        // hiding out of the window. What is measured is showing the pop-up again with the longer
        // words.
        words.Content = Words;
        Engine.Step();

        long before = AllocationWindow.Start();
        popup.SetActive(true);
        Engine.Step();
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        // Guards against an empty success: more than four lines prove that the long text was laid
        // out, not that "Won" was simply drawn again.
        Assert.True(words.LineCount > 4);
    }
}
