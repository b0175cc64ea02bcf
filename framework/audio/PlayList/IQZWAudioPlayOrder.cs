/*
 * Adds a settable integer play order to a playable item.
 */
namespace QZW.Systems.Audio;

public interface IQZWAudioPlayOrder : IQZWAudio
{
    int PlayOrder { get; set; }
}
