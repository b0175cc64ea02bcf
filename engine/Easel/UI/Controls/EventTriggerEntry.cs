namespace Easel.UI;

/// <summary>One kind of event of an event trigger and what it calls.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerType EventId;
    public EventListeners<BaseEventData> Callback = new();

    public EventTriggerEntry()
    {
    }

    public EventTriggerEntry(EventTriggerType eventId)
    {
        EventId = eventId;
    }
}
