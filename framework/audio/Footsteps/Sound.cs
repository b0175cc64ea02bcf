namespace QZW.Systems.Audio;

/// <summary>One footstep sound of a surface.</summary>
[Serializable]
public class Sound
{
    public string playlist = string.Empty;
    public string theme = string.Empty;
    public string track = string.Empty;

    /// <summary>Seconds of game time between the step and the sound.</summary>
    public float delay;

    public bool skip;
}
