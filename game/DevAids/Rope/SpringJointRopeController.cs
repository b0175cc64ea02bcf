using System.Numerics;
using Easel.Physics;

namespace Rope;

/// <summary>A reeling rope of fragments held together by springs.</summary>
public class SpringJointRopeController : ReelingRopeController<SpringJoint>
{
    public SpringJointRopeController()
    {
        fragmentCount = 80;
        interval = new Vector3(0f, 0f, 0.25f);
    }
}
