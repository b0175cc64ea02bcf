namespace QZW.Systems.UI;

/// <summary>What a combo readout shows: the value, the level it reached, the level the best reached, or the best.</summary>
public enum ComboType
{
    Combo = 0,
    ComboLevel = 1,
    BestComboLevel = 2,
    BestCombo = 3,
}
