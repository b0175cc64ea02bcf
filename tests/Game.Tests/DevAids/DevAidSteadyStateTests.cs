/*
 * Runs both kinds of rope and the frame rate readout together and requires that no allocation is
 * measured over 200 frames, after a warm-up has absorbed the setup.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.UI;
using Rope;
using AllocationWindow = Easel.AllocationWindow;

namespace Game.Tests.DevAids;

public sealed class DevAidSteadyStateTests : EngineFixture
{
    [Fact]
    public void Ropes_and_the_frame_rate_readout_allocate_nothing_per_frame()
    {
        Engine.Module<InputModule>().Device = new ScriptedInputDevice();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(6f, 0f, 0f);
        target.AddComponent<Rigidbody>().IsKinematic = true;
        var anchor = new SceneObject("Anchor");
        // Kept inactive until the rope has its target.
        anchor.SetActive(false);
        anchor.AddComponent<Rigidbody>().IsKinematic = true;
        anchor.AddComponent<RopeScript>().With("target", target.Transform);
        anchor.SetActive(true);
        new SceneObject("Reel").AddComponent<HingeJointRopeController>();
        var fps = new SceneObject("Fps");
        fps.AddComponent<FPSDisplayBehavior>().With("counter", fps.AddComponent<Text>());
        // At a quarter second per frame this is five seconds, enough for building the ropes and
        // for the first readout updates. The measured 200 frames are 50 seconds, so they include
        // updates of the readout too.
        Engine.Step(20);

        long before = AllocationWindow.Start();
        Engine.Step(200);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
    }
}
