using Easel;
using Easel.Animation;

/// <summary>Sets a true-or-false parameter of its object's animator when its channel is raised.</summary>
public class SetBoolAnimatorByVoidChannelBehavior : AnimatorByVoidChannelBehavior
{
    [Serialized]
    private bool _value;

    protected override void Set(Animator animator, string parameter) => animator.SetBool(parameter, _value);
}
