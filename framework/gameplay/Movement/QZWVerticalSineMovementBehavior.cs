namespace QZW.Systems.Movement;

/// <summary>Sways its object along the world y axis.</summary>
public class QZWVerticalSineMovementBehavior : QZWSineMovementBase
{
    protected override bool SwaysVertically => true;
}
