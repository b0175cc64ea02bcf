using System.Diagnostics;

namespace Cuadros.App;

/// <summary>
/// With CUADROS_START_TRACE=1, prints how long after the process started each step of start-up ended, to
/// see where the time before the first frame goes. Silent otherwise.
/// </summary>
public static class StartTrace
{
    private static readonly bool s_on = Environment.GetEnvironmentVariable("CUADROS_START_TRACE") == "1";
    private static readonly DateTime s_processStart = s_on ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    public static void Mark(string step)
    {
        if (s_on)
        {
            Console.Error.WriteLine($"start-trace {(DateTime.UtcNow - s_processStart).TotalMilliseconds,7:F1} ms  {step}   jit here {System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds:F0} ms / {System.Runtime.JitInfo.GetCompiledMethodCount(true)}");
        }
    }
}
