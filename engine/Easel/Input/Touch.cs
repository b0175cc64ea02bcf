using System.Numerics;

namespace Easel.Input;

/// <summary>One finger on the screen in the current frame. Positions are pixels from the bottom-left corner.</summary>
public struct Touch
{
    public int FingerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>The position where the finger first touched.</summary>
    public Vector2 RawPosition { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 DeltaPosition { get; set; }

    /// <summary>Seconds since the previous change of this touch.</summary>
    public float DeltaTime { get; set; }

    public int TapCount { get; set; }

    public TouchPhase Phase { get; set; }

    public float Pressure { get; set; }

    public Touch(int fingerId, Vector2 position, TouchPhase phase, float pressure = 1f)
    {
        FingerId = fingerId;
        Position = position;
        RawPosition = position;
        Phase = phase;
        Pressure = pressure;
        TapCount = 1;
    }
}
