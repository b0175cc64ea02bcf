using System.Numerics;

namespace Easel.UI;

/// <summary>One finger as the event system reads it.</summary>
public readonly record struct UITouch(int FingerId, Vector2 Position, UITouchPhase Phase);
