using System.Numerics;
using Easel.Rendering;

namespace QZW.Systems.Spawn;

/// <summary>A designer's record of an area pose; kept for scenes that carry it, no spawning reads it.</summary>
[Serializable]
public class QZWArea
{
    public Mesh? mesh;
    public Vector3 position;
    public Vector3 eulerAngles;
    public Vector3 scale = Vector3.One;
    public Vector3[] origVerts = [];
    public Vector3[] newVerts = [];

    public Vector3 GetRandomPosition() => Vector3.Zero;
}
