/*
 * Forwards point changes to a score controller looked up on creation. Both public methods reach it
 * through Controller(), which logs an error and returns null when it is gone, so the call then
 * changes nothing.
 */
using Easel;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.Score;

/// <summary>Gives and takes score points through the scene's score controller.</summary>
public class QZWScoreBehavior : Behaviour
{
    public float increasePoints;
    public float decreasePoints;

    private QZWScoreController? _controller;

    protected override void OnCreate()
    {
        _controller = Engine.FindFirst<QZWScoreController>();
    }

    public virtual void GivePoints(int ownerId)
    {
        if (Controller() is { } controller)
        {
            controller.StartIncrementSuccesion(ownerId, increasePoints);
        }
    }

    /// <summary>Takes points from the owner that <paramref name="target"/> is marked with.</summary>
    public virtual void DecreasePoints(SceneObject target)
    {
        // A target that is gone or carries no owner marker is passed over silently; only a missing
        // controller is logged.
        QZWGameObjectPropertiesBehavior? properties = target.Alive() ? target.GetComponent<QZWGameObjectPropertiesBehavior>() : null;
        if (properties is not null && Controller() is { } controller)
        {
            // DecrementPoints negates the amount itself, so 5 in decreasePoints reaches the score
            // as -5.
            controller.DecrementPoints(properties.ownerID, decreasePoints);
        }
    }

    private QZWScoreController? Controller()
    {
        if (_controller.Alive())
        {
            return _controller;
        }

        Log.Error($"{Name}: there is no score controller in the scene to give points to.", this);
        return null;
    }
}
