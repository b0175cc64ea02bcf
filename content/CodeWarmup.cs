using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cuadros.Content;

/// <summary>
/// Compiles the game's own code ahead of need on a background thread. A scene's first build otherwise pays
/// for compiling every script, kit piece and painter it touches on the main thread, the frame it appears;
/// compiled here while the logos play, those methods are ready when the scenes ask for them. Only methods
/// the runtime can compile without knowing type arguments are prepared; the rest compile on first use as
/// before.
/// </summary>
public static class CodeWarmup
{
    private static readonly object s_gate = new();
    private static Task? s_running;

    /// <summary>Raised once, on the warming thread, with how many methods were prepared and the milliseconds it took.</summary>
    public static event Action<int, double>? Finished;

    /// <summary>The warming under way or done; null before <see cref="Start"/>.</summary>
    public static Task? Running => s_running;

    /// <summary>Starts compiling on a background thread (once per run); later calls return the same task.</summary>
    public static Task Start()
    {
        lock (s_gate)
        {
            if (s_running is not null)
            {
                return s_running;
            }

            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() =>
            {
                try
                {
                    long start = Stopwatch.GetTimestamp();
                    int prepared = PrepareAll(Assemblies(typeof(CodeWarmup).Assembly));
                    Finished?.Invoke(prepared, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                finally
                {
                    done.SetResult();
                }
            })
            {
                IsBackground = true,
                Name = "Code warm-up",
                Priority = ThreadPriority.BelowNormal,
            };
            s_running = done.Task;
            thread.Start();
            return s_running;
        }
    }

    /// <summary>The given assembly and every assembly it references that is not part of the .NET runtime.</summary>
    internal static List<Assembly> Assemblies(Assembly root)
    {
        var found = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>();
        pending.Push(root);
        seen.Add(root.GetName().Name ?? string.Empty);
        while (pending.Count > 0)
        {
            Assembly assembly = pending.Pop();
            found.Add(assembly);
            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            {
                string name = reference.Name ?? string.Empty;
                if (IsRuntime(name) || !seen.Add(name))
                {
                    continue;
                }

                try
                {
                    pending.Push(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // Not shipped with this build (an optional reference); nothing of it runs.
                }
            }
        }

        return found;
    }

    private static bool IsRuntime(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "netstandard" or "mscorlib" or "WindowsBase";

    private static int PrepareAll(List<Assembly> assemblies)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        int prepared = 0;
        foreach (Assembly assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }

            foreach (Type type in types)
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (MethodBase method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.MethodImplementationFlags.HasFlag(MethodImplAttributes.InternalCall)
                        || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        prepared++;
                    }
                    catch (Exception)
                    {
                        // A method the runtime will not compile ahead (a delegate's runtime-provided body, say)
                        // simply compiles on first use.
                    }
                }
            }
        }

        return prepared;
    }
}
