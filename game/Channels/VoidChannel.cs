using Easel;

/// <summary>A data asset that carries one notification to every enabled subscriber.</summary>
public class VoidChannel : DataAsset
{
    [NonSerialized]
    public HandlerList OnEventRaised = new();

    public void RaiseEvent()
    {
        if (OnEventRaised.IsEmpty)
        {
            Log.Warning("No one is subscribed to the event " + Name + ", consider removing the call to this event", this);
            return;
        }

        OnEventRaised.Invoke();
    }
}
