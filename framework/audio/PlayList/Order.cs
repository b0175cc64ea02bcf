namespace QZW.Systems.Audio;

/// <summary>Play orders a designer can note on a playlist or theme; every child still starts at once.</summary>
public enum Order
{
    Sequence = 0,
    Random = 1,
    All = 2,
    None = 3,
}
