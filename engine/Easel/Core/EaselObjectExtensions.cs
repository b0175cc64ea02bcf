using System.Diagnostics.CodeAnalysis;

namespace Easel;

public static class EaselObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this EaselObject? target) => target is not null && !target._destroyed;
}
