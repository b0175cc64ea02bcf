using Easel;

namespace QZW.Systems.VisualEffects;

/// <summary>Strength per axis, length of one cycle and damping curve of a rotation shake.</summary>
[Serializable]
public class RotationProperties
{
    public Vector3Interval magnitude = new();

    public FloatInterval duration = new(0f, 0f, IntervalType.Fixed);

    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
