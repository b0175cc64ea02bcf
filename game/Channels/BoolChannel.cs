using Easel;

/// <summary>A data asset that carries one notification with a value to every enabled subscriber.</summary>
public class BoolChannel : DataAsset
{
    [NonSerialized]
    public Action<bool>? OnEventRaised;

    public void RaiseEvent(bool value)
    {
        // Invoking the delegate as it stands gives the subscribers of the moment the raise began.
        Action<bool>? handlers = OnEventRaised;
        if (handlers is null)
        {
            Log.Warning("No one is subscribed to the event " + Name + ", consider removing the call to this event", this);
            return;
        }

        handlers(value);
    }
}
