using Easel;

namespace QZW.Systems.Contact;

/// <summary>A listener for hits; unlike the generic listener it keeps the record before it tells its subscribers.</summary>
public class QZWHitListenerBehavior : QZWContactListenerBehavior<HitEventArgs>
{
    [Serialized]
    protected bool _isHitable = true;

    public bool IsHitable => _isHitable;

    public override void DoContact(HitEventArgs contactEventArg)
    {
        if (!_isContactable)
        {
            return;
        }

        _LastContactEventArg = contactEventArg;
        OnContactListened(contactEventArg);
    }

    public virtual void SetHitability(bool hitable) => _isHitable = hitable;

    /// <summary>Accepted while the listener is contactable or hitable; either suffices.</summary>
    public virtual void DoHit(HitEventArgs args)
    {
        if (!_isContactable && !_isHitable)
        {
            return;
        }

        _LastContactEventArg = args;
        OnContactListened(args);
    }
}
