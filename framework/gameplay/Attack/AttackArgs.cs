using System.Numerics;
using QZW.Systems.Contact;

namespace QZW.Systems.Actions.Attack;

/// <summary>A hit record that also says where the attack started and where it was aimed.</summary>
public class AttackArgs : HitEventArgs
{
    public Vector3 InitialPosition { get; set; }

    public Vector3 TargetPosition { get; set; }
}
