using Easel.Animation;

/// <summary>Sets a trigger of its object's animator when its channel is raised.</summary>
public class SetTriggerAnimatorByVoidChannelBehavior : AnimatorByVoidChannelBehavior
{
    protected override void Set(Animator animator, string parameter) => animator.SetTrigger(parameter);
}
