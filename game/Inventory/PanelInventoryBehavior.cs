using Easel;
using Easel.Animation;

/// <summary>Opens and closes the inventory panel through its animator's "Opened" parameter.</summary>
public class PanelInventoryBehavior : Behaviour
{
    public const string OpenedParameter = "Opened";

    [Serialized] private Animator? _animator;

    public void EnableBoolParameter() => _animator?.SetBool(OpenedParameter, true);

    public void DisableBoolParameter() => _animator?.SetBool(OpenedParameter, false);
}
