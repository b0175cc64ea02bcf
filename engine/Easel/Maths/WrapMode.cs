namespace Easel;

/// <summary>How a curve continues before its first key or after its last.</summary>
public enum WrapMode
{
    Clamp,
    Loop,
    PingPong,
}
