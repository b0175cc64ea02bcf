using Easel;

/// <summary>The puppet's right leg on the beach: once picked it is gone from the scene.</summary>
public class PieceLegRightBehavior : Behaviour
{
    [Serialized] private Level2StateData? _levelStateData;

    protected override void OnStart()
    {
        if (_levelStateData is not null && _levelStateData.RightLegPicked)
        {
            Destroy(Object);
        }
    }
}
