using Easel;

/// <summary>A hint glow shown while its photo fragment is still to be found.</summary>
public class ButtonInformationGlowBehavior : Behaviour
{
    [Serialized] private PuzzleItemData? _fragment;
    [Serialized] private SceneObject? _glow;

    protected override void OnEnable()
    {
        if (_fragment is not null && _glow is not null)
        {
            _glow.SetActive(!_fragment.IsPicked());
        }
    }
}
