namespace Easel.Rendering;

/// <summary>The names of the framework's shaders that have programs of their own, and which program each takes.</summary>
public static class FrameworkShaders
{
    public const string Standard = "QZW Framework/Unlit/Standard";
    public const string StandardBackground = "QZW Framework/Unlit/Standard Background";
    public const string Sprite = "QZW Framework/Unlit/Sprite";
    public const string Text = "QZW Framework/Unlit/3D Text";
    public const string TextAlwaysVisible = "QZW Framework/Unlit/3D Text Always Visible";
    public const string Distortion = "QZW Framework/Unlit/Distorsion";
    public const string UIDefault = "QZW Framework/UI/Default";
    public const string Projector = "QZW Framework/Unlit/Unlit Projector";
    public const string Blur = "QZW Framework/UI/Blur";
    public const string Tint = "QZW Framework/UI/Tint";

    /// <summary>The program of a shader name; <see cref="ShaderProgram.Plain"/> for any other name.</summary>
    public static ShaderProgram ProgramOf(string? shaderName) => shaderName switch
    {
        Standard or StandardBackground or Sprite => ShaderProgram.Unlit,
        Text or TextAlwaysVisible => ShaderProgram.Text,
        Distortion => ShaderProgram.Distortion,
        UIDefault => ShaderProgram.UIDefault,
        Projector => ShaderProgram.Projector,
        Blur => ShaderProgram.Blur,
        Tint => ShaderProgram.Tint,
        _ => ShaderProgram.Plain,
    };
}
