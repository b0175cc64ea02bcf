namespace Easel.Animation;

/// <summary>A stepped key: <see cref="Value"/> holds from <see cref="Time"/> until the next key.</summary>
public readonly record struct ReferenceKey(float Time, object? Value);
