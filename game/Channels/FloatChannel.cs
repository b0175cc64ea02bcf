using Easel;

/// <summary>A data asset that carries one notification with a value to every enabled subscriber.</summary>
public class FloatChannel : DataAsset
{
    [NonSerialized]
    public HandlerList<float> OnEventRaised = new();

    public void RaiseEvent(float value)
    {
        if (OnEventRaised.IsEmpty)
        {
            Log.Warning("No one is subscribed to the event " + Name + ", consider removing the call to this event", this);
            return;
        }

        OnEventRaised.Invoke(value);
    }
}
