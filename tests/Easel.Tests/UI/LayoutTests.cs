/*
 * Checks where layout groups place their children, by comparing screen rectangles after a layout
 * pass. Each test builds a row or column, adds children with preferred sizes, and steps the engine
 * or forces a rebuild before measuring. The y axis points up, so a column that fills from the top
 * has its first child at the largest y.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class LayoutTests : UIFixture
{
    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, so their difference gives the size.
    /// World corners are taken as screen positions, which suits the fixture's canvas as used here.
    /// </summary>
    private static Rect ScreenRect(SceneObject o)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        RectTransform.Of(o).GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    private static SceneObject Child(SceneObject parent, string name, float preferredWidth, float preferredHeight)
    {
        var o = new SceneObject(name, parent.Transform);
        // Called so that the object has a rect transform before the layout element is added; the
        // result is not needed.
        RectTransform.Of(o);
        var e = o.AddComponent<LayoutElement>();
        e.PreferredWidth = preferredWidth;
        e.PreferredHeight = preferredHeight;
        return o;
    }

    /// <summary>
    /// A starts at 100 + 10 and B at 110 + 50 + 20 = 180. The height is stretched to 60 - 5 - 5 =
    /// 50 instead of the preferred 30, while the spare width stays unused because width expansion
    /// is off.
    /// </summary>
    [Fact]
    public void A_horizontal_group_places_children_left_to_right_with_padding_and_spacing()
    {
        var row = AddRect(CanvasObject, "Row", 100, 100, 400, 60);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 20;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = true;
        var a = Child(row, "A", 50, 30);
        var b = Child(row, "B", 80, 30);

        Engine.Step();

        Assert.Equal(new Rect(110, 105, 50, 50), ScreenRect(a));
        Assert.Equal(new Rect(180, 105, 80, 50), ScreenRect(b));
        Assert.Equal(10 + 50 + 20 + 80 + 10, group.PreferredWidth);
    }

    /// <summary>
    /// The children ask for 100 of 300, so the spare 200 gives each another 100. With expansion off
    /// they keep 50 each, and the right-aligned pair starts at 300 - 100 = 200.
    /// </summary>
    [Fact]
    public void Force_expand_shares_the_spare_width_and_alignment_places_fixed_children()
    {
        var row = AddRect(CanvasObject, "Row", 0, 0, 300, 50);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        var a = Child(row, "A", 50, 50);
        var b = Child(row, "B", 50, 50);
        Engine.Step();
        Assert.Equal(new Rect(0, 0, 150, 50), ScreenRect(a));
        Assert.Equal(new Rect(150, 0, 150, 50), ScreenRect(b));

        group.ChildForceExpandWidth = false;
        group.ChildAlignment = TextAnchor.MiddleRight;
        Engine.Step();
        Assert.Equal(new Rect(200, 0, 50, 50), ScreenRect(a));
        Assert.Equal(new Rect(250, 0, 50, 50), ScreenRect(b));
    }

    /// <summary>
    /// A takes y from 260 to 300, and B starts 10 below it at 260 - 10 - 60 = 190. The two skipped
    /// children take up neither height nor spacing.
    /// </summary>
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_and_skips_inactive_and_ignored_ones()
    {
        var column = AddRect(CanvasObject, "Column", 0, 0, 100, 300);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        var a = Child(column, "A", 100, 40);
        var hidden = Child(column, "Hidden", 100, 40);
        hidden.SetActive(false);
        var ignored = Child(column, "Ignored", 100, 40);
        ignored.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var b = Child(column, "B", 100, 60);

        Engine.Step();

        Assert.Equal(new Rect(0, 260, 100, 40), ScreenRect(a));
        Assert.Equal(new Rect(0, 190, 100, 60), ScreenRect(b));
    }

    [Fact]
    public void An_immediate_rebuild_lays_out_a_child_added_in_the_same_frame()
    {
        var column = AddRect(CanvasObject, "Column", 0, 0, 100, 300);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var a = Child(column, "A", 100, 40);
        Engine.Step();

        var b = Child(column, "B", 100, 40);
        // Stands in place of a second step: B is measured at 260 - 40 = 220 without another frame
        // having run.
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(column));

        Assert.Equal(new Rect(0, 260, 100, 40), ScreenRect(a));
        Assert.Equal(new Rect(0, 220, 100, 40), ScreenRect(b));
    }

    /// <summary>
    /// The row has no preferred size of its own. It reports 30 + 5 + 40 = 75 wide and the taller
    /// child's 25 high, and the outer group, with expansion off, keeps it at that size with its
    /// lower edge at 400 - 25 = 375.
    /// </summary>
    [Fact]
    public void Nested_groups_size_from_their_children()
    {
        var column = AddRect(CanvasObject, "Column", 0, 0, 400, 400);
        var outer = column.AddComponent<VerticalLayoutGroup>();
        outer.ChildForceExpandHeight = false;
        outer.ChildForceExpandWidth = false;
        var row = new SceneObject("Row", column.Transform);
        RectTransform.Of(row);
        var inner = row.AddComponent<HorizontalLayoutGroup>();
        inner.ChildForceExpandWidth = false;
        inner.ChildForceExpandHeight = false;
        inner.Spacing = 5;
        Child(row, "A", 30, 20);
        Child(row, "B", 40, 25);

        Engine.Step();

        Assert.Equal(new Rect(0, 375, 75, 25), ScreenRect(row));
    }
}
