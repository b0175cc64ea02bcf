using Easel;

namespace QZW.Systems.Spawn;

/// <summary>One template of a serie and its share of the serie's instances.</summary>
[Serializable]
public class Element
{
    public string name = "";
    public FloatInterval creationTime = new(0f, 0f, IntervalType.None);
    public SceneObject? template;
    public QZWWaveInstanceBehavior.EndType instanceEndType = QZWWaveInstanceBehavior.EndType.OnHealthZero;
    public float percentageOfAmount;

    /// <summary>Instances of this element still to create in the current run; never saved.</summary>
    [field: NonSerialized]
    public int Count { get; set; }
}
