/*
 * Turns engine callbacks into text lines of the form "label:event:other name", or "label:event"
 * for the pointer, so tests can compare the order of reports across several objects. Callbacks go
 * through Add, which writes to the journal and then runs the optional OnReport hook.
 */
using Easel.Physics;

namespace Easel.Tests.Physics;

/// <summary>Writes every contact, trigger and pointer report it gets into a shared journal.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "?";

    public Action<ContactRecorder, string>? OnReport { get; set; }

    public Collision? LastCollision { get; private set; }

    /// <summary>
    /// The entry is written before the hook runs, so a hook that disables an object cannot lose the
    /// report that triggered it.
    /// </summary>
    private void Add(string what)
    {
        Journal.Add($"{Label}:{what}");
        OnReport?.Invoke(this, what);
    }

    protected override void OnTriggerEnter(Collider other) => Add("TriggerEnter:" + other.Name);

    protected override void OnTriggerStay(Collider other) => Add("TriggerStay:" + other.Name);

    protected override void OnTriggerExit(Collider other) => Add("TriggerExit:" + other.Name);

    protected override void OnCollisionEnter(Collision collision) => Add("CollisionEnter:" + collision.Object.Name);

    protected override void OnCollisionStay(Collision collision)
    {
        // Set only by stay reports, and before Add so that the hook can read it; it is null until
        // a contact has lasted into a stay.
        LastCollision = collision;
        Add("CollisionStay:" + collision.Object.Name);
    }

    protected override void OnCollisionExit(Collision collision) => Add("CollisionExit:" + collision.Object.Name);

    protected override void OnMouseDown() => Add("Down");

    protected override void OnMouseUp() => Add("Up");

    protected override void OnMouseEnter() => Add("Enter");

    protected override void OnMouseExit() => Add("Exit");

    protected override void OnMouseOver() => Add("Over");

    protected override void OnMouseDrag() => Add("Drag");
}
