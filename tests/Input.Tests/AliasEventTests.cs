/*
 * Checks the life of an input alias as it moves from active to inactive: down, set while held, up,
 * and then kept for reuse. The events and both lists are static on the controller, while aliases
 * are fed in by the mouse or through AddAxis on the instance. The constructor runs before each
 * test and logs events with their frame number, so a test compares that log or inspects the
 * records.
 */
using Easel;
using QZW.Systems.Inputs;

namespace Input.Tests;

public sealed class AliasEventTests : InputFixture
{
    private readonly List<string> _events = new();
    private readonly QZWAxesInputController _controller;

    public AliasEventTests()
    {
        _controller = new SceneObject("Aliases").AddComponent<QZWAxesInputController>();
        QZWAxesInputController.AxisDown += (_, a) => _events.Add($"{Frame}:down {a.Age}");
        QZWAxesInputController.AxisSet += (_, a) => _events.Add($"{Frame}:set {a.Age}{(a.HeldSet ? " held" : "")}");
        QZWAxesInputController.AxisUp += (_, a) => _events.Add($"{Frame}:up {a.Count}");
    }

    [Fact]
    public void A_held_right_button_goes_down_stays_set_turns_held_and_comes_up()
    {
        Device.PressMouse(1);
        Steps(6);
        Device.ReleaseMouse(1);
        Steps(2);
        // Age grows by the quarter-second frame from 0, so the fifth frame reaches 1 s, where the
        // set event starts to report held.
        Assert.Equal(new[]
        {
            "1:down 0", "1:set 0",
            "2:set 0.25", "3:set 0.5", "4:set 0.75", "5:set 1 held", "6:set 1.25 held",
            "7:up 1",
        }, _events);
        Assert.Empty(QZWAxesInputController.ActiveAxes);
        Assert.Equal(QZWAxesInputController.MouseRightButton, QZWAxesInputController.InactiveAxes.Single().engineAlias);
    }

    [Fact]
    public void A_released_alias_is_reused_with_its_age_reset_and_its_count_kept()
    {
        Device.PressMouse(1);
        Engine.Step();
        Device.ReleaseMouse(1);
        Steps(3);
        QZWAxisInput record = QZWAxesInputController.InactiveAxes.Single();
        // Ageing covers the frame of the release and then stops, so the later idle steps add
        // nothing.
        Assert.Equal(0.25f, record.Age);

        Device.PressMouse(1);
        Steps(2);
        Assert.Same(record, QZWAxesInputController.ActiveAxes.Single());
        Assert.Equal(0.25f, record.Age);
        Assert.Equal(1, record.Count);
        Assert.Empty(QZWAxesInputController.InactiveAxes);
    }

    [Fact]
    public void An_alias_reported_by_code_between_frames_comes_up_the_next_frame()
    {
        Engine.Step();
        _controller.AddAxis("Jump");
        Engine.Step();
        Assert.Equal(new[] { "2:up 1" }, _events);
        Engine.Step();
        Assert.Equal("Jump", QZWAxesInputController.InactiveAxes.Single().engineAlias);
    }

    [Fact]
    public void Updating_without_events_rolls_over_and_ages()
    {
        // With the controller disabled the frame loop does not interfere, and a single manual
        // update already marks the alias as up.
        _controller.Enabled = false;
        _controller.AddAxis("Jump");
        _controller.UpdateAxes();
        QZWAxisInput jump = QZWAxesInputController.ActiveAxes.Single();
        Assert.True(jump.Up);
        Assert.Equal(1, jump.Count);
        Assert.Empty(_events);
    }
}
