/*
 * Checks the timing of three fighter components, stun, fatigue and charge, by stepping the engine
 * by hand and counting the events they raise. A test puts a component on a fresh scene object,
 * subscribes to its events, starts the timer, then steps quarter-second frames and compares frame
 * and event counts. A 1 s setting therefore spans four frames, plus any frame the component spends
 * starting. Frames stepped after an expected end show that its event does not come a second time.
 */
using Easel;
using QZW.Systems;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class TimingTests : GameplayFixture
{
    /// <summary>
    /// The counted milliseconds come from the time left once the mode has applied the resistance: 2
    /// s with 0.5 gives 2500 added, 1500 subtracted and 1000 multiplied, while None leaves 2000. A
    /// time below one tenth still counts a whole tenth, so 0.05 s gives 100. Taking 3 from 2 ends
    /// at 0 rather than below it, and the stun still finishes.
    /// </summary>
    [Theory]
    [InlineData(QZWStunBehavior.Mode.Add, 0.5f, 2f, 2500)]
    [InlineData(QZWStunBehavior.Mode.Substratct, 0.5f, 2f, 1500)]
    [InlineData(QZWStunBehavior.Mode.Multiply, 0.5f, 2f, 1000)]
    [InlineData(QZWStunBehavior.Mode.None, 0.5f, 2f, 2000)]
    [InlineData(QZWStunBehavior.Mode.None, 0f, 0.05f, 100)]
    [InlineData(QZWStunBehavior.Mode.Substratct, 3f, 2f, 0)]
    public void A_stun_counts_its_changed_time_in_tenths_and_ends_once(QZWStunBehavior.Mode mode, float resistance, float seconds, int counted)
    {
        QZWStunBehavior stun = AddConfigured<QZWStunBehavior>(new SceneObject("Fighter"), ("_isStuneable", true), ("_mode", mode), ("_stunResistance", resistance));
        int finished = 0;
        stun.StunFinished += (_, _) => finished++;

        stun.StartStun(seconds);
        int frames = 0;
        // The cap of 60 ends the loop if the event never comes; the longest row needs 1 + 2500 /
        // 100 = 26 frames.
        while (finished == 0 && frames < 60)
        {
            Engine.Step();
            frames++;
        }

        // One frame to start, then one 0.1 s wait per quarter-second frame.
        Assert.Equal(counted, stun.MillisecondsCounted);
        Assert.Equal(1 + (counted / 100), frames);
        Engine.Step(3);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_fighter_that_cannot_be_stunned_ignores_stuns()
    {
        // Added without configuration, so the stuneable flag keeps its default, and the stun must
        // then end without a finish event.
        QZWStunBehavior stun = new SceneObject("Fighter").AddComponent<QZWStunBehavior>();
        int finished = 0;
        stun.StunFinished += (_, _) => finished++;
        stun.StartStun(1f);
        Engine.Step(10);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Three_attacks_and_a_quiet_time_bring_the_chain_back_to_zero_once()
    {
        QZWFatigueBehavior fatigue = AddConfigured<QZWFatigueBehavior>(new SceneObject("Fighter"), ("_resetIdleTime", 1f), ("_maxChainAttack", 3));
        int rested = 0;
        fatigue.RestCounterFinished += (_, _) => rested++;
        for (int i = 0; i < 3; i++)
        {
            fatigue.UpgradeCounter();
            // Starting the rest again restarts the idle time. Six frames pass in this loop, more
            // than the four that make up 1 s, but only two follow any one start, so the counter
            // reaches 3 without a reset.
            fatigue.StartRestCounter();
            Engine.Step(2);
        }

        Assert.Equal(3, fatigue.AttackCounter);
        Assert.Equal(0, rested);
        Engine.Step(6);
        Assert.Equal(0, fatigue.AttackCounter);
        Assert.Equal(1, rested);
    }

    [Fact]
    public void A_rest_count_started_again_after_it_finished_counts_as_the_first_did_and_allocates_nothing()
    {
        QZWFatigueBehavior fatigue = AddConfigured<QZWFatigueBehavior>(new SceneObject("Fighter"), ("_resetIdleTime", 1f), ("_maxChainAttack", 3));
        int rested = 0;
        fatigue.RestCounterFinished += (_, _) => rested++;
        Engine.Step();

        // The shared empty event arguments are made on their first read in the process, by whichever code reads them first.
        _ = EventArgs.Empty;
        var framesToRest = new int[5];
        var countsAfter = new int[5];
        long before = AllocationWindow.Start();
        for (int round = 0; round < framesToRest.Length; round++)
        {
            int was = rested;
            fatigue.UpgradeCounter();
            fatigue.StartRestCounter();
            Engine.Step();
            // A second attack one frame into the rest restarts it, so the five frames counted
            // below run from this restart: four for the 1 s and one more.
            fatigue.UpgradeCounter();
            fatigue.StartRestCounter();
            while (rested == was && framesToRest[round] < 20)
            {
                Engine.Step();
                framesToRest[round]++;
            }

            countsAfter[round] = fatigue.AttackCounter;
        }

        // Read before the assertions, because the arrays they build would otherwise fall inside
        // the measured span.
        long allocated = AllocationWindow.Since(before);
        // A rest count left running by a restart would finish during these frames and push rested
        // past 5.
        Engine.Step(8);
        Assert.Equal([5, 5, 5, 5, 5], framesToRest);
        Assert.Equal([0, 0, 0, 0, 0], countsAfter);
        Assert.Equal(5, rested);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Re_enabling_fatigue_keeps_one_subscription_so_each_effect_is_listed_once()
    {
        var spark = Template.Create("Spark");
        var effects = new QZWSFXInstantiatorBehavior { numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = 1 } };
        effects.specialEffects.Add(new ElementsInstantiator { specialEffect = spark, percentage = 1f });
        QZWFatigueBehavior fatigue = AddConfigured<QZWFatigueBehavior>(new SceneObject("Fighter"), ("_specialEffectList", effects), ("_disableSFXOnFinishCounter", true));
        fatigue.Enabled = false;
        fatigue.Enabled = true;
        // Enabling twice in a row must not subscribe twice: a second handler would list the same
        // effect again and Assert.Single would fail.
        fatigue.Enabled = true;

        fatigue.DoSpecialEffect();
        Engine.Step(4);

        SceneObject shown = Assert.Single(fatigue.SpecialFx);
        Assert.True(fatigue.IsFatigue);
        Assert.Same(fatigue.Transform, shown.Transform.Parent);

        fatigue.StartRestCounter();
        Engine.Step(3);
        Assert.False(fatigue.IsFatigue);
        Assert.False(shown.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void A_charge_reports_a_finish_only_when_its_time_passed_and_a_stop_otherwise(bool stopHalfway, int finishes, int stops)
    {
        QZWChargeBehavior charge = AddConfigured<QZWChargeBehavior>(new SceneObject("Bow"), ("chargeTime", 1f));
        int finished = 0;
        int stopped = 0;
        charge.ChargeFinished += (_, _) => finished++;
        charge.ChargeStopped += (_, _) => stopped++;

        // Stopping while nothing charges must raise nothing, or the first row would see one stop
        // instead of 0.
        charge.StopCharge();
        charge.StartCharge();
        Engine.Step(3);
        // Three frames are 0.75 s of the 1 s charge, so this stop lands before the finish.
        if (stopHalfway)
        {
            charge.StopCharge();
        }

        Engine.Step(6);
        Assert.Equal(finishes, finished);
        Assert.Equal(stops, stopped);

        // Charged again after that one ended, stopped or not: a full charge reports a finish, once.
        charge.StartCharge();
        Engine.Step(3);
        Assert.Equal(finishes, finished);
        Engine.Step(3);
        Assert.Equal((finishes + 1, stops), (finished, stopped));
    }
}
