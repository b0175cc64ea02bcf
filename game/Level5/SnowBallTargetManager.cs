using Easel;
using QZW.Systems;

/// <summary>The points in front of the player that snowballs fly to.</summary>
public class SnowBallTargetManager : QZWSingletonClass<SnowBallTargetManager>
{
    [Serialized] private Transform?[] _targetList = Array.Empty<Transform?>();

    // Known from the battle's start, so the first snowball thrown does not search the scene for it.
    protected override void OnCreate() => _ = Instance;

    /// <summary>One of the targets at random; with none set, an error and no target.</summary>
    public Transform? GetRandomTarget()
    {
        if (_targetList.Length == 0)
        {
            Log.Error($"{nameof(SnowBallTargetManager)} on '{Object.Name}' has no targets for the snowballs.", this);
            return null;
        }

        Transform? target = _targetList[Rng.Range(0, _targetList.Length)];
        if (!target.Alive())
        {
            Log.Error($"{nameof(SnowBallTargetManager)} on '{Object.Name}' has an empty target.", this);
            return null;
        }

        return target;
    }
}
