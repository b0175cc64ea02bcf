namespace Easel.UI;

/// <summary>
/// Clips the graphics below it to its rectangle (the viewport of a scroll view): what lies outside is
/// neither drawn nor hit by the pointer.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform RectTransform => RectTransform.Of(Object);
}
