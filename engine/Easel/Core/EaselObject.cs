using System.Numerics;

namespace Easel;

/// <summary>Base of everything the engine owns a life for: scene objects, components and data assets.</summary>
public abstract class EaselObject : INamed
{
    private static int s_nextInstanceId;

    internal bool _destroyed;
    internal bool _destroyQueued;

    protected EaselObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    public int InstanceId { get; }

    public virtual string Name { get; set; } = string.Empty;

    /// <summary>False once the object has been destroyed. Use <see cref="EaselObjectExtensions.Alive"/> for references that may be null.</summary>
    public bool IsAlive => !_destroyed;

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EaselObject? target, float delaySeconds = 0f)
    {
        if (target is null || target._destroyed)
        {
            return;
        }

        Engine.Current.Destruction.Schedule(target, delaySeconds);
    }

    /// <summary>Destroys the object now, running its disabling and destruction steps before returning.</summary>
    public static void DestroyImmediate(EaselObject? target)
    {
        if (target is null || target._destroyed)
        {
            return;
        }

        Engine.Current.Destruction.DestroyNow(target);
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : EaselObject
        => Cloner.Instantiate(original, parent, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool keepWorldPose) where T : EaselObject
        => Cloner.Instantiate(original, parent, null, null, keepWorldPose);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EaselObject
        => Cloner.Instantiate(original, parent, position, rotation, false);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
