/*
 * Holds opacity, usability and raycast settings that apply to an object and everything below it.
 * UIModule combines alpha and raycast blocking downwards while it collects graphics, whereas
 * AllowsInteraction walks upwards from one object when asked. In both directions a group that
 * ignores its parents cuts off the influence of the groups above it.
 */
namespace Easel.UI;

/// <summary>Fades, disables or lets clicks through a whole subtree of a canvas.</summary>
public sealed class CanvasGroup : Behaviour
{
    [Serialized]
    private float _alpha = 1f;

    [Serialized]
    private bool _interactable = true;

    [Serialized]
    private bool _blocksRaycasts = true;

    [Serialized]
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Maths.Clamp01(value);
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    /// <summary>Whether the groups on and above <paramref name="obj"/> let its controls be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.Object._components;
            // The walk ends only after all components of this object were checked, so a
            // non-interactable group beside one that ignores parents still returns false.
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g._interactable)
                    {
                        return false;
                    }

                    stop |= g._ignoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        // Reached when no group objected, including when there are no groups at all.
        return true;
    }
}
