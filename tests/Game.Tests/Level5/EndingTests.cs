using System.Numerics;
using Cuadros.Content;
using Cuadros.Content.Boot;
using Cuadros.Content.Level5;
using Cuadros.Content.Scenes;
using Easel;
using Game.Tests.Level1;

namespace Game.Tests.Level5;

/// <summary>The ending reached the way a win reaches it, through the faded change, and clicked through.</summary>
public sealed class EndingTests : PlayerFixture
{
    // Clicked through at once, the ending asks for the menu while the fade into it is still lifting.
    [Theory]
    [InlineData("as it comes in", 0f)]
    [InlineData("once its fade has cleared", 3.2f)]
    public void The_ending_clicked_through_ends_on_the_title_menu(string when, float secondsIn)
    {
        Open(SceneNames.MainMenu);
        Wait(1f);
        ContentAssets.Get<StringChannel>(GameAssets.SceneChannel).RaiseEvent(Level5SceneNames.Ending);
        for (int i = 0; i < 30 * 6 && SceneName != Level5SceneNames.Ending; i++)
        {
            Engine.Step();
        }

        Wait(secondsIn);
        for (int page = 0; page < 8; page++)
        {
            ClickAt(new Vector2(640f, 360f));
        }

        for (int i = 0; i < 30 * 12 && SceneName != SceneNames.MainMenu; i++)
        {
            Engine.Step();
        }

        Assert.True(SceneName == SceneNames.MainMenu, when);
        Assert.Empty(Problems);
    }
}
