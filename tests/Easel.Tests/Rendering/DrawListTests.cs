/*
 * Checks how DrawList orders its items, keeps their geometry and reuses its storage. Items are
 * added, Sort is called, and Sorted(i) then gives the item at drawing position i. Clear empties
 * the list for another round, and some tests rebuild the same instance to see whether anything of
 * the earlier round shows through.
 */
using System.Numerics;
using Easel.Rendering;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// The tag goes into the red channel, so a test can tell from a sorted item's colour which one
    /// it added.
    /// </summary>
    private static void Add(DrawList list, int layer, int order, float distance, byte tag) =>
        list.AddQuad(null, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, new Rect(0, 0, 1, 1), new Color32(tag, 0, 0, 255), layer, order, distance);

    [Theory]
    // layer, order, distance per item in insertion order; expected tags (1-based insertion) in drawing order
    [InlineData(new[] { 1, 0, 0, 0 }, new[] { 0, 0, 0, 0 }, new[] { 0f, 0f, 0f, 0f }, new byte[] { 2, 3, 4, 1 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 5, -1, 2 }, new[] { 0f, 0f, 0f }, new byte[] { 2, 3, 1 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, new[] { 1f, 9f, 5f }, new byte[] { 2, 3, 1 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, new[] { 2f, 2f, 2f }, new byte[] { 1, 2, 3 })]
    [InlineData(new[] { 2, 1, 1, 0 }, new[] { 0, 3, 1, 9 }, new[] { 0f, 1f, 7f, 0f }, new byte[] { 4, 3, 2, 1 })]
    public void Items_sort_by_layer_then_order_then_far_to_near_then_insertion(int[] layers, int[] orders, float[] distances, byte[] expected)
    {
        // In the last row the fourth item comes first for its layer 0, despite having the highest
        // order. Layer 1 follows with order 1 before 3, although the distances differ, and layer 2
        // ends the list.
        var list = new DrawList();
        for (int i = 0; i < layers.Length; i++)
        {
            Add(list, layers[i], orders[i], distances[i], (byte)(i + 1));
        }

        list.Sort();
        var got = new byte[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            got[i] = list.Sorted(i).Color.R;
        }

        Assert.Equal(expected, got);
    }

    [Theory]
    // orders of three items on the first frame, then on the second; expected tags in drawing order on the second
    [InlineData(new[] { 3, 1, 2 }, new[] { 3, 1, 2 }, new byte[] { 2, 3, 1 })]
    [InlineData(new[] { 3, 1, 2 }, new[] { 0, 1, 2 }, new byte[] { 1, 2, 3 })]
    [InlineData(new[] { 3, 1, 2 }, new[] { 3, 1 }, new byte[] { 2, 1 })]
    [InlineData(new[] { 3, 1 }, new[] { 3, 1, 0 }, new byte[] { 3, 2, 1 })]
    public void A_list_rebuilt_for_the_next_frame_keeps_its_order_only_while_no_key_changed(int[] first, int[] second, byte[] expected)
    {
        var list = new DrawList();
        for (int i = 0; i < first.Length; i++)
        {
            Add(list, 0, first[i], 0f, (byte)(i + 1));
        }

        list.Sort();
        // The same list is filled again, so an order remembered from the first round could leak
        // into the second. The rows cover equal keys, one changed key, fewer items and more items:
        // orders 3, 1, 0 must draw as 3, 2, 1 although the first round had only two entries.
        list.Clear();
        for (int i = 0; i < second.Length; i++)
        {
            Add(list, 0, second[i], 0f, (byte)(i + 1));
        }

        list.Sort();
        var got = new byte[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            got[i] = list.Sorted(i).Color.R;
        }

        Assert.Equal(expected, got);
    }

    [Fact]
    public void Sorting_many_items_stays_stable()
    {
        var list = new DrawList();
        for (int i = 0; i < 300; i++)
        {
            // Orders repeat 0, 1, 2, giving 100 items per order with equal layer and distance, so
            // only insertion can separate them.
            Add(list, 0, i % 3, 0f, (byte)(i / 3 % 256));
        }

        list.Sort();
        for (int i = 1; i < list.Count; i++)
        {
            ref readonly var a = ref list.Sorted(i - 1);
            ref readonly var b = ref list.Sorted(i);
            // Strict comparison of Sequence within an order also rules out an item that appears
            // twice.
            Assert.True(a.Order < b.Order || (a.Order == b.Order && a.Sequence < b.Sequence));
        }
    }

    [Fact]
    public void Screen_space_entries_for_canvases_keep_their_geometry_and_order()
    {
        var list = new DrawList();
        // Added with orders 5, 1 and 3, so insertion order alone would give the wrong sequence.
        list.AddScreenText("Hola", new Vector2(10, 700), 20, Color.White, sortingOrder: 5);
        list.AddScreenQuad(null, new Rect(10, 20, 100, 50), new Rect(0, 0, 1, 1), new Color(1, 0, 0, 1), sortingOrder: 1);
        list.AddScreenMesh(null, new[] { new DrawVertex(Vector2.Zero, Vector2.Zero, default), new DrawVertex(Vector2.One, Vector2.One, default), new DrawVertex(Vector2.UnitX, Vector2.UnitX, default) }, new[] { 0, 1, 2 }, sortingOrder: 3);
        list.Sort();

        Assert.Equal(DrawKind.Quad, list.Sorted(0).Kind);
        Assert.Equal(DrawKind.Mesh, list.Sorted(1).Kind);
        Assert.Equal(DrawKind.Text, list.Sorted(2).Kind);
        var quad = list.Vertices.Slice(list.Sorted(0).VertexStart, 4);
        Assert.Equal(new Vector2(10, 20), quad[0].Position);
        // Vertices 0 and 2 are opposite corners: 10 + 100 = 110 and 20 + 50 = 70.
        Assert.Equal(new Vector2(110, 70), quad[2].Position);
        // The quad was added with a null texture, which the list replaces with the white one.
        Assert.Same(Texture2D.White, list.Sorted(0).Texture);
        Assert.Equal(3, list.Sorted(1).IndexCount);
    }

    [Fact]
    public void Rebuilding_a_list_of_the_same_size_allocates_nothing()
    {
        var list = new DrawList();
        void Build()
        {
            list.Clear();
            for (int i = 0; i < 500; i++)
            {
                Add(list, i % 2, i % 7, i, 1);
            }

            list.Sort();
        }

        // The first build grows the storage and stays outside the window; the next two have the
        // same size and must fit into it.
        Build();
        long before = AllocationWindow.Start();
        Build();
        Build();
        Assert.Equal(0, AllocationWindow.Since(before));
    }
}
