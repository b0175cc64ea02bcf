using Easel;

namespace QZW.Systems.Level;

/// <summary>One level of a chain: the designer's values and, during a run, its score and medals.</summary>
[Serializable]
public class Level
{
    public string iD = string.Empty;
    public string previousLevel = string.Empty;
    public string nextLevel = string.Empty;
    public bool completed;
    public bool defeated;
    public bool disabled;
    public float _score;
    public float _medals;
    public float maxMedals;
    public List<SceneObject> rewards = new();
    public float victoryValue;
    public float defeatValue;
    public int levelsToUnlock;
}
