using QZW.Systems.Audio;

namespace QZW.Systems.UI;

/// <summary>One step of a countdown: the text it shows, its own sounds, and how long it lasts in real time.</summary>
[Serializable]
public class CountDownParameter
{
    public string Text = string.Empty;

    public QZWAudioInstantiatorBehavior Audio = new();

    public float Delay;
}
