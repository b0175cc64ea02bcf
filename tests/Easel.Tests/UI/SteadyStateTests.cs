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
