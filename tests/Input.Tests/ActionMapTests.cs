/*
 * Checks how the input manager looks up buttons and axes in a map of characters, action groups and
 * platform entries. Builders make one character with one group per call, so passing the same names
 * twice yields duplicate groups. Tests press keys on a simulated device, step a frame so that the
 * press becomes visible, and then query the manager. Remote axes hold a value set directly and
 * need no device. Unknown names, other platforms and empty or missing lists are expected to answer
 * false, 0 or an empty list rather than fail.
 */
using Easel;
using Easel.Input;
using QZW.Systems.Inputs;
using QZW.Systems.Inputs.InputManager;

namespace Input.Tests;

public sealed class ActionMapTests : InputFixture
{
    private static QZWPlatform Entry(RuntimePlatform platform, KeyCode[]? buttons = null, params QZWAxisConfiguration[] axes)
    {
        // Buttons may stay null, which is a case of its own in the tests, while the axes list
        // already exists on a new entry and is only filled.
        var entry = new QZWPlatform { Platform = platform, Buttons = buttons is null ? null : new List<KeyCode>(buttons) };
        entry.Axes!.AddRange(axes);
        return entry;
    }

    private static QZWActionCharacter Character(string name, string action, params QZWPlatform[] entries)
    {
        var group = new QZWActionGroup { GroupName = action };
        group.Actions.AddRange(entries);
        var c = new QZWActionCharacter { Character = name };
        c.Actions.Add(group);
        return c;
    }

    private static QZWAxisConfiguration Remote(float value)
    {
        var axis = new QZWAxisConfiguration { type = InputType.RemoteAxis };
        axis.SetRemoteAxisValue(value);
        return axis;
    }

    private QZWInputManager Manager(params QZWActionCharacter[] characters)
    {
        var map = new QZWInputActions();
        map.Actions.AddRange(characters);
        return AddConfigured<QZWInputManager>(new SceneObject("Input"), ("inputActions", map));
    }

    [Fact]
    public void Button_queries_take_the_last_matching_group_and_the_axis_query_the_first()
    {
        // Both groups carry the same names but different keys and axis values, so the answer tells
        // which group was used. Space belongs to the first and is ignored by the button queries, J
        // belongs to the last and counts, yet the axis reads 0.25 from the first.
        QZWInputManager m = Manager(
            Character("Hero", "Jump", Entry(Platform.Runtime, new[] { KeyCode.Space }, Remote(0.25f))),
            Character("Hero", "Jump", Entry(Platform.Runtime, new[] { KeyCode.J }, Remote(0.75f))));

        Device.Press(KeyCode.Space);
        Engine.Step();
        Assert.False(m.GetActionButton("Jump", "Hero"));
        Assert.False(m.GetActionButtonDown("Jump", "Hero"));

        Device.Press(KeyCode.J);
        Engine.Step();
        Assert.True(m.GetActionButton("Jump", "Hero"));
        Assert.True(m.GetActionButtonDown("Jump", "Hero"));
        Assert.Equal(0.25f, m.GetActionAxis("Jump", "Hero"));

        // J is still held, but the down query is true only on the frame of the press.
        Engine.Step();
        Assert.True(m.GetActionButton("Jump", "Hero"));
        Assert.False(m.GetActionButtonDown("Jump", "Hero"));
    }

    /// <summary>
    /// Case matters in both names, and an unknown action answers like an unheld one: false and 0.
    /// </summary>
    [Theory]
    [InlineData("Jump", "Hero", true)]
    [InlineData("jump", "Hero", false)]
    [InlineData("Jump", "hero", false)]
    [InlineData("Run", "Hero", false)]
    public void Names_compare_exactly(string action, string character, bool held)
    {
        QZWInputManager m = Manager(Character("Hero", "Jump", Entry(Platform.Runtime, new[] { KeyCode.Space }, Remote(0.5f))));
        Device.Press(KeyCode.Space);
        Engine.Step();
        Assert.Equal(held, m.GetActionButton(action, character));
        Assert.Equal(held ? 0.5f : 0f, m.GetActionAxis(action, character));
    }

