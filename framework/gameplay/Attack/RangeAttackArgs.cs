using System.Numerics;
using Easel;

namespace QZW.Systems.Actions.Attack;

/// <summary>The record of a ranged attack: what it aims at and the firing direction.</summary>
public class RangeAttackArgs : AttackArgs
{
    public Transform? Target { get; set; }

    public Vector3 Direction { get; set; }
}
