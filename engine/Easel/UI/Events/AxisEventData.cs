/*
 * Carries one navigation move; EventSystem refills a single instance for each move it sends.
 */
using System.Numerics;

namespace Easel.UI;

/// <summary>A navigation move.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    public Vector2 MoveVector { get; set; }

    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}
