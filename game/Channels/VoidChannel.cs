using Easel;

/// <summary>A data asset that carries one notification to every enabled subscriber.</summary>
public class VoidChannel : DataAsset
{
    [NonSerialized]
    public Action? OnEventRaised;

    public void RaiseEvent()
    {
        // Invoking the delegate as it stands gives the subscribers of the moment the raise began.
        Action? handlers = OnEventRaised;
        if (handlers is null)
        {
            Log.Warning("No one is subscribed to the event " + Name + ", consider removing the call to this event", this);
            return;
        }

        handlers();
    }
}
