/*
 * Adds a typed list of children to a playable, ordered item.
 */
namespace QZW.Systems.Audio;

public interface IQZWAudioContainer<T> : IQZWAudioPlayOrder
{
    List<T> Content { get; }
}
