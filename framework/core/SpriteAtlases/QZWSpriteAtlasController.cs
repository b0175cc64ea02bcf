using Easel;
using Easel.Rendering;

/// <summary>
/// Answers the engine's requests for late-bound sprite atlases with the master atlas of that tag or the
/// variant that suits the current screen size.
/// </summary>
public class QZWSpriteAtlasController : Behaviour
{
    [Serialized] private List<QZWSpriteAtlasScriptable> _spriteAtlasScriptableList = new();

    protected override void OnEnable()
    {
        SpriteAtlasManager.AtlasRequested += RequestAtlas;
    }

    protected override void OnDisable()
    {
        SpriteAtlasManager.AtlasRequested -= RequestAtlas;
    }

    /// <summary>Calls <paramref name="callback"/> once with the chosen atlas; a tag that no master answers is left alone.</summary>
    public void RequestAtlas(string tag, Action<SpriteAtlas> callback)
    {
        QZWSpriteAtlasScriptable? data = null;
        for (int i = 0; i < _spriteAtlasScriptableList.Count; i++)
        {
            QZWSpriteAtlasScriptable candidate = _spriteAtlasScriptableList[i];
            if (candidate.Alive() && candidate.Master.Alive() && string.Equals(candidate.Master!.Name, tag, StringComparison.Ordinal))
            {
                data = candidate;
                break;
            }
        }

        if (data is null)
        {
            return;
        }

        var candidates = new List<QZWSpriteAtlasModel>(data.Variants.Count + 1)
        {
            new(data.Master, data.MaxTargetWidth, data.MaxTargetHeigh),
        };
        candidates.AddRange(data.Variants);
        callback(FindVariant(candidates) ?? data.Master!);
    }

    /// <summary>
    /// The latest candidate that suits the screen: candidate i serves when the screen is smaller, in both
    /// dimensions, than the thresholds of candidate i − 1. None when no candidate after the first qualifies.
    /// </summary>
    public SpriteAtlas? FindVariant(List<QZWSpriteAtlasModel> variants)
    {
        int width = Screen.Width;
        int height = Screen.Height;
        for (int i = variants.Count - 1; i >= 1; i--)
        {
            QZWSpriteAtlasModel previous = variants[i - 1];
            if (width < previous.MaxTargetWidth && height < previous.MaxTargetHeigh)
            {
                return variants[i].Variant;
            }
        }

        return null;
    }
}
