using Easel;
using Easel.Audio;
using Easel.Rendering;
using Easel.Surfaces;
using Easel.UI;

namespace QZW.Systems.Localization;

/// <summary>
/// Shows a localised value on a target component of its object and shows it again, in the new language,
/// each time its source announces a language change.
/// </summary>
public class QZWLocalizationBehavior : Behaviour, IQZWLocalizationBehavior
{
    /// <summary>The target kinds authors may choose for each kind of value.</summary>
    public static readonly Dictionary<LocalizationType, Type[]> typesDictionary = new()
    {
        [LocalizationType.Text] = [typeof(TextMesh), typeof(Text), typeof(VideoPlayer), typeof(RichTextMesh)],
        [LocalizationType.Font] = [typeof(TextMesh), typeof(Text)],
        [LocalizationType.Sprite] = [typeof(SpriteRenderer), typeof(Image)],
        [LocalizationType.Mesh] = [typeof(MeshFilter)],
        [LocalizationType.AudioClip] = [typeof(AudioSource)],
        [LocalizationType.VideoClip] = [typeof(VideoPlayer)],
        [LocalizationType.Material] = [typeof(SpriteRenderer), typeof(Projector), typeof(MeshRenderer)],
        [LocalizationType.Texture] = [typeof(SpriteRenderer), typeof(Projector), typeof(MeshRenderer), typeof(RawImage)],
        [LocalizationType.GameObject] = [],
        [LocalizationType.ScriptableObject] = [typeof(Component)],
    };

    [Serialized] private QZWLocalizationSourceScriptable? _source;
    [Serialized] private string? _language;
    [Serialized] private string? _key;
    [Serialized] private LocalizationType _type;
    [Serialized] private Component? _component;
    [Serialized] private int _materialIndex;
    [Serialized] private string? _texture;
    [Serialized] private string? _propertyName;

    private QZWLocalization? _localizationBehavior;

    // Set by the creation step, which applies the current language; before it, nothing the player sees has been set.
    private bool _createdHere;

    public Component? Component => _component;
    public int MaterialIndex => _materialIndex;
    public string? Texture => _texture;
    public string? Key => _key;
    public LocalizationType Type => _type;
    public string? Language => _language;

    /// <summary>Setting subscribes to the new source; the old one is neither left nor is the value built anew.</summary>
    public QZWLocalizationSourceScriptable? Source
    {
        get => _source;
        set
        {
            _source = value;
            _source?.Suscribe(this);
        }
    }

    public bool CheckValues() => _source is not null && !string.IsNullOrEmpty(_key);

    /// <summary>
    /// For a text not yet shown: builds its strategy now, while the scene is built, so its first showing makes
    /// nothing; showing it applies the language current then, as always. It neither asks the localization controller
    /// (the scene may not have placed it yet) nor listens yet: a localizer never shown is never created, so it would
    /// never leave the source.
    /// </summary>
    public void Prepare()
    {
        if (_type != LocalizationType.Text || !CheckValues() || _localizationBehavior is not null || _createdHere)
        {
            return;
        }

        try
        {
            SetCorrectBehavior(_type, _source, _language, _key, _propertyName);
        }
        catch (Exception e)
        {
            Log.Error($"Localization of '{_key}' on '{Object.Name}' failed: {e.Message}", this);
        }
    }

    protected override void OnCreate()
    {
        _createdHere = true;
        Build();
    }

    protected override void OnEnable()
    {
        // A localizer with no key has nothing to show in any language, so it does not listen either.
        if (!CheckValues())
        {
            return;
        }

        Build();
        _source!.Suscribe(this);
    }

    protected override void OnDestroy()
    {
        _source?.UnSuscribe(this);
    }

    public void OnLocalizationLanguageChange(string language)
    {
        _language = language;
        if (!CheckValues())
        {
            _localizationBehavior?.SetLanguage(language);
            return;
        }

        if (_localizationBehavior is null)
        {
            // The last build failed; a language that has the value gets a fresh one.
            SetCorrectBehavior(_type, _source, language, _key, _propertyName);
            return;
        }

        _localizationBehavior.SetLanguage(language);
        _localizationBehavior.CheckComponent();
    }

    /// <summary>Builds the strategy for <paramref name="type"/> in place of the current one and applies it once more.</summary>
    public void SetCorrectBehavior(LocalizationType type, QZWLocalizationSourceScriptable? source, string? language, string? key, string? propertyName)
    {
        // A template placed by the strategy being replaced goes with it, so re-enabling never piles up copies.
        if (_localizationBehavior is QZWLocalizationGameObjectBehavior previous)
        {
            previous.RemoveInstance();
        }

        _localizationBehavior = null;
        _localizationBehavior = type switch
        {
            LocalizationType.Text => new QZWLocalizationStringBehavior(source, language, key, _component),
            LocalizationType.Font => new QZWLocalizationFontBehavior(source, language, key, _component),
            LocalizationType.Texture => new QZWLocalizationTextureBehavior(source, language, key, _component, _materialIndex, _texture),
            LocalizationType.AudioClip => new QZWLocalizationAudioClipBehavior(source, language, key, _component),
            LocalizationType.GameObject => new QZWLocalizationGameObjectBehavior(source, language, key, Object),
            LocalizationType.Sprite => new QZWLocalizationSpriteBehavior(source, language, key, _component),
            LocalizationType.Material => new QZWLocalizationMaterialBehavior(source, language, key, _component, _materialIndex),
            LocalizationType.Mesh => new QZWLocalizationMeshBehavior(source, language, key, _component),
            LocalizationType.VideoClip => new QZWLocalizationVideoClipBehavior(source, language, key, _component),
            LocalizationType.ScriptableObject => new QZWLocalizationScriptableObjectBehavior(source, language, key, _component, propertyName),
            _ => null,
        };
        _localizationBehavior?.CheckComponent();
    }

    private void Build()
    {
        if (!CheckValues())
        {
            return;
        }

        try
        {
            string language = QZWSingletonClass<QZWLocalizationController>.Instance.CurrentLanguage;
            if (_type == LocalizationType.Text && _localizationBehavior is QZWLocalizationStringBehavior text
                && ReferenceEquals(text.source, _source) && string.Equals(text.key, _key, StringComparison.Ordinal) && ReferenceEquals(text.Component, _component))
            {
                // A text shown again on its own target is applied anew in the current language; a new strategy would hold the same.
                text.SetLanguage(language);
                text.CheckComponent();
                return;
            }

            SetCorrectBehavior(_type, _source, language, _key, _propertyName);
        }
        catch (Exception e)
        {
            Log.Error($"Localization of '{_key}' on '{Object.Name}' failed: {e.Message}", this);
        }
    }
}
