using Easel;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>Plays its sound list when its object is tapped.</summary>
public class PlayAudioOnClickBehavior : Behaviour, IPointerClickHandler
{
    [Serialized] private QZWAudioInstantiatorBehavior _audioEffect = new();

    public void OnPointerClick(PointerEventData eventData) => _audioEffect.InstantiateAudioEffect();
}
