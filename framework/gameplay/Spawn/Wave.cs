namespace QZW.Systems.Spawn;

/// <summary>A list of series; its settings override the manager's when set.</summary>
[Serializable]
public class Wave
{
    public SerieDelay waveDelayTime = new();
    public FloatInterval creationTime = new(0f, 0f, IntervalType.None);
    public SerieEndType serieEndMode = SerieEndType.None;
    public SerieDelay serieDelayTime = new();
    public InstantiateType instantiateMode = InstantiateType.Sequencial;
    public List<Serie> series = new();
}
