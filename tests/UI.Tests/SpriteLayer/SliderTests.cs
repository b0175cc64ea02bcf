/*
 * Checks a slider built in a scripted scene, from its first frame through arrow keys, clicks,
 * drags and assignments to its value. Build makes the root, background, fill and handle and
 * records each ValueChanged pair in _changes. A test then steps the engine once so the starting
 * value takes effect, feeds input through the fixture's helpers, and compares the value, the
 * handle and fill transforms or the recorded pairs. The expected positions follow from a track
 * running from x = −2 to x = 2, so a share s of the range lies at −2 + 4s.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.UI2;

namespace UI.Tests.SpriteLayer;

/// <summary>A slider whose background is 4 units wide, centred on the origin; its fill sprite is 1 unit wide.</summary>
public sealed class SliderTests : SpriteLayerFixture
{
    /// <summary>
    /// Filled by the handler that Build attaches, in the order of the events. Tests that look only
    /// at later changes clear it after the first frames.
    /// </summary>
    private readonly List<(float Last, float Current)> _changes = new();
    private QZWUISliderManager _slider = null!;
    private QZWUISliderHandleBehavior _handle = null!;
    private Transform _fill = null!;

    private void Build(float min, float max, float value, bool whole = false, bool backgroundLive = true, float colliderWidth = 4f)
    {
        // The root stays inactive until the end of Build, so the parts have their fields and
        // references to each other before they come to life.
        SceneObject root = InactiveRoot("Slider");
        root.AddComponent<QZWUISelectableClassManager>();
        _slider = root.AddComponent<QZWUISliderManager>()
            .With("_minValue", min).With("_maxValue", max).With("_value", value).With("_wholeNumbers", whole);

        var background = new SceneObject("Background");
        background.Transform.SetParent(root.Transform, false);
        background.AddComponent<SpriteRenderer>().Sprite = Easel.Rendering.Sprite.Create(new Texture2D(400, 50), new Rect(0, 0, 400, 50), new Vector2(0.5f, 0.5f));
        background.AddComponent<BoxCollider>().Size = new Vector3(colliderWidth, 0.5f, 0f);

        var fill = new SceneObject("Fill");
        fill.Transform.SetParent(root.Transform, false);
        fill.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        // The pivot is on the left edge, so scaling x stretches the fill to the right only. At 1
        // unit wide, its x scale equals its length: half of the 4-unit track is a scale of 2.
        fill.AddComponent<SpriteRenderer>().Sprite = Easel.Rendering.Sprite.Create(new Texture2D(100, 50), new Rect(0, 0, 100, 50), new Vector2(0f, 0.5f));
        fill.AddComponent<QZWUISliderFillBehavior>().With("_slider", _slider);
        _fill = fill.Transform;

        _handle = Control<QZWUISliderHandleBehavior>("Handle", root.Transform, 0, 1);
        _handle.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        _handle.Object.AddComponent<SpriteRenderer>().Sprite = Square();
        _handle.With("_slider", _slider);
        // Comes after the handle because it needs a reference to it.
        background.AddComponent<QZWUISliderBackgroundBehavior>().With("_slider", _slider).With("_handle", _handle).With("_interactable", backgroundLive);

        // Attached before activation, otherwise the announcement of the starting value would be
        // missed.
        _slider.ValueChanged += (_, args) => _changes.Add((args.LastValue, args.CurrentValue));
        root.SetActive(true);
    }

    /// <summary>
    /// Handle and fill depend on the share of the range, not on the raw value: 3 in 2..4 is one
    /// half, which gives handle x = −2 + 4 × 0.5 = 0 and fill scale 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0f, 2f)]
    [InlineData(0f, 1f, 1f, 2f, 4f)]
    [InlineData(2f, 4f, 3f, 0f, 2f)]
    [InlineData(-10f, 0f, -10f, -2f, 0f)]
    public void Before_the_first_frame_the_handle_and_the_fill_take_the_value(float min, float max, float value, float handleX, float fillScale)
    {
        Build(min, max, value);
        Engine.Step();

        Assert.Equal(handleX, _handle.Transform.Position.X, 4);
        Assert.Equal(1f, _handle.Transform.Position.Y, 4);
        Assert.Equal(fillScale, _fill.LocalScale.X, 4);
        Assert.Equal(-2f, _fill.Position.X, 4);
        // The first announcement reports 0 as the last value, even where 0 lies outside the range,
        // as in 2..4.
        Assert.Equal((0f, value), _changes[0]);
    }

    /// <summary>Frames last a quarter second; a held arrow crosses the whole range in one second.</summary>
    [Theory]
    [InlineData(0f, 1f, 0f, false, KeyCode.RightArrow, 2, 0.5f)]
    [InlineData(0f, 1f, 0.5f, false, KeyCode.RightArrow, 4, 1f)]
    [InlineData(2f, 4f, 2f, false, KeyCode.RightArrow, 1, 2.5f)]
    [InlineData(0f, 0f, 0f, false, KeyCode.RightArrow, 3, 0f)]
    [InlineData(-1f, 0f, 0f, false, KeyCode.LeftArrow, 2, -0.5f)]
    [InlineData(-1f, 0f, -1f, false, KeyCode.LeftArrow, 2, -1f)]
    [InlineData(0f, 10f, 4f, true, KeyCode.LeftArrow, 1, 3f)]
    [InlineData(0f, 10f, 4f, true, KeyCode.LeftArrow, 2, 1f)]
    [InlineData(0f, 10f, 4f, true, KeyCode.LeftArrow, 3, 0f)]
    public void A_held_arrow_moves_the_value_at_the_range_per_second_within_the_range(float min, float max, float value, bool whole, KeyCode key, int frames, float expected)
    {
        Build(min, max, value, whole);
        Engine.Step();
        // Gives the handle the focus it needs to react to arrows; the test without focus leaves
        // this out.
        _handle.Navigate = true;

        // One frame moves a quarter of the range: in 2..4 that is 0.5, so a single frame takes 2
        // to 2.5.
        Hold(key, frames);

        Assert.Equal(expected, _slider.Value, 4);
    }

    [Fact]
    public void The_arrows_do_nothing_while_the_handle_has_no_focus()
    {
        Build(0f, 1f, 0.5f);
        Engine.Step();

        Hold(KeyCode.RightArrow, 2);

        Assert.Equal(0.5f, _slider.Value);
    }

    /// <summary>
    /// The value is (x + 2) / 4 kept within 0..1: x = 1 gives 0.75, while x = 2.4 gives 1.1 and
    /// ends at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 0.75f)]
    [InlineData(-1f, 4f, 0.25f)]
    [InlineData(2.4f, 5f, 1f)] // the collider reaches past the sprite: the value stays in the range
    [InlineData(-2.4f, 5f, 0f)]
    public void A_click_on_the_background_sets_the_value_under_the_pointer(float x, float colliderWidth, float expected)
    {
        Build(0f, 1f, 0.5f, colliderWidth: colliderWidth);
        Engine.Step();

        // The click is at y = 0. The half-size handle at y = 1 covers only 0.75 to 1.25, so the
        // background receives it.
        Click(new Vector3(x, 0f, 0f));

        Assert.Equal(expected, _slider.Value, 3);
        Assert.Equal(-2f + 4f * expected, _handle.Transform.Position.X, 3);
    }

    [Fact]
    public void A_background_that_is_not_interactable_ignores_clicks_and_the_handle_still_drags()
    {
        Build(0f, 1f, 0.5f, backgroundLive: false);
        Engine.Step();

        Click(new Vector3(1f, 0f, 0f));
        Assert.Equal(0.5f, _slider.Value);

        // Starts on the handle, which value 0.5 puts at x = 0, and ends at x = 1, which is 0.75 of
        // the track.
        Drag(new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f));
        Assert.Equal(0.75f, _slider.Value, 3);
    }

    [Fact]
    public void Dragging_the_handle_past_the_right_end_keeps_the_maximum()
    {
        Build(0f, 1f, 0.5f);
        Engine.Step();

        // The press is 0.1 off the handle's centre but within its half width of 0.25, so it still
        // grabs the handle.
        Drag(new Vector3(0.1f, 1f, 0f), new Vector3(4.5f, 1f, 0f));

        Assert.Equal(1f, _slider.Value);
        Assert.Equal(2f, _handle.Transform.Position.X, 4);
    }

    [Fact]
    public void Setting_the_value_it_has_raises_nothing_and_a_change_is_announced_at_once_and_in_the_next_frame()
    {
        Build(0f, 1f, 0.5f);
        Engine.Step();
        // A change is announced again in the next frame, so a second step lets the starting
        // value's repeat pass before the list is cleared.
        Engine.Step();
        _changes.Clear();

        _slider.Value = 0.5f;
        Assert.Empty(_changes);

        _slider.Value = 0.25f;
        Assert.Equal(new[] { (0.5f, 0.25f) }, _changes);
        Engine.Step();
        Assert.Equal(new[] { (0.5f, 0.25f), (0.5f, 0.25f) }, _changes);
    }

    [Fact]
    public void Whole_numbers_round_half_to_even_and_a_nearby_value_still_announces()
    {
        Build(0f, 10f, 3f, whole: true);
        Engine.Step();
        _changes.Clear();

        // 3.2 differs from the current 3 and is announced although it rounds back to 3. 4.5 then
        // rounds to the even 4. No frame runs in between, so no repeats appear in the list.
        _slider.Value = 3.2f;
        _slider.Value = 4.5f;

        Assert.Equal(new[] { (3f, 3f), (3f, 4f) }, _changes);
    }
}
