/*
 * Starts an engine for a given platform and checks whether the exit button's object is still
 * active after one frame.
 */
using Easel;
using Cuadros.Testing;

namespace Game.Tests.FrontEnd;

/// <summary>
/// Does without the shared engine fixture because the platform is an option given at engine start;
/// each case starts its own engine and disposes it at the end.
/// </summary>
public sealed class ExitButtonTests
{
    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, true)]
    [InlineData(RuntimePlatform.WindowsEditor, true)]
    [InlineData(RuntimePlatform.OSXPlayer, true)]
    [InlineData(RuntimePlatform.OSXEditor, false)]
    [InlineData(RuntimePlatform.LinuxEditor, false)]
    public void The_exit_button_shows_only_on_the_listed_platforms(RuntimePlatform platform, bool shown)
    {
        using var engine = TestEngine.Start(new TestEngineOptions { Platform = platform }).Engine;
        var button = new SceneObject("Exit");
        button.AddComponent<MainMenuExitButtonBehavior>();
        engine.Step();

        Assert.Equal(shown, button.ActiveSelf);
    }
}
