/*
 * Checks that a Button set to animated transitions drives the Animator on its own object. Turning
 * the button off must set the Disabled trigger and move the state machine within one engine step.
 */
using Easel.Animation;
using Easel.Tests.Core;
using Easel.UI;

namespace Easel.Tests.Animation;

public sealed class AnimatorUiTests : EngineFixture
{
    [Fact]
    public void SelectableWithAnimatedTransitionDrivesTheAnimatorOnItsObject()
    {
        var controller = new AnimatorController();
        foreach (string name in new[] { "Normal", "Highlighted", "Pressed", "Selected", "Disabled" })
        {
            controller.AddTrigger(name);
        }

        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState normal = layer.AddState("normal");
        layer.AddAnyStateTransition(layer.AddState("disabled")).When("Disabled");
        layer.AddAnyStateTransition(normal).When("Normal");
        Animator animator = AnimatorStateMachineTests.NewAnimator(controller);
        var button = animator.Object.AddComponent<Button>();
        button.Transition = Transition.Animation;
        // Runs a frame while the button is still interactable, so the change below is a real
        // switch to disabled.
        Engine.Step();

        button.Interactable = false;
        Engine.Step();

        Assert.Equal("disabled", animator.GetCurrentStateInfo(0).Name);
        // The transition uses up its trigger, so it reads as unset once the state is reached.
        Assert.False(animator.IsTriggerSet("Disabled"));
        Assert.Empty(LogSink.AboveMessage);
    }
}
