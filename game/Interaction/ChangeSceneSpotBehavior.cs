using Easel;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>A spot that changes the scene when tapped, with the accept sound.</summary>
public class ChangeSceneSpotBehavior : Behaviour, IPointerClickHandler
{
    [Serialized] private string _scene = string.Empty;
    [Serialized] private StringChannel? _channel;

    public void OnPointerClick(PointerEventData eventData)
    {
        QZWAudioController.Instance.PlayTrack("sfx", "ui", "accept", null);
        if (ChannelGuard.Check(_channel, this))
        {
            _channel.RaiseEvent(_scene);
        }
    }
}
