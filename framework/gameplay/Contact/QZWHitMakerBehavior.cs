using Easel;

namespace QZW.Systems.Contact;

/// <summary>A contact maker for hits: it stamps where it stood into its record at every contact.</summary>
public class QZWHitMakerBehavior : QZWContactMakerBehavior<HitEventArgs>
{
    public override void MakeContact(SceneObject objectToContact)
    {
        if (!_isMakingContact || _contactProperties is null)
        {
            return;
        }

        _contactProperties.ActorPosition = Transform.Position;
        base.MakeContact(objectToContact);
    }

    /// <summary>Hands the record to a hit listener that is hitable even when it is not contactable.</summary>
    public virtual void MakeHit(SceneObject objectToContact)
    {
        if (!_isMakingContact || _contactProperties is null)
        {
            return;
        }

        QZWHitListenerBehavior? listener = objectToContact.GetComponent<QZWHitListenerBehavior>();
        if (!listener.Alive())
        {
            return;
        }

        if (listener.IsHitable && listener.IsContactable)
        {
            PlayContactSound();
        }

        listener.DoHit(_contactProperties);
    }
}
