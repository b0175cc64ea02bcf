using Easel;
using QZW.Systems.ObjectTransform;

/// <summary>Throws one snowball from its throw point, free of any parent, so it flies on when its thrower leaves.</summary>
public class ThrowSnowBallBehavior : Behaviour
{
    [Serialized] private Transform? _thorwPoint;
    [Serialized] private SceneObject? _snowBall;

    public void Throw()
    {
        if (_snowBall is null)
        {
            Log.Error($"{nameof(ThrowSnowBallBehavior)} on '{Object.Name}' has no _snowBall set.", this);
            return;
        }

        Transform from = _thorwPoint.Alive() ? _thorwPoint! : Transform;
        QZWObjectPoolingManager.Instance.InstantiatePoolObject(_snowBall, from.Position, from.Rotation);
    }
}
