/*
 * Tests the row of dancing warriors, one warrior's music layer and the drum's cooldown. Row builds
 * the warriors with their controller, and Play turns a short script into raises on the correct and
 * incorrect channels, which the controller answers at once without a frame being stepped. Ten
 * correct hits in a row start the next warrior, three misses in a row stop the latest dancer, and
 * the painting is solved when the whole row dances.
 */
using Easel;
using Easel.Animation;
using AllocationWindow = Easel.AllocationWindow;

namespace Game.Tests.Level4;

public sealed class WarriorsTests : DrumFishingFixture
{
    private readonly VoidChannel _correct;
    private readonly VoidChannel _incorrect;
    private readonly VoidChannel _solved;
    private readonly VoidChannel _tap;
    private readonly VoidChannel _drumHit;

    public WarriorsTests()
    {
        _correct = Void("HitCorrect");
        _incorrect = Void("HitIncorrect");
        _solved = Void("Solved");
        _tap = Void("DrumTap");
        _drumHit = Void("DrumHit");
    }

    private (WarriorsController Controller, List<WarriorBehavior> Warriors) Row(int count)
    {
        var root = new SceneObject("Warriors");
        // Inactive until the controller has its list and channels, so that it starts with the
        // complete row.
        root.SetActive(false);
        var warriors = new List<WarriorBehavior>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Warrior" + i, root.Transform);
            AnimatorOn(o, "start", "stop");
            warriors.Add(o.AddComponent<WarriorBehavior>());
        }

