namespace Easel.Rendering;

/// <summary>
/// Late binding of sprite atlases: when sprites of an atlas are first needed, the engine asks the subscribers
/// of <see cref="AtlasRequested"/> for it by tag, and one answers through the callback.
/// </summary>
public static class SpriteAtlasManager
{
    static SpriteAtlasManager()
    {
        Engine.Created += _ => AtlasRequested = null;
    }

    /// <summary>Raised with the atlas tag and the callback that takes the chosen atlas.</summary>
    public static event Action<string, Action<SpriteAtlas>>? AtlasRequested;

    /// <summary>Raised when an atlas has been handed over for a request.</summary>
    public static event Action<SpriteAtlas>? AtlasRegistered;

    /// <summary>Asks for the atlas of <paramref name="tag"/>; <paramref name="loaded"/> is called when one is given.</summary>
    public static void Request(string tag, Action<SpriteAtlas>? loaded = null)
    {
        var handlers = AtlasRequested;
        if (handlers is null)
        {
            RenderLog.Warning($"Sprite atlas \"{tag}\" was requested but nothing answers atlas requests.");
            return;
        }

        handlers(tag, atlas =>
        {
            if (atlas is null)
            {
                return;
            }

            AtlasRegistered?.Invoke(atlas);
            loaded?.Invoke(atlas);
        });
    }
}
