namespace QZW.Systems.UI;

/// <summary>What a score readout shows: the sum of its owners' values, or the best score.</summary>
public enum ScoreType
{
    Score = 0,
    BestScore = 1,
}
