namespace Easel.Rendering;

/// <summary>
/// Late binding of sprite atlases: when sprites of an atlas are first needed, the engine asks the subscribers
/// of <see cref="AtlasRequested"/> for it by tag, and one answers through the callback.
/// </summary>
public static class SpriteAtlasManager
{
    // Atlases given for each tag asked so far; null while a request is unanswered. Each tag is asked once per engine.
    private static readonly Dictionary<string, SpriteAtlas?> s_bound = new(StringComparer.Ordinal);

    static SpriteAtlasManager()
    {
        Engine.Created += _ =>
        {
            AtlasRequested = null;
            s_bound.Clear();
        };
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

    /// <summary>The atlas given for <paramref name="tag"/> by an earlier request, or null.</summary>
    public static SpriteAtlas? BoundAtlas(string tag) => s_bound.TryGetValue(tag, out var atlas) ? atlas : null;

    /// <summary>
    /// The sprite to draw for <paramref name="sprite"/>: itself when it names no atlas, or until its atlas is
    /// given; then the atlas's sprite of the same name, when the atlas has one. The first call for a tag asks for it.
    /// </summary>
    public static Sprite Bind(Sprite sprite)
    {
        string? tag = sprite.AtlasTag;
        if (tag is null)
        {
            return sprite;
        }

        var atlas = s_bound.TryGetValue(tag, out var given) ? given : AskOnce(tag);
        return atlas?.GetSprite(sprite.Name) ?? sprite;
    }

    // Kept apart from Bind so that drawing a sprite never builds the request's closure.
    private static SpriteAtlas? AskOnce(string tag)
    {
        s_bound[tag] = null;
        Request(tag, given => s_bound[tag] = given);
        return s_bound[tag];
    }
}
