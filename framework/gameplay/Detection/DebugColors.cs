/*
 * Holds a drawing switch and the outline's colours as plain serializable data with opaque
 * defaults.
 */
using Easel;

namespace QZW.Systems;

/// <summary>Colours a detector's outline is drawn in while designing.</summary>
[Serializable]
public class DebugColors
{
    public bool drawGizmos;
    /// <summary>
    /// Byte values scaled to 0..1: 235 / 255 is about 0.92, giving yellow.
    /// </summary>
    public Color targetColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color directionColor = new(0f, 0f, 1f, 1f);
    public Color viewAngleColor = new(0f, 1f, 0f, 1f);
    public Color viewRangeColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color hiddenRayColor = new(1f, 1f, 1f, 1f);
    public Color leftRayColor = new(1f, 0f, 0f, 1f);
    public Color rightRayColor = new(0f, 0f, 1f, 1f);
}
