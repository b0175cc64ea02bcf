using System.Diagnostics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Easel;

namespace Cuadros.Content;

/// <summary>
/// Compiles the game's own code ahead of need on background threads. A scene's first build otherwise pays
/// for compiling every script, kit piece and painter it touches on the main thread, the frame it appears;
/// compiled here while the window opens and the logos play, those methods are ready when the scenes ask for
/// them. Methods whose type arguments are not known here compile on first use as before.
/// </summary>
public static class CodeWarmup
{
    private static readonly object s_gate = new();
    private static Task? s_running;

    /// <summary>Raised once, on a warming thread, with how many methods were prepared and the milliseconds it took.</summary>
    public static event Action<int, double>? Finished;

    /// <summary>The warming under way or done; null before <see cref="Start"/>.</summary>
    public static Task? Running => s_running;

    /// <summary>
    /// Starts compiling on background threads (once per run); later calls return the same task. What the
    /// methods in <paramref name="first"/> call, near calls before far ones, is compiled first (the first
    /// scenes' builds, say); then everything else, the engine's code before the framework's and the game's.
    /// </summary>
    public static Task Start(params MethodInfo[] first)
    {
        lock (s_gate)
        {
            if (s_running is not null)
            {
                return s_running;
            }

            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            s_running = done.Task;
            long start = Stopwatch.GetTimestamp();
            // Found on the warming threads: loading the assemblies is work the caller need not wait for.
            var assemblies = new Lazy<List<Assembly>>(() => Assemblies(typeof(CodeWarmup).Assembly), LazyThreadSafetyMode.ExecutionAndPublication);
            var everything = new Lazy<MethodBase[]>(() => Methods(assemblies.Value), LazyThreadSafetyMode.ExecutionAndPublication);
            int next = 0, prepared = 0, running = Threads;
            void Work(bool leader)
            {
                try
                {
                    if (leader)
                    {
                        Interlocked.Add(ref prepared, CallTree.Prepare(first, new HashSet<Assembly>(assemblies.Value)));
                        PrepareFields(assemblies.Value);
                    }

                    Interlocked.Add(ref prepared, PrepareFrom(everything.Value, ref next));
                }
                catch (Exception)
                {
                    // Warming is only a head start: whatever it could not reach compiles on first use.
                }
                finally
                {
                    if (Interlocked.Decrement(ref running) == 0)
                    {
                        Finished?.Invoke(prepared, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                        done.SetResult();
                    }
                }
            }

            for (int t = 1; t < Threads; t++)
            {
                Begin(() => Work(leader: false), t);
            }

            Begin(() => Work(leader: true), 0);
            return s_running;
        }
    }

    // A few threads share the list; more would take cores from the painting that runs at the same time.
    private static int Threads => Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    private static void Begin(Action work, int index) =>
        new Thread(() => work()) { IsBackground = true, Name = $"Code warm-up {index + 1}", Priority = ThreadPriority.BelowNormal }.Start();

    /// <summary>The given assembly and every assembly it references that is not part of the .NET runtime, each after those it references.</summary>
    internal static List<Assembly> Assemblies(Assembly root)
    {
        var ordered = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        Visit(root);
        return ordered;

        void Visit(Assembly assembly)
        {
            if (!seen.Add(assembly.GetName().Name ?? string.Empty))
            {
                return;
            }

            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            {
                if (IsRuntime(reference.Name ?? string.Empty) || seen.Contains(reference.Name ?? string.Empty))
                {
                    continue;
                }

                try
                {
                    Visit(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // Not shipped with this build (an optional reference); nothing of it runs.
                }
            }

            ordered.Add(assembly);
        }
    }

    private static bool IsRuntime(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "netstandard" or "mscorlib" or "WindowsBase";

    // The per-type lookups that setting fields by name, cloning templates and starting scripts make.
    private static void PrepareFields(List<Assembly> assemblies)
    {
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in Types(assembly))
            {
                if (typeof(EaselObject).IsAssignableFrom(type) && !type.ContainsGenericParameters)
                {
                    TypeCaches.Prepare(type);
                }
            }
        }
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }

    private static MethodBase[] Methods(List<Assembly> assemblies)
    {
        var methods = new List<MethodBase>();
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in Types(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (MethodBase method in MethodsOf(type))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters && (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) == 0
                        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                    {
                        methods.Add(method);
                    }
                }
            }
        }

