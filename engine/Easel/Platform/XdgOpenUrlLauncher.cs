using System.Diagnostics;

namespace Easel;

/// <summary>Opens addresses with xdg-open, passing the address as its single argument and never through a shell.</summary>
public sealed class XdgOpenUrlLauncher : IUrlLauncher
{
    public void Open(string url)
    {
        var start = new ProcessStartInfo("xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("xdg-open did not start.");
    }
}
