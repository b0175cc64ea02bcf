using System.Numerics;
using Easel;

/// <summary>A data asset that carries one notification with a value to every enabled subscriber.</summary>
public class Vector3Channel : DataAsset
{
    [NonSerialized]
    public HandlerList<Vector3> OnEventRaised = new();

    public void RaiseEvent(Vector3 value)
    {
        if (OnEventRaised.IsEmpty)
        {
            Log.Warning("No one is subscribed to the event " + Name + ", consider removing the call to this event", this);
            return;
        }

        OnEventRaised.Invoke(value);
    }
}
