namespace QZW.Systems.Audio;

/// <summary>Any mode but <see cref="None"/> fades a track in and straight out again.</summary>
public enum FadeMode
{
    None = 0,
    Fade = 1,
    CrossFade = 2,
}
