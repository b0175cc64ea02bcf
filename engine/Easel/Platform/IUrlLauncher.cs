namespace Easel;

/// <summary>Hands a checked absolute http or https address to the desktop. Throws when it cannot.</summary>
public interface IUrlLauncher
{
    void Open(string url);
}
