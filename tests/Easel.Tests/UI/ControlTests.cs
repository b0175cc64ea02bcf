/*
 * Drives buttons, toggles, sliders, scroll views and event triggers through simulated input. Frame
 * puts the pointer at a point with the button down or up, and the order of these calls forms
 * clicks, drags and releases; axes and buttons are set on Input before a step. Results are read
 * from the controls' properties, from listeners that collect values, or from the Counter and
 * TriggerLog helper components at the end. Coordinates matter throughout, since a control only
 * reacts if the point falls inside its rectangle.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class ControlTests : UIFixture
{
    private static List<string> Events => EventRecorder.Journal;

    /// <summary>
    /// A click takes two frames, a press and then a release at the same point.
    /// </summary>
    private void Click(float x, float y)
    {
        Frame(x, y, true);
        Frame(x, y, false);
    }

    [Fact]
    public void A_button_calls_its_listeners_on_click_only_while_interactable_and_its_groups_allow_it()
    {
        Image image = AddImage(CanvasObject, "B", 100, 100, 100, 100);
        Button button = image.Object.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(150, 150);
        button.Interactable = false;
        Click(150, 150);
        button.Interactable = true;
        // The group sits on the canvas, above the button, whose own flag is on again. Only the
        // group can hold back this third click, so the count stays at one.
        CanvasObject.AddComponent<CanvasGroup>().Interactable = false;
        Click(150, 150);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Persistent_listeners_call_the_copy_in_an_instantiated_template()
    {
        var template = Template.Create("ButtonTemplate");
        RectTransform.Of(template);
        template.AddComponent<Image>();
        Button button = template.AddComponent<Button>();
        Counter counter = template.AddComponent<Counter>();
        // The listener names a component inside the template. Instantiating must point it at the
        // copy's own Counter, or the template's count would rise instead.
        button.OnClick.AddPersistentListener(counter, nameof(Counter.Add));

        Button copy = EaselObject.Instantiate(button, CanvasObject.Transform);
        copy.OnClick.Invoke();

        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void A_colour_tint_follows_the_state_and_animation_triggers_go_to_the_trigger_target()
    {
        Image image = AddImage(CanvasObject, "B", 100, 100, 100, 100);
        Button button = image.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        // Without a fade the tint reaches its target at once, so it can be checked right after the
        // frame that changes the state.
        button.Colors.FadeDuration = 0f;
        button.Colors.HighlightedColor = new Color(0.5f, 0.5f, 0.5f, 1f);

        Frame(150, 150, false);
        Assert.Equal(0.5f, image.CanvasRendererColor.R, 3);
        Frame(600, 600, false);
        Assert.Equal(1f, image.CanvasRendererColor.R, 3);

        var triggers = image.Object.AddComponent<TriggerLog>();
        button.Transition = Transition.Animation;
        button.AnimationTriggers = new AnimationTriggers("N", "H", "P", "S", "D");
        Frame(150, 150, false);
        Frame(150, 150, true);
        button.Interactable = false;

        // Switching the transition sets the current state's trigger under its default name,
        // "Normal", and replacing the names sets it again as "N". Hovering gives "H"; the press
        // first selects the button, "S", then presses it, "P"; turning it off gives "D".
        Assert.Equal(new[] { "Normal", "N", "H", "S", "P", "D" }, triggers.Set.ToArray());
    }

    [Fact]
    public void Sprite_swap_shows_the_pressed_sprite_while_pressed()
    {
        Image image = AddImage(CanvasObject, "B", 100, 100, 100, 100);
        Sprite normal = Sprite.Create(new Texture2D(4, 4), Vector2.Zero);
        Sprite pressed = Sprite.Create(new Texture2D(4, 4), Vector2.Zero);
        image.Sprite = normal;
        Button button = image.Object.AddComponent<Button>();
        button.Navigation.Mode = NavigationMode.None;
        button.TargetGraphic = image;
        button.Transition = Transition.SpriteSwap;
        button.SpriteState.PressedSprite = pressed;

        Frame(150, 150, true);
        Assert.Same(pressed, image.OverrideSprite);
        // The pointer is still over the button after release, but only a pressed sprite was
        // assigned, so OverrideSprite falls back to the image's own sprite.
        Frame(150, 150, false);
        Assert.Same(normal, image.OverrideSprite);
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on()
    {
        var group = AddRect(CanvasObject, "Group", 0, 0, 1280, 720).AddComponent<ToggleGroup>();
        Toggle a = AddImage(group.Object, "A", 0, 0, 50, 50).Object.AddComponent<Toggle>();
        Toggle b = AddImage(group.Object, "B", 100, 0, 50, 50).Object.AddComponent<Toggle>();
        a.Group = group;
        b.Group = group;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(on => changes.Add($"A {on}"));
        b.OnValueChanged.AddListener(on => changes.Add($"B {on}"));

        a.IsOn = true;
        // The click lands inside B, which spans 100 to 150. The group turns A off before B reports
        // that it is on, hence the order of the changes.
        Click(125, 25);
        // B is the only toggle on, so the group refuses this and no change is reported.
        b.IsOn = false;

        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.Equal(new[] { "A True", "A False", "B True" }, changes);

        // Once the group allows it, the same click may turn off the last toggle.
        group.AllowSwitchOff = true;
        Click(125, 25);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// The last row has its ends swapped, 5 and 1, and 3 must still pass unchanged; Math.Clamp
    /// would throw for such a range. With whole numbers, 3.6 rounds to 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 20f, 10f)]
    [InlineData(0f, 10f, false, -5f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(5f, 1f, false, 3f, 3f)]
    public void A_slider_clamps_and_rounds_its_value(float min, float max, bool whole, float set, float expected)
    {
        Slider slider = AddImage(CanvasObject, "S", 0, 0, 100, 20).Object.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_and_moves_its_fill()
    {
        var background = AddImage(CanvasObject, "S", 100, 100, 200, 20).Object;
        Slider slider = background.AddComponent<Slider>();
        var fillArea = AddRect(background, "Area", 0, 0, 200, 20);
        var fill = RectTransform.Of(new SceneObject("Fill", fillArea.Transform));
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The slider spans x from 100 to 300, so 150 gives 50 / 200 = 0.25 and 250 gives 0.75.
        Frame(150, 110, true);
        Assert.Equal(0.25f, slider.Value, 3);
        Frame(250, 110, true);
        // The release frame also moves the pointer, and that move still counts: 400 lies past the
        // end and is clamped to 1.
        Frame(400, 110, false);

        Assert.Equal(1f, slider.Value, 3);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values.Select(v => MathF.Round(v, 3)).ToArray());
    }

    [Fact]
    public void Navigation_moves_step_a_slider_without_neighbours()
    {
        var o = AddImage(CanvasObject, "S", 0, 0, 100, 20).Object;
        Slider slider = o.AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // Navigation moves go to the selected object, so the slider is selected without a click.
        // Being the only control, it has no neighbour to pass the move to and changes its value
        // instead.
        EventSystem.FirstSelected = o;

        Input.SetAxis("Horizontal", 1f);
        Engine.Step();

        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Dragging_a_clamped_scroll_view_moves_its_content_and_stops_at_the_edge()
    {
        var view = AddImage(CanvasObject, "View", 100, 100, 200, 200).Object;
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Inertia = false;
        RectTransform content = RectTransform.Of(AddRect(view, "Content", 0, -400, 200, 600));
        scroll.Content = content;
        Engine.Step();
        // Content 600 high in a view of 200 leaves 400 to scroll. An offset of -400 is position 1,
        // the top, and 0 is position 0, the bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The drag counts from where it began, past the threshold.
        Frame(150, 150, true);
        Frame(150, 170, true);
        Frame(150, 250, true);
        // The move to 170 starts the drag, so only 250 - 170 = 80 counts: -400 + 80 = -320, and
        // 320 / 400 = 0.8.
        Assert.Equal(-320f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.8f, scroll.VerticalNormalizedPosition, 3);

        // Unclamped, this would carry the content 730 up from -400 to 330; it stops at 0.
        Frame(150, 900, true);
        Frame(150, 900, false);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // Setting the position moves the content at once, without a step: 0.5 * -400 = -200.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(-200f, content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Builds a vertical scroll view with its content at the top end, -400, and steps once so that
    /// layout is done before a test starts dragging. Pulling down from there goes past the edge at
    /// once.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) MakeVerticalScroll(ScrollMovementType movement, bool inertia)
    {
        var view = AddImage(CanvasObject, "View", 100, 100, 200, 200).Object;
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        RectTransform content = RectTransform.Of(AddRect(view, "Content", 0, -400, 200, 600));
        scroll.Content = content;
        Engine.Step();
        return (scroll, content);
    }

    [Fact]
    public void An_elastic_scroll_view_gives_less_than_the_pull_past_its_edge_and_springs_back()
    {
        var (_, content) = MakeVerticalScroll(ScrollMovementType.Elastic, inertia: false);

        Frame(150, 150, true);
        Frame(150, 140, true);
        Frame(150, 40, true);
        float pulled = content.AnchoredPosition.Y;
        // The drag starts at 140 and pulls 100 down, which would give -500 in full. The range
        // demands some movement, but less than the whole pull.
        Assert.InRange(pulled, -499f, -401f);

        Frame(150, 40, false);
        // The spring returns over several frames, so it gets 30 to settle and is then compared to
        // one decimal.
        for (int i = 0; i < 30; i++)
        {
            Engine.Step();
        }

        Assert.Equal(-400f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_released_scroll_view_glides_on_and_slows_down_with_inertia()
    {
        var (scroll, content) = MakeVerticalScroll(ScrollMovementType.Unrestricted, inertia: true);

        // Steady moves of 20 a frame give the content an upward speed, and the release at the last
        // point adds no movement. Unrestricted movement keeps an edge from stopping the glide.
        Frame(150, 150, true);
        Frame(150, 170, true);
        Frame(150, 190, true);
        Frame(150, 210, true);
        Frame(150, 210, false);
        float released = content.AnchoredPosition.Y;
        Engine.Step();
        float first = content.AnchoredPosition.Y - released;
        Engine.Step();
        // Takes off the first step's distance, leaving only what the second step added; it must be
        // smaller but still above zero.
        float second = content.AnchoredPosition.Y - released - first;

        Assert.True(first > 0f);
        Assert.True(second > 0f && second < first);

        scroll.StopMovement();
        float stopped = content.AnchoredPosition.Y;
        Engine.Step();
        // Compared without tolerance, since StopMovement must leave no speed behind.
        Assert.Equal(stopped, content.AnchoredPosition.Y);
    }

    [Fact]
    public void An_event_trigger_receives_every_kind_of_event()
    {
        var o = AddImage(CanvasObject, "T", 100, 100, 100, 100).Object;
        var trigger = o.AddComponent<EventTrigger>();
        // The drop event goes to the object under the pointer on release, not to the dragged one,
        // so a second trigger is needed to see it.
        var drop = AddImage(CanvasObject, "Drop", 300, 100, 100, 100).Object.AddComponent<EventTrigger>();
        var seen = new List<EventTriggerType>();
        foreach (EventTriggerType kind in Enum.GetValues<EventTriggerType>())
        {
            trigger.Entry(kind).Callback.AddListener(_ => seen.Add(kind));
            drop.Entry(kind).Callback.AddListener(_ => seen.Add(kind));
        }

        // Makes the object selectable, so that the press below selects it and the axis and button
        // events have a target.
        var selectable = o.AddComponent<Selectable>();
        Frame(150, 150, false);
        Frame(150, 150, true);
        Frame(150, 150, false);
        Input.MouseScrollDelta = new Vector2(0, 1);
        Frame(150, 150, false);
        Input.SetAxis("Horizontal", 1f);
        Input.PressButton("Submit");
        Input.PressButton("Cancel");
        Engine.Step();
        // The axis is released before the drag, so that no further moves are sent while it runs.
        Input.SetAxis("Horizontal", 0f);
        Frame(150, 150, true);
        Frame(350, 150, true);
        Frame(350, 150, false);
        // Pressing on empty space clears the selection, which brings the deselect event.
        Frame(900, 700, true);

        // Events may come more than once and in any order, so only the set of kinds is compared.
        Assert.Equal(Enum.GetValues<EventTriggerType>().OrderBy(k => k), seen.Distinct().OrderBy(k => k));
        Assert.NotNull(selectable);
    }
}

/// <summary>
/// Counts per instance, which shows whether the template or its copy was called. Add is bound by
/// name as a persistent listener.
/// </summary>
public sealed class Counter : Behaviour
{
    public int Count;

    public void Add() => Count++;
}

public sealed class TriggerLog : Behaviour, IAnimationTriggerTarget
{
    public List<string> Set { get; } = new();

    public void SetTrigger(string name) => Set.Add(name);

    /// <summary>
    /// Resets leave no entry, so Set holds only the triggers that were set, in order.
    /// </summary>
    public void ResetTrigger(string name)
    {
    }
}
