using Easel;
using QZW.Systems.Audio;
using QZW.Systems.Contact;

namespace QZW.Systems.StatusEffects.Effects;

/// <summary>An effect a weapon or projectile carries to whatever its hit maker touches.</summary>
public class QZWEffectsBase : Behaviour
{
    [Serialized]
    protected float _duration = 0f;

    [Serialized]
    protected QZWAudioInstantiatorBehavior _audio = new();

    protected QZWHitMakerBehavior? _hitMakerBehavior;

    protected override void OnCreate() => _hitMakerBehavior = GetComponent<QZWHitMakerBehavior>();

    public virtual void StartEffect(SceneObject target)
    {
    }

    public virtual void PlayAudio() => _audio.InstantiateAudioEffect();
}
