using Easel;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>Plays its sound list when its object is tapped.</summary>
public class PlayAudioOnClickBehavior : ClickableBehaviour
{
    [Serialized] private QZWAudioInstantiatorBehavior _audioEffect = new();

    public override void OnPointerClick(PointerEventData eventData) => _audioEffect.InstantiateAudioEffect();
}
