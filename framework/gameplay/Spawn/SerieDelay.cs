namespace QZW.Systems.Spawn;

/// <summary>A wait at the start of a wave or serie; <see cref="SerieDelayType.None"/> leaves it to the enclosing level.</summary>
[Serializable]
public class SerieDelay
{
    public SerieDelayType type;
    public float time;
}
