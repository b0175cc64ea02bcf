using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// A named shading program. The model only knows its name, the colour property that tints what it draws
/// and the default values of its properties; the backend decides how the program is realised.
/// </summary>
public sealed class Shader
{
    public const string FrameworkPrefix = "QZW Framework/";

    private static readonly Dictionary<string, Shader> s_shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _colorDefaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floatDefaults = new(StringComparer.Ordinal);

    static Shader()
    {
        foreach (var name in new[] { "Standard", "Sprites/Default", "Unlit/Texture", "Unlit/Transparent", "Unlit/Color", "UI/Default", "GUI/Text Shader", "Hidden/BlitCopy" })
        {
            Register(new Shader(name, "_Color"));
        }

        foreach (var name in new[] { "Particles/Standard Unlit", "Legacy Shaders/Particles/Alpha Blended", "Legacy Shaders/Particles/Additive", "Mobile/Particles/Alpha Blended" })
        {
            Register(new Shader(name, "_TintColor") { Additive = name.EndsWith("Additive", StringComparison.Ordinal) });
        }
    }

    private Shader(string name, string tintProperty)
    {
        Name = name;
        TintProperty = tintProperty;
        Program = FrameworkShaders.ProgramOf(name);
        _colorDefaults[tintProperty] = Vector4.One;
    }

    public string Name { get; }

    /// <summary>The colour property multiplied into every vertex colour this shader draws.</summary>
    public string TintProperty { get; }

    /// <summary>The backend program this shader is drawn with.</summary>
    public ShaderProgram Program { get; }

    /// <summary>Blends by adding instead of by alpha.</summary>
    public bool Additive { get; private init; }

    /// <summary>One of the framework's own programs; the backend draws it with its plain program unless it has a dedicated one.</summary>
    public bool IsFrameworkShader => Name.StartsWith(FrameworkPrefix, StringComparison.Ordinal);

    /// <summary>The shader of that name: a built-in one, or any framework program; null for anything else.</summary>
    public static Shader? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        lock (s_shaders)
        {
            if (s_shaders.TryGetValue(name, out var found))
            {
                return found;
            }

            if (name.StartsWith(FrameworkPrefix, StringComparison.Ordinal) && name.Length > FrameworkPrefix.Length)
            {
                var made = new Shader(name, "_Color");
                s_shaders[name] = made;
                return made;
            }
        }

        return null;
    }

    internal bool TryGetDefault(string property, out Vector4 value) => _colorDefaults.TryGetValue(property, out value);

    internal bool TryGetDefault(string property, out float value) => _floatDefaults.TryGetValue(property, out value);

    internal bool HasDefault(string property) => _colorDefaults.ContainsKey(property) || _floatDefaults.ContainsKey(property);

    private static void Register(Shader shader) => s_shaders[shader.Name] = shader;

    public override string ToString() => Name;
}
