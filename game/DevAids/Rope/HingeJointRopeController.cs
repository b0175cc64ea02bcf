using System.Numerics;
using Easel.Physics;

namespace Rope;

/// <summary>A reeling rope of hinged fragments.</summary>
public class HingeJointRopeController : ReelingRopeController<HingeJoint>
{
    public HingeJointRopeController()
    {
        fragmentCount = 10;
        interval = new Vector3(0f, 0f, 0.1f);
    }
}
