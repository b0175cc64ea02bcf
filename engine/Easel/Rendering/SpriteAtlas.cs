namespace Easel.Rendering;

/// <summary>A named set of sprites; its name is the tag a late-bound request asks for.</summary>
public sealed class SpriteAtlas : EaselObject
{
    private readonly List<Sprite> _sprites = new();

    public SpriteAtlas(string tag)
    {
        Name = tag;
    }

    public string Tag => Name;

    public int SpriteCount => _sprites.Count;

    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites.Add(sprite);
    }

    /// <summary>The first sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name)
    {
        for (int i = 0; i < _sprites.Count; i++)
        {
            if (_sprites[i].Name == name)
            {
                return _sprites[i];
            }
        }

        return null;
    }

    /// <summary>Copies up to <paramref name="into"/>.Length sprites and returns how many were copied.</summary>
    public int GetSprites(Sprite[] into)
    {
        int n = Math.Min(into.Length, _sprites.Count);
        _sprites.CopyTo(0, into, 0, n);
        return n;
    }
}
