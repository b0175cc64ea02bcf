using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;

namespace Rope;

/// <summary>
/// A rope laid out from the world origin that the "Vertical" axis reels in and out: the pieces not in
/// play wait at the origin, held still, and the others hang free.
/// </summary>
public abstract class ReelingRopeController<TJoint> : JointRopeController
    where TJoint : Joint, new()
{
    private const float ReelSpeed = 20f;

    [Serialized] public SceneObject? fragmentPrefab;
    [Serialized] public int fragmentCount;
    [Serialized] public Vector3 interval;

    private readonly List<Rigidbody> _bodies = new();
    private float _activeLength;

    public float ActiveLength => _activeLength;

    protected override void OnStart()
    {
        Rigidbody? previous = null;
        for (int k = 0; k < fragmentCount; k++)
        {
            SceneObject fragment = MakeFragment(fragmentPrefab, interval * k, Transform, "Fragment_" + k);
            JointOn<TJoint>(fragment).ConnectedBody = previous;
            previous = fragment.GetComponent<Rigidbody>()!;
            _bodies.Add(previous);
            _fragments.Add(fragment);
        }

        _activeLength = fragmentCount;
        BuildLine();
    }

    protected override void OnUpdate()
    {
        _activeLength = Math.Clamp(_activeLength + (GameInput.GetAxisRaw("Vertical") * ReelSpeed * Time.Delta), 0f, fragmentCount);
        int reeled = fragmentCount - (int)_activeLength;
        for (int i = 0; i < _bodies.Count; i++)
        {
            bool inside = i < reeled;
            if (inside)
            {
                _bodies[i].Transform.Position = Vector3.Zero;
            }

            _bodies[i].IsKinematic = inside;
        }
    }
}
