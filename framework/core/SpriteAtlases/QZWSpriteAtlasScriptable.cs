/*
 * Holds the data from which QZWSpriteAtlasController answers an atlas request. The controller
 * matches the requested tag to the master's name, puts the master and its thresholds ahead of the
 * variants, and searches that list from its end.
 */
using Easel;
using Easel.Rendering;

/// <summary>A master sprite atlas, its size thresholds and its smaller variants, with the settings they are packed with.</summary>
public class QZWSpriteAtlasScriptable : DataAsset
{
    public const string DefaultAssetName = "SpriteAtlasData";

    [Serialized] private SpriteAtlas? _master;
    /// <summary>
    /// With the height, an exclusive limit for the first variant: at 1024 by 1024, a 1000 by 800
    /// screen qualifies and a 1024 by 800 one does not.
    /// </summary>
    [Serialized] private int _maxTargetWidth;
    [Serialized] private int _maxTargetHeigh;
    [Serialized] private bool _allowRotation;
    [Serialized] private bool _tightPacking;
    [Serialized] private int _padding = 4;
    [Serialized] private bool _generateMipMaps;
    [Serialized] private bool _sRGB = true;
    [Serialized] private FilterMode _filterMode = FilterMode.Bilinear;
    /// <summary>
    /// Order matters: each variant's thresholds decide whether the next one qualifies.
    /// </summary>
    [Serialized] private List<QZWSpriteAtlasModel> _variants = new();

    public QZWSpriteAtlasScriptable()
    {
        Name = DefaultAssetName;
    }

    public SpriteAtlas? Master => _master;

    public int MaxTargetWidth => _maxTargetWidth;

    public int MaxTargetHeigh => _maxTargetHeigh;

    public bool AllowRotation => _allowRotation;

    public bool TightPacking => _tightPacking;

    public int Padding => _padding;

    public bool GenerateMipMaps => _generateMipMaps;

    public bool SRGB => _sRGB;

    public FilterMode FilterMode => _filterMode;

    public List<QZWSpriteAtlasModel> Variants => _variants;
}
