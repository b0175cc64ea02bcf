namespace Easel;

/// <summary>
/// Marks a designer-set field: scene descriptions set it by name, and instantiation copies it.
/// Public instance fields are treated the same way unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SerializedAttribute : Attribute
{
}
