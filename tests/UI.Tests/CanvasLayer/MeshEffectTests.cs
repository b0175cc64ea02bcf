/*
 * Checks what the mesh effects do to a graphic: the outline, the gradient and the flip are judged
 * by the vertices the graphic builds, the blur by the properties of its material, and the double
 * text by the text it drives. Most tests start from Quad, add one effect to the image's object,
 * set its fields and then read BuiltVertices, so the settings must be in place before that read.
 * Private settings go in through With, which takes the field's name as a string; the compiler
 * won't catch a renamed field. Expected values are worked out by hand for the 100 x 50 quad.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.UI.Effects;

namespace UI.Tests.CanvasLayer;

public sealed class MeshEffectTests : CanvasFixture
{
    // A 100 x 50 quad with its lower-left corner at the origin: six vertices as a triangle list.
    private Image Quad(Color? color = null)
    {
        Image image = AddRect(Root, "Quad", 0, 0, 100, 50).AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>
    /// Measures how far a copy was shifted by comparing its first vertex with the first vertex of
    /// the last block, v[^n], which is the graphic itself. It works because the blocks have equal
    /// length n and keep the same vertex order: with n = 6, block 1 starts at v[6].
    /// </summary>
    private static Vector2 Offset(IReadOnlyList<UIVertex> v, int block, int n) =>
        new(v[block * n].Position.X - v[^n].Position.X, v[block * n].Position.Y - v[^n].Position.Y);

    /// <summary>
    /// The offsets are listed in the order the copies must appear in the mesh, because the test
    /// compares them by index. They are built from Right = 3 and Top = 2: one outline goes to (3,
    /// 2), four go along the axes, and eight take the diagonals first and then the axes.
    /// </summary>
    public static IEnumerable<object[]> OutlineCases() => new[]
    {
        new object[] { QZWCanvasOutlineBehavior.Mode.OneOutline, new[] { new Vector2(3, 2) } },
        new object[] { QZWCanvasOutlineBehavior.Mode.FourOutlines, new[] { new Vector2(3, 0), new Vector2(-3, 0), new Vector2(0, 2), new Vector2(0, -2) } },
        new object[]
        {
            QZWCanvasOutlineBehavior.Mode.EightOutlines,
            new[] { new Vector2(3, 2), new Vector2(3, -2), new Vector2(-3, 2), new Vector2(-3, -2), new Vector2(3, 0), new Vector2(-3, 0), new Vector2(0, 2), new Vector2(0, -2) },
        },
    };

    [Theory]
    [MemberData(nameof(OutlineCases))]
    public void Outline_copies_come_first_in_their_offsets_and_the_graphic_last(QZWCanvasOutlineBehavior.Mode mode, Vector2[] offsets)
    {
        Image image = Quad(new Color(0.2f, 0.4f, 0.6f, 1f));
        var outline = image.Object.AddComponent<QZWCanvasOutlineBehavior>().With("_mode", mode).With("_color", new Color(1f, 0f, 0f, 1f));
        // Bottom and Left get 9, a value found in no expected offset, so a copy that used them
        // would fail the comparison.
        outline.Directions = new Directions { Top = 2, Right = 3, Bottom = 9, Left = 9 };

        IReadOnlyList<UIVertex> v = image.BuiltVertices;

        const int n = 6;
        // One block of six vertices for each copy plus one for the graphic: four outlines give 5 *
        // 6 = 30.
        Assert.Equal((offsets.Length + 1) * n, v.Count);
        for (int b = 0; b < offsets.Length; b++)
        {
            Assert.Equal(offsets[b], Offset(v, b, n));
            Assert.Equal(new Color32(255, 0, 0, 255), v[b * n].Color);
        }

        Assert.Equal(image.Color.ToColor32(), v[^1].Color);
        // With separate outlines left unset, Bottom is replaced by Top and Left by Right, so both
        // nines read back as 2 and 3.
        Assert.Equal(new Directions { Top = 2, Right = 3, Bottom = 2, Left = 3 }, outline.Directions);
    }

    /// <summary>
    /// Offsets are limited to -600 to 600: 700 is stored as 600, -700 as -600, and 12 passes
    /// unchanged. Left stays 1 beside a Bottom of another value, which shows that the sides are
    /// independent once _separateOutlines is set.
    /// </summary>
    [Theory]
    [InlineData(700f, 600f)]
    [InlineData(-700f, -600f)]
    [InlineData(12f, 12f)]
    public void Separate_outline_offsets_are_kept_within_bounds(float bottom, float stored)
    {
        var outline = Quad().Object.AddComponent<QZWCanvasOutlineBehavior>().With("_separateOutlines", true);
        outline.Directions = new Directions { Bottom = bottom, Left = 1 };

        Assert.Equal(stored, outline.Directions.Bottom);
        Assert.Equal(1f, outline.Directions.Left);
    }

    /// <summary>
    /// When asked, the outline's alpha is multiplied by the graphic's: 128 * 100 / 255 = 50.2,
    /// stored as 50. An opaque graphic leaves 128 as it is, and with the flag off the graphic's 100
    /// has no influence.
    /// </summary>
    [Theory]
    [InlineData(255, 128, true, 128)]
    [InlineData(100, 128, true, 50)]
    [InlineData(100, 128, false, 128)]
    public void Outline_alpha_follows_the_graphics_when_asked(int graphicAlpha, int outlineAlpha, bool useGraphicAlpha, int expected)
    {
        Image image = Quad(new Color(1f, 1f, 1f, graphicAlpha / 255f));
        image.Object.AddComponent<QZWCanvasOutlineBehavior>()
            .With("_color", new Color(0f, 0f, 0f, outlineAlpha / 255f)).With("_useGraphicAlpha", useGraphicAlpha);

        // Vertex 0 belongs to an outline copy, since the copies precede the graphic in the list.
        Assert.Equal(expected, image.BuiltVertices[0].Color.A);
    }

    /// <summary>
    /// The size of 1 is the edge case: the divisor, largest size less one, would be zero, and the
    /// offset must then stay at its plain 4 units.
    /// </summary>
    [Theory]
    [InlineData(41)]
    [InlineData(1)]
    public void A_best_fit_text_scales_the_offsets_by_its_chosen_size_over_its_largest_less_one(int maxSize)
    {
        Text text = AddRect(Root, "Title", 0, 0, 300, 60).AddComponent<Text>();
        text.Content = "Hola";
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 1;
        text.ResizeTextMaxSize = maxSize;
        text.Object.AddComponent<QZWCanvasOutlineBehavior>().Directions = new Directions { Top = 0, Right = 4 };
        // The best-fit size is read from the text further down, so a frame runs first to let the
        // text choose it.
        Engine.Step();

        IReadOnlyList<UIVertex> v = text.BuiltVertices;
        float expected = maxSize > 1 ? 4f * text.FontSizeUsedForBestFit / (maxSize - 1) : 4f;
        // One outline copy and the text share the list equally, so v[Count / 2] is the text's
        // first vertex and the difference in X is the copy's shift. If the chosen size were 20
        // with a largest of 41, the shift would be 4 * 20 / 40 = 2.
        Assert.Equal(expected, v[0].Position.X - v[v.Count / 2].Position.X, 3);
    }

    /// <summary>
    /// Neither mode nor direction is set, so this also pins the defaults: global, vertical, white
    /// at the bottom (y = 0) and black at the top (y = 50).
    /// </summary>
    [Fact]
    public void A_global_gradient_runs_from_the_lowest_to_the_highest_vertex_of_a_single_quad()
    {
        Image image = Quad();
        image.Object.AddComponent<QZWCanvasGradientBehavior>();

        IReadOnlyList<UIVertex> v = image.BuiltVertices;

        foreach (UIVertex vertex in v)
        {
            Color32 expected = vertex.Position.Y == 0 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 255);
            Assert.Equal(expected, vertex.Color);
        }
    }

    /// <summary>
    /// Four vertices are expected here, one per corner, not the six per block of the outline test.
    /// On the diagonals a corner's time is the mean of its two axes: left to right, the upper-left
    /// corner has (0 + 1) / 2 = 0.5, hence 128, and right to left counts the horizontal axis
    /// backwards, which puts white at the upper-left.
    /// </summary>
    [Theory]
    // Corners lower-left, upper-left, upper-right, lower-right; white at time 0, black at 1, grey (128) halfway.
    [InlineData(QZWCanvasGradientBehavior.Direction.Vertical, new byte[] { 255, 0, 0, 255 })]
    [InlineData(QZWCanvasGradientBehavior.Direction.Horizontal, new byte[] { 255, 255, 0, 0 })]
    [InlineData(QZWCanvasGradientBehavior.Direction.DiagonalLeftToRight, new byte[] { 255, 128, 0, 128 })]
    [InlineData(QZWCanvasGradientBehavior.Direction.DiagonalRightToLeft, new byte[] { 128, 255, 128, 0 })]
    public void A_local_gradient_colours_each_corner_of_its_quad(QZWCanvasGradientBehavior.Direction direction, byte[] corners)
    {
        Image image = Quad();
        var gradient = image.Object.AddComponent<QZWCanvasGradientBehavior>();
        gradient.mode = QZWCanvasGradientBehavior.Modes.Local;
        gradient.direction = direction;

        IReadOnlyList<UIVertex> v = image.BuiltVertices;

        Assert.Equal(corners, v.Select(x => x.Color.R).ToArray());
    }

    /// <summary>
    /// The gradient recolours vertices that still have the graphic's own colour. Local mode allows
    /// a small difference, so 128 / 255 = 0.502 counts as 0.5; global mode does not, and the vertex
    /// keeps its 128.
    /// </summary>
    [Theory]
    [InlineData(QZWCanvasGradientBehavior.Modes.Local, true)]
    [InlineData(QZWCanvasGradientBehavior.Modes.Global, false)]
    public void A_vertex_slightly_off_the_graphics_colour_counts_as_its_colour_only_locally(QZWCanvasGradientBehavior.Modes mode, bool coloured)
    {
        // Grey 0.5 is stored in the vertices as 128 / 255, a little off the graphic's own colour.
        Image image = Quad(new Color(0.5f, 0.5f, 0.5f, 1f));
        var gradient = image.Object.AddComponent<QZWCanvasGradientBehavior>();
        gradient.mode = mode;
        gradient.direction = QZWCanvasGradientBehavior.Direction.Vertical;

        // Index 1 is the upper-left corner, at time 1 of a vertical gradient, so a recoloured
        // vertex is black there.
        UIVertex top = image.BuiltVertices[1];

        Assert.Equal(coloured ? (byte)0 : (byte)128, top.Color.R);
    }

    /// <summary>
    /// Mirroring about the centre (50, 25) turns x into 100 - x and y into 50 - y, so the
    /// lower-left (0, 0) becomes (100, 50). The vertices keep their places in the list; their
    /// positions alone change.
    /// </summary>
    [Fact]
    public void Flipping_both_ways_mirrors_every_vertex_about_the_rectangles_centre()
    {
        Image image = Quad();
        // The string "_veritical" has to match the behaviour's field letter for letter.
        image.Object.AddComponent<QZWCanvasFlipBehavior>().With("_horizontal", true).With("_veritical", true);

        IReadOnlyList<UIVertex> v = image.BuiltVertices;

        Assert.Equal(new[] { new Vector3(100, 50, 0), new Vector3(100, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 50, 0) }, v.Select(x => x.Position).ToArray());
    }

    [Fact]
    public void The_blur_feeds_its_settings_to_the_images_material_each_frame()
    {
        Image image = Quad();
        image.Material = new Material(Shader.Find("QZW Framework/UI/Blur")!);
        var blur = image.Object.AddComponent<QZWCanvasBlurBehavior>();
        // This frame runs with the default settings, so the later values can reach the material
        // only if the blur writes them again after its first frame.
        Engine.Step();
        blur.spacing = 30f;
        blur.vibrancy = 0.5f;
        Engine.Step();

        Assert.Equal(new Color(1f, 1f, 1f, 0.2f), image.Material.GetColor(QZWCanvasBlurBehavior.TintColorProperty));
        // A spacing of 30 arrives as 20, its upper limit, while a vibrancy of 0.5 is passed on
        // unchanged. The tint was never set and shows its default.
        Assert.Equal(20f, image.Material.GetFloat(QZWCanvasBlurBehavior.SizeProperty));
        Assert.Equal(0.5f, image.Material.GetFloat(QZWCanvasBlurBehavior.VibrancyProperty));
    }

    [Fact]
    public void The_double_text_copies_its_reference_at_a_distance()
    {
        Text reference = AddRect(Root, "Title", 100, 200, 300, 60).AddComponent<Text>();
        reference.Content = "Cuadros";
        reference.FontSize = 40;
        reference.FontStyle = FontStyle.Bold;
        var shadowObject = new SceneObject("Shadow", Root.Transform);
        // The object stays inactive until the reference and the distance are assigned, so the
        // behaviour is not enabled without a reference.
        shadowObject.SetActive(false);
        Text shadow = shadowObject.AddComponent<Text>();
        var twin = shadowObject.AddComponent<QZWCanvasDoubleTextBehavior>();
        twin.referenceText = reference.Object;
        twin.distance = new Vector3(4, -4, 0);
        shadow.Object.SetActive(true);
        Engine.Step();

        Assert.Equal(("Cuadros", 40, FontStyle.Bold), (shadow.Content, shadow.FontSize, shadow.FontStyle));
        Assert.Equal(reference.Transform.Position + new Vector3(4, -4, 0), shadow.Transform.Position);
        Assert.Equal(reference.RectTransform.Size, shadow.RectTransform.Size);
    }
}
