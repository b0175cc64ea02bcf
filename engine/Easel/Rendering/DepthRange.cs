namespace Easel.Rendering;

/// <summary>
/// Turns a distance in front of the camera into the 0 (near) to 1 (far) the depth buffer holds. The value goes with
/// the inverse of the distance, as a perspective projection's does, so it interpolates correctly across the screen.
/// </summary>
public readonly struct DepthRange
{
    private readonly float _invNear;
    private readonly float _scale;

    public DepthRange(float near, float far)
    {
        near = MathF.Max(near, 1e-3f);
        far = MathF.Max(far, near * 1.001f);
        _invNear = 1f / near;
        _scale = 1f / (_invNear - 1f / far);
    }

    /// <summary>One over the near distance: <see cref="Normalise"/> is (this - 1 / distance) * <see cref="Scale"/>, clamped.</summary>
    public float InverseNear => _invNear;

    public float Scale => _scale;

    public float Normalise(float distance)
    {
        if (!(distance > 0f))
        {
            return 0f;
        }

        return Math.Clamp((_invNear - 1f / distance) * _scale, 0f, 1f);
    }
}
