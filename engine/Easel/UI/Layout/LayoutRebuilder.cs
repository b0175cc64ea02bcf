namespace Easel.UI;

/// <summary>Lays out layout groups at once rather than at the next frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out every active layout group on <paramref name="root"/> and below it, parents first.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (!root.Alive())
        {
            return;
        }

        Rebuild(root.Transform);
    }

    internal static void Rebuild(Transform t)
    {
        if (!t.Object.ActiveInHierarchy)
        {
            return;
        }

        List<Component> components = t.Object._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group)
            {
                group.SetLayout();
            }
        }

        List<Transform> children = t._children;
        for (int i = 0; i < children.Count; i++)
        {
            Rebuild(children[i]);
        }
    }
}
