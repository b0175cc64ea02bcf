namespace QZW.Systems.Actions.Use;

/// <summary>Which of an item's uses an inventory request means.</summary>
public enum UseType
{
    Primary = 0,
    Secondary = 1,
    Tertiary = 2,
}
