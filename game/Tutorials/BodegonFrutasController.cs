using Easel;

/// <summary>Starts the fruit still-life tutorial at its first interactive step.</summary>
public class BodegonFrutasController : Behaviour
{
    [Serialized] private VoidChannel? _step3;

    protected override void OnStart()
    {
        if (ChannelGuard.Check(_step3, this))
        {
            _step3.RaiseEvent();
        }
    }
}
