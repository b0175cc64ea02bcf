/*
 * Tests the grid generator, which builds tiles either from the pixels of an image or from a list
 * of templates taken in order, and the value switch on a single tile. Generator supplies the
 * fields common to the tests and adds the caller's own. One Engine.Step then triggers the build,
 * and the tests read tileList, whose order is the order of creation. Cells run down a column
 * before the next column starts, so coordenates holds the column first and the place within it
 * second.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.Grid;

namespace World.Tests.Grid;

public sealed class TileGridGeneratorTests : WorldFixture
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    // A one-unit sprite tile kept outside the scene, as content builds templates.
    private static SceneObject TileTemplate(string name)
    {
        SceneObject t = Template.Create(name);
        t.AddComponent<SpriteRenderer>().Sprite = SolidSprite(name, 100, 100, Color.White);
        t.AddComponent<QZWTileBehavior>();
        return t;
    }

    private QZWObjectArrayGeneratorManager Generator(params (string Field, object? Value)[] fields)
    {
        var parent = Template.Create("Level");
        var all = new List<(string, object?)> { ("automatic", true), ("levelParent", parent) };
        // The caller's pairs follow the defaults, so a field given twice ends with the caller's
        // value, as when one test turns automatic off.
        all.AddRange(fields);
        return AddConfigured<QZWObjectArrayGeneratorManager>(new SceneObject("Generator"), all.ToArray());
    }

    /// <summary>
    /// Writes a tile as name@(x,y)[column,cell]#order, with positions rounded to two decimals, so
    /// that one string compares the whole grid.
    /// </summary>
    private static string Layout(QZWObjectArrayGeneratorManager g) => string.Join(" ", g.tileList.Select(t =>
        $"{t.Name}@({t.Transform.Position.X:0.##},{t.Transform.Position.Y:0.##})[{t.coordenates.X},{t.coordenates.Y}]#{t.order}"));

    [Fact]
    public void An_image_makes_one_column_per_row_and_every_column_starts_at_the_grid_height()
    {
        var image = new Texture2D(3, 2, Red);
        image.SetPixel(1, 0, Blue);
        // Pixel x becomes the place down the column and pixel y the column. Pixel (2, 1) is thus
        // cell [1,2], placed at (2 + 1, 5 - 2) = (3, 3), and as the sixth tile it has order 10 +
        // 5.
        image.SetPixel(2, 1, Blue);
        SceneObject red = TileTemplate("R"), blue = TileTemplate("B");
        var g = Generator(
            ("initialGridPosition", new Vector3(2f, 5f, 0f)),
            ("levelImage", image),
            ("temporalOrder", 10),
            ("relationList", new List<RelationList> { new() { prefab = red, color = Red }, new() { prefab = blue, color = Blue } }));

        Engine.Step();

        Assert.Equal(
            "R@(2,5)[0,0]#10 B@(2,4)[0,1]#11 R@(2,3)[0,2]#12 " +
            "R@(3,5)[1,0]#13 R@(3,4)[1,1]#14 B@(3,3)[1,2]#15",
            Layout(g));
        Assert.All(g.tileList, t => Assert.Same(g._levelParent!.Transform, t.Transform.Parent));
    }

    [Fact]
    public void A_pixel_without_a_template_is_skipped_with_a_warning()
    {
        var image = new Texture2D(2, 1, Red);
        image.SetPixel(0, 0, Blue);
        var g = Generator(
            ("levelImage", image),
            ("relationList", new List<RelationList> { new() { prefab = TileTemplate("R"), color = Red } }));

        Engine.Step();

        QZWTileBehavior only = Assert.Single(g.tileList);
        // The skipped pixel still counts in the coordinates but takes up no space: the tile is
        // cell 1 of its column, yet it stands at the column's start.
        Assert.Equal(new Vector3(0, 1, 0), only.coordenates);
        Assert.Equal(new Vector2(0, 0), new Vector2(only.Transform.Position.X, only.Transform.Position.Y));
        Assert.True(LogSink.Contains(LogLevel.Warning, "pixel (0, 0)"));
    }

    /// <summary>
    /// Fractions of the size are dropped: 2.7 by 3.2 makes 2 columns of 3, and a width of 0.5 makes
    /// none. The heightOffset value widens the step between columns, 1 + 0.5, and widthOffset the
    /// step down a column, 1 + 0.25.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 0f, 0f, "[0,0]@(0,0) [0,1]@(0,-1) [0,2]@(0,-2) [1,0]@(1,0) [1,1]@(1,-1) [1,2]@(1,-2)")]
    [InlineData(2.7f, 3.2f, 0.5f, 0.25f, "[0,0]@(0,0) [0,1]@(0,-1.25) [0,2]@(0,-2.5) [1,0]@(1.5,0) [1,1]@(1.5,-1.25) [1,2]@(1.5,-2.5)")]
    [InlineData(0.5f, 3f, 0f, 0f, "")]
    public void A_random_grid_takes_templates_in_list_order(float width, float height, float betweenColumns, float downColumn, string expected)
    {
        // Six templates fill the 2 by 3 grid exactly, one per cell. The upper bound of 2 is
        // exclusive, so tile values are 0 or 1.
        var entries = Enumerable.Range(0, 6).Select(i => new ValueStructure { prefab = TileTemplate("T" + i), minVal = 0, maxVal = 2 }).ToList();
        var g = Generator(
            ("structList", entries),
            ("gridWidth", width),
            ("gridHeight", height),
            ("heightOffset", betweenColumns),
            ("widthOffset", downColumn),
            ("initialParentRotation", new Vector3(0, 0, 90)));

        Engine.Step();

        // Local positions are compared because the parent is turned by 90 degrees, which would
        // swap the axes in world space.
        Assert.Equal(expected, string.Join(" ", g.tileList.Select(t =>
            $"[{t.coordenates.X},{t.coordenates.Y}]@({t.Transform.LocalPosition.X:0.##},{t.Transform.LocalPosition.Y:0.##})")));
        Assert.Equal(Enumerable.Range(0, g.tileList.Count).Select(i => "T" + i), g.tileList.Select(t => t.Name));
        Assert.All(g.tileList, t => Assert.InRange(t._tileValue, 0, 1));
        Assert.Equal(90f, g._levelParent!.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Too_few_templates_stops_the_grid_with_a_warning()
    {
        // One template for four cells: the first tile is built, then the list runs out at cell (0,
        // 1). Equal bounds give that value itself, here 3.
        var g = Generator(
            ("structList", new List<ValueStructure> { new() { prefab = TileTemplate("T"), minVal = 3, maxVal = 3 } }),
            ("gridWidth", 2f),
            ("gridHeight", 2f));

        Engine.Step();

        Assert.Equal(3, Assert.Single(g.tileList)._tileValue);
        Assert.True(LogSink.Contains(LogLevel.Warning, "no template for cell (0, 1)"));
    }

    [Fact]
    public void Without_automatic_nothing_is_built()
    {
        var g = Generator(("automatic", false), ("gridWidth", 1f), ("gridHeight", 1f),
            ("structList", new List<ValueStructure> { new() { prefab = TileTemplate("T") } }));

        Engine.Step();

        Assert.Empty(g.tileList);
        Assert.Null(g._levelParent);
    }

    /// <summary>
    /// Swaps 0 and 1 and leaves any other value as it is, negative ones included.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    public void Value_switch_flips_only_binary_values(int before, int after)
    {
        var tile = new SceneObject("Tile").AddComponent<QZWTileBehavior>();
        tile._tileValue = before;

        tile.ValueSwitch();

        Assert.Equal(after, tile._tileValue);
    }
}
