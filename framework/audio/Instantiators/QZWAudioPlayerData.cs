using Easel;

namespace QZW.Systems.Audio;

/// <summary>A sound list with a pick rule, shared between components as an asset.</summary>
public class QZWAudioPlayerData : DataAsset
{
    [Serialized]
    private QZWInstantiateType _instantiateType = QZWInstantiateType.Sequential;

    [Serialized]
    private List<QZWAudio> _audioEffects = new();

    public QZWInstantiateType InstantiateType => _instantiateType;

    public List<QZWAudio> AudioEffects => _audioEffects;

    public virtual List<IQZWAudioPlayer> InstantiateAudioEffect() => QZWAudioPicker.Instantiate(_instantiateType, _audioEffects);

    /// <summary>Requests the picked sounds now on pooled players and puts a handle to each into <paramref name="started"/>, cleared first.</summary>
    public virtual void InstantiateAudioEffect(List<QZWAudioPlayerHandle> started) => QZWAudioPicker.Instantiate(_instantiateType, _audioEffects, started);
}
