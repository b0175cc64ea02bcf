using Easel;

/// <summary>Continues the tutorial in the second painting where the first one left off, when it was finished.</summary>
public class MajaPerritoController : Behaviour
{
    [Serialized] private LevelTutorialStateData? _levelTutorialStateData;
    [Serialized] private VoidChannel? _step8Channel;

    protected override void OnStart()
    {
        if (_levelTutorialStateData is null)
        {
            Log.Error($"{nameof(MajaPerritoController)} on '{Object.Name}' has no _levelTutorialStateData set.", this);
            return;
        }

        if (_levelTutorialStateData.BodegonFrutasSolved && ChannelGuard.Check(_step8Channel, this))
        {
            _step8Channel.RaiseEvent();
        }
    }
}
