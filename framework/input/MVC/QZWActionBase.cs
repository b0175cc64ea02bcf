using Easel;

namespace QZW.Systems.Inputs.Actions;

/// <summary>The state of one of a character's actions.</summary>
public abstract class QZWActionBase : Behaviour
{
    public bool IsActive { get; set; }
}
