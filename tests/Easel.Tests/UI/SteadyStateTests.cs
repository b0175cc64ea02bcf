using System.Numerics;
using Easel.UI;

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
        scroll.Content = RectTransform.Of(AddImage(view, "Content", 0, -400, 200, 600).Object);
        AddImage(CanvasObject, "Slider", 900, 100, 200, 20).Object.AddComponent<Slider>();

        // Warm up: hover a row, press and drag inside the scroll view, release.
        for (int frame = 0; frame < 40; frame++)
        {
            Step(frame);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 40; frame++)
        {
            Step(frame);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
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
            alpha = alpha <= 0.05f ? 1f : alpha - 0.05f;
            image.Color = new Color(1, 1, 1, alpha);
            text.Color = new Color(0, 0, 0, alpha);
            Engine.Step();
        }

        for (int i = 0; i < 30; i++)
        {
            Fade();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            Fade();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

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
}
