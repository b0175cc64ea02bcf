using Easel;

namespace QZW.Systems.Contact;

/// <summary>Sits on an object that can be touched and raises <see cref="Contact"/> for each record a maker hands it.</summary>
public class QZWContactListenerBehavior<T> : Behaviour where T : ContactEventArg
{
    public delegate void ContactEventHandler(object source, T args);

    [Serialized]
    protected bool _isContactable = true;

    // Shared with the maker that sent it, which keeps writing into it (see ContactEventArg).
    protected T? _LastContactEventArg;

    public event ContactEventHandler? Contact;

    public bool IsContactable => _isContactable;

    public T? LastContactEventArg => _LastContactEventArg;

    public virtual void DoContact(T contactEventArg)
    {
        if (!_isContactable)
        {
            return;
        }

        OnContactListened(contactEventArg);
        _LastContactEventArg = contactEventArg;
    }

    public virtual void SetContactable(bool isContactable) => _isContactable = isContactable;

    protected virtual void OnContactListened(T contactEventArg) => Contact?.Invoke(this, contactEventArg);
}
