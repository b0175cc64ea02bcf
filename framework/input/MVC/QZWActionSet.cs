namespace QZW.Systems.Inputs.Actions;

/// <summary>Marks the set of actions of a controlled object.</summary>
public class QZWActionSet
{
}
