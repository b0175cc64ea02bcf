/*
 * Passes increasePoints to the combo controller for whichever owner the caller names.
 */
using Easel;

namespace QZW.Systems.Succesions;

/// <summary>Gives combo points to an owner through the scene's combo controller.</summary>
public class QZWComboBehavior : Behaviour
{
    public float increasePoints;

    private QZWComboController? _controller;

    protected override void OnCreate()
    {
        // Looked up once, so a controller created later is not picked up and GiveCombo logs an
        // error.
        _controller = Engine.FindFirst<QZWComboController>();
    }

    public virtual void GiveCombo(int ownerId)
    {
        if (!_controller.Alive())
        {
            Log.Error($"{Name}: there is no combo controller in the scene to give combo points to.", this);
            return;
        }

        _controller!.StartIncrementSuccesion(ownerId, increasePoints);
    }
}
