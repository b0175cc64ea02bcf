/*
 * Checks when a key set reports itself pressed, for fingers and for keys. The constructor puts a
 * scripted device into the input module, and a press or touch made on it is read only after the
 * next engine step. Touches are a held state, whereas a key counts only in the frame it went down.
 */
using System.Numerics;
using Easel.Input;
using QZW.Systems;

namespace Framework.Tests.Input;

public sealed class KeySetTests : EngineFixture
{
    private readonly ScriptedInputDevice _device = new() { TouchSupported = true };

    public KeySetTests()
    {
        Engine.Module<InputModule>().Device = _device;
    }

    private void Touches(int count)
    {
        for (int finger = 0; finger < count; finger++)
        {
            _device.TouchDown(finger, new Vector2(10 * finger, 10));
        }
    }

    /// <summary>
    /// The count must match exactly: two fingers fail a need of one, and a need of zero fires with
    /// no finger down.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1, true)]
    [InlineData(true, 1, 2, false)]
    [InlineData(true, 2, 2, true)]
    [InlineData(true, 0, 0, true)]
    [InlineData(false, 1, 1, false)]
    public void Touches_fire_while_exactly_the_needed_number_of_fingers_are_down(bool useTouches, int needed, int fingers, bool fires)
    {
        var set = new QZWKeySetClass { useTouches = useTouches, numberOfTouchesNeeded = needed };
        Touches(fingers);
        Engine.Step();
        Assert.Equal(fires, set.GetKeyPressed());

        // A second frame with the fingers still down tells holding apart from touching down.
        Engine.Step();
        Assert.Equal(fires, set.GetKeyPressed());
    }

    [Fact]
    public void A_listed_key_fires_only_in_the_frame_it_went_down()
    {
        var set = new QZWKeySetClass { useTouches = false, keys = new[] { KeyCode.Space, KeyCode.Return } };
        _device.Press(KeyCode.Return);
        Engine.Step();
        Assert.True(set.GetKeyPressed());

        Engine.Step();
        Assert.False(set.GetKeyPressed());

        // A is pressed but not listed, so it must not fire the set.
        _device.Press(KeyCode.A);
        Engine.Step();
        Assert.False(set.GetKeyPressed());
    }

    [Fact]
    public void Without_keys_and_touches_nothing_fires()
    {
        var set = new QZWKeySetClass { useTouches = false };
        _device.Press(KeyCode.Space);
        Engine.Step();

        Assert.False(set.GetKeyPressed());
    }
}
