/*
 * Checks when a delayed action fires for each lifecycle moment that can start it. The nested
 * Behaviour passes its four callbacks to At, which starts the wait only for the configured mode,
 * and the action logs the frame it ran in. The tests compare those frames with counted ones.
 * Frames last 0.25 s and a wait begun in frame n takes its first step in frame n + 1, so 2 s from
 * frame 0 end in frame 9.
 */
using Easel;
using QZW.Systems;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Counters;

public sealed class AutomaticModeTests : EngineFixture
{
    private sealed class Owner : Behaviour
    {
        public QZWAutomaticModeClass Automatic = new();
        public List<int> Calls = new();
        private Action? _act;

        private void Act() => Calls.Add(Time.FrameCount);

        private void At(AutomaticModes moment)
        {
            if (Automatic.AutomaticMode == moment)
            {
                // Keeps one delegate per owner; passing Act directly would create a new one at
                // each start and break the zero-allocation check below.
                Automatic.StartAutomatic(_act ??= Act);
            }
        }

        protected override void OnCreate() => At(AutomaticModes.OnCreate);

        protected override void OnEnable() => At(AutomaticModes.OnEnable);

        protected override void OnStart() => At(AutomaticModes.OnStart);

        protected override void OnDisable() => At(AutomaticModes.OnDisable);
    }

    private Owner MakeOwner(AutomaticModes mode, float wait)
    {
        var o = new SceneObject("owner");
        // Inactive while it is configured, so OnCreate and OnEnable find the mode and the wait
        // already set.
        o.SetActive(false);
        Owner owner = o.AddComponent<Owner>();
        owner.Automatic.AutomaticMode = mode;
        owner.Automatic.TimeToWait = wait;
        o.SetActive(true);
        return owner;
    }

    [Theory]
    [InlineData(AutomaticModes.None, new int[0])]
    [InlineData(AutomaticModes.OnCreate, new[] { 9 })]
    [InlineData(AutomaticModes.OnEnable, new[] { 9, 13 })]
    [InlineData(AutomaticModes.OnStart, new[] { 10 })]
    [InlineData(AutomaticModes.OnDisable, new[] { 13 })]
    public void The_action_runs_after_the_wait_at_the_chosen_moment(AutomaticModes mode, int[] expectedFrames)
    {
        // Made in frame 0; 2 s are 8 frames; the owner is switched off and on again in frame 4.
        Owner owner = MakeOwner(mode, 2f);
        Engine.Step(4);
        // For OnEnable this gives 9 and 13: switching off does not cancel the first wait, and the
        // second start in frame 4 ends at 4 + 1 + 8.
        owner.Enabled = false;
        owner.Enabled = true;
        Engine.Step(16);

        Assert.Equal(expectedFrames, owner.Calls);
    }

    [Fact]
    public void An_owner_enabled_again_after_its_action_acts_again_and_its_second_start_allocates_nothing()
    {
        // 2 s are 8 frames: the first action comes in frame 9; the owner is switched off and on in frame 12.
        Owner owner = MakeOwner(AutomaticModes.OnEnable, 2f);
        owner.Calls.Capacity = 4;
        Engine.Step(12);
        owner.Enabled = false;
        // Opened after switching off, so the window covers the restart alone.
        long before = AllocationWindow.Start();
        owner.Enabled = true;
        long restart = AllocationWindow.Since(before);
        Engine.Step(16);

        Assert.Equal(new[] { 9, 21 }, owner.Calls);
        Assert.Equal(0, restart);
    }

    [Fact]
    public void Stopping_within_the_wait_prevents_the_call()
    {
        Owner owner = MakeOwner(AutomaticModes.OnStart, 2f);
        // OnStart comes in frame 1, so the action would be due in frame 10.
        Engine.Step(5);
        owner.Automatic.StopAutomatic();
        Engine.Step(12);

        Assert.Empty(owner.Calls);
    }

    [Fact]
    public void A_pending_action_still_runs_when_the_owner_is_disabled()
    {
        Owner owner = MakeOwner(AutomaticModes.OnCreate, 1f);
        owner.Enabled = false;
        // 1 s is 4 frames, so the action is due in frame 5.
        Engine.Step(8);

        Assert.Equal(new[] { 5 }, owner.Calls);
    }
}
