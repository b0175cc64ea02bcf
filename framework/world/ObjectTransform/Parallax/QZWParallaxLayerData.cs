using Easel;

namespace QZW.Systems.ObjectTransform.Parallax;

/// <summary>One parallax layer and the share of the reference's movement it moves against.</summary>
[Serializable]
public class QZWParallaxLayerData
{
    [Serialized] public QZWParallaxLayerBehavior? _layer;
    [Serialized] public float _speed;

    public QZWParallaxLayerBehavior? Layer => _layer;

    public float Speed => _speed;
}
