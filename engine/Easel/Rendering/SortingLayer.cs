namespace Easel.Rendering;

/// <summary>
/// The named sorting layers in drawing order. "Default" always exists; content defines the rest once at start-up.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly List<string> s_names = new() { DefaultName };
    private static readonly HashSet<string> s_warned = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Moves on whenever the layers are defined again, so ranks kept elsewhere can be checked.</summary>
    internal static int Version { get; private set; }

    /// <summary>Sets the layers in drawing order (first drawn first); "Default" is added first when missing.</summary>
    public static void Define(params string[] namesInOrder)
    {
        s_names.Clear();
        s_warned.Clear();
        Version++;
        bool hasDefault = Array.IndexOf(namesInOrder, DefaultName) >= 0;
        if (!hasDefault)
        {
            s_names.Add(DefaultName);
        }

        foreach (var name in namesInOrder)
        {
            if (!string.IsNullOrEmpty(name) && !s_names.Contains(name))
            {
                s_names.Add(name);
            }
        }
    }

    /// <summary>The drawing rank of a layer; an unknown name logs a warning once and ranks as "Default".</summary>
    public static int ValueOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return s_names.IndexOf(DefaultName);
        }

        int index = s_names.IndexOf(name);
        if (index >= 0)
        {
            return index;
        }

        if (s_warned.Add(name))
        {
            RenderLog.Warning($"Sorting layer \"{name}\" is not defined; drawing it as \"{DefaultName}\".");
        }

        return s_names.IndexOf(DefaultName);
    }

    public static bool Exists(string name) => s_names.Contains(name);
}
