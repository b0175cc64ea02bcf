using System.Collections.Concurrent;
using System.Reflection;

namespace Easel.Rendering;

// Which script types override the rendering hooks, looked up once per type.
internal static class RenderHooks
{
    private static readonly ConcurrentDictionary<Type, bool> s_renderImage = new();
    private static readonly ConcurrentDictionary<Type, bool> s_immediate = new();

    public static bool HasRenderImage(Type type) => s_renderImage.GetOrAdd(type, static t => Overrides(t, "OnRenderImage"));

    public static bool HasDrawImmediate(Type type) => s_immediate.GetOrAdd(type, static t => Overrides(t, "OnDrawImmediate"));

    /// <summary>Looks both hooks of the type up ahead of its first draw.</summary>
    public static void Learn(Type type)
    {
        HasRenderImage(type);
        HasDrawImmediate(type);
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
