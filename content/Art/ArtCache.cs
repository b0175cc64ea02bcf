using System.Collections.Concurrent;
using Easel.Rendering;

namespace Cuadros.Content.Art;

/// <summary>
/// Painted sprites are pure functions of their arguments and cost real time to paint, so each one
/// is painted once per run and shared by every scene that shows it. Nothing draws into them after
/// painting (surfaces that change, such as scratch cards, keep their own textures).
/// </summary>
public static class ArtCache
{
    private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

    public static Sprite Get(string key, Func<Sprite> paint) => s_sprites.GetOrAdd(key, _ => paint());
}
