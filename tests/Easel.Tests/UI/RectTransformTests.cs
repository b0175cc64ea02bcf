/*
 * Checks where a rectangle ends up from its anchors, pivot, size and position, how a screen point
 * maps back into it, and in what order canvases draw. The placement tests put a rectangle under
 * the fixture's canvas, set its properties and compare the corners that WorldBox returns. On this
 * 1280x720 overlay canvas a world unit is a pixel, with (0, 0) at the lower left. Some tests step
 * the engine before reading and others read at once, so results must be current in both cases.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class RectTransformTests : UIFixture
{
    /// <summary>
    /// Takes two opposite corners, 0 as the lower left and 2 as the upper right. They bound the
    /// rectangle only while it is not rotated, so the tests that turn one do not use this.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) WorldBox(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and the pivot is the point that the
    /// anchored position places. In the fourth row the span is the whole screen, so the size is
    /// 1280 - 20 by 720 - 40, centred, which gives (10, 20) to (1270, 700). In the fifth both
    /// anchors lie on the top edge: the pivot at the rectangle's top sits 5 below 720, at 715, and
    /// the height of 30 puts the bottom at 685.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchored, sizeDelta -> screen min, max (parent is the 1280x720 screen)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(590, 335), new(690, 385) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20), new(110, 70) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new(1170, 660), new(1270, 710) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(10, 20), new(1270, 700) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(0, 30), new(0, 685), new(1280, 715) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_size_and_anchored_position_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchored, Vector2 sizeDelta, Vector2 expectedMin, Vector2 expectedMax)
    {
        var rt = RectTransform.Of(new SceneObject("R", CanvasObject.Transform));
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchored;
        Engine.Step();

        var (min, max) = WorldBox(rt);
        Assert.Equal(expectedMin.X, min.X, 3);
        Assert.Equal(expectedMin.Y, min.Y, 3);
        Assert.Equal(expectedMax.X, max.X, 3);
        Assert.Equal(expectedMax.Y, max.Y, 3);
    }

    [Fact]
    public void Offsets_are_the_corners_relative_to_the_anchors()
    {
        var rt = RectTransform.Of(new SceneObject("R", CanvasObject.Transform));
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // OffsetMin is set first and read back after OffsetMax, so setting one corner must leave
        // the other where it was.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        // The corners sit 10 and 20 inside the lower left and 30 and 40 inside the upper right, so
        // 40 and 60 are lost from the screen's size. No engine step has run, so Size must be
        // worked out when it is read.
        Assert.Equal(new Vector2(1280 - 40, 720 - 60), rt.Size);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        var (min, max) = WorldBox(rt);
        Assert.Equal(new Vector2(10, 20), min);
        Assert.Equal(new Vector2(1250, 680), max);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_screen_size_changes()
    {
        var rt = RectTransform.Of(new SceneObject("R", CanvasObject.Transform));
        // Both anchors are the same point, the lower right corner, so the rectangle keeps its 50 x
        // 50 size and only its place follows the screen.
        rt.AnchorMin = new Vector2(1, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(1, 0);
        rt.SizeDelta = new Vector2(50, 50);
        // Lays it out at 1280 wide first, with its box from x 1230 to 1280. The later result of
        // 750 to 800 can then come only from reacting to the new size.
        Engine.Step();

        Engine.Screen.Width = 800;
        Engine.Screen.Height = 600;
        Engine.Step();

        var (min, max) = WorldBox(rt);
        Assert.Equal(new Vector2(750, 0), min);
        Assert.Equal(new Vector2(800, 50), max);
    }

    [Fact]
    public void Moving_the_transform_directly_is_read_back_as_the_anchored_position()
    {
        var rt = RectTransform.Of(AddRect(CanvasObject, "R", 100, 100, 50, 50));
        // Writes the transform and not the rectangle. The anchored position must show the move at
        // once, and the step below must not put the old place back.
        rt.Transform.Position += new Vector3(7, -3, 0);

        Assert.Equal(new Vector2(107, 97), rt.AnchoredPosition);
        Engine.Step();
        Assert.Equal(new Vector2(107, 97), WorldBox(rt).Min);
    }

    /// <summary>
    /// The local point is the offset from (150, 150), turned back by the rotation and divided by
    /// the scale. In the second row the offset (0, 20) turned back by 90 degrees is (20, 0); in the
    /// fourth, (-10, 0) turned by 180 degrees is (10, 0), and dividing by 0.5 gives 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 150f, 150f, 0f, 0f)]
    [InlineData(90f, 1f, 150f, 170f, 20f, 0f)]
    [InlineData(0f, 2f, 170f, 150f, 10f, 0f)]
    [InlineData(180f, 0.5f, 140f, 150f, 20f, 0f)]
    public void A_screen_point_maps_into_a_rotated_scaled_rectangle(float degrees, float scale, float sx, float sy, float lx, float ly)
    {
        var rt = RectTransform.Of(new SceneObject("R", CanvasObject.Transform));
        rt.SizeDelta = new Vector2(100, 100);
        rt.Transform.Position = new Vector3(150, 150, 0);
        rt.Transform.Rotation = Rotation.Euler(0, 0, degrees);
        rt.Transform.LocalScale = new Vector3(scale, scale, 1);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(sx, sy), null, out Vector2 local));
        Assert.Equal(lx, local.X, 3);
        Assert.Equal(ly, local.Y, 3);
    }

    [Fact]
    public void A_rectangle_seen_edge_on_has_no_local_point()
    {
        var rt = RectTransform.Of(new SceneObject("R", CanvasObject.Transform));
        // A quarter turn about y leaves the rectangle's plane parallel to the line of sight, so a
        // line through the screen point has no single crossing with it. Both calls must answer
        // false rather than give a meaningless point.
        rt.Transform.Rotation = Rotation.Euler(0, 90, 0);

        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(10, 10), null, out _));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(10, 10)));
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_a_nested_canvas_can_override_it()
    {
        var front = new SceneObject("Front");
        // The canvas with order 3 is filled before the one with order 0, so drawing in order of
        // creation would give 3, 0, 7 and fail.
        front.AddComponent<Canvas>().SortingOrder = 3;
        AddImage(front, "F", 0, 0, 10, 10);
        AddImage(CanvasObject, "Back", 0, 0, 10, 10);
        var nested = AddRect(CanvasObject, "Nested", 0, 0, 10, 10);
        Canvas inner = nested.AddComponent<Canvas>();
        inner.OverrideSorting = true;
        inner.SortingOrder = 7;
        nested.AddComponent<Image>();

        Engine.Step();
        DrawList overlay = Engine.Module<RenderModule>().Frame.Overlay;
        var orders = new List<int>();
        for (int i = 0; i < overlay.Count; i++)
        {
            orders.Add(overlay.Sorted(i).Order);
        }

        Assert.Equal(new[] { 0, 3, 7 }, orders);
        // A canvas below the nested one that does not override its sorting reports the order of
        // the canvas above it, 7.
        Assert.Equal(7, new SceneObject("Plain", nested.Transform).AddComponent<Canvas>().SortingOrder);
    }
}
