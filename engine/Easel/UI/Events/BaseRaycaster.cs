using Easel.Rendering;

namespace Easel.UI;

/// <summary>Finds what lies under a pointer for the event system.</summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>Appends the objects under <paramref name="eventData"/>'s position.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    /// <summary>The camera the raycaster sees through; none for overlay canvases.</summary>
    public virtual Camera? EventCamera => null;

    /// <summary>Hits of a higher priority are in front: overlay canvases, then camera canvases, then the world.</summary>
    public virtual int Priority => 0;

    protected override void OnEnable() => UIModule.For(Engine.Current).Add(this);

    protected override void OnDisable()
    {
        if (Engine.HasCurrent)
        {
            UIModule.For(Engine.Current).Remove(this);
        }
    }
}
