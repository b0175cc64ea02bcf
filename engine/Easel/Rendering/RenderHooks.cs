using System.Collections.Concurrent;
using System.Reflection;

namespace Easel.Rendering;

// Which script types override the rendered-image hook, looked up once per type.
internal static class RenderHooks
{
    private static readonly ConcurrentDictionary<Type, bool> s_renderImage = new();

    public static bool HasRenderImage(Type type) => s_renderImage.GetOrAdd(type, static t => Overrides(t, "OnRenderImage"));

    /// <summary>Looks the hook of the type up ahead of its first draw.</summary>
    public static void Learn(Type type) => HasRenderImage(type);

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
