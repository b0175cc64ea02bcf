/*
 * Arranges a group's children in a line along one axis and stretches or aligns them on the other,
 * while a subclass picks the line's direction through IsVertical. The same rules run in two
 * places: Total works out what the children need, which a parent group reads through the size
 * properties, and SetAxis hands out the space actually given. Both work on the Children list,
 * which CollectChildren must fill first, and both take each child's needs from GetChildSizes.
 * Parents go before children, since SetLayout starts from the size this rectangle already has.
 */
namespace Easel.UI;

/// <summary>Lays the children out in one row or one column, with spacing, sizes and alignment.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Serialized]
    private float _spacing;

    /// <summary>
    /// Force expand raises a child's flexible size to at least 1, so children that ask for no extra
    /// space still get a share of it.
    /// </summary>
    [Serialized]
    private bool _childForceExpandWidth = true;

    [Serialized]
    private bool _childForceExpandHeight = true;

    /// <summary>
    /// With control off, the child's present size serves as its min and preferred size and it
    /// counts as not flexible, so the group moves it but keeps its size.
    /// </summary>
    [Serialized]
    private bool _childControlWidth = true;

    [Serialized]
    private bool _childControlHeight = true;

    public float Spacing { get => _spacing; set => _spacing = value; }

    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => _childForceExpandWidth = value; }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => _childForceExpandHeight = value; }

    public bool ChildControlWidth { get => _childControlWidth; set => _childControlWidth = value; }

    public bool ChildControlHeight { get => _childControlHeight; set => _childControlHeight = value; }

    protected abstract bool IsVertical { get; }

    public override float MinWidth => Total(0, 0);

    public override float PreferredWidth => Total(0, 1);

    public override float FlexibleWidth => Total(0, 2);

    public override float MinHeight => Total(1, 0);

    public override float PreferredHeight => Total(1, 1);

    public override float FlexibleHeight => Total(1, 2);

    private bool Controls(int axis) => axis == 0 ? _childControlWidth : _childControlHeight;

    private bool Expands(int axis) => axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;

    /// <summary>The group's own size need along an axis: kind 0 min, 1 preferred, 2 flexible.</summary>
    private float Total(int axis, int kind)
    {
        CollectChildren();
        // True when the asked axis is the one the children are lined up on: there sizes add up,
        // across it the largest child decides. Widths 30 and 50 need 80 in a row but 50 in a
        // column, before spacing and padding.
        bool along = (axis == 1) == IsVertical;
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float total = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            GetChildSizes(Children[i], axis, Controls(axis), out float min, out float preferred, out float flexible);
            if (Expands(axis))
            {
                flexible = MathF.Max(flexible, 1f);
            }

            float value = kind switch { 0 => min, 1 => preferred, _ => flexible };
            total = along ? total + value : MathF.Max(total, value);
        }

        if (kind == 2)
        {
            // A flexible size is a weight for sharing space, not a length, so spacing and padding
            // are left out of it.
            return total;
        }

        if (along && Children.Count > 1)
        {
            total += _spacing * (Children.Count - 1);
        }

        return total + padding;
    }

    public override void SetLayout()
    {
        CollectChildren();
        var size = RectTransform.Size;
        // Width goes before height, so a child whose height depends on its width is asked for it
        // after the new width is set.
        SetAxis(0, size.X);
        SetAxis(1, size.Y);
    }

    private void SetAxis(int axis, float available)
    {
        bool along = (axis == 1) == IsVertical;
        float startPad = axis == 0 ? Padding.Left : Padding.Top;
        float inner = available - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float alignment = AlignmentOnAxis(axis);
        bool control = Controls(axis);
        bool expand = Expands(axis);

        if (!along)
        {
            for (int i = 0; i < Children.Count; i++)
            {
                RectTransform child = Children[i];
                GetChildSizes(child, axis, control, out float min, out float preferred, out float flexible);
                if (expand)
                {
                    flexible = MathF.Max(flexible, 1f);
                }

                // A flexible child fills the inner space; another takes its preferred size up to
                // that space, but not less than its min. With inner 100, min 20 and preferred 150,
                // that is 100 either way; with preferred 60 it is 100 or 60.
                float size = control ? (flexible > 0f ? MathF.Max(inner, min) : MathF.Min(preferred, MathF.Max(inner, min))) : preferred;
                float offset = startPad + (inner - size) * alignment;
                SetChildAlongAxis(child, axis, offset, size);
            }

            return;
        }

        float totalPreferred = 0f;
        float totalFlexible = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            GetChildSizes(Children[i], axis, control, out _, out float preferred, out float flexible);
            if (expand)
            {
                flexible = MathF.Max(flexible, 1f);
            }

            totalPreferred += preferred;
            totalFlexible += flexible;
        }

        float spacingTotal = Children.Count > 1 ? _spacing * (Children.Count - 1) : 0f;
        // Held at 0 when the children need more than there is: they then keep their preferred
        // sizes and run past the rectangle.
        float extra = MathF.Max(0f, inner - totalPreferred - spacingTotal);
        float pos = startPad;
        if (totalFlexible <= 0f || !control)
        {
            // Alignment moves the whole line only if no child grows to fill it. With control off
            // and flexible children, the slots take up the extra space, so it counts as used and
            // the line starts at the padding.
            float used = totalPreferred + spacingTotal + (control ? 0f : (totalFlexible > 0f ? extra : 0f));
            pos += (inner - used) * alignment;
        }

        for (int i = 0; i < Children.Count; i++)
        {
            RectTransform child = Children[i];
            GetChildSizes(child, axis, control, out _, out float preferred, out float flexible);
            if (expand)
            {
                flexible = MathF.Max(flexible, 1f);
            }

            // Extra space is split by weight. With inner 300, spacing 10, preferred sizes 50 and
            // 100 and weights of 1, the extra is 140, so the sizes become 120 and 170, and 120 +
            // 10 + 170 fills 300.
            float share = totalFlexible > 0f ? extra * flexible / totalFlexible : 0f;
            float size = control ? preferred + share : preferred;
            // An uncontrolled child keeps its size, and its share widens only the slot it is
            // aligned in.
            float slot = control ? size : preferred + share;
            SetChildAlongAxis(child, axis, pos + (slot - size) * alignment, size);
            pos += slot + _spacing;
        }
    }
}
