using Easel;
using Easel.Rendering;

/// <summary>One atlas candidate: it serves on screens smaller than the previous candidate's thresholds.</summary>
[Serializable]
public class QZWSpriteAtlasModel
{
    [Serialized] private string _name = string.Empty;
    [Serialized] private int _maxTargetWidth;
    [Serialized] private int _maxTargetHeigh;
    [Serialized] private float _scale = 1f;
    [Serialized] private SpriteAtlas? _variant;

    public QZWSpriteAtlasModel()
    {
    }

    public QZWSpriteAtlasModel(SpriteAtlas? variant, int maxTargetWidth, int maxTargetHeigh)
    {
        _variant = variant;
        _maxTargetWidth = maxTargetWidth;
        _maxTargetHeigh = maxTargetHeigh;
        _scale = 1f;
    }

    public string Name => _name;

    public int MaxTargetWidth => _maxTargetWidth;

    public int MaxTargetHeigh => _maxTargetHeigh;

    /// <summary>The variant's scale relative to the master, from 0.1 to 1.</summary>
    public float Scale => _scale;

    public SpriteAtlas? Variant => _variant;
}
