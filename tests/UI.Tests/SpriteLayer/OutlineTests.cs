/*
 * Tests two outline components that draw a text's outline as eight shifted copies of it, held as
 * child objects. Outlined builds a title for either type with the same settings, so a test can
 * hold both to the same expectations. Offsets are worked out in pixels by PixelOffset and turned
 * into world units with Unit; the copies themselves are inspected after Engine.Step, which creates
 * them and brings them up to date with the text.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.UI2.Effects;

namespace UI.Tests.SpriteLayer;

/// <summary>The camera shows 10 units over 720 pixels, so one pixel is 1/72 of a unit.</summary>
public sealed class OutlineTests : SpriteLayerFixture
{
    private const float Unit = 10f / 720f;

    /// <summary>
    /// Everything is set before SetActive, so the component starts with its final mode and
    /// directions. The sorting order 10, the layer "Front" and the text alpha 0.5 are there for the
    /// tests to find again on the copies: order 9, the same layer and a halved outline alpha.
    /// </summary>
    private static T Outlined<T>(string mode, Directions directions, bool separate = false, Color? color = null) where T : Behaviour, new()
    {
        var obj = new SceneObject("Title");
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SortingOrder = 10;
        renderer.SortingLayerName = "Front";
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = "Menu";
        mesh.FontSize = 30;
        mesh.Color = new Color(1f, 1f, 1f, 0.5f);
        // Each component declares its own Mode enum, so the name is parsed into the one that
        // belongs to T. The cast to object gives both branches a common type.
        var modeValue = typeof(T) == typeof(QZWTextMeshOutlineBehavior)
            ? (object)Enum.Parse<QZWTextMeshOutlineBehavior.Mode>(mode)
            : Enum.Parse<QZWUIOutlineEffectBehavior.Mode>(mode);
        var outline = obj.AddComponent<T>().With("_mode", modeValue).With("_directions", directions).With("_separateOutline", separate)
            .With("_color", color ?? new Color(0f, 0f, 0f, 0.8f));
        obj.SetActive(true);
        return outline;
    }

    /// <summary>
    /// OneOutline puts all eight copies at (right, top) and ignores bottom and left even when
    /// separate. Without separate sides, top and right are mirrored: top 3 gives a bottom offset of
    /// -3. FourOutlines goes up, right, down, left; the last four copies repeat the first four when
    /// mirrored and stay at zero when separate. EightOutlines runs clockwise from the top, so
    /// separate sides 1, 2, 3, 4 put the lower left copy at (-4, -3).
    /// </summary>
    public static TheoryData<string, bool, float[], float[]> Offsets => new()
    {
        // mode, separate, (top, right, bottom, left), the eight offsets as x0, y0, x1, y1, ...
        { "OneOutline", true, new[] { 3f, 2f, 5f, 7f }, new[] { 2f, 3f, 2f, 3f, 2f, 3f, 2f, 3f, 2f, 3f, 2f, 3f, 2f, 3f, 2f, 3f } },
        { "FourOutlines", false, new[] { 3f, 2f, 0f, 0f }, new[] { 0f, 3f, 2f, 0f, 0f, -3f, -2f, 0f, 0f, 3f, 2f, 0f, 0f, -3f, -2f, 0f } },
        { "FourOutlines", true, new[] { 1f, 2f, 3f, 4f }, new[] { 0f, 1f, 2f, 0f, 0f, -3f, -4f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f } },
        { "EightOutlines", true, new[] { 1f, 2f, 3f, 4f }, new[] { 0f, 1f, 2f, 1f, 2f, 0f, 2f, -3f, 0f, -3f, -4f, -3f, -4f, 0f, -4f, 1f } },
        { "EightOutlines", false, new[] { 1f, 2f, 3f, 4f }, new[] { 0f, 1f, 2f, 1f, 2f, 0f, 2f, -1f, 0f, -1f, -2f, -1f, -2f, 0f, -2f, 1f } },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Each_copy_is_shifted_by_its_direction_times_the_sides_distance(string mode, bool separate, float[] sides, float[] expected)
    {
        var directions = new Directions(sides[0], sides[1], sides[2], sides[3]);
        var outline = Outlined<QZWTextMeshOutlineBehavior>(mode, directions, separate);
        var effect = Outlined<QZWUIOutlineEffectBehavior>(mode, directions, separate);

        // Offsets are read without stepping the engine, since they depend only on the mode and the
        // sides.
        for (int i = 0; i < 8; i++)
        {
            var want = new Vector2(expected[2 * i], expected[2 * i + 1]);
            Assert.Equal(want, outline.PixelOffset(i));
            Assert.Equal(want, effect.PixelOffset(i));
        }
    }

    [Fact]
    public void The_copies_sit_one_step_behind_the_text_and_follow_its_text_in_the_same_frame()
    {
        var outline = Outlined<QZWTextMeshOutlineBehavior>("FourOutlines", new Directions(3f, 2f, 0f, 0f));
        Engine.Step();
        var text = outline.GetComponent<TextMesh>()!;
        // The changes come after the copies exist, and one step must carry them all over; a copy
        // that lagged a frame would still say "Menu".
        text.Text = "Hola";
        text.FontSize = 44;
        outline.Transform.Position = new Vector3(-1f, 0.5f, 0f);
        Engine.Step();

        Assert.Equal(8, outline.Copies.Count);
        for (int i = 0; i < 8; i++)
        {
            QZWTextMeshOutline copy = outline.Copies[i];
            Assert.Equal(("outline", "Hola", 44), (copy.gameObject!.Name, copy.textMesh!.Text, copy.textMesh.FontSize));
            Assert.Equal((9, "Front"), (copy.meshRenderer!.SortingOrder, copy.meshRenderer.SortingLayerName));
            // Offsets are in pixels, positions in world units: the first copy's (0, 3) becomes
            // 3/72, about 0.042 units above the text.
            Vector2 shift = outline.PixelOffset(i) * Unit;
            Assert.Equal(-1f + shift.X, copy.gameObject.Transform.Position.X, 4);
            Assert.Equal(0.5f + shift.Y, copy.gameObject.Transform.Position.Y, 4);
        }
    }

    /// <summary>
    /// The text's alpha is 0.5, so a designed 0.8 gives 0.4; the colour channels pass through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.4f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 0f)]
    public void The_outline_alpha_is_the_designers_alpha_times_the_texts(float designed, float expected)
    {
        var outline = Outlined<QZWTextMeshOutlineBehavior>("OneOutline", new Directions(1f, 1f, 0f, 0f), color: new Color(0.1f, 0.2f, 0.3f, designed));
        var effect = Outlined<QZWUIOutlineEffectBehavior>("OneOutline", new Directions(1f, 1f, 0f, 0f), color: new Color(0.1f, 0.2f, 0.3f, designed));
        Engine.Step();

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, expected), outline.Copies[0].textMesh!.Color);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, expected), effect.Copies[7].textMesh!.Color);
    }

    [Fact]
    public void A_deleted_copy_leaves_the_list_and_the_others_keep_following()
    {
        var outline = Outlined<QZWTextMeshOutlineBehavior>("EightOutlines", new Directions(2f, 2f, 2f, 2f));
        Engine.Step();
        SceneObject gone = outline.Copies[3].gameObject!;
        // Immediate destruction means the object is already gone when the next step walks the
        // copies, which must drop the entry and still update the other seven.
        EaselObject.DestroyImmediate(gone);
        outline.GetComponent<TextMesh>()!.Text = "Otra";
        Engine.Step();

        Assert.Equal(7, outline.Copies.Count);
        Assert.DoesNotContain(outline.Copies, c => c.gameObject == gone);
        Assert.All(outline.Copies, c => Assert.Equal("Otra", c.textMesh!.Text));
    }

    [Fact]
    public void A_clone_keeps_its_own_eight_copies_for_both_outlines()
    {
        var outline = Outlined<QZWTextMeshOutlineBehavior>("OneOutline", new Directions(1f, 1f, 0f, 0f));
        var effect = Outlined<QZWUIOutlineEffectBehavior>("OneOutline", new Directions(1f, 1f, 0f, 0f));
        Engine.Step();

        // The source already has eight copies as children when it is cloned, and these are cloned
        // with it. A clone that simply added its own set would end up with 16 children, and one
        // that kept the source's references would fail the parent checks.
        var outlineClone = EaselObject.Instantiate(outline.Object).GetComponent<QZWTextMeshOutlineBehavior>()!;
        var effectClone = EaselObject.Instantiate(effect.Object).GetComponent<QZWUIOutlineEffectBehavior>()!;
        Engine.Step();

        Assert.Equal(8, outlineClone.Transform.ChildCount);
        Assert.Equal(8, effectClone.Transform.ChildCount);
        Assert.All(outlineClone.Copies, c => Assert.Same(outlineClone.Transform, c.gameObject!.Transform.Parent));
        Assert.All(effectClone.Copies, c => Assert.Same(effectClone.Transform, c.gameObject!.Transform.Parent));
    }

    [Fact]
    public void The_older_outline_leaves_children_that_are_not_its_copies_alone()
    {
        var obj = new SceneObject("Title");
        obj.SetActive(false);
        obj.AddComponent<MeshRenderer>();
        obj.AddComponent<TextMesh>().Text = "Menu";
        // The badge is a child with a TextMesh, just as a copy is, so the component cannot tell
        // its copies by that alone. Nine children are the badge plus eight copies.
        var badge = new SceneObject("Badge").AddComponent<TextMesh>();
        badge.Text = "new";
        badge.Transform.SetParent(obj.Transform, false);
        var effect = obj.AddComponent<QZWUIOutlineEffectBehavior>().With("_directions", new Directions(1f, 1f, 0f, 0f));
        obj.SetActive(true);
        Engine.Step();

        Assert.Equal(9, obj.Transform.ChildCount);
        Assert.Equal("new", badge.Text);
        Assert.Equal(Vector3.Zero, badge.Transform.LocalPosition);
        Assert.All(effect.Copies, c => Assert.Equal("Menu", c.textMesh!.Text));
    }
}
