/*
 * Finds by reflection which Behaviour hooks a script type overrides and caches the resulting mask,
 * so the lookups are not repeated for each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Easel;

/// <summary>Remembers, per script type, which per-frame and rendering hooks it overrides.</summary>
internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> s_cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Compute, which is harmless because the result
    /// depends only on the type.
    /// </summary>
    public static HookMask For(Type type) => s_cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        HookMask mask = HookMask.None;
        if (Overrides(type, "OnUpdate"))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, "OnLateUpdate"))
        {
            mask |= HookMask.LateUpdate;
        }

        if (Overrides(type, "OnFixedUpdate"))
        {
            mask |= HookMask.FixedUpdate;
        }

        if (Overrides(type, "OnDrawImmediate"))
        {
            mask |= HookMask.DrawImmediate;
        }

        if (Overrides(type, "OnRenderImage", typeof(Rendering.RenderTexture), typeof(Rendering.RenderTexture)))
        {
            mask |= HookMask.RenderImage;
        }

        return mask;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // The base definition must be Behaviour's own method, so one that merely hides it with new
        // does not count. The second test rejects a hook nobody overrode, while an override
        // inherited from an intermediate class still counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
