using Easel;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>Plays its sound list when its object is tapped.</summary>
public class PlayAudioOnClickBehavior : Behaviour, IPointerClickHandler
{
    [Serialized] private QZWAudioInstantiatorBehavior _audioEffect = new();

    private readonly List<QZWAudioPlayerHandle> _started = new();

    public void OnPointerClick(PointerEventData eventData) => _audioEffect.InstantiateAudioEffect(_started);
}
