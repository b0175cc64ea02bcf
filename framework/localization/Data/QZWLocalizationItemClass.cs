/*
 * Stores one localised entry as a row of separate slots, one per kind of value, beside its key,
 * id, category and icon number. ValueOf picks the slot by the kind the caller asks for and does
 * not consult the entry's own LocalizationType, so several slots can be filled and read side by
 * side. Clone copies the whole entry, and ResetValues empties slots while the identity stays. A
 * new kind needs a field, a property, a case in ValueOf and a line in Clone.
 */
using Easel;
using Easel.Audio;
using Easel.Rendering;

namespace QZW.Systems.Localization;

/// <summary>One keyed entry of a language: a value of every kind, of which a lookup reads the kind it wants.</summary>
[Serializable]
public class QZWLocalizationItemClass
{
    /// <summary>
    /// Changing the kind neither moves nor clears a value, because the slots do not depend on it.
    /// </summary>
    [Serialized] private LocalizationType _localizationType = LocalizationType.Text;
    [Serialized] private int _keyIcon;
    [Serialized] private string? _key;
    [Serialized] private string? _textValue;
    [Serialized] private Font? _fontValue;
    [Serialized] private Texture? _textureValue;
    [Serialized] private AudioClip? _audioValue;
    [Serialized] private SceneObject? _gameObjectValue;
    [Serialized] private Sprite? _spriteValue;
    [Serialized] private Material? _materialValue;
    [Serialized] private Mesh? _meshValue;

    // The engine has no video type; any engine object can stand in the slot.
    [Serialized] private EaselObject? _videoValue;
    [Serialized] private DataAsset? _scriptableObjectData;
    [Serialized] private string _category = string.Empty;
    [Serialized] private int _categoryIndex;
    /// <summary>
    /// Has no setter; it comes from a constructor, from Clone or from the serialized data.
    /// </summary>
    [Serialized] private string? _id;

    /// <summary>
    /// Leaves key and id null, a state that Clone preserves.
    /// </summary>
    public QZWLocalizationItemClass()
    {
    }

    /// <summary>
    /// Sets the identity only: every value slot starts null and the kind starts as Text.
    /// </summary>
    public QZWLocalizationItemClass(string id, string key, string category, int categoryIndex)
    {
        _id = id;
        _key = key;
        _category = category;
        _categoryIndex = categoryIndex;
    }

    public LocalizationType LocalizationType { get => _localizationType; set => _localizationType = value; }
    public int KeyIcon { get => _keyIcon; set => _keyIcon = value; }
    public string? Key { get => _key; set => _key = value; }
    public string? TextValue { get => _textValue; set => _textValue = value; }
    public Font? FontValue { get => _fontValue; set => _fontValue = value; }
    public Texture? TextureValue { get => _textureValue; set => _textureValue = value; }
    public AudioClip? AudioValue { get => _audioValue; set => _audioValue = value; }
    public SceneObject? GameObjectValue { get => _gameObjectValue; set => _gameObjectValue = value; }
    public Sprite? SpriteValue { get => _spriteValue; set => _spriteValue = value; }
    public Material? MaterialValue { get => _materialValue; set => _materialValue = value; }
    public Mesh? MeshValue { get => _meshValue; set => _meshValue = value; }
    public EaselObject? VideoValue { get => _videoValue; set => _videoValue = value; }
    public DataAsset? ScriptableObjectData { get => _scriptableObjectData; set => _scriptableObjectData = value; }
    /// <summary>
    /// Category and CategoryIndex are independent; a caller that changes one must set the other
    /// itself.
    /// </summary>
    public string Category { get => _category; set => _category = value; }
    public int CategoryIndex { get => _categoryIndex; set => _categoryIndex = value; }
    public string? Id => _id;

    /// <summary>The value in the slot of <paramref name="type"/>; nothing for a number outside the kinds.</summary>
    internal object? ValueOf(LocalizationType type) => type switch
    {
        LocalizationType.Text => _textValue,
        LocalizationType.Font => _fontValue,
        LocalizationType.Texture => _textureValue,
        LocalizationType.AudioClip => _audioValue,
        LocalizationType.GameObject => _gameObjectValue,
        LocalizationType.Sprite => _spriteValue,
        LocalizationType.Material => _materialValue,
        LocalizationType.Mesh => _meshValue,
        LocalizationType.VideoClip => _videoValue,
        LocalizationType.ScriptableObject => _scriptableObjectData,
        _ => null,
    };

    /// <summary>
    /// The constructor wants non-null strings, so nulls pass through as empty and the initialiser
    /// then puts the real key and id back, null included. Fonts, textures and other objects are
    /// copied as references, so both entries share them. A field left out of this list would be
    /// lost from the copy.
    /// </summary>
    public QZWLocalizationItemClass Clone() => new(_id ?? string.Empty, _key ?? string.Empty, _category, _categoryIndex)
    {
        _key = _key,
        _id = _id,
        _keyIcon = _keyIcon,
        _localizationType = _localizationType,
        _textValue = _textValue,
        _fontValue = _fontValue,
        _textureValue = _textureValue,
        _audioValue = _audioValue,
        _gameObjectValue = _gameObjectValue,
        _spriteValue = _spriteValue,
        _materialValue = _materialValue,
        _meshValue = _meshValue,
        _videoValue = _videoValue,
        _scriptableObjectData = _scriptableObjectData,
    };

    /// <summary>Empties every slot but the video clip's.</summary>
    public void ResetValues()
    {
        // Key, id, category, icon and kind are kept, so the entry can still be found and filled
        // again.
        _textValue = null;
        _fontValue = null;
        _textureValue = null;
        _audioValue = null;
        _gameObjectValue = null;
        _spriteValue = null;
        _materialValue = null;
        _meshValue = null;
        _scriptableObjectData = null;
    }
}
