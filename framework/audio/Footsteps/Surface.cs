namespace QZW.Systems.Audio;

/// <summary>What a step sounds and looks like on colliders of one tag.</summary>
[Serializable]
public class Surface
{
    public string name = string.Empty;
    public string tag = string.Empty;
    public List<Sound> sounds;
    public QZWSFXInstantiatorBehavior? specialEffectList = new();

    public Surface()
    {
        sounds = new List<Sound>();
    }
}
