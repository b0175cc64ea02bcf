using Easel;
using Easel.Physics;
using QZW.Systems.Audio;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.Contact;

/// <summary>
/// Sits on an object that touches others. Every physics contact on one of its layers is announced
/// through <see cref="ContactMaked"/>; while armed, the maker also hands its record to the matching
/// listener on the touched object.
/// </summary>
public class QZWContactMakerBehavior<T> : Behaviour where T : ContactEventArg
{
    public delegate void ContactMakedEventHandler(object source, Collider other);

    [Serialized]
    protected bool _isMakingContact = default;

    [Serialized]
    protected int _layerToHit = default;

    [Serialized]
    protected bool _onCollisionEnter = default;

    [Serialized]
    protected bool _onCollisionStay = default;

    [Serialized]
    protected bool _onTriggerEnter = default;

    [Serialized]
    protected bool _onTriggerStay = default;

    [Serialized]
    protected QZWAudioInstantiatorBehavior _audio = new();

    protected T? _contactProperties;

    public event ContactMakedEventHandler? ContactMaked;

    public bool IsMakingContact
    {
        get => _isMakingContact;
        set => _isMakingContact = value;
    }

    public T? ContactProperties
    {
        get => _contactProperties;
        set => _contactProperties = value;
    }

    /// <summary>Layers whose objects this maker reacts to, as a mask.</summary>
    public int LayerToHit
    {
        get => _layerToHit;
        set => _layerToHit = value;
    }

    public void SetContactArguments(T contactProperties) => _contactProperties = contactProperties;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_onCollisionEnter)
        {
            Touch(collision.Collider);
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (_onCollisionStay)
        {
            Touch(collision.Collider);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_onTriggerEnter)
        {
            Touch(other);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_onTriggerStay)
        {
            Touch(other);
        }
    }

    public virtual void MakingContact(bool makeContact) => _isMakingContact = makeContact;

    public virtual bool GetMakingContact() => _isMakingContact;

    public virtual bool CanBeContact(int layers) => Layers.MaskContains(_layerToHit, layers);

    public virtual void MakeContact(SceneObject objectToContact)
    {
        if (!_isMakingContact || _contactProperties is null)
        {
            return;
        }

        QZWContactListenerBehavior<T>? listener = objectToContact.GetComponent<QZWContactListenerBehavior<T>>();
        if (listener is null || !listener.Alive())
        {
            return;
        }

        if (listener.IsContactable)
        {
            PlayContactSound();
        }

        listener.DoContact(_contactProperties);
    }

    /// <summary>The owner id of the properties on this maker's object; 1 when it has none.</summary>
    public virtual int GetOwnerId()
    {
        QZWGameObjectPropertiesBehavior? properties = GetComponent<QZWGameObjectPropertiesBehavior>();
        return properties.Alive() ? properties.ownerID : 1;
    }

    protected virtual void OnContactListened(Collider other) => ContactMaked?.Invoke(this, other);

    /// <summary>How often this maker has played its contact sound; a subclass compares it around a contact.</summary>
    protected int ContactSoundsPlayed { get; private set; }

    protected void PlayContactSound()
    {
        ContactSoundsPlayed++;
        _audio.InstantiateAudioEffect();
    }

    private void Touch(Collider other)
    {
        if (!CanBeContact(other.Object.Layer))
        {
            return;
        }

        OnContactListened(other);
        MakeContact(other.Object);
    }
}
