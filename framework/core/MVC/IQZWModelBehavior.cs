namespace QZW.Systems.IA.MVC;

/// <summary>Marks the components a model exposes to its controller.</summary>
public interface IQZWModelBehavior
{
}
