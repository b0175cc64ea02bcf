namespace Easel.Rendering;

/// <summary>Something a draw can sample: a CPU texture or a render target.</summary>
public abstract class Texture : EaselObject
{
    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, got {width}x{height}.");
        }

        Width = width;
        Height = height;
        BackendData = BackendDataFactory?.Invoke(this);
    }

    /// <summary>
    /// Set by a backend while it is attached: makes the record it keeps for each texture as the texture is made, on
    /// whichever thread makes it, so that a texture first drawn in the middle of play (a pooled copy's first
    /// appearance) makes nothing then. Must be safe to call from any thread.
    /// </summary>
    public static Func<Texture, object>? BackendDataFactory { get; set; }

    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Rises each time the contents change so a backend knows to upload again.</summary>
    public int Version { get; protected set; }

    /// <summary>Whatever the backend keeps for this texture (a GPU handle); the model never reads it.</summary>
    public object? BackendData { get; set; }
}