        // The list order is the order of dancing: the controller starts warriors from the front
        // and stops them from the back.
        var controller = root.AddComponent<WarriorsController>()
            .With("_levelData", State).With("_warriors", warriors.Cast<WarriorBehavior?>().ToList())
            .With("_HitCorrectNoteChannel", _correct).With("_HitIncorrectNoteChannel", _incorrect).With("_solvedChannel", _solved);
        root.SetActive(true);
        return (controller, warriors);
    }

    /// <summary>Plays a script of hits: "c" a correct hit, "m" a miss, a number before a letter repeats it.</summary>
    private void Play(string script)
    {
        int repeat = 0;
        foreach (char c in script)
        {
            if (char.IsDigit(c))
            {
                // Digits build up a decimal number: "10" gives 1, then 1 * 10 + 0 = 10.
                repeat = repeat * 10 + (c - '0');
                continue;
            }

            if (c == ' ')
            {
                continue;
            }

            // A letter without a number leaves repeat at 0, which Max raises to a single hit.
            for (int i = 0; i < Math.Max(repeat, 1); i++)
            {
                (c == 'c' ? _correct : _incorrect).RaiseEvent();
            }

            // Otherwise the count would carry over, and the "m" in "9c m" would play nine misses.
            repeat = 0;
        }
    }

    /// <summary>
    /// A hit that starts a warrior sets the streak back to 0, and a miss clears it too, so "9c m
    /// 9c" starts nobody. A correct hit clears the misses: in "10c 2m c 2m" neither pair reaches
    /// three, and the dancer stays. Misses with nobody dancing change nothing, as "20c 9m" shows
    /// with three to spare.
    /// </summary>
    [Theory]
    [InlineData("9c", 0, 9)]
    [InlineData("10c", 1, 0)]
    [InlineData("9c m 10c", 1, 0)]
    [InlineData("9c m 9c", 0, 9)]
    [InlineData("5c m", 0, 0)]
    [InlineData("10c 2m 10c", 2, 0)]
    [InlineData("10c 3m", 0, 0)]
    [InlineData("10c 2m c 2m", 1, 0)]
    [InlineData("20c 3m", 1, 0)]
    [InlineData("20c 6m", 0, 0)]
    [InlineData("20c 9m", 0, 0)]
    [InlineData("20c 3m 10c", 2, 0)]
    public void Streaks_start_and_stop_warriors(string script, int dancing, int streak)
    {
        (WarriorsController controller, List<WarriorBehavior> warriors) = Row(3);
        Play(script);
        Assert.Equal(dancing, controller.DancingCount);
        Assert.Equal(dancing, warriors.Count(w => w.Dancing));
        Assert.Equal(streak, controller.CurrentCorrectHits);
        // The dancers are always the first ones of the row.
        Assert.All(warriors.Take(dancing), w => Assert.True(w.Dancing));
        // No script gets more than two of the three warriors dancing, so the painting must stay
        // unsolved.
        Assert.False(State.DanzaBufaloSolved);
    }

    [Fact]
    public void Dancers_started_and_stopped_again_and_again_take_turns_the_same_way_and_allocate_nothing()
    {
        (WarriorsController controller, List<WarriorBehavior> warriors) = Row(3);
        // Keeps one warrior dancing throughout, so that each "10c 3m" below starts and stops the
        // second one.
        Play("10c");
        // These rounds run before the measurement so that one-time allocations are already over.
        for (int i = 0; i < 3; i++)
        {
            Play("10c 3m");
        }

        long before = AllocationWindow.Start();
        for (int i = 0; i < 5; i++)
        {
            // The script player runs inside the measured window too, so it must not allocate
            // either; walking a string by character does not.
            Play("10c 3m");
        }

        long allocated = AllocationWindow.Since(before);
        Assert.Equal(0, allocated);
        Assert.Equal(1, controller.DancingCount);
        Assert.Same(warriors[0], controller.CurrentWarrior);
        // One warrior is dancing already, and twenty more hits bring in the other two.
        Play("10c 10c");
        Assert.All(warriors, w => Assert.True(w.Dancing));
    }

    [Fact]
    public void Three_misses_stop_the_second_of_two_dancers_and_he_is_the_next_to_start()
    {
        (WarriorsController controller, List<WarriorBehavior> warriors) = Row(3);
        Play("20c");
        Animator second = warriors[1].GetComponent<Animator>()!;
        Assert.True(second.IsTriggerSet("start"));
        Play("3m");
        Assert.True(second.IsTriggerSet("stop"));
        Assert.Same(warriors[0], controller.CurrentWarrior);
        // The trigger is still set from the first start. Clearing it makes the later check prove a
        // new start.
        second.ResetTrigger("start");
        Play("10c");
        Assert.True(second.IsTriggerSet("start"));
        Assert.False(warriors[2].Dancing);
    }

    [Fact]
    public void The_last_warrior_solves_once_and_afterwards_nothing_changes()
    {
        (WarriorsController controller, List<WarriorBehavior> warriors) = Row(3);
        Func<int> solved = Counter(_solved);
        // Twenty hits start two warriors and nine more leave the streak one short of the third.
        Play("29c");
        Assert.False(State.DanzaBufaloSolved);
        Play("c");
        Assert.True(State.DanzaBufaloSolved);
        Assert.Equal(1, solved());
        // Before solving, six misses would have stopped two dancers. Now the dancers, both hit
        // counts and the solved count must stay as they are.
        Play("6m 20c");
        Assert.Equal(1, solved());
        Assert.Equal(3, controller.DancingCount);
        Assert.Equal(0, controller.CurrentCorrectHits);
        Assert.Equal(0, controller.CurrentIncorrectHits);
    }

    [Fact]
    public void A_warriors_layer_of_the_music_is_turned_up_while_he_dances_and_down_when_he_stops()
    {
        var o = new SceneObject("Warrior");
        o.SetActive(false);
        AnimatorOn(o, "start", "stop");
        var sounds = new QZW.Systems.Audio.QZWAudioInstantiatorBehavior();
        sounds.AudioEffects.Add(new QZW.Systems.Audio.QZWAudio("sfx", "drum_red", "drum_red", 100f, null, false));
        o.AddComponent<QZW.Systems.Audio.QZWAudioPlayerBehavior>()
            .With("_automaticMode", new QZW.Systems.QZWAutomaticModeClass { AutomaticMode = QZW.Systems.AutomaticModes.OnStart })
            .With("_audioEffect", sounds);
        WarriorBehavior warrior = o.AddComponent<WarriorBehavior>();
        o.SetActive(true);
        // The layer is played automatically on start, so it needs a few frames before it can be
        // heard.
        Engine.Step(3);
        Assert.True(Sounding("drum_red"));
        // Single also checks that exactly one source plays this clip; inactive sources are
        // searched as well.
        Easel.Audio.AudioSource layer = Engine.FindAll<Easel.Audio.AudioSource>(includeInactive: true).Single(s => s.Clip?.Name == "drum_red");

        warrior.StartDance();
        Assert.Equal(1f, layer.Volume);
        warrior.StoptDance();
        Assert.Equal(0f, layer.Volume);
        // Stopping mutes the layer but does not end it, so it keeps its position in the music.
        Assert.True(Sounding("drum_red"));
    }

    [Fact]
    public void A_tap_during_the_drums_cooldown_is_ignored_entirely()
    {
        DrumController drum = Place<DrumController>("Drum", d =>
        {
            AnimatorOn(d.Object, "hit");
            d.With("_drumInteractChannel", _tap).With("_drumHitChannel", _drumHit).With("_cooldown", 0.5f);
        });
        Func<int> hits = Counter(_drumHit);
        Animator animator = drum.GetComponent<Animator>()!;
        _tap.RaiseEvent();
        Assert.Equal(1, hits());
        // Cleared so that a tap which is wrongly accepted would show as a newly set trigger.
        animator.ResetTrigger("hit");

        // One tap comes in the same frame as the hit and one a frame later, both within the half
        // second. Neither may raise the hit channel nor set the animation trigger.
        _tap.RaiseEvent();
        Engine.Step();
        _tap.RaiseEvent();
        Assert.Equal(1, hits());
        Assert.False(animator.IsTriggerSet("hit"));

        // Three frames have passed since the first hit, which is longer than the cooldown.
        Engine.Step(2);
        _tap.RaiseEvent();
        Assert.Equal(2, hits());
        Assert.True(animator.IsTriggerSet("hit"));
    }
}
