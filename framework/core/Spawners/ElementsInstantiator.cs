using System.Numerics;
using Easel;

namespace QZW.Systems;

/// <summary>One entry of a spawner record: a template with its placement, delay and share of the count.</summary>
[Serializable]
public class ElementsInstantiator
{
    public SceneObject? specialEffect;
    public Transform? instanceTransform;
    public Vector3 specialEffectPosition;
    public Vector3 specialEffectRotation;
    public float delay;
    public bool skip;
    public float percentage;
}
