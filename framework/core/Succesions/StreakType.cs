namespace QZW.Systems.UI;

/// <summary>What a streak readout shows: the value, the level it reached, the level the best reached, or the best.</summary>
public enum StreakType
{
    Streak = 0,
    StreakLevel = 1,
    BestStreakLevel = 2,
    BestStreak = 3,
}
