using System.Numerics;

namespace Easel.Physics;

/// <summary>
/// A contact as one side sees it: everything is about the other collider. The engine reuses these
/// records from step to step; copy what you need to keep.
/// </summary>
public sealed class Collision
{
    private ContactPoint _contact;

    internal Collision(Collider self, Collider other)
    {
        Self = self;
        Collider = other;
    }

    internal Collider Self { get; private set; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of this side relative to the other at the moment of the report.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount => 1;

    public ContactPoint GetContact(int index)
    {
        if (index != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "A collision report holds one contact point.");
        }

        return _contact;
    }

    /// <summary>Starts the record over for a new contact between <paramref name="self"/> and <paramref name="other"/>.</summary>
    internal void Begin(Collider self, Collider other)
    {
        Self = self;
        Collider = other;
        _contact = default;
        RelativeVelocity = Vector3.Zero;
    }

    internal void Update(Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        _contact = new ContactPoint(point, normal, Self, Collider);
        RelativeVelocity = relativeVelocity;
    }
}
