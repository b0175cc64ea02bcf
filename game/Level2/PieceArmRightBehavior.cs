using Easel;

/// <summary>The puppet's right arm in the children's painting: once picked it is not shown again.</summary>
public class PieceArmRightBehavior : Behaviour
{
    [Serialized] private Level2StateData? _levelData;

    protected override void OnEnable()
    {
        if (_levelData is not null && _levelData.ArmRight)
        {
            Object.SetActive(false);
        }
    }
}
