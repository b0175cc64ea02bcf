namespace QZW.Systems.Movement;

/// <summary>Sways its object along the world x axis.</summary>
public class QZWHoritzontalSineMovementBehavior : QZWSineMovementBase
{
    protected override bool SwaysVertically => false;
}
