/*
 * Gives layout groups their shared tools: choosing the children that take part, reading their size
 * needs and writing their rectangles. A subclass calls CollectChildren to fill Children, asks
 * GetChildSizes about each one per axis, and places it with SetChildAlongAxis, using
 * AlignmentOnAxis for leftover space. Because a group is itself an ILayoutElement, a parent group
 * reads its needs like those of any other component, which is how nested groups size each other.
 */
using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// Places the active children of its rectangle. Groups are laid out every frame before pointer
/// events and before drawing, parents first; <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>
/// does it at once.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [Serialized]
    private RectOffset _padding = new();

    [Serialized]
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>
    /// Refilled by CollectChildren and valid until its next call. Each group has its own list, so a
    /// nested group that collects its children while being measured does not disturb its parent's
    /// loop.
    /// </summary>
    protected readonly List<RectTransform> Children = new();

    public RectOffset Padding
    {
        get => _padding;
        // Null becomes an empty offset, so layout code can read Padding without a check.
        set => _padding = value ?? new RectOffset();
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    public RectTransform RectTransform => RectTransform.Of(Object);

    public abstract float MinWidth { get; }

    public abstract float PreferredWidth { get; }

    public abstract float FlexibleWidth { get; }

    public abstract float MinHeight { get; }

    public abstract float PreferredHeight { get; }

    public abstract float FlexibleHeight { get; }

    /// <summary>Places the children now.</summary>
    public abstract void SetLayout();

    /// <summary>The children that take part: active, with a rectangle, not ignoring layout.</summary>
    protected void CollectChildren()
    {
        Children.Clear();
        List<Transform> children = Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject o = children[i].Object;
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            LayoutElement? element = o.GetComponent<LayoutElement>();
            if (element is { Enabled: true, IgnoreLayout: true })
            {
                continue;
            }

            RectTransform? rt = o.GetComponent<RectTransform>();
            if (rt is not null)
            {
                Children.Add(rt);
            }
        }
    }

    /// <summary>Reads min, preferred and flexible sizes of a child along an axis (0 horizontal).</summary>
    protected static void GetChildSizes(RectTransform child, int axis, bool controlSize, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            float size = axis == 0 ? child.Size.X : child.Size.Y;
            min = size;
            preferred = size;
            // Zero weight here, yet a group that force expands still raises it to 1 afterwards.
            flexible = 0f;
            return;
        }

        min = 0f;
        preferred = 0f;
        flexible = 0f;
        List<Component> components = child.Object._components;
        LayoutElement? overrides = null;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is LayoutElement { IsActiveAndEnabled: true } le)
            {
                // Kept aside until the loop ends, so its values win wherever it stands among the
                // components; of several active ones the last counts.
                overrides = le;
                continue;
            }

            if (c is ILayoutElement e && c is not Behaviour { IsActiveAndEnabled: false })
            {
                // Several components may state needs, and the largest of each counts. Starting
                // from 0 also drops negative answers, such as a flexible size of -1 for none.
                min = MathF.Max(min, axis == 0 ? e.MinWidth : e.MinHeight);
                preferred = MathF.Max(preferred, axis == 0 ? e.PreferredWidth : e.PreferredHeight);
                flexible = MathF.Max(flexible, axis == 0 ? e.FlexibleWidth : e.FlexibleHeight);
            }
        }

        if (overrides is not null)
        {
            float oMin = axis == 0 ? overrides.MinWidth : overrides.MinHeight;
            float oPref = axis == 0 ? overrides.PreferredWidth : overrides.PreferredHeight;
            float oFlex = axis == 0 ? overrides.FlexibleWidth : overrides.FlexibleHeight;
            if (oMin >= 0f)
            {
                // Replaces rather than raises, so an override can also make the child smaller than
                // its content asks.
                min = oMin;
            }

            if (oPref >= 0f)
            {
                preferred = oPref;
            }

            if (oFlex >= 0f)
            {
                flexible = oFlex;
            }
        }

        // Done after the overrides, so a min set above the preferred size lifts it: min 80 with
        // preferred 50 gives 80.
        preferred = MathF.Max(preferred, min);
    }

    /// <summary>Gives a child a rectangle from the parent's upper-left corner: x right, y down.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        // Both anchors sit on the parent's upper-left corner, so the size delta is the child's
        // full size and the position is a plain offset from that corner.
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        Vector2 sizeDelta = child.SizeDelta;
        Vector2 anchored = child.AnchoredPosition;
        if (axis == 0)
        {
            sizeDelta.X = size;
            // The position names the child's near edge, while the anchored position is that of its
            // pivot. At position 10 with size 40 and pivot 0.5, x is 30.
            anchored.X = position + size * child.Pivot.X;
        }
        else
        {
            sizeDelta.Y = size;
            // The y axis points up, so distances down are negative, and the pivot is measured from
            // the bottom, hence 1 minus it. Position 10, size 40 and pivot 0.5 give -30, with the
            // top edge at -10.
            anchored.Y = -position - size * (1f - child.Pivot.Y);
        }

        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
    }

    /// <summary>0, 0.5 or 1 along an axis from the child alignment.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        // Relies on the enum's values running in rows of three, left to right and then top to
        // bottom. Value 5 gives 5 % 3 = 2, so 1 across, and 5 / 3 = 1, so 0.5 down.
        int anchor = (int)_childAlignment;
        return axis == 0 ? (anchor % 3) * 0.5f : (anchor / 3) * 0.5f;
    }
}
