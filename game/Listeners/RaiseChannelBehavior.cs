using Easel;

/// <summary>Raises the channel it is given; bound to buttons and other designer-set calls.</summary>
public class RaiseChannelBehavior : Behaviour
{
    public void Raise(VoidChannel channel)
    {
        if (ChannelGuard.Check(channel, this))
        {
            channel.RaiseEvent();
        }
    }
}
