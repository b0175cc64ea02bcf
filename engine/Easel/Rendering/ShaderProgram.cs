namespace Easel.Rendering;

/// <summary>The GPU program a material is drawn with, chosen by its shader's name.</summary>
public enum ShaderProgram : byte
{
    /// <summary>Texture times vertex colour: every shader without a program of its own.</summary>
    Plain,
    Blur,
    Tint,
    /// <summary>The framework's unlit standard, background and sprite shaders.</summary>
    Unlit,
    /// <summary>World text, hidden behind meshes or always visible.</summary>
    Text,
    Distortion,
    UIDefault,
    Projector,
}