    [Fact]
    public void Entries_for_other_platforms_and_empty_or_missing_lists_answer_nothing()
    {
        // The three ways to have nothing: an entry for another platform, an empty button list and
        // a null one. The Android entry has a held key and an axis of 1, so it would show up in
        // the answers if the platform were ignored.
        QZWInputManager m = Manager(
            Character("Hero", "Other", Entry(RuntimePlatform.Android, new[] { KeyCode.Space }, Remote(1f))),
            Character("Hero", "Empty", Entry(Platform.Runtime, Array.Empty<KeyCode>())),
            Character("Hero", "Missing", Entry(Platform.Runtime)));
        Device.Press(KeyCode.Space);
        Engine.Step();
        foreach (string action in new[] { "Other", "Empty", "Missing" })
        {
            Assert.False(m.GetActionButton(action, "Hero"));
            Assert.False(m.GetActionButtonDown(action, "Hero"));
            Assert.Equal(0f, m.GetActionAxis(action, "Hero"));
        }

        // The only axis in this map belongs to the Android entry, so none is gathered.
        Assert.Empty(m.GatheredAxes);
    }

    /// <summary>
    /// The order in the entry decides, not the size: 0.3 wins over a following -0.5, and the two
    /// are not added. The second axis is reached only when the first is exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.5f, -0.5f)]
    [InlineData(0.3f, -0.5f, 0.3f)]
    [InlineData(0f, 0f, 0f)]
    public void The_axis_query_returns_the_first_non_zero_axis(float first, float second, float expected)
    {
        QZWInputManager m = Manager(Character("Hero", "Move", Entry(Platform.Runtime, null, Remote(first), Remote(second))));
        Assert.Equal(expected, m.GetActionAxis("Move", "Hero"));
    }

    [Fact]
    public void A_manager_made_on_first_use_has_no_map_and_answers_nothing()
    {
        QZWInputManager m = QZWInputManager.Instance;
        Device.Press(KeyCode.Space);
        Engine.Step();
        Assert.False(m.GetActionButton("Jump", "Hero"));
        Assert.Equal(0f, m.GetActionAxis("Jump", "Hero"));
        // The list queries take the character first, while the button and axis queries take the
        // action first. Both are strings, so a swap compiles and merely finds nothing.
        Assert.Empty(m.GetAxes("Hero"));
        Assert.Empty(m.GetTouchBehaviour("Hero", "Jump"));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Axes_are_gathered_for_the_running_platform_in_asset_order_and_updated_when_asked()
    {
        var right = new QZWAxisConfiguration { type = InputType.DigitalAxis, positive = KeyCode.RightArrow, sensitivity = 1f };
        var other = new QZWAxisConfiguration { type = InputType.DigitalAxis, positive = KeyCode.RightArrow };
        var twice = new QZWAxisConfiguration { type = InputType.RemoteAxis };
        var map = new QZWInputActions();
        map.Actions.Add(Character("Hero", "Move", Entry(Platform.Runtime, null, right, twice), Entry(RuntimePlatform.Android, null, other)));
        map.Actions.Add(Character("Hero", "Look", Entry(Platform.Runtime, null, twice)));
        QZWInputManager m = AddConfigured<QZWInputManager>(new SceneObject("Input"), ("inputActions", map), ("_updateAxes", true));

        // The shared axis sits in two groups and is therefore gathered twice, in the order of the
        // map. The Android axis is left out.
        Assert.Equal(new[] { right, twice, twice }, m.GatheredAxes);
        Assert.Equal(new[] { right, twice }, m.GetAxes("Hero", "Move"));
        Assert.Equal(new[] { right, twice, twice }, m.GetAxes("Hero"));

        Device.Press(KeyCode.RightArrow);
        Engine.Step();
        // The manager updates its gathered axes during the step: sensitivity 1 over a quarter
        // second gives 0.25. The ungathered axis has the same key but stays at 0.
        Assert.Equal(0.25f, right.GetAxis(), 4);
        Assert.Equal(0f, other.GetAxis());
    }
}
