using Easel;

namespace QZW.Systems.Localization;

/// <summary>Places an instance of a localised template under the localizer's own object, replacing the one it placed before.</summary>
[Serializable]
public class QZWLocalizationGameObjectBehavior : QZWLocalization
{
    private SceneObject? _instance;
    private readonly SceneObject _parentObject;

    public QZWLocalizationGameObjectBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, SceneObject parentObject)
    {
        Store(source, language, key, null);
        _parentObject = parentObject;
        CheckComponent();
    }

    public SceneObject ParentObject => _parentObject;

    public SceneObject? GetLocalizationValue() => Lookup<SceneObject>(LocalizationType.GameObject);

    public override void SetLanguage(string language) => _language = language;

    public override void CheckComponent()
    {
        SceneObject? template = GetLocalizationValue();
        RemoveInstance();
        if (template is null)
        {
            throw new InvalidOperationException($"Localizer of '{_key}' has no template to place in language '{_language}'.");
        }

        _instance = EaselObject.Instantiate(template, _parentObject.Transform);
    }

    /// <summary>Removes the instance this strategy placed, if it still lives.</summary>
    public void RemoveInstance()
    {
        if (_instance.Alive())
        {
            EaselObject.DestroyImmediate(_instance);
        }

        _instance = null;
    }
}
