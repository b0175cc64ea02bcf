namespace Easel.Physics;

/// <summary>Two colliders that touched in the last step, with the reports each side gets.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        Trigger = trigger;
        ForA = new Collision(a, b);
        ForB = new Collision(b, a);
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool Trigger { get; set; }

    public Collision ForA { get; }

    public Collision ForB { get; }

    /// <summary>The step in which the pair was last found touching.</summary>
    public int Stamp;

    public bool Touching;

    // Each side hears an exit only after it heard the enter.
    public bool EnteredA;

    public bool EnteredB;

    public bool Dead;
}
