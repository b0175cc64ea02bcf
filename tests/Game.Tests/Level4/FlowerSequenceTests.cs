/*
 * Checks the flower memory game in two parts: the controller that shows a random order and judges
 * the taps, and the counter that turns won and lost attempts into a score. Game builds the
 * controller with its flowers, Watch steps through the show and returns the order lit, and the
 * tests then tap in that order or against it. Flowers are seen to light through their animator
 * triggers, which LitNow reads and clears, so calling it also uses up what it reports. Results
 * arrive over the two channels and are kept in _results in the order raised.
 */
using Easel;
using Easel.Animation;

namespace Game.Tests.Level4;

public sealed class FlowerSequenceTests : Level4Fixture
{
    private readonly VoidChannel _correct;
    private readonly VoidChannel _fail;
    private readonly List<string> _results = new();

    public FlowerSequenceTests()
    {
        _correct = Void("Correct");
        _fail = Void("Fail");
        _correct.OnEventRaised += () => _results.Add("correct");
        _fail.OnEventRaised += () => _results.Add("fail");
    }

    /// <summary>The sequence controller with its flowers under it, started at once (frames of a quarter second).</summary>
    private (OrquideaYColibriMiniGameController Game, FlowerBehavior[] Flowers) Game(int count = 4)
    {
        var root = new SceneObject("Flowers");
        // The root stays inactive until flowers, sounds and channels are in place, because
        // activating it starts the show.
        root.SetActive(false);
        SoundOn(root, SelectSound);
        var flowers = new FlowerBehavior[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Flower" + i, root.Transform);
            AnimatorOn(o, "highlighted", "selected");
            SoundOn(new SceneObject("Note", o.Transform), NoteSound);
            // The type repeats after four flowers: a fifth would share type 0 with the first.
            flowers[i] = o.AddComponent<FlowerBehavior>().With("_flowerType", (FlowerType)(i % 4));
        }

        var game = root.AddComponent<OrquideaYColibriMiniGameController>().With("_correctChannel", _correct).With("_failChannel", _fail);
        root.SetActive(true);
        return (game, flowers);
    }

    /// <summary>The flowers lit this frame, each counted once.</summary>
    private static List<FlowerBehavior> LitNow(FlowerBehavior[] flowers)
    {
        var lit = new List<FlowerBehavior>();
        foreach (FlowerBehavior f in flowers)
        {
            var animator = f.GetComponent<Animator>()!;
            if (animator.IsTriggerSet("highlighted"))
            {
                lit.Add(f);
                // Clearing the trigger keeps a later call from reporting the same lighting again.
                animator.ResetTrigger("highlighted");
            }
        }

        return lit;
    }

    /// <summary>Watches the show to its end and returns the order in which the flowers lit.</summary>
    private List<FlowerBehavior> Watch(FlowerBehavior[] flowers)
    {
        var order = new List<FlowerBehavior>();
        // Stops when the first flower takes taps, which stands for all of them. The cap of 40
        // frames is twice the five seconds that four flowers need, so a stuck show ends the loop.
        for (int i = 0; i < 40 && !flowers[0].TapEnabled; i++)
        {
            Engine.Step();
            order.AddRange(LitNow(flowers));
        }

        return order;
    }

    [Fact]
    public void Four_flowers_light_one_a_second_after_a_second_in_a_random_order_and_taps_wait_for_the_last_ones_second()
    {
        var (game, flowers) = Game();
        var lit = new List<(int Frame, FlowerBehavior Flower)>();
        for (int frame = 1; frame <= 24; frame++)
        {
            Engine.Step();
            foreach (FlowerBehavior f in LitNow(flowers))
            {
                lit.Add((frame, f));
            }

            // The last flower lights at frame 16 and its second lasts until frame 20, so taps must
            // be refused before that; they are checked as open only after frame 24.
            if (frame < 20)
            {
                Assert.All(flowers, f => Assert.False(f.TapEnabled));
            }
        }

        Assert.Equal(new[] { 4, 8, 12, 16 }, lit.Select(l => l.Frame));
        // Sorting both sides by name ignores the random order and proves that each flower lit
        // exactly once.
        Assert.Equal(flowers.OrderBy(f => f.Name), lit.Select(l => l.Flower).OrderBy(f => f.Name));
        Assert.Equal(lit.Select(l => l.Flower), game.CurrentSimon);
        Assert.All(flowers, f => Assert.True(f.TapEnabled));
        Assert.Equal(4, Playing(NoteSound));
    }

    [Fact]
    public void A_tap_before_the_show_ends_does_nothing()
    {
        var (_, flowers) = Game();
        // After six frames one flower has lit, at frame 4, and the next is due at frame 8, so the
        // tap falls in the middle of the show.
        Engine.Step(6);
        flowers[0].Tap();
        Assert.Equal(0, Playing(SelectSound));
        Assert.False(flowers[0].GetComponent<Animator>()!.IsTriggerSet("selected"));
    }

