using Easel;

/// <summary>A data asset that carries one notification with a value to every enabled subscriber.</summary>
public class IntChannel : DataAsset
{
    [NonSerialized]
    public HandlerList<int> OnEventRaised = new();

    public void RaiseEvent(int value)
    {
        if (OnEventRaised.IsEmpty)
        {
            Log.Warning("No one is subscribed to the event " + Name + ", consider removing the call to this event", this);
            return;
        }

        OnEventRaised.Invoke(value);
    }
}
