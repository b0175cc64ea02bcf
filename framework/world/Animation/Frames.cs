using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Animation;

/// <summary>One frame of a mesh-swapping animation: the mesh, how long it stays and where the object goes.</summary>
[Serializable]
public class Frames
{
    public Mesh? mesh;
    public float duration;
    public Vector3 position;
    public bool addPosition;
}
