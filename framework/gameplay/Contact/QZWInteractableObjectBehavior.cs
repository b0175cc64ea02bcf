/*
 * Four physics callbacks share one gate, a switch per callback plus a layer test, and announce the
 * collider that passes it. Only the start of a collision also spawns effects and sound; stays and
 * triggers just announce.
 */
using Easel;
using Easel.Physics;
using QZW.Systems.Audio;

namespace QZW.Systems.Contact;

/// <summary>
/// An object that reacts to being touched with effects and a sound of its own; it announces its
/// contacts but never hands a record to listeners.
/// </summary>
public class QZWInteractableObjectBehavior : QZWContactMakerBehavior<InteractableEventArg>
{
    [Serialized]
    private QZWSFXInstantiatorBehavior _specialEffectList = new();

    [Serialized]
    private QZWAudioInstantiatorBehavior _audioEffect = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Passes(_onCollisionEnter, collision.Collider))
        {
            return;
        }

        OnContactListened(collision.Collider);
        DoSpecialEffect();
        StartIntatiateAudio();
    }

    /// <summary>
    /// Repeats while the touch lasts, so effects started here would spawn again on every call.
    /// </summary>
    protected override void OnCollisionStay(Collision collision)
    {
        if (Passes(_onCollisionStay, collision.Collider))
        {
            OnContactListened(collision.Collider);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Passes(_onTriggerEnter, other))
        {
            OnContactListened(other);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Passes(_onTriggerStay, other))
        {
            OnContactListened(other);
        }
    }

    /// <summary>
    /// Spawns at this object's own position and rotation, not at the point of contact.
    /// </summary>
    public virtual void DoSpecialEffect() => _specialEffectList.InstantiateEffects(Transform.Position, Transform.Rotation);

    public virtual void StartIntatiateAudio() => _audioEffect.InstantiateAudioEffect();

    /// <summary>
    /// The switch is tested first, so a callback turned off never reaches the layer test.
    /// </summary>
    private bool Passes(bool callbackSwitch, Collider other) => callbackSwitch && CanBeContact(other.Object.Layer);
}
