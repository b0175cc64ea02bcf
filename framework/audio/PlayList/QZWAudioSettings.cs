/*
 * Holds the playback settings of one sound as plain data. Ranged values are stored as public
 * interval fields, and the matching read-only properties draw from them through GetValue. Code
 * that needs the same volume or pitch twice must read the property once and keep the result. As
 * this is a class, a change reaches every holder of the same instance.
 */
using Easel;
using Easel.Audio;

namespace QZW.Systems.Audio;

/// <summary>
/// How a sound is played. Every read of a ranged value is one draw of its interval, so each start of a
/// sound can get its own volume, pitch and so on.
/// </summary>
[Serializable]
public class QZWAudioSettings
{
    public AudioMixerGroup? mixer;
    public bool mute;
    public bool bypassEffects;
    public bool bypassListenerEffects;
    public bool bypassReverbZones;
    public bool playOnAwake;
    public bool loop;
    /// <summary>
    /// Both ends are equal, so the draw has no spread until a designer widens the interval.
    /// </summary>
    public FloatInterval priorityInterval = new(128f, 128f, IntervalType.RangedRandom);
    public FloatInterval volumeInterval = new(1f, 1f, IntervalType.RangedRandom);
    public FloatInterval pitchInterval = new(1f, 1f, IntervalType.RangedRandom);
    public FloatInterval panStereoInterval = new(0f, 0f, IntervalType.RangedRandom);
    public float spatialBlend;
    public float reverbZoneMix;
    public FloatInterval dopplerLevelInterval = new(1f, 1f, IntervalType.RangedRandom);
    public FloatInterval spreadInterval = new(0f, 0f, IntervalType.RangedRandom);
    public float beginOn;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public bool spatialize;
    public bool spatializePostEffects;
    /// <summary>
    /// Has no drawing property below, so a reader calls GetValue on the interval itself.
    /// </summary>
    public FloatInterval delayInterval = new(0f, 0f, IntervalType.Fixed);
    public bool persistAcrossScenes;
    public FadeMode fadeMode = FadeMode.None;
    /// <summary>
    /// Fade lengths are kept apart from the mode, which defaults to None.
    /// </summary>
    public float fadeInDuration;
    public float fadeOutDuration;
    /// <summary>
    /// Starts at 1 and eases down to 0 over a time from 0 to 1.
    /// </summary>
    public AnimationCurve rolloffCustomCurveValue = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
    public AnimationCurve panLevelCustomCurveValue = new(new Keyframe(0f, 0f));
    public AnimationCurve SpreadCustomCurveValue = new(new Keyframe(0f, 0f));
    public AnimationCurve ReverbZoneMixCustomCurveValue = new(new Keyframe(1f, 0f));

    [Serialized]
    private bool _singleInstance;

    public float priority => priorityInterval.GetValue();

    public float volume => volumeInterval.GetValue();

    public float pitch => pitchInterval.GetValue();

    public float panStereo => panStereoInterval.GetValue();

    public float dopplerLevel => dopplerLevelInterval.GetValue();

    public float spread => spreadInterval.GetValue();

    /// <summary>
    /// Only stored here; nothing in this class enforces it.
    /// </summary>
    public bool SingleInstance
    {
        get => _singleInstance;
        set => _singleInstance = value;
    }
}
