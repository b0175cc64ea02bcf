/*
 * Tests how an object is repeated in lines or filled blocks around itself. Repeater makes a sprite
 * one unit square and adds the configured behaviour, which places its copies during the first
 * Engine.Step and lists them in repeatedObjects. Positions writes that list as text in creation
 * order, so the layout tests check both where copies lie and the order they were made in. Further
 * tests compare the two placing modes and cover a second repeat and a source without a renderer.
 */
using System.Numerics;
using Easel;
using QZW.Systems.ObjectTransform;
using RepeatMode = QZW.Systems.ObjectTransform.QZWObjectRepeaterBehavior.RepeatMode;

namespace World.Tests.ObjectTransform;

public sealed class ObjectRepeaterTests : WorldFixture
{
    private QZWObjectRepeaterBehavior Repeater(Vector3 at, Vector3 repeats, bool fill, RepeatMode mode = RepeatMode.Snap, Vector3 offset = default, Vector2? pivot = null)
    {
        // 100 pixels at 100 per unit make the tile 1 by 1, so without an offset neighbours are
        // exactly 1 apart.
        var source = SpriteObject("Tile", at, SolidSprite("Tile", 100, 100, Color.White, 100f, pivot));
        return AddConfigured<QZWObjectRepeaterBehavior>(
            source.Object,
            ("_mode", mode),
            ("_fill", fill),
            ("_objectsRepeats", repeats),
            ("_offset", offset));
    }

    /// <summary>
    /// Writes x and y alone, to at most two decimals, so a layout along z needs a check of its own.
    /// </summary>
    private static string Positions(QZWObjectRepeaterBehavior repeater) =>
        string.Join(" ", repeater.repeatedObjects.Select(o => $"({o.Transform.Position.X:0.##},{o.Transform.Position.Y:0.##})"));