        return methods.ToArray();
    }

    /// <summary>
    /// A type's own methods and constructors. The methods that implement an interface come once more as the
    /// interface sees them: found by name, the steps of a compiler-made routine (its MoveNext) are not compiled
    /// by preparing them, found through the interface they are.
    /// </summary>
    internal static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (MethodBase method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            yield return method;
        }

        if (type.IsInterface)
        {
            yield break;
        }

        foreach (Type contract in type.GetInterfaces())
        {
            MethodInfo[] targets;
            try
            {
                targets = type.GetInterfaceMap(contract).TargetMethods;
            }
            catch (ArgumentException)
            {
                continue;
            }

            foreach (MethodInfo target in targets)
            {
                if (target.DeclaringType == type)
                {
                    yield return target;
                }
            }
        }
    }

    private static int PrepareFrom(MethodBase[] methods, ref int next)
    {
        int prepared = 0;
        for (int i = Interlocked.Increment(ref next) - 1; i < methods.Length; i = Interlocked.Increment(ref next) - 1)
        {
            prepared += TryPrepare(methods[i]) ? 1 : 0;
        }

        return prepared;
    }

    internal static bool TryPrepare(MethodBase method)
    {
        try
        {
            if (method.IsGenericMethod || (method.DeclaringType?.IsConstructedGenericType ?? false))
            {
                Type[] typeArgs = method.DeclaringType?.IsConstructedGenericType == true ? method.DeclaringType.GetGenericArguments() : Type.EmptyTypes;
                Type[] methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes;
                RuntimeHelpers.PrepareMethod(method.MethodHandle, typeArgs.Concat(methodArgs).Select(t => t.TypeHandle).ToArray());
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }

            return true;
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead (a delegate's runtime-provided body, an open
            // generic) simply compiles on first use.
            return false;
        }
    }

    /// <summary>
    /// Walks what methods call (read from their IL), breadth first, compiling each method as it is reached. A
    /// type that is constructed, or named as a type argument (a component added by type), brings all its own
    /// methods, since the engine calls its hooks without a call in the IL.
    /// </summary>
    private static class CallTree
    {
        private static readonly Dictionary<short, OperandType> s_operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType);

        public static int Prepare(MethodInfo[] roots, HashSet<Assembly> ours)
        {
            var seen = new HashSet<MethodBase>();
            var seenTypes = new HashSet<Type>();
            var queue = new Queue<MethodBase>();
            int prepared = 0;
            foreach (MethodInfo root in roots)
            {
                Enqueue(root);
                while (queue.Count > 0)
                {
                    MethodBase method = queue.Dequeue();
                    prepared += TryPrepare(method) ? 1 : 0;
                    foreach (MemberInfo callee in Callees(method))
                    {
                        if (callee is MethodBase m)
                        {
                            Enqueue(m);
                        }
                        else if (callee is Type t)
                        {
                            EnqueueType(t);
                        }
                    }
                }
            }

            return prepared;

            void Enqueue(MethodBase m)
            {
                if ((ours.Contains(m.Module.Assembly) || OverOurs(m)) && !m.IsAbstract && !m.ContainsGenericParameters && seen.Add(m))
                {
                    queue.Enqueue(m);
                }

                if (m.IsConstructor && m.DeclaringType is { } type)
                {
                    EnqueueType(type);
                }

                if (m.IsGenericMethod)
                {
                    foreach (Type arg in m.GetGenericArguments())
                    {
                        EnqueueType(arg);
                    }
                }
            }

            // A runtime collection of the game's own structs, say: its code is made for those type arguments on first use.
            bool OverOurs(MethodBase m) =>
                (m.DeclaringType is { IsConstructedGenericType: true } d && d.GetGenericArguments().Any(Ours))
                || (m.IsGenericMethod && m.GetGenericArguments().Any(Ours));

            bool Ours(Type t) => ours.Contains(t.Assembly) || (t.IsConstructedGenericType && t.GetGenericArguments().Any(Ours));

            void EnqueueType(Type type)
            {
                for (Type? t = type; t is not null && ours.Contains(t.Assembly) && !t.ContainsGenericParameters && seenTypes.Add(t); t = t.BaseType)
                {
                    foreach (MethodBase m in MethodsOf(t).Where(m => !m.ContainsGenericParameters))
                    {
                        Enqueue(m);
                    }
                }
            }
        }

        private static List<MemberInfo> Callees(MethodBase method)
        {
            var found = new List<MemberInfo>();
            byte[]? il;
            try
            {
                il = method.GetMethodBody()?.GetILAsByteArray();
            }
            catch (Exception)
            {
                return found;
            }

            if (il is null)
            {
                return found;
            }

            Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
            Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            int i = 0;
            while (i < il.Length)
            {
                short code = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
                i += (code & 0xFF00) == 0xFE00 ? 2 : 1;
                if (!s_operands.TryGetValue(code, out OperandType operand))
                {
                    break;
                }

                if (operand is OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok && i + 4 <= il.Length)
                {
                    int token = BitConverter.ToInt32(il, i);
                    try
                    {
                        MemberInfo? member = operand == OperandType.InlineType
                            ? method.Module.ResolveType(token, typeArgs, methodArgs)
                            : method.Module.ResolveMember(token, typeArgs, methodArgs);
                        if (member is MethodBase or Type)
                        {
                            found.Add(member);
                        }
                    }
                    catch (Exception)
                    {
                        // A token the reader cannot resolve here (one of a generic context it does not know).
                    }
                }

                i += operand switch
                {
                    OperandType.InlineNone => 0,
                    OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                    OperandType.InlineVar => 2,
                    OperandType.InlineI8 or OperandType.InlineR => 8,
                    OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                    _ => 4,
                };
            }

            return found;
        }
    }
}
