namespace QZW.Systems.Actions.Attack;

/// <summary>Which of an item's attacks an inventory request means.</summary>
public enum AttackType
{
    Primary = 0,
    Secondary = 1,
    Tertiary = 2,
}
