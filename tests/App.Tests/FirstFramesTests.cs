using Cuadros.App;
using Cuadros.Content;
using Cuadros.Content.Scenes;
using Cuadros.Testing;
using Easel;
using Easel.Input;
using QZW.Systems.UI.SlideShow;

namespace App.Tests;

public sealed class FirstFramesTests : IDisposable
{
    private readonly TestEngine _test = TestEngine.Start(new TestEngineOptions { Seed = 1 });

    public FirstFramesTests() => GameContent.Register(_test.Engine);

    public void Dispose() => _test.Dispose();

    // A click of 150 ms lands between two polls when the frames around it are long (the window opening,
    // the content being made, the first scene's build), so the button is already up whenever a frame reads it.
    [Theory]
    [InlineData("no click", false, false, 0)]
    [InlineData("a click while the game is getting ready", true, false, 1)]
    [InlineData("a click during the first scene's first frame", false, true, 1)]
    public void A_click_made_before_the_first_frame_is_shown_reaches_the_first_scene(string name, bool clickBefore, bool clickDuring, int slide)
    {
        var device = new WindowLikeMouse();
        if (clickBefore)
        {
            device.Click();
        }

        FirstFrames.Start(_test.Engine, SceneNames.Logos, device);
        if (clickDuring)
        {
            device.Click();
        }

        _test.Engine.Step();

        Assert.Equal(SceneNames.Logos, _test.Engine.Scenes.Active.Name);
        Assert.True(slide == Engine.FindFirst<QZWCanvasSlideShowManager>()!.CurrentSlide, name);
        Assert.Empty(_test.Log.AboveMessage);
    }

    /// <summary>Hears presses as they come and shows each for one frame, as the window's mouse does.</summary>
    private sealed class WindowLikeMouse : IInputDevice
    {
        private readonly PressLatch _latch = new(3);

        public void Click() => _latch.NotePress(0);

        public void Poll(InputFrame frame)
        {
            frame.MousePresent = true;
            frame.SetMouseButton(0, _latch.Held(0, downNow: false));
        }
    }
}
