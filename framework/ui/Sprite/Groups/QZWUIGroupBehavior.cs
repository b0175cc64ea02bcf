/*
 * Pushes one alpha and one interactable flag onto cached lists of renderers and colliders.
 * OnCreate fills the lists, OnStart applies both values once, and OnUpdate applies a value again
 * only when it differs from the one last applied. Setting a property therefore takes effect at the
 * next update, not at once.
 */
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>Fades every renderer below it to one alpha and turns every collider below it on or off.</summary>
public class QZWUIGroupBehavior : Behaviour
{
    [Serialized] private float _alpha;
    [Serialized] private bool _interactable;

    private readonly List<Renderer> _renderers = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// The value last written to the renderers; OnUpdate compares against it to avoid touching the
    /// materials each frame.
    /// </summary>
    private float _alphaPrevious;
    private bool _interactivePrevious;

    public float Alpha { get => _alpha; set => _alpha = value; }

    public bool Interactable { get => _interactable; set => _interactable = value; }

    protected override void OnCreate() => HierarchyWindowChanged();

    protected override void OnStart()
    {
        // Applied without a comparison, because an alpha of 0 equals the field's starting value
        // and OnUpdate would see no change.
        ApplyAlpha();
        ApplyInteractable();
    }

    protected override void OnUpdate()
    {
        if (_alpha != _alphaPrevious)
        {
            ApplyAlpha();
        }

        if (_interactable != _interactivePrevious)
        {
            ApplyInteractable();
        }
    }

    /// <summary>Gathers the renderers and colliders again, after objects were added below the group.</summary>
    public void HierarchyWindowChanged()
    {
        Object.GetComponentsInChildren(false, _renderers);
        Object.GetComponentsInChildren(false, _colliders);
    }

    private void ApplyAlpha()
    {
        // Returning before the value is recorded leaves the difference standing, so OnUpdate tries
        // again until a gathering finds renderers.
        if (_renderers.Count == 0)
        {
            return;
        }

        foreach (Renderer renderer in _renderers)
        {
            if (renderer.Alive())
            {
                Material material = renderer.Material;
                // Only the alpha is replaced; each material keeps its own colour.
                material.Color = material.Color.WithAlpha(_alpha);
            }
        }

        _alphaPrevious = _alpha;
    }

    private void ApplyInteractable()
    {
        // As with the alpha, an empty list leaves the change pending.
        if (_colliders.Count == 0)
        {
            return;
        }

        foreach (Collider collider in _colliders)
        {
            if (collider.Alive())
            {
                collider.Enabled = _interactable;
            }
        }

        _interactivePrevious = _interactable;
    }
}