    /// <summary>
    /// Copies on an axis alternate sides, so 3 gives +1, -1, +2; 2.5 also yields three copies and
    /// -1 yields none. Fill completes the grid after the axis lines: 2 by 3 gives 3 × 4 - 1 = 11
    /// copies, with the rows above the source before the one below. With fill, (2, 0, 2) and (0, 2,
    /// 2) place nothing, though (3, 0, 0) still gives a line. The offset is added to the tile's
    /// size, so -0.25 gives a spacing of 0.75.
    /// </summary>
    public static TheoryData<Vector3, bool, float, string> Layouts => new()
    {
        { new Vector3(3, 0, 0), false, 0f, "(1,0) (-1,0) (2,0)" },
        { new Vector3(2.5f, 0, 0), false, 0f, "(1,0) (-1,0) (2,0)" },
        { new Vector3(2, 2, 0), false, 0f, "(1,0) (-1,0) (0,1) (0,-1)" },
        { new Vector3(2, 2, 0), true, 0f, "(1,0) (-1,0) (0,1) (0,-1) (1,1) (-1,1) (1,-1) (-1,-1)" },
        { new Vector3(2, 3, 0), true, 0f, "(1,0) (-1,0) (0,1) (0,-1) (0,2) (1,1) (-1,1) (1,2) (-1,2) (1,-1) (-1,-1)" },
        { new Vector3(2, 0, 2), true, 0f, "" },
        { new Vector3(0, 2, 2), true, 0f, "" },
        { new Vector3(3, 0, 0), true, 0f, "(1,0) (-1,0) (2,0)" },
        { new Vector3(0, -1, 0), false, 0f, "" },
        { new Vector3(2, 0, 0), false, -0.25f, "(0.75,0) (-0.75,0)" },
        { new Vector3(0, 2, 0), false, 0.5f, "(0,1.5) (0,-1.5)" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Copies_are_laid_side_by_side_in_creation_order(Vector3 repeats, bool fill, float gap, string expected)
    {
        QZWObjectRepeaterBehavior repeater = Repeater(Vector3.Zero, repeats, fill, offset: new Vector3(gap, gap, gap));

        Engine.Step();

        Assert.Equal(expected, Positions(repeater));
    }

    [Fact]
    public void A_full_block_fills_every_cell_once_around_the_source()
    {
        // Sprites are flat, so the gap alone separates the layers.
        QZWObjectRepeaterBehavior repeater = Repeater(Vector3.Zero, new Vector3(2, 2, 2), true, offset: new Vector3(0, 0, 1));

        Engine.Step();

        var cells = repeater.repeatedObjects.Select(o => o.Transform.Position).ToList();
        // Two copies per axis make 3 cells each way: 3 × 3 × 3 = 27, less the source's own cell.
        Assert.Equal(26, cells.Count);
        Assert.Equal(26, cells.Distinct().Count());
        Assert.DoesNotContain(Vector3.Zero, cells);
        Assert.All(cells, c => Assert.True(MathF.Abs(c.X) <= 1f && MathF.Abs(c.Y) <= 1f && MathF.Abs(c.Z) <= 1f));
    }

    [Theory]
    [InlineData(3f, 0f, 0f, false)]
    [InlineData(0f, 2f, 3f, false)]
    [InlineData(3f, 2f, 0f, true)]
    [InlineData(2f, 3f, 2f, true)]
    public void Pivot_mode_with_centred_bounds_places_every_copy_where_snap_does(float nx, float ny, float nz, bool fill)
    {
        var at = new Vector3(2.5f, -1.25f, 3f);
        var repeats = new Vector3(nx, ny, nz);
        // The gap differs on each axis, so a mode that mixed up two axes would part from the
        // other.
        var gap = new Vector3(0.1f, 0.2f, 0.5f);
        QZWObjectRepeaterBehavior snap = Repeater(at, repeats, fill, RepeatMode.Snap, gap);
        QZWObjectRepeaterBehavior pivot = Repeater(at, repeats, fill, RepeatMode.Pivot, gap);

        Engine.Step();

        // Two empty lists would pass the loop below without comparing anything.
        Assert.NotEmpty(snap.repeatedObjects);
        Assert.Equal(snap.repeatedObjects.Count, pivot.repeatedObjects.Count);
        for (int i = 0; i < snap.repeatedObjects.Count; i++)
        {
            Assert.True(Vector3.Distance(snap.repeatedObjects[i].Transform.Position, pivot.repeatedObjects[i].Transform.Position) < 1e-4f, $"copy {i}");
        }
    }

    [Fact]
    public void Snap_lays_copies_by_the_bounds_wherever_the_pivot_lies()
    {
        // A pivot of (0, 0) puts the centre of the sprite's bounds half a unit from its transform;
        // the copies must still lie one whole tile away, without that half unit creeping in.
        QZWObjectRepeaterBehavior repeater = Repeater(Vector3.Zero, new Vector3(2, 0, 0), false, pivot: Vector2.Zero);

        Engine.Step();

        Assert.Equal("(1,0) (-1,0)", Positions(repeater));
    }

    [Fact]
    public void Copies_carry_no_repeater_and_never_repeat_themselves()
    {
        QZWObjectRepeaterBehavior repeater = Repeater(Vector3.Zero, new Vector3(2, 2, 0), true);

        // Five steps would give a copy that still carried a repeater time to spread further.
        Engine.Step(5);

        Assert.Equal(8, repeater.repeatedObjects.Count);
        Assert.All(repeater.repeatedObjects, o => Assert.Null(o.GetComponent<QZWObjectRepeaterBehavior>()));
        Assert.All(repeater.repeatedObjects, o => Assert.Equal("Tile", o.Name));
        // The eight copies and the source.
        Assert.Equal(9, Engine.FindAll<Easel.Rendering.SpriteRenderer>().Length);
    }

    [Fact]
    public void Repeating_again_continues_the_lines_outward()
    {
        QZWObjectRepeaterBehavior repeater = Repeater(Vector3.Zero, new Vector3(2, 0, 0), false);
        Engine.Step();

        // The second call adds to the list and counts on from the first, so the next places are 2
        // and -2, not 1 and -1 again.
        repeater.ObjectRepeat();

        Assert.Equal("(1,0) (-1,0) (2,0) (-2,0)", Positions(repeater));
    }

    [Fact]
    public void Without_a_renderer_nothing_is_placed_and_the_designer_is_told()
    {
        var bare = new SceneObject("Bare");
        QZWObjectRepeaterBehavior repeater = AddConfigured<QZWObjectRepeaterBehavior>(bare, ("_objectsRepeats", new Vector3(3, 0, 0)));

        Engine.Step();

        Assert.Empty(repeater.repeatedObjects);
        // A missing renderer has to end in a single warning, not in an error.
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
        Assert.Equal(0, ErrorCount);
    }
}
