/*
 * Checks the garden one rule at a time: crows, bucket and water, carrot, rabbit and gardener. A
 * test opens the scene, taps or drags objects or raises a channel directly, then reads the result
 * in State, Inventory, the animators or the Journal. State outlives a scene change, so tests of a
 * later visit go through Elsewhere and open the garden again. Anything the scene should find on
 * arrival has to be set before Open.
 */
using Easel;

namespace Game.Tests.Level1;

public sealed class GardenTests : GardenFixture
{
    [Fact]
    public void Three_taps_hit_a_crow_the_fourth_scares_it_and_the_third_crow_gone_calms_the_gardener()
    {
        Open();
        int scared = 0;
        // Subscribed before the first tap, so the count also proves that the three hits raise
        // nothing.
        Channels["CrowScared"].OnEventRaised += () => scared++;
        var crow = Find("Crow1")!.GetComponent<CrowBehavior>()!;

        for (int i = 1; i <= 3; i++)
        {
            Tap("Crow1");
            Assert.Equal(i, crow.CurrentTouches);
        }

        Assert.Equal(0, scared);
        Tap("Crow1");
        Engine.Step();
        Assert.Equal(1, scared);
        Assert.False(crow.IsAlive);

        // The gardener must still be angry with one and with two crows gone; only the third, after
        // twelve taps in all, clears the flag.
        for (int c = 2; c <= 3; c++)
        {
            Assert.True(AnimatorOf("Gardener").GetBool("angry"));
            Assert.False(State.CrowsFinished);
            for (int i = 0; i < 4; i++)
            {
                Tap("Crow" + c);
            }

            Engine.Step();
        }

        Assert.False(AnimatorOf("Gardener").GetBool("angry"));
        Assert.True(State.CrowsFinished);
        Assert.Single(Journal, e => e.EndsWith("crows finished"));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void After_the_crows_were_scared_a_new_visit_shows_no_crow_and_a_calm_gardener_from_the_first_frame()
    {
        State.CrowsFinished = true;

        Open();

        Assert.Null(Find("Crow1"));
        Assert.Null(Find("Crow3"));
        Assert.False(AnimatorOf("Gardener").GetBool("angry"));
        Assert.False(AnimatorOf("Gardener").GetBool("help"));
    }

    [Fact]
    public void Water_tapped_before_the_bucket_adds_nothing_and_records_nothing_then_fills_the_bucket_once_it_is_held()
    {
        Open();

        Tap("Water");
        Engine.Step();
        Assert.False(State.BucketAndWaterPicked);
        Assert.Empty(Inventory.ItemList);
        Assert.NotNull(Find("Water"));

        Tap("Bucket");
        Engine.Step();
        Assert.True(State.BucketPicked);
        Assert.Equal(new[] { Bucket }, Inventory.ItemList);

        Tap("Water");
        Engine.Step();
        Assert.True(State.BucketAndWaterPicked);
        // The exact list shows a swap: the plain bucket is gone and the filled one has taken its
        // place.
        Assert.Equal(new[] { WaterBucket }, Inventory.ItemList);
        Assert.Null(Find("Water"));
    }

    [Fact]
    public void A_recorded_pick_only_follows_an_item_really_added()
    {
        Open();
        Tap("Bucket");
        Engine.Step();
        Inventory.RemoveItem(Bucket);
        // Bag and record are both put back by hand, so either one changing after the raise would
        // show up.
        State.BucketPicked = false;

        // The bucket is already gone from the scene, so its tap channel raised again adds nothing.
        Channels["BucketTap"].RaiseEvent();

        Assert.False(State.BucketPicked);
        Assert.Empty(Inventory.ItemList);
    }

    /// <summary>
    /// Each row lists the swipes, true for upwards, and the counter they should reach. In the last
    /// row up, down, up count to 3 and the two downward swipes after that are ignored; in the
    /// second row the fourth swipe is upward and makes it 4.
    /// </summary>
    public static TheoryData<bool[], int> Swipes => new()
    {
        { new[] { false, false, false, false }, 3 },
        { new[] { false, false, false, true }, 4 },
        { new[] { true, true, true, true, true }, 5 },
        { new[] { true, false, true, false, false }, 3 },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void The_first_three_swipes_loosen_the_carrot_in_any_direction_later_ones_only_upwards(bool[] upwards, int expected)
    {
        Open();
        var carrot = Find("CarrotLeaves")!.GetComponent<CarrotBehavior>()!;

        foreach (bool up in upwards)
        {
            carrot.OnBeginDrag(Pointer(300f, 200f));
            // The pointer goes from y 200 to 320 for an upward swipe and to 80 for a downward one,
            // so larger y means up.
            carrot.OnDrag(Pointer(300f, up ? 260f : 140f));
            carrot.OnEndDrag(Pointer(300f, up ? 320f : 80f));
        }

        Assert.Equal(expected, carrot.Counter);
        Assert.Equal(expected, AnimatorOf("Carrot").GetInteger("swipe"));
    }

    [Fact]
    public void After_the_gardener_was_helped_a_new_visit_has_no_bubble_a_grown_tree_and_one_raise_at_start()
    {
        Open();
        Channels["GardenerFinished"].RaiseEvent();
        Engine.Step();
        Assert.True(State.GardenerFinished);
        Assert.Null(Find("GardenerBubble"));
        // Drops the entry of the first raise, so the single one found below must come from the new
        // visit.
        Journal.Clear();

        Open(Elsewhere);
        Open();

        Assert.Null(Find("GardenerBubble"));
        Assert.True(AnimatorOf("Tree").GetBool("Growth"));
        Assert.Single(Journal, e => e.EndsWith("gardener finished"));
    }

    [Fact]
    public void The_rabbit_answers_and_gives_its_seed_and_a_later_visit_restores_both_without_giving_the_seed_again()
    {
        Open();
        Channels["RabbitTap"].RaiseEvent();
        Assert.True(State.RabbitClicked);
        Assert.True(AnimatorOf("RabbitBubble").GetBool("solved"));

        Tap("RabbitSeed");
        Engine.Step();
        Assert.True(State.RabbitSeedPicked);
        Assert.True(State.SeedPicked);
        Assert.Equal(new[] { Seed }, Inventory.ItemList);

        // The seed is used up before the player comes back.
        Inventory.RemoveItem(Seed);
        // With bag and journal both emptied, a seed given again would show in either.
        Journal.Clear();
        Open(Elsewhere);
        Open();

        Assert.Null(Find("RabbitBubble"));
        Assert.Null(Find("RabbitSeed"));
        Assert.Empty(Inventory.ItemList);
        Assert.DoesNotContain(Journal, e => e.Contains("added"));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void The_garden_records_the_level_in_progress_and_removes_the_items_already_picked()
    {
        State.BucketPicked = true;
        State.CarrotPicked = true;
        State.BucketAndWaterPicked = true;
        // Removed so that the value read below can only have been written by opening the scene.
        Prefs.DeleteKey(GamePreferences.CurrentLevel);

        Open();

        Assert.Equal("Level1", Prefs.GetString(GamePreferences.CurrentLevel));
        Assert.Null(Find("Bucket"));
        Assert.Null(Find("Carrot"));
        Assert.Null(Find("Water"));
        Assert.NotNull(Find("RabbitSeed"));
    }

    [Fact]
    public void Leaving_before_the_last_crow_starts_the_count_again()
    {
        CrowCount = 4;
        Open();
        for (int c = 1; c <= 2; c++)
        {
            for (int i = 0; i < 4; i++)
            {
                Tap("Crow" + c);
            }
        }

        // Two crows are gone here. Had that count been kept, the first crow of the next visit
        // would be the third, and CrowsFinished would be set before Crow3 is touched.
        Open(Elsewhere);
        Open();
        for (int c = 1; c <= 2; c++)
        {
            for (int i = 0; i < 4; i++)
            {
                Tap("Crow" + c);
            }
        }

        Engine.Step();
        Assert.False(State.CrowsFinished);
        Tap("Crow3");
        Tap("Crow3");
        Tap("Crow3");
        Tap("Crow3");
        Assert.True(State.CrowsFinished);
    }
}
