using Easel;

namespace QZW.Systems.Audio;

/// <summary>A sound list with a pick rule, embedded in the components that make noise.</summary>
[Serializable]
public class QZWAudioInstantiatorBehavior : IQZWAudioInstantiator
{
    [Serialized]
    private QZWInstantiateType _instantiateType = QZWInstantiateType.Sequential;

    [Serialized]
    private List<QZWAudio> _audioEffects;

    public QZWAudioInstantiatorBehavior()
    {
        _audioEffects = new List<QZWAudio>();
    }

    public virtual QZWInstantiateType InstantiateType
    {
        get => _instantiateType;
        set => _instantiateType = value;
    }

    public virtual List<QZWAudio> AudioEffects
    {
        get => _audioEffects;
        set => _audioEffects = value ?? new List<QZWAudio>();
    }

    /// <summary>Requests the picked sounds now and returns the players started, in the order started.</summary>
    public virtual List<IQZWAudioPlayer> InstantiateAudioEffect() => QZWAudioPicker.Instantiate(_instantiateType, _audioEffects);

    /// <summary>Requests the picked sounds now on pooled players and puts a handle to each into <paramref name="started"/>, cleared first.</summary>
    public virtual void InstantiateAudioEffect(List<QZWAudioPlayerHandle> started) => QZWAudioPicker.Instantiate(_instantiateType, _audioEffects, started);
}
