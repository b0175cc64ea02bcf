using Easel.Physics;

namespace Easel;

/// <summary>Contact, trigger and pointer-over-collider hooks. All are no-ops unless overridden.</summary>
public partial class Behaviour
{
    /// <summary>A collider of this object started touching <paramref name="collision"/>'s collider (fixed step).</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Once per fixed step while the two keep touching.</summary>
    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary><paramref name="other"/> started overlapping a trigger of this object, or this object's collider entered the trigger <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The main mouse button went down while the pointer was over this object's collider.</summary>
    protected virtual void OnMouseDown()
    {
    }

    /// <summary>The button that went down over this object's collider went up, wherever the pointer is now.</summary>
    protected virtual void OnMouseUp()
    {
    }

    protected virtual void OnMouseEnter()
    {
    }

    protected virtual void OnMouseExit()
    {
    }

    /// <summary>Every frame the pointer is over this object's collider.</summary>
    protected virtual void OnMouseOver()
    {
    }

    /// <summary>Every frame after the down while the button stays held, wherever the pointer is.</summary>
    protected virtual void OnMouseDrag()
    {
    }
    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void RunCollisionStay(Collision collision) => OnCollisionStay(collision);

    internal void RunCollisionExit(Collision collision) => OnCollisionExit(collision);

    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RunTriggerStay(Collider other) => OnTriggerStay(other);

    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);

    internal void RunMouseDown() => OnMouseDown();

    internal void RunMouseUp() => OnMouseUp();

    internal void RunMouseEnter() => OnMouseEnter();

    internal void RunMouseExit() => OnMouseExit();

    internal void RunMouseOver() => OnMouseOver();

    internal void RunMouseDrag() => OnMouseDrag();
}
