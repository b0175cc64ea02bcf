using System.Numerics;
using Easel.Physics;

namespace QZW.Systems;

/// <summary>What a detector saw: the collider, where its ray met it and how far away.</summary>
public class DetectedEventArgs : EventArgs
{
    public Collider? detected { get; set; }

    public Vector3 position { get; set; }

    public float distance { get; set; }
}
