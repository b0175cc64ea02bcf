namespace Easel;

/// <summary>Anything with a display name, used to tag log lines with their source.</summary>
public interface INamed
{
    string Name { get; }
}
