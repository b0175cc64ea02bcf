/*
 * Checks the geometry that images and texts build, and what of it reaches the overlay draw list.
 * Some tests read BuiltVertices or text measures straight after setting properties, without
 * running a frame. Others step the engine and inspect the draw items, where group alpha, masks and
 * camera projection have been applied. Expected numbers follow from the rectangles, sprite areas
 * and font sizes set in each test.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class GraphicTests : UIFixture
{
    /// <summary>
    /// The sprite covers its whole texture at 100 pixels per unit, so UVs run from 0 to 1 and a
    /// border of 10 on 40 pixels falls at 0.25.
    /// </summary>
    private static Sprite MakeSprite(int w, int h, Vector4 border = default)
        => Sprite.Create(new Texture2D(w, h, Color.White) { Name = "Tex" }, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, border);

    /// <summary>
    /// Looked up at each use, so a read after a step goes through the render module's current
    /// frame.
    /// </summary>
    private DrawList Overlay => Engine.Module<RenderModule>().Frame.Overlay;

    /// <summary>
    /// Vertex 0 is the lower left corner and vertex 2 the upper right. The sprite takes x from 16
    /// to 48 of a texture 64 wide, giving u from 0.25 to 0.75, and the full height, giving v from 0
    /// to 1.
    /// </summary>
    [Fact]
    public void A_simple_image_is_one_quad_over_its_rectangle_with_the_sprite_area_as_uvs()
    {
        var texture = new Texture2D(64, 32);
        Image image = AddImage(CanvasObject, "I", 0, 0, 200, 100);
        image.Sprite = Sprite.Create(texture, new Rect(16, 0, 32, 32), new Vector2(0.5f, 0.5f));
        image.Color = new Color(1, 0, 0, 1);

        IReadOnlyList<UIVertex> v = image.BuiltVertices;

        Assert.Equal(4, v.Count);
        Assert.Equal(new Vector3(0, 0, 0), v[0].Position);
        Assert.Equal(new Vector3(200, 100, 0), v[2].Position);
        Assert.Equal(new Vector2(0.25f, 0f), v[0].Uv0);
        Assert.Equal(new Vector2(0.75f, 1f), v[2].Uv0);
        Assert.Equal(new Color32(255, 0, 0, 255), v[1].Color);
    }

    /// <summary>
    /// Nine quads of four vertices make 36. The borders stay 10 units wide at both ends of the 300,
    /// and in the texture they end at 10/40 and 30/40.
    /// </summary>
    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        Image image = AddImage(CanvasObject, "I", 0, 0, 300, 200);
        image.Sprite = MakeSprite(40, 40, new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        IReadOnlyList<UIVertex> v = image.BuiltVertices;

        Assert.Equal(36, v.Count);
        float[] xs = v.Select(x => x.Position.X).Distinct().OrderBy(x => x).ToArray();
        float[] us = v.Select(x => x.Uv0.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 0f, 10f, 290f, 300f }, xs);
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);
    }

    /// <summary>
    /// At 200 pixels per unit, 64 by 32 pixels are 0.32 by 0.16 units; the reference of 100 pixels
    /// per unit turns that into 32 by 16.
    /// </summary>
    [Fact]
    public void Native_size_is_the_sprite_size_at_the_reference_pixels_per_unit()
    {
        Image image = AddImage(CanvasObject, "I", 0, 0, 10, 10);
        image.Sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 200f);

        image.SetNativeSize();

        Assert.Equal(new Vector2(32, 16), image.RectTransform.Size);
    }

    [Fact]
    public void Mesh_effects_rewrite_the_vertex_stream_at_each_rebuild()
    {
        Image image = AddImage(CanvasObject, "I", 0, 0, 100, 100);
        var shadow = image.Object.AddComponent<CopyBehind>();

        // The effect works on a triangle stream, where a quad takes six vertices, and doubles it
        // to 12. The moved copy comes first, so the untouched original starts at index 6.
        Assert.Equal(12, image.BuiltVertices.Count);
        Assert.Equal(new Vector3(5, -5, 0), image.BuiltVertices[0].Position);
        Assert.Equal(new Vector3(0, 0, 0), image.BuiltVertices[6].Position);

        shadow.Enabled = false;
        // Disabling the effect brings the plain quad back, with its four shared corners instead of
        // triangle vertices.
        Assert.Equal(4, image.BuiltVertices.Count);
    }

    /// <summary>
    /// The list holds one mesh for the image and one text item for each of the two letters. The
    /// group comes before the text among the canvas's children, so the image is drawn first.
    /// </summary>
    [Fact]
    public void Canvases_add_their_graphics_to_the_overlay_with_group_alpha_and_tint_applied()
    {
        Image image = AddImage(CanvasObject, "I", 10, 20, 100, 50);
        image.Color = new Color(1, 1, 1, 1);
        var group = new SceneObject("Group", CanvasObject.Transform).AddComponent<CanvasGroup>();
        image.Transform.SetParent(group.Transform, false);
        group.Alpha = 0.5f;
        Text text = new SceneObject("T", CanvasObject.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(200, 40);
        text.Content = "Hi";
        text.FontSize = 20;

        Engine.Step();

        Assert.Equal(3, Overlay.Count);
        DrawItem quad = Overlay[0];
        Assert.Equal(DrawKind.Mesh, quad.Kind);
        DrawVertex lowerLeft = Overlay.Vertices[quad.VertexStart];
        Assert.Equal(new Vector2(10, 20), lowerLeft.Position);
        // Half of 255 is 127.5, which ends up as 128.
        Assert.Equal(128, lowerLeft.Color.A);
        Assert.Equal(DrawKind.Text, Overlay[1].Kind);
        Assert.Equal("H", Overlay[1].Text!.Substring(Overlay[1].TextStart, Overlay[1].TextLength));
        Assert.Equal(20f, Overlay[1].FontSize, 3);

        group.Alpha = 0f;
        Engine.Step();
        // At zero alpha the image adds no item at all, which leaves the two letters.
        Assert.Equal(2, Overlay.Count);
    }

    /// <summary>
    /// Each character's quad becomes its own draw item, so a doubled stream has to map back to the
    /// text: the copies "ab" come first, then the originals "ab".
    /// </summary>
    [Fact]
    public void A_text_whose_characters_an_effect_copies_draws_every_copy_with_its_character()
    {
        Text text = new SceneObject("T", CanvasObject.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(200, 40);
        text.Content = "ab";
        text.FontSize = 20;
        text.Object.AddComponent<CopyBehind>();

        Engine.Step();

        var runs = Enumerable.Range(0, Overlay.Count).Select(i => Overlay[i])
            .Select(d => (Char: d.Text![d.TextStart], d.TextOrigin)).ToArray();
        Assert.Equal(new[] { 'a', 'b', 'a', 'b' }, runs.Select(r => r.Char).ToArray());
        // Item 2 is the original "a" and item 0 its copy, drawn earlier and therefore behind it.
        Assert.Equal(runs[2].TextOrigin + new Vector2(5, -5), runs[0].TextOrigin);
    }

    /// <summary>
    /// The canvas must follow the camera and be scaled to fill its view under both projections, so
    /// that screen positions match those of an overlay canvas.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_canvas_stands_before_its_camera_and_draws_and_hits_where_an_overlay_would(bool orthographic)
    {
        var cameraObject = new SceneObject("Camera");
        // Off the origin on each axis, so a canvas that ignored the camera's position would fail.
        // With a plane distance of 5 the canvas lands at z = -10 + 5 = -5.
        cameraObject.Transform.Position = new Vector3(3, 1, -10);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        Canvas.WorldCamera = camera;
        Canvas.PlaneDistance = 5;
        Image image = AddImage(CanvasObject, "I", 100, 100, 100, 50);
        image.Object.AddComponent<ClickOnly>();

        Frame(150, 120, true);
        Frame(150, 120, false);

        Assert.Equal(-5f, Canvas.Transform.Position.Z, 3);
        DrawVertex lowerLeft = Overlay.Vertices[Overlay[0].VertexStart];
        Assert.Equal(100f, lowerLeft.Position.X, 2);
        Assert.Equal(100f, lowerLeft.Position.Y, 2);
        Assert.Equal(new[] { "I:down", "I:up", "I:click" }, EventRecorder.Journal);
    }

    /// <summary>
    /// The view shows y from 100 to 200 while the content spans 0 to 300, so the middle third
    /// remains, and its UVs are cut to match, from 1/3 to 2/3.
    /// </summary>
    [Fact]
    public void A_rect_mask_cuts_what_lies_outside_it_from_drawing_and_from_the_pointer()
    {
        var view = AddRect(CanvasObject, "View", 100, 100, 200, 100);
        view.AddComponent<RectMask2D>();
        Image content = AddImage(view, "Content", 0, -100, 200, 300);
        content.Sprite = MakeSprite(10, 30);
        Text below = new SceneObject("Below", view.Transform).AddComponent<Text>();
        RectTransform rt = below.RectTransform;
        // With anchors and pivot at the lower left, the position counts from the view's corner:
        // the text spans y from 50 to 80 on screen, wholly below the mask, and adds no draw item.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(200, 30);
        rt.AnchoredPosition = new Vector2(0, -50);
        below.Content = "hidden";

        Engine.Step();

        Assert.Equal(1, Overlay.Count);
        ReadOnlySpan<DrawVertex> v = Overlay.Vertices.Slice(Overlay[0].VertexStart, Overlay[0].VertexCount);
        Assert.Equal(100f, v.ToArray().Min(x => x.Position.Y), 3);
        Assert.Equal(200f, v.ToArray().Max(x => x.Position.Y), 3);
        Assert.Equal(1f / 3f, v.ToArray().Min(x => x.Uv.Y), 3);
        Assert.Equal(2f / 3f, v.ToArray().Max(x => x.Uv.Y), 3);

        var results = new List<RaycastResult>();
        // This point lies inside the content's own rectangle but below the view, so a hit here
        // would mean the mask is ignored by the pointer.
        Raycaster.Raycast(new PointerEventData(EventSystem) { Position = new Vector2(150, 50) }, results);
        Assert.Empty(results);
        Raycaster.Raycast(new PointerEventData(EventSystem) { Position = new Vector2(150, 150) }, results);
        Assert.Equal("Content", Assert.Single(results).Object!.Name);
    }

    /// <summary>
    /// Frames last 0.1 s, so two of them are half of the 0.4 s fade and bring red from 1 to 0.5;
    /// two more reach the target. The fade shows in the renderer's colour.
    /// </summary>
    [Fact]
    public void A_colour_fade_reaches_its_tint_after_its_duration()
    {
        Image image = AddImage(CanvasObject, "I", 0, 0, 10, 10);
        Engine.Step();

        image.CrossFadeColor(new Color(0, 0, 0, 1), 0.4f, true, true);
        Engine.Step(2);
        Assert.Equal(0.5f, image.CanvasRendererColor.R, 3);
        Engine.Step(2);
        Assert.Equal(0f, image.CanvasRendererColor.R, 3);
    }

    private static Text MakeText(SceneObject parent, string content, float w, float h)
    {
        Text t = new SceneObject("T", parent.Transform).AddComponent<Text>();
        t.RectTransform.SizeDelta = new Vector2(w, h);
        t.FontSize = 10;
        t.Content = content;
        return t;
    }

    /// <summary>
    /// At 6 units a character, "hello world" needs 66, so it fits 200 but breaks at the space for
    /// 40. The ten letters without a space need 60 and are split into two lines of five at width
    /// 30.
    /// </summary>
    [Theory]
    [InlineData("hello world", 200f, 1)]
    [InlineData("hello world", 40f, 2)]
    [InlineData("one\ntwo\nthree", 200f, 3)]
    [InlineData("abcdefghij", 30f, 2)]
    public void Text_wraps_at_spaces_and_breaks_long_words(string content, float width, int lines)
    {
        Text t = MakeText(CanvasObject, content, width, 100);

        Assert.Equal(lines, t.LineCount);
    }

    /// <summary>
    /// Two lines of 10 fit into a height of 25, a third does not. The dropped lines build no quads
    /// either, as the vertex count shows.
    /// </summary>
    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_and_overflow_keeps_them()
    {
        Text t = MakeText(CanvasObject, "a\nb\nc\nd", 100, 25);
        Assert.Equal(2, t.LineCount);
        Assert.Equal(2, t.BuiltVertices.Count / 4);

        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, t.LineCount);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        // Each character is 0.6 of the size wide: ten characters fit 60 units at size 10.
        Text t = MakeText(CanvasObject, "abcdefghij", 60, 100);
        // Keeps the word on one line, so the width sets the limit. With wrapping, the word could
        // be broken and a larger size would still fit the height of 100.
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.ResizeTextForBestFit = true;
        t.ResizeTextMinSize = 4;
        t.ResizeTextMaxSize = 40;

        Assert.Equal(10, t.FontSizeUsedForBestFit);
    }

    /// <summary>
    /// Known tags vanish from the displayed text, while the unknown &lt;nope&gt; stays as ordinary
    /// characters.
    /// </summary>
    [Fact]
    public void Rich_text_tags_are_hidden_and_colour_their_characters()
    {
        Text t = MakeText(CanvasObject, "a<color=#FF0000>b</color><b>c</b><size=20>d</size><nope>", 500, 100);

        Assert.Equal("abcd<nope>", t.DisplayedText);
        IReadOnlyList<UIVertex> v = t.BuiltVertices;
        Assert.Equal(new Color32(255, 255, 255, 255), v[0].Color);
        // Hidden tags build no quads, so with four vertices a character, index 4 starts "b" and
        // index 12 starts "d", whose left edge is 20 high.
        Assert.Equal(new Color32(255, 0, 0, 255), v[4].Color);
        Assert.Equal(20f, v[13].Position.Y - v[12].Position.Y, 3);

        t.SupportRichText = false;
        Assert.Equal(t.Content, t.DisplayedText);
    }

    /// <summary>
    /// The block "ab" is 12 by 10 in a 100 by 100 rectangle. Centred, its corner is at (88 / 2, 90
    /// / 2) = (44, 45); at the lower right it is at (88, 0).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 90f)]
    [InlineData(TextAnchor.MiddleCenter, 44f, 45f)]
    [InlineData(TextAnchor.LowerRight, 88f, 0f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float x, float y)
    {
        Text t = MakeText(CanvasObject, "ab", 100, 100);
        // Puts the local origin at the rectangle's lower left corner, so the vertex positions can
        // be read as distances from there.
        t.RectTransform.Pivot = Vector2.Zero;
        t.Alignment = anchor;

        UIVertex lowerLeft = t.BuiltVertices[0];

        Assert.Equal(x, lowerLeft.Position.X, 3);
        Assert.Equal(y, lowerLeft.Position.Y, 3);
    }
}

/// <summary>Puts a copy of the mesh, moved down and right, behind the graphic.</summary>
public sealed class CopyBehind : BaseMeshEffect
{
    /// <summary>
    /// Kept between calls as a working buffer, so a rebuild need not allocate a new list.
    /// </summary>
    private readonly List<UIVertex> _stream = new();

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        vertexHelper.GetUIVertexStream(_stream);
        // The count is taken before the loop, because the loop appends to the same list and would
        // otherwise never reach its end.
        int n = _stream.Count;
        for (int i = 0; i < n; i++)
        {
            UIVertex v = _stream[i];
            // The original goes to the back of the list and the moved vertex then takes its old
            // slot. Six vertices become six moved ones followed by six originals, in unchanged
            // triangle order, and what comes first is drawn behind.
            _stream.Add(v);
            v.Position += new Vector3(5, -5, 0);
            _stream[i] = v;
        }

        vertexHelper.SetUIVertexTriangleStream(_stream);
    }
}
