using System.Numerics;
using Easel;

namespace QZW.Systems.Movement.Steer;

/// <summary>A steering component: answers which way its object should bend now.</summary>
public abstract class QZWSteerBase : Behaviour
{
    public abstract Vector3 CalculateSteer();
}
