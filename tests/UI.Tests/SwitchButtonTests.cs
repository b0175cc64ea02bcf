/*
 * Checks a canvas button that steps through a list of states, each with its own sprite and
 * animation trigger. Make builds the button from state names and records each ChangeButtonState
 * event in _raised. The tests separate two paths: the initial state, applied silently in the first
 * frame, and selections by press or by name, which raise the event at once. For that reason, most
 * of them step the engine once before they select anything.
 */
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.UI;

namespace UI.Tests;

public sealed class SwitchButtonTests : EngineFixture
{
    private readonly List<string> _raised = new();

    /// <summary>
    /// The initial text may be an index or a state name. "1" picks index 1, and "b" picks the last
    /// of two states with that name. An empty text, an unknown name and an index past the end, such
    /// as "7" with two states, fall back to 0.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "a", "b", "c" }, 0)]
    [InlineData("nothing", new[] { "a", "b", "c" }, 0)]
    [InlineData("1", new[] { "a", "b", "c" }, 1)]
    [InlineData("b", new[] { "a", "b", "b" }, 2)]
    [InlineData("7", new[] { "a", "b" }, 0)]
    public void The_initial_state_is_shown_without_the_event(string initial, string[] states, int expected)
    {
        var button = Make(initial, states);
        Engine.Step();

        Assert.Equal(expected, button.IndexButton);
        Assert.Same(button.StateButton[expected].buttonImage, button.MyImage!.Sprite);
        Assert.Equal(button.StateButton[expected].normalTrigger, button.MyButton!.AnimationTriggers.NormalTrigger);
        Assert.Empty(_raised);
    }

    [Fact]
    public void Presses_cycle_through_the_states_with_the_event_after_the_look_changed()
    {
        var button = Make("1", "a", "b", "c");
        Engine.Step();
        // Runs inside the event, so it fails if the event comes before the sprite is replaced.
        button.ChangeButtonState += s => Assert.Same(s.buttonImage, button.MyImage!.Sprite);

        button.SwitchButtonPressed();
        button.SwitchButtonPressed();
        // Assigning the index adds no entry to _raised; the next press goes on from it to index 1,
        // which is "b".
        button.IndexButton = 0;
        button.SwitchButtonPressed();

        Assert.Equal(new[] { "c", "a", "b" }, _raised);
    }

    /// <summary>
    /// With one state, the next index wraps from 0 back to 0, and the press still counts as a
    /// selection with its event.
    /// </summary>
    [Fact]
    public void A_single_state_is_applied_again_on_every_press()
    {
        var button = Make("", "only");
        Engine.Step();

        button.SwitchButtonPressed();
        button.SwitchButtonPressed();

        Assert.Equal(new[] { "only", "only" }, _raised);
    }

    [Fact]
    public void By_name_takes_the_first_state_of_that_name_and_an_unknown_name_selects_nothing()
    {
        var button = Make("", "a", "b", "b");
        Engine.Step();

        button.SwitchButtonByName("b");
        Sprite? shown = button.MyImage!.Sprite;
        // Names match by case, so "B" finds nothing: the index becomes −1, the last sprite stays
        // and no event is raised.
        button.SwitchButtonByName("B");

        Assert.Equal(new[] { "b" }, _raised);
        Assert.Equal(-1, button.IndexButton);
        Assert.Same(shown, button.MyImage.Sprite);

        // Going on from −1 leads to index 0, so the cycle recovers by itself.
        button.SwitchButtonPressed();
        Assert.Equal(new[] { "b", "a" }, _raised);
    }

    [Fact]
    public void A_selection_made_before_the_buttons_first_frame_is_covered_by_its_initial_state()
    {
        var button = Make("a", "a", "b");

        // The event comes at once, but the first frame then applies the initial state over this
        // selection without raising anything.
        button.SwitchButtonByName("b");
        Engine.Step();

        Assert.Equal(new[] { "b" }, _raised);
        Assert.Equal(0, button.IndexButton);
        Assert.Same(button.StateButton[0].buttonImage, button.MyImage!.Sprite);
    }

    [Theory]
    [InlineData(QZWCanvasSwitchButtonBehavior.EventType.OnPointerDown, 1, 0)]
    [InlineData(QZWCanvasSwitchButtonBehavior.EventType.OnSubmit, 0, 1)]
    [InlineData(QZWCanvasSwitchButtonBehavior.EventType.OnPointerDownAndOnSubmit, 1, 1)]
    public void The_event_type_says_which_input_presses(QZWCanvasSwitchButtonBehavior.EventType type, int byPointer, int bySubmit)
    {
        var button = Make("", "a", "b");
        button.With("_eventType", type);
        Engine.Step();

        button.OnPointerDown(new PointerEventData(null));
        // Splits the count, so each input is judged by the events it raised itself.
        int afterPointer = _raised.Count;
        button.OnSubmit(new BaseEventData(null));

        Assert.Equal((byPointer, bySubmit), (afterPointer, _raised.Count - afterPointer));
    }

    private QZWCanvasSwitchButtonBehavior Make(string initial, params string[] names)
    {
        var o = new SceneObject("Switch");
        o.SetActive(false);
        var image = o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        var states = new List<StateButton>();
        foreach (string name in names)
        {
            // Each state gets a sprite object of its own, so Assert.Same can tell apart two states
            // that share a name.
            states.Add(new StateButton(name, Sprite.Create(new Texture2D(1, 1), new Rect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f)))
            {
                normalTrigger = name + " normal",
            });
        }

        var sw = o.AddComponent<QZWCanvasSwitchButtonBehavior>()
            .With("_initialState", initial).With("_stateButton", states).With("_image", image).With("_button", button);
        // Subscribed before activation, so an event raised by the initial state would be caught
        // too.
        sw.ChangeButtonState += s => _raised.Add(s.stateName);
        o.SetActive(true);
        return sw;
    }
}
