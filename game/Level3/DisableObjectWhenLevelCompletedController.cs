using Easel;

/// <summary>Hides its object in the hub once the flute painting is solved.</summary>
public class DisableObjectWhenLevelCompletedController : Behaviour
{
    [Serialized] private Level3StateData? _level3Data;

    protected override void OnCreate()
    {
        if (_level3Data is not null && _level3Data.MataMuaSolved)
        {
            Object.SetActive(false);
        }
    }
}
