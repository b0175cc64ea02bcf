/*
 * Forwards streak calls for this object's owner to the streak controller. The controller and the
 * component that holds ownerID are looked up once in OnCreate, and each call checks both through
 * Ready before using them.
 */
using Easel;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.Succesions;

/// <summary>Gives streak points to the owner of its own object through the scene's streak controller.</summary>
public class QZWStreakBehavior : Behaviour
{
    public float increasePoints;

    private QZWStreakController? _controller;
    private QZWGameObjectPropertiesBehavior? _properties;

    protected override void OnCreate()
    {
        _controller = Engine.FindFirst<QZWStreakController>();
        _properties = GetComponent<QZWGameObjectPropertiesBehavior>();
    }

    public void GiveStreak(float increasePoint)
    {
        if (Ready())
        {
            _controller!.StartIncrementSuccesion(_properties!.ownerID, increasePoint);
        }
    }

    public void GiveStreak() => GiveStreak(increasePoints);

    /// <summary>
    /// Uses the ranged form, which the controller sets back to zero by itself after its reset time.
    /// </summary>
    public void GiveStreakRange()
    {
        if (Ready())
        {
            _controller!.StartIncrementSuccesionRange(_properties!.ownerID, increasePoints);
        }
    }

    public void ResetStreak(float delay)
    {
        if (Ready())
        {
            _controller!.ResetStreak(_properties!.ownerID, delay);
        }
    }

    /// <summary>
    /// When either is missing the calls do nothing and log nothing, unlike QZWComboBehavior.
    /// </summary>
    private bool Ready() => _controller.Alive() && _properties.Alive();
}
