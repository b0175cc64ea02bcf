namespace QZW.Systems.Actions.Attack;

/// <summary>How a fired projectile ends: never by itself, after a distance, or after a time.</summary>
public enum RangeType
{
    Infinite = 0,
    Distance = 1,
    Time = 2,
}
