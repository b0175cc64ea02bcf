using Easel;

/// <summary>
/// Asks for a garbage collection when created. .NET has no incremental collector to give a time slice
/// to, so this is a full, blocking collection, and the log says so.
/// </summary>
public class ForceGarbageCollectorManager : Behaviour
{
    public const string Notice = "Forced a full garbage collection (the runtime has no incremental collector slice to ask for).";

    protected override void OnCreate()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Log.Message(Notice, this);
    }
}
