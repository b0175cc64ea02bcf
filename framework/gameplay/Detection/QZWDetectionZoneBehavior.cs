using Easel;
using Easel.Physics;

namespace QZW.Systems;

/// <summary>A trigger volume that turns off the colliders of objects entering it on chosen layers.</summary>
public class QZWDetectionZoneBehavior : Behaviour
{
    public enum DetectionEffect
    {
        Scale = 0,
        Disable = 1,
    }

    [Serializable]
    public class Detection
    {
        public int layer;
        public DetectionEffect effect;
        public float scaleFactor;
    }

    [Serialized]
    public List<Detection> detections = new();

    public bool Detects(Detection detection, int layer) => (detection.layer & (1 << (layer & 31))) != 0;

    public void DoEffect(Detection detection, Collider detected)
    {
        // A scaling effect is not settled for zones; only disabling acts.
        if (detection.effect == DetectionEffect.Disable)
        {
            detected.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        foreach (Detection detection in detections)
        {
            if (Detects(detection, other.Object.Layer))
            {
                DoEffect(detection, other);
                return;
            }
        }
    }
}
