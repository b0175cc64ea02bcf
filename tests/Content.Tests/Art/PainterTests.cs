/*
 * Checks the painter's drawing operations and the ready-made pictures built on them, mostly by
 * reading single pixels or comparing whole pixel arrays. Pictures are made from a name and a seed,
 * so one theory can run over the set. The painter tests draw on a small canvas, often with the
 * brush texture at 0 so that colours can be predicted, and read it before or after it becomes a
 * texture. That conversion ends the painter's use.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Tests.Art;

public class PainterTests
{
    private static Color32[] Pixels(Sprite s) => s.Texture.GetPixels32();

    public static TheoryData<string> Pictures => new() { "frame", "landscape", "character", "bowl", "plaque", "wall", "rose", "panel", "bird", "fish" };

    /// <summary>
    /// "wall" has no arm of its own and is served by the default, so a misspelt name would paint a
    /// wall instead of failing.
    /// </summary>
    private static Sprite Make(string which, int seed) => which switch
    {
        "frame" => Artwork.PaintingFrame(120, 90, 24, seed),
        "landscape" => Artwork.Landscape(160, 100, seed),
        "character" => Artwork.Character(seed, new Color(0.2f, 0.4f, 0.7f), new Color(0.3f, 0.2f, 0.1f)),
        "bowl" => Artwork.FruitBowl(seed),
        "plaque" => Artwork.Plaque(120, 60, seed),
        "rose" => Artwork.Rose(seed),
        "panel" => Artwork.Panel(new Color(0.9f, 0.85f, 0.7f), seed),
        "bird" => Artwork.Bird(seed, new Color(0.15f, 0.15f, 0.2f)),
        "fish" => Artwork.Fish(seed, new Color(0.9f, 0.5f, 0.2f)),
        _ => Artwork.Wall(120, 80, seed),
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_same_seed_paints_the_same_picture_and_another_seed_a_different_one(string which)
    {
        var a = Pixels(Make(which, 3));
        var b = Pixels(Make(which, 3));
        var c = Pixels(Make(which, 4));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    /// <summary>
    /// The limit of 200 distinct colours is one that a few flat fills cannot reach; shading or
    /// texture has to supply them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_hold_many_colours_not_flat_boxes(string which)
    {
        var distinct = new HashSet<Color32>(Pixels(Make(which, 1)));
        Assert.True(distinct.Count > 200, $"{which} has only {distinct.Count} colours");
    }

    [Fact]
    public void Shapes_have_soft_edges_and_outlines()
    {
        var p = new Painter(64, 64) { BrushTexture = 0f };
        p.Circle(new Vector2(32, 32), 20, new Color(1, 0, 0, 1), new Color(0, 0, 1, 1), 3f, softness: 4f);
        Assert.Equal(1f, p.GetPixel(32, 32).R, 3);
        Assert.Equal(0f, p.GetPixel(2, 2).A);
        // This pixel lies 21 from the centre, just past the radius of 20, so the outline is
        // expected to reach outside the fill.
        Assert.True(p.GetPixel(32, 32 + 21).B > 0.9f, "outline ring");

        // Across the outer edge the alpha falls through intermediate values.
        bool partial = false;
        // Walks right from the centre to the canvas edge, so it crosses the outline and its soft
        // border wherever exactly that falls.
        for (int x = 32; x < 64; x++)
        {
            float a = p.GetPixel(x, 32).A;
            partial |= a > 0.05f && a < 0.95f;
        }

        Assert.True(partial);
    }

    /// <summary>
    /// Row 0 is the bottom and takes the first colour, row 9 the top and takes the second. Swapping
    /// the rows would turn pictures upside down.
    /// </summary>
    [Fact]
    public void Gradients_run_bottom_to_top_in_texture_rows()
    {
        var p = new Painter(4, 10) { BrushTexture = 0f };
        p.VerticalGradient(new Color(0, 0, 0, 1), new Color(1, 1, 1, 1));
        var tex = p.ToTexture("g");
        Assert.True(tex.GetPixel(0, 0).R < 0.1f);
        Assert.True(tex.GetPixel(0, 9).R > 0.9f);
    }

    /// <summary>
    /// With a border of 20 on a 100 by 80 frame, (50, 40) is the middle of the opening and (10, 40)
    /// is halfway into the left side.
    /// </summary>
    [Fact]
    public void A_frame_is_open_in_the_middle_and_sliceable_by_its_border()
    {
        var frame = Artwork.PaintingFrame(100, 80, 20, 1);
        Assert.Equal(0, frame.Texture.GetPixel32(50, 40).A);
        Assert.Equal(255, frame.Texture.GetPixel32(10, 40).A);
        Assert.Equal(new Vector4(20, 20, 20, 20), frame.Border);
    }

    [Fact]
    public void Labels_put_ink_where_the_letters_are()
    {
        var p = new Painter(60, 20) { BrushTexture = 0f };
        p.Label("I", new Vector2(30, 10), 14, new Color(0, 0, 0, 1));
        Assert.True(p.GetPixel(30, 10).A > 0.9f, "the stem of the I");
        // Lies 25 pixels left of the letter's centre, so ink here would mean a filled box or a
        // misplaced label.
        Assert.Equal(0f, p.GetPixel(5, 10).A);
    }

    /// <summary>
    /// Guards against pixels left from an earlier picture showing through. The first painter is
    /// finished before the second, of equal size, is made, and the small dot leaves the first and
    /// last pixels untouched, so they must be fully clear.
    /// </summary>
    [Fact]
    public void A_new_painter_starts_transparent_even_right_after_an_opaque_picture_of_its_size()
    {
        var first = new Painter(48, 32, 5) { BrushTexture = 0.1f };
        first.Fill(new Color(0.8f, 0.3f, 0.2f));
        first.Grain(0.05f);
        Assert.All(first.ToTexture("full").GetPixels32(), c => Assert.Equal(255, c.A));

        var next = new Painter(48, 32, 5) { BrushTexture = 0.1f };
        next.Circle(new Vector2(24, 16), 6, new Color(0, 0, 1, 1));
        Color32[] pixels = next.ToTexture("dot").GetPixels32();
        Assert.Equal(new Color32(0, 0, 0, 0), pixels[0]);
        Assert.Equal(new Color32(0, 0, 0, 0), pixels[^1]);
    }

    /// <summary>
    /// After ToTexture, drawing, reading a pixel and making a second texture must throw, so a
    /// painter cannot be used again by mistake.
    /// </summary>
    [Fact]
    public void A_painter_whose_texture_is_made_paints_no_more()
    {
        var p = new Painter(16, 16);
        p.Fill(new Color(1, 1, 1, 1));
        p.ToTexture("done");

        Assert.Throws<InvalidOperationException>(() => p.Circle(new Vector2(8, 8), 4, new Color(1, 0, 0, 1)));
        Assert.Throws<InvalidOperationException>(() => p.Grain(0.1f));
        Assert.Throws<InvalidOperationException>(() => p.GetPixel(3, 3));
        Assert.Throws<InvalidOperationException>(() => p.ToTexture("again"));
    }
}