    /// <summary>
    /// Only the shown order wins. The wrong taps come at the start, in the last two places or
    /// throughout, so an early mistake is covered as well as a late one.
    /// </summary>
    public static TheoryData<int[], string> Attempts() => new()
    {
        { new[] { 0, 1, 2, 3 }, "correct" },
        { new[] { 1, 0, 2, 3 }, "fail" },
        { new[] { 0, 1, 3, 2 }, "fail" },
        { new[] { 3, 2, 1, 0 }, "fail" },
    };

    /// <summary><paramref name="taps"/> gives positions in the shown order.</summary>
    [Theory]
    [MemberData(nameof(Attempts))]
    public void The_result_comes_after_one_tap_per_flower_and_any_wrong_tap_fails_the_attempt(int[] taps, string result)
    {
        var (_, flowers) = Game();
        List<FlowerBehavior> order = Watch(flowers);
        for (int i = 0; i < taps.Length; i++)
        {
            // No result may come before the last tap: with 3, 2, 1, 0 the first tap is already
            // wrong, yet the attempt runs on to the fourth.
            Assert.Empty(_results);
            FlowerBehavior flower = order[taps[i]];
            flower.Tap();
            Assert.True(flower.GetComponent<Animator>()!.IsTriggerSet("selected"));
            Assert.False(flower.TapEnabled);
        }

        // No frame is stepped after the last tap, so the result has to be raised within that Tap
        // call.
        Assert.Equal(new[] { result }, _results);
        Assert.Equal(4, Playing(SelectSound));
    }

    [Fact]
    public void A_flower_takes_one_tap_per_attempt()
    {
        var (game, flowers) = Game();
        List<FlowerBehavior> order = Watch(flowers);
        order[0].Tap();
        order[0].Tap();
        // A counted tap takes its flower off CurrentSimon, from four to three; the second tap
        // changes nothing and makes no sound.
        Assert.Equal(3, game.CurrentSimon.Count);
        Assert.Equal(1, Playing(SelectSound));
    }

    [Fact]
    public void Disabling_and_enabling_the_controller_starts_a_new_attempt_and_stops_the_old_show()
    {
        var (game, flowers) = Game();
        Engine.Step(6);
        game.Enabled = false;
        // Discards the lighting from frame 4, so the check below sees only flowers lit after the
        // controller was disabled.
        LitNow(flowers);
        // Twenty frames cover the times at which the other three flowers would have lit.
        Engine.Step(20);
        Assert.Empty(LitNow(flowers));
        Assert.All(flowers, f => Assert.False(f.TapEnabled));

        game.Enabled = true;
        List<FlowerBehavior> order = Watch(flowers);
        Assert.Equal(4, order.Count);
        foreach (FlowerBehavior f in order)
        {
            f.Tap();
        }

        // A single result shows that the broken-off attempt reported nothing and left nothing
        // behind in the new one.
        Assert.Equal(new[] { "correct" }, _results);
    }

    /// <summary>
    /// Builds the score keeper with its own channels. The calls with an argument inside go to the
    /// inherited Counter, which counts the raises of a channel.
    /// </summary>
    private (ColibriGameController Counter, VoidChannel Up, VoidChannel Down, Func<int> Enables, Func<int> Solves) Counter()
    {
        VoidChannel up = Void("Up"), down = Void("Down"), enable = Void("Enable"), solved = Void("Solved");
        Func<int> enables = Counter(enable), solves = Counter(solved);
        var counter = Place<ColibriGameController>("Colibri", c => c
            .With("_levelData", State).With("_floweUpChannel", up).With("_floweDownChannel", down)
            .With("_colibriEnableChannel", enable).With("_colibriSolvedChannel", solved));
        return (counter, up, down, enables, solves);
    }

    /// <summary>
    /// Each digit is the score after the attempt at the same place: WLWW gives 1, 0, 1, 2 and stays
    /// unsolved, and LLW shows that losses at zero stay at zero.
    /// </summary>
    [Theory]
    [InlineData("WLWW", "1012", false)]
    [InlineData("WLWWW", "10123", true)]
    [InlineData("LLW", "001", false)]
    [InlineData("WWW", "123", true)]
    [InlineData("WWLLLWWW", "12100123", true)]
    public void Won_attempts_count_up_lost_ones_down_to_zero_and_three_solve(string attempts, string scores, bool solved)
    {
        var (counter, up, down, enables, solves) = Counter();
        for (int i = 0; i < attempts.Length; i++)
        {
            (attempts[i] == 'W' ? up : down).RaiseEvent();
            // Subtracting '0' turns the digit character into its number, so '3' becomes 3.
            Assert.Equal(scores[i] - '0', counter.MiniGameSolved);
        }

        Assert.Equal(solved, State.OrquideaYColibriSolved);
        Assert.Equal(solved ? 1 : 0, solves());
        // Each attempt, won or lost, asks for another except the one that solves: WLWWW has five
        // attempts and four requests.
        Assert.Equal(solved ? attempts.Length - 1 : attempts.Length, enables());
    }
}
