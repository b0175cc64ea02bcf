namespace Easel.UI;

/// <summary>Marks components that receive events from the event system.</summary>
public interface IEventSystemHandler
{
}
