/*
 * Carries a slow-down from a weapon or projectile to what it touches: while enabled it listens to
 * the hit maker the base class found, and each accepted contact starts the slow-down status on the
 * struck object.
 */
using Easel;
using Easel.Physics;
using QZW.Systems.Contact;

namespace QZW.Systems.StatusEffects.Effects;

/// <summary>Slows down what its hit maker touches, when that carries a contactable hit listener and a slow-down status.</summary>
public class QZWSlowerSpeedBehavior : QZWEffectsBase
{
    /// <summary>
    /// Per cent taken off the target mover's maxSpeed: 25 on a maxSpeed of 8 leaves 6.
    /// </summary>
    [Serialized]
    protected float _percentage = 0f;

    public override void StartEffect(SceneObject target)
    {
        QZWSlowerSpeedStatusBehavior? status = target.Alive() ? target.GetComponent<QZWSlowerSpeedStatusBehavior>() : null;
        if (status.Alive())
        {
            status.StartSlowerEffect(_duration, _percentage);
        }
    }

    protected override void OnEnable()
    {
        if (_hitMakerBehavior.Alive())
        {
            _hitMakerBehavior.ContactMaked += OnHit;
        }
    }

    protected override void OnDisable()
    {
        if (_hitMakerBehavior.Alive())
        {
            _hitMakerBehavior.ContactMaked -= OnHit;
        }
    }

    public virtual void OnHit(object obj, Collider col)
    {
        if (!col.Alive())
        {
            return;
        }

        // Without a contactable listener on the struck object the hit ends here, before its status
        // is looked up.
        QZWHitListenerBehavior? listener = col.Object.GetComponent<QZWHitListenerBehavior>();
        if (listener.Alive() && listener.IsContactable)
        {
            StartEffect(col.Object);
        }
    }
}
