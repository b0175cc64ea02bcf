using Easel;
using Easel.Physics;

/// <summary>Raises its channel whenever anything leaves its object's trigger.</summary>
public class ExitColliderBehavior : Behaviour
{
    [Serialized]
    private VoidChannel? _exitChannel;

    protected override void OnTriggerExit(Collider other)
    {
        if (ChannelGuard.Check(_exitChannel, this))
        {
            _exitChannel.RaiseEvent();
        }
    }
}
