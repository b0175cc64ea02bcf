/*
 * Builds a hanging chain once at start: each piece is jointed to the body of the one before it,
 * and the finished list goes to the base class, which draws the line through it.
 */
using System.Numerics;
using Easel;
using Easel.Physics;

namespace Rope;

/// <summary>A rope of configurable-joint fragments hanging from its own object, ending in an end piece.</summary>
public class ConfigurableJointRopeController : JointRopeController
{
    [Serialized] public SceneObject? fragmentPrefab;
    [Serialized] public SceneObject? _ropeEndPrefab;
    [Serialized] public int fragmentCount = 10;
    [Serialized] public Vector3 interval = new(0f, 0f, 0.1f);

    protected override void OnStart()
    {
        Rigidbody? previous = null;
        // Stops one short because the end piece takes the last place: with a count of 10,
        // fragments sit at interval times 0 to 8 and the end at interval times 9.
        for (int k = 0; k < fragmentCount - 1; k++)
        {
            SceneObject fragment = MakeFragment(fragmentPrefab, Transform.Position + (interval * k), Transform, "Fragment_" + k);
            ConfigurableJoint joint = JointOn<ConfigurableJoint>(fragment);
            joint.ConnectedBody = previous;
            previous = fragment.GetComponent<Rigidbody>();
            _fragments.Add(fragment);
        }

        SceneObject end = MakeFragment(_ropeEndPrefab, Transform.Position + (interval * (fragmentCount - 1)), Transform, "RopeEnd");
        JointOn<ConfigurableJoint>(end).ConnectedBody = previous;
        _fragments.Add(end);
        // Must follow the last Add, since the line is sized from the number of fragments.
        BuildLine();
    }
}
