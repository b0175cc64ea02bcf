namespace Easel.Physics;

/// <summary>
/// Two colliders that touched in the last step, with the reports each side gets. A pair that has ended and
/// been told is kept for the next pair to begin, so touches that come and go make no garbage.
/// </summary>
internal sealed class ContactPair
{
    /// <summary>A spare pair, to be begun before use.</summary>
    public ContactPair()
        : this(null!, null!, false)
    {
    }

    public ContactPair(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        Trigger = trigger;
        ForA = new Collision(a, b);
        ForB = new Collision(b, a);
    }

    public Collider A { get; private set; }

    public Collider B { get; private set; }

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

    /// <summary>An exit still to be told to the side that stays; the pair is not reused before.</summary>
    public bool ExitPending;

    /// <summary>Makes this ended pair the new pair of <paramref name="a"/> and <paramref name="b"/>, as if just made.</summary>
    public void Begin(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        Trigger = trigger;
        ForA.Begin(a, b);
        ForB.Begin(b, a);
        Stamp = 0;
        Touching = false;
        EnteredA = false;
        EnteredB = false;
        Dead = false;
        ExitPending = false;
    }
}
