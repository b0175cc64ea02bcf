using Cuadros.Content.Level1;
using Easel;

namespace Game.Tests.Level1;

public sealed class GardenRoadTests : PlayerFixture
{
    [Fact]
    public void The_garden_is_played_to_its_end_with_the_mouse()
    {
        Prefs.DeleteAll();
        Open(GardenScene.Name);
        Assert.Equal("Level1", Prefs.GetString(GamePreferences.CurrentLevel));
        NewGameRoadTests.PlayGarden(this);
        Assert.Empty(Problems);
    }
}
