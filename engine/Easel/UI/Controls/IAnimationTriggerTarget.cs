namespace Easel.UI;

/// <summary>
/// Receives the triggers of animated transitions of selectables; an animator on the selectable's
/// object implements it.
/// </summary>
public interface IAnimationTriggerTarget
{
    void SetTrigger(string name);

    void ResetTrigger(string name);
}
