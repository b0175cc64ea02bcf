/*
 * Checks how a 1280 by 720 design image is fitted into a window and how points map between the
 * two.
 */
using System.Numerics;
using Easel.Rendering;

namespace Easel.Tests.Rendering;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1280f, 720f)]
    [InlineData(1920, 1080, 0f, 0f, 1920f, 1080f)]
    [InlineData(1280, 1024, 0f, 152f, 1280f, 720f)]
    [InlineData(1000, 400, 144f, 0f, 711.1111f, 400f)]
    public void The_design_image_fits_and_centres(int w, int h, float x, float y, float aw, float ah)
    {
        // The tighter side sets the scale: 1000 by 400 gives 400 / 720, so the width is 711.11 and
        // the side margin of 144.44 is expected as a whole 144.
        var box = new Letterbox(w, h, 1280, 720);
        Assert.Equal(x, box.Area.X, 2);
        Assert.Equal(y, box.Area.Y, 2);
        Assert.Equal(aw, box.Area.Width, 2);
        Assert.Equal(ah, box.Area.Height, 2);
    }

    [Fact]
    public void Window_pixels_map_to_design_pixels_with_y_up()
    {
        var box = new Letterbox(1280, 1024, 1280, 720);
        // Window row 152 is the image's top edge, hence design height 720.
        Assert.Equal(new Vector2(0, 720), box.WindowToDesign(new Vector2(0, 152)));
        Assert.Equal(new Vector2(640, 360), box.WindowToDesign(new Vector2(640, 512)));
        Assert.Equal(new Vector2(100, 200), box.WindowToDesign(box.DesignToWindow(new Vector2(100, 200))));
    }
}
