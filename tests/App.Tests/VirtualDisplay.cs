using System.ComponentModel;
using System.Diagnostics;

namespace App.Tests;

/// <summary>A private virtual X display for the tests that need a real server; none where Xvfb is not installed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The server picks a free display number itself and writes it once it accepts connections, so
        // displays of other runs on the machine are never raced for. It keeps its default reset on the last
        // client leaving, as under xvfb-run.
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", "64x64x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            _server = Process.Start(start);
        }
        catch (Win32Exception)
        {
            return;
        }

        if (_server is null)
        {
            return;
        }

        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        Task<string?> line = _server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(line.Result, out int number))
        {
            Name = $":{number}";
        }
    }

    /// <summary>The display's name, such as ":3"; null when no server could be started.</summary>
    public string? Name { get; }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        try
        {
            _server.Kill();
            _server.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }

        _server.Dispose();
    }
}
