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
        Level1StateData state = Level1Assets.State;
        InventoryData bag = Level1Assets.Inventory;
        Assert.Equal("Level1", Prefs.GetString(GamePreferences.CurrentLevel));
        Wait(4f);

        for (int crow = 1; crow <= 3; crow++)
        {
            for (int tap = 0; tap < 4; tap++)
            {
                Click("Crow" + crow);
            }
        }

        Wait(1f);
        Assert.True(state.CrowsFinished);
        Assert.Null(SceneObject.Find("Crow1"));

        Click("WellWater");
        Assert.False(state.BucketAndWaterPicked);
        Click("Bucket");
        Click("WellWater");
        Assert.True(state.BucketPicked);
        Assert.True(state.BucketAndWaterPicked);
        Assert.Equal(new[] { Level1Assets.BucketWithWater }, bag.ItemList);

        for (int i = 0; i < 4; i++)
        {
            Swipe("CarrotInGround", 120f);
        }

        Wait(0.5f);
        Click("CarrotPulled");
        Assert.True(state.CarrotPicked);
        Click("Rabbit");
        Assert.True(state.RabbitClicked);
        Wait(0.5f);
        Click("RabbitSeed");
        Assert.True(state.RabbitSeedPicked);
        Assert.True(state.SeedPicked);
        Assert.Equal(new[] { Level1Assets.BucketWithWater, Level1Assets.Seed }, bag.ItemList);

        Click("PhotoFragment1");
        Click("PhotoFragment2");
        Assert.True(Level1Assets.Fragment1.IsPicked() && Level1Assets.Fragment2.IsPicked());

        Click("HelpSpot");
        Assert.True(state.GardenerFinished);
        Assert.Empty(bag.ItemList);
        Wait(3f);

        Click("WayOn");
        WaitForScene(GardenScene.NextScene);
        Assert.Empty(Problems);
    }
}
