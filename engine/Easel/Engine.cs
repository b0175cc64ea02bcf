/*
 * Builds the services a running game shares and drives them one frame at a time. The constructor
 * disposes the engine that was current, takes its place and raises Created; Step then runs the
 * phases in a fixed order, alternating between the modules and the Lifecycle, Routines,
 * Destruction and Scenes services. Modules are kept by type for lookup and in an array sorted by
 * Order, which the loops walk. What a module's frame hook throws is logged and the frame goes on.
 * After Dispose, Step throws.
 */
namespace Easel;

/// <summary>
/// Owns the frame loop: time, input, lifecycle, fixed steps, routines, rendering, destruction and
/// scene changes, in the order of <see cref="Step()"/>. One engine is current at a time.
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>
    /// Set by the constructor, Step and Dispose; Current and the static find methods depend on it.
    /// </summary>
    private static Engine? s_current;

    private readonly IClock _clock;
    private readonly List<EngineModule> _modules = new();
    private readonly Dictionary<Type, EngineModule> _modulesByType = new();
    /// <summary>
    /// Replaced as a whole by AddModule and never changed in place, so a loop holding the old array
    /// is not disturbed when a hook adds a module.
    /// </summary>
    private EngineModule[] _moduleOrder = Array.Empty<EngineModule>();
    private bool _disposed;
    private bool _quitDispatched;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        // The old engine goes first, because its Dispose makes itself current during teardown and
        // clears s_current at the end.
        s_current?.Dispose();
        s_current = this;

        _clock = options.Clock;
        Headless = options.Headless;
        // Has to exist before the services below that are handed it.
        Logger = new Logger();
        if (options.LogToConsole)
        {
            Logger.AddSink(new ConsoleLogSink());
        }

        Time = new TimeState { Log = Logger };
        Preferences = new Preferences(options.Preferences ?? new MemoryPreferencesBackend(), Logger);
        Platform = new PlatformServices(options.Platform, options.SystemLanguage, Logger);
        Platform.QuitRequested += DispatchQuit;
        Random = new RandomSource(options.RandomSeed);
        Screen = new ScreenInfo();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Destruction = new DestructionQueue(this);
        Scenes = new SceneDirector(this);
        Assets = new AssetRegistry(this);

        // Raised last, so handlers find the services in place.
        Created?.Invoke(this);
    }

    /// <summary>Raised when a new engine becomes current, so that class-wide state can start afresh.</summary>
    public static event Action<Engine>? Created;

    public static Engine Current => s_current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => s_current is not null;

    public bool Headless { get; }

    public Logger Logger { get; }

    public TimeState Time { get; }

    public Preferences Preferences { get; }

    public PlatformServices Platform { get; }

    public RandomSource Random { get; }

    public ScreenInfo Screen { get; }

    public SceneDirector Scenes { get; }

    public AssetRegistry Assets { get; }

    public IClock Clock => _clock;

    public bool QuitRequested => Platform.IsQuitting;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DestructionQueue Destruction { get; }

    /// <summary>Routines waiting in any list, for diagnostics and benchmarks.</summary>
    public int WaitingRoutineCount => Routines.WaitingCount;

    /// <summary>The engine's module of this type, created on first use.</summary>
    public T Module<T>() where T : EngineModule, new()
    {
        // The key is the exact type: a module of a derived class is not found by its base class.
        if (_modulesByType.TryGetValue(typeof(T), out EngineModule? existing))
        {
            return (T)existing;
        }

        var module = new T();
        AddModule(module);
        return module;
    }

    public T? TryGetModule<T>() where T : EngineModule
        => _modulesByType.TryGetValue(typeof(T), out EngineModule? m) ? (T)m : null;

    public void AddModule(EngineModule module)
    {
        if (_modulesByType.ContainsKey(module.GetType()))
        {
            throw new InvalidOperationException($"The engine has a {module.GetType().Name} already.");
        }

        // Linked and listed before RunAttach, so OnAttach can use Engine and look up its own
        // module.
        module.Engine = this;
        _modulesByType[module.GetType()] = module;
        _modules.Add(module);
        // OrderBy is stable, so modules with equal Order run in the order they joined. Order is
        // read here, not in each frame.
        _moduleOrder = _modules.OrderBy(m => m.Order).ToArray();
        module.RunAttach();
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(nameof(Engine));
        }

        s_current = this;
        // Polling and pointer dispatch share this snapshot, so a module added during polling gets
        // neither until the next frame.
        EngineModule[] modules = _moduleOrder;

        Time.BeginFrame(_clock.NextFrame());

        for (int i = 0; i < modules.Length; i++)
        {
            Guard(modules[i], static m => m.RunPollInput());
        }

        for (int i = 0; i < modules.Length; i++)
        {
            Guard(modules[i], static m => m.RunDispatchPointer());
        }

        Lifecycle.RunStarts();

        // A module first used during the frame (say, by a component enabled in a hook) joins the phases still to come.
        RunFixedSteps(_moduleOrder);

        Lifecycle.Updates.Run(this);
        Routines.ResumeFrameWaits();
        modules = _moduleOrder;
        for (int i = 0; i < modules.Length; i++)
        {
            Guard(modules[i], static m => m.RunAfterUpdate());
        }

        Lifecycle.LateUpdates.Run(this);

        modules = _moduleOrder;
        for (int i = 0; i < modules.Length; i++)
        {
            Guard(modules[i], static m => m.RunRender());
        }

        Routines.ResumeEndOfFrame();
        modules = _moduleOrder;
        for (int i = 0; i < modules.Length; i++)
        {
            Guard(modules[i], static m => m.RunEndOfFrame());
        }

        // Queued destruction waits until the hooks, rendering and end-of-frame routines are done
        // with the objects; the scene director's turn follows.
        Destruction.Flush();
        Scenes.EndOfFrame();
    }

    private void RunFixedSteps(EngineModule[] modules)
    {
        float fixedDelta = Time.FixedDelta;
        int steps = 0;
        // The small tolerance lets a step run when rounding leaves the sum a hair short. With 0.05
        // stored and a delta of 0.02, two steps run and 0.01 carries over to the next frame.
        while (Time.FixedAccumulator >= fixedDelta - 1e-9)
        {
            // With a limit of 3 and five steps due, three run and the other two are dropped along
            // with any remainder.
            if (steps >= Time.MaxFixedStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                Time.FixedAccumulator = 0;
                break;
            }

            Time.FixedAccumulator -= fixedDelta;
            Time.FixedTimePrecise += fixedDelta;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.FixedUpdates.Run(this);
                for (int i = 0; i < modules.Length; i++)
                {
                    Guard(modules[i], static m => m.RunAfterFixedUpdate());
                }

                Routines.ResumeFixedStep();
            }
            finally
            {
                // Cleared even when a step throws, or later code would still be told it is inside
                // a fixed step.
                Time.InFixedStep = false;
            }

            steps++;
        }
    }

    /// <summary>
    /// Logs what a hook throws, so one failing module stops neither the others nor the frame. The
    /// static lambdas passed in capture nothing, so no closure is allocated per call.
    /// </summary>
    private void Guard(EngineModule module, Action<EngineModule> hook)
    {
        try
        {
            hook(module);
        }
        catch (Exception e)
        {
            Logger.Exception(e);
        }
    }

    /// <summary>
    /// Guard's hooks take only a module and this one needs the scene too, so the same catch per
    /// module is written out here.
    /// </summary>
    internal void NotifySceneUnloading(Scene scene)
    {
        foreach (EngineModule m in _moduleOrder)
        {
            try
            {
                m.RunSceneUnloading(scene);
            }
            catch (Exception e)
            {
                Logger.Exception(e);
            }
        }
    }

    /// <summary>Asks the application to quit: every active behaviour gets its quit step once.</summary>
    public void Quit() => Platform.Quit();

    /// <summary>
    /// Runs when the platform raises QuitRequested, whichever way the quit was asked for.
    /// </summary>
    private void DispatchQuit()
    {
        if (_quitDispatched)
        {
            return;
        }

        // Set before the hooks run, so a quit asked for inside one does not start a second round.
        _quitDispatched = true;
        // Collected first and called afterwards, so a quit hook may add or remove components
        // without disturbing the enumeration.
        var behaviours = new List<Behaviour>();
        Scenes.ForEachObject(false, o =>
        {
            foreach (Component c in o._components)
            {
                if (c is Behaviour b && b.IsActiveAndEnabled)
                {
                    behaviours.Add(b);
                }
            }
        });

        foreach (Behaviour b in behaviours)
        {
            try
            {
                b.RunApplicationQuit();
            }
            catch (Exception e)
            {
                Logger.Exception(e, b);
            }
        }
    }

    /// <summary>The first active component of this type across the loaded scenes, in find order.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class => Current.Scenes.FindFirstComponent<T>(includeInactive);

    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Current.Scenes.ForEachObject(includeInactive, o =>
        {
            foreach (Component c in o._components)
            {
                // Destroyed components are left out even with includeInactive. Only a Behaviour
                // can be dropped for being disabled; for others the flag matters only to the walk
                // over objects. No match gives an empty array.
                if (c is T t && !c._destroyed && (includeInactive || c is not Behaviour { Enabled: false }))
                {
                    list.Add(t);
                }
            }
        });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Marked first, so a nested Dispose returns at once.
        _disposed = true;
        // Code run by the teardown reaches the engine through Current, so that must be this one.
        s_current = this;
        try
        {
            Scenes.TearDownAll();
            Assets.DisableAll();
            foreach (EngineModule m in _moduleOrder)
            {
                try
                {
                    m.RunDispose();
                }
                catch (Exception e)
                {
                    Logger.Exception(e);
                }
            }
        }
        finally
        {
            // In the finally block, so preferences are flushed even when the teardown throws.
            Preferences.Flush();
            Routines.Clear();
            Destruction.Clear();
            // If teardown code built a new engine, its constructor's call to Dispose returned
            // early and it made itself current; that engine must not be cleared here.
            if (s_current == this)
            {
                s_current = null;
            }
        }
    }
}
