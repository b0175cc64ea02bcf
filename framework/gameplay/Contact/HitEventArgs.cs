namespace QZW.Systems.Contact;

/// <summary>A contact that removes health and may stun.</summary>
public class HitEventArgs : ContactEventArg
{
    public float Damage { get; set; }

    public float StunSeconds { get; set; }
}
