/*
 * Holds per-object layout settings that LayoutGroup reads by type: CollectChildren looks at
 * IgnoreLayout, and GetChildSizes lets each size that is set replace what the object's other
 * components ask for.
 */
namespace Easel.UI;

/// <summary>Overrides the sizes a layout group reads of this object; values below 0 are not set.</summary>
public sealed class LayoutElement : Behaviour
{
    [Serialized]
    private bool _ignoreLayout;

    /// <summary>
    /// The starting value of -1 means not set. Zero counts as set, so a min width of 0 replaces a
    /// larger one asked for by another component.
    /// </summary>
    [Serialized]
    private float _minWidth = -1f;

    [Serialized]
    private float _minHeight = -1f;

    [Serialized]
    private float _preferredWidth = -1f;

    [Serialized]
    private float _preferredHeight = -1f;

    [Serialized]
    private float _flexibleWidth = -1f;

    [Serialized]
    private float _flexibleHeight = -1f;

    public bool IgnoreLayout { get => _ignoreLayout; set => _ignoreLayout = value; }

    public float MinWidth { get => _minWidth; set => _minWidth = value; }

    public float MinHeight { get => _minHeight; set => _minHeight = value; }

    public float PreferredWidth { get => _preferredWidth; set => _preferredWidth = value; }

    public float PreferredHeight { get => _preferredHeight; set => _preferredHeight = value; }

    public float FlexibleWidth { get => _flexibleWidth; set => _flexibleWidth = value; }

    public float FlexibleHeight { get => _flexibleHeight; set => _flexibleHeight = value; }
}
