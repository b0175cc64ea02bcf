using Easel.Rendering;

namespace QZW.Systems;

/// <summary>One designer-made achievement with its texts, pictures and run-time progress.</summary>
[Serializable]
public class Achievement
{
    public string name = string.Empty;
    public string iD = string.Empty;
    public string description = string.Empty;
    public string requirements = string.Empty;
    public float points;
    public Sprite? lockedImage;
    public Sprite? unlockedImage;
    public string category = string.Empty;
    public bool incremental;
    public float incrementalAmount;
    public float incrementalIteration;
    public bool hidden;
    public string hiddenName = string.Empty;
    public string hiddenDescription = string.Empty;
    public string hiddenRequirements = string.Empty;
    public Sprite? hiddenLockedImage;

    /// <summary>Progress so far; the pop-ups read it.</summary>
    public float _incrementalAmountProgress;

    /// <summary>Progress since the last progress notice.</summary>
    public float _incrementalIterationProgress;

    public bool _achievementUnlocked;
}
