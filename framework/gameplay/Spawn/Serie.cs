namespace QZW.Systems.Spawn;

/// <summary>A list of elements created together; its settings override the wave's when set.</summary>
[Serializable]
public class Serie
{
    public string name = "";
    public FloatInterval creationTime = new(0f, 0f, IntervalType.None);
    public SerieEndType serieEndMode = SerieEndType.None;
    public SerieDelay serieDelayTime = new();
    public IntIntervalClass numberOfElements = new();
    public InstantiateType instantiateMode = InstantiateType.Sequencial;
    public List<Element> elements = new();
}
