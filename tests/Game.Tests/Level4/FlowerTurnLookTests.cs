using Cuadros.Content;
using Cuadros.Content.Level4;
using Easel;
using Easel.Rendering;

namespace Game.Tests.Level4;

/// <summary>
/// The flower painting as the player sees it: the flowers look dim while the game shows them and in full colour
/// when they take taps, so a tap made a moment too early (not counted) leaves its flower plainly still to tap.
/// </summary>
public sealed class FlowerTurnLookTests : ScenePlaythrough
{
    public FlowerTurnLookTests()
        : base(seed: 3, GameContent.Register)
    {
        Enter(Level4SceneNames.Flowers);
        Game = Engine.FindFirst<OrquideaYColibriMiniGameController>()!;
        Flowers = Engine.FindAll<FlowerBehavior>();
    }

    private OrquideaYColibriMiniGameController Game { get; }

    private FlowerBehavior[] Flowers { get; }

    private static Color Petals(FlowerBehavior f) => f.Object.Transform.Find("Petals")!.Object.GetComponent<SpriteRenderer>()!.Color;

    private static bool Bright(FlowerBehavior f) => Petals(f) == Color.White;

    private static bool Dim(FlowerBehavior f) => Petals(f).R < 0.7f;

    [Fact]
    public void The_flowers_are_dim_while_shown_but_the_lit_one_and_bright_when_the_player_s_turn_comes()
    {
        Assert.All(Flowers, f => Assert.True(Dim(f)));
        Until(() => Game.CurrentSimon.Count > 0, 60 * 5);
        Engine.Step(2);
        FlowerBehavior lit = Game.CurrentSimon[0];
        Assert.True(Bright(lit));
        Assert.All(Flowers.Where(f => f != lit), f => Assert.True(Dim(f)));

        Until(() => Flowers.All(f => f.TapEnabled), 60 * 6);
        Engine.Step();
        Assert.All(Flowers, f => Assert.True(Bright(f)));
    }

    [Fact]
    public void A_tap_before_the_turn_is_not_counted_and_its_flower_stays_bright_until_it_is_tapped_again()
    {
        Until(() => Game.CurrentSimon.Count > 0, 60 * 5);
        List<FlowerBehavior> order = Game.CurrentSimon.ToList();

        // The player taps the first flower during the last flower's second: too early.
        Until(() => order[^1].Object.Transform.Find("Glow")!.Object.ActiveSelf, 60 * 5);
        Engine.Step(50);
        Assert.False(order[0].TapEnabled);
        Click(order[0].Object);
        Until(() => Flowers.All(f => f.TapEnabled), 60 * 2);

        foreach (FlowerBehavior f in order.Skip(1))
        {
            Click(f.Object);
        }

        Engine.Step(30);
        Assert.Single(Game.CurrentSimon);
        Assert.True(Bright(order[0]));
        Assert.All(order.Skip(1), f => Assert.True(Dim(f)));

        Click(order[0].Object);
        Engine.Step(30);
        Assert.Empty(Game.CurrentSimon);
        Assert.All(Flowers, f => Assert.True(Dim(f)));
    }
}
