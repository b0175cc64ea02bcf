using Easel;
using Easel.Physics;

/// <summary>Raises its channel whenever anything enters its object's trigger.</summary>
public class OnTriggerEnterBehavior : Behaviour
{
    [Serialized]
    private VoidChannel? _onTriggerEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ChannelGuard.Check(_onTriggerEnter, this))
        {
            _onTriggerEnter.RaiseEvent();
        }
    }
}
