namespace Easel.Rendering;

public enum DrawKind : byte
{
    /// <summary>Four vertices: lower-left, lower-right, upper-right, upper-left.</summary>
    Quad,
    /// <summary>Indexed triangles.</summary>
    Mesh,
    /// <summary>A run of text in the backend's font.</summary>
    Text,
}
