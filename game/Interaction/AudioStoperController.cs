/*
 * Hands each entry of its list to the AudioStoperBehavior on the same object, which decides how
 * much to stop.
 */
using Easel;

/// <summary>Stops a list of sounds each time its object is enabled.</summary>
public class AudioStoperController : Behaviour
{
    [Serialized] private AudioData[] _audioDataList = Array.Empty<AudioData>();

    private AudioStoperBehavior? _audioStoper;

    protected override void OnCreate()
    {
        // OnEnable uses this without a null check, so it has to be filled first.
        _audioStoper = GetComponent<AudioStoperBehavior>() ?? Object.AddComponent<AudioStoperBehavior>();
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < _audioDataList.Length; i++)
        {
            _audioStoper!.StopAudio(_audioDataList[i]);
        }
    }
}
