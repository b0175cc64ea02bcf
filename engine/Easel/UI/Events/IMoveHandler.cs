namespace Easel.UI;

/// <summary>A navigation move (arrows, stick) while this object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
