/*
 * Looks up a mesh by key and language and assigns it to the target, once from the constructor and
 * again on each CheckComponent, which reads whatever language SetLanguage stored last.
 */
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Localization;

/// <summary>Puts a localised mesh on a mesh filter.</summary>
[Serializable]
public class QZWLocalizationMeshBehavior : QZWLocalization
{
    public QZWLocalizationMeshBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component)
    {
        Store(source, language, key, component);
        CheckComponent();
    }

    public Mesh? GetLocalizationValue() => Lookup<Mesh>(LocalizationType.Mesh);

    public override void SetLanguage(string language) => _language = language;

    public override void CheckComponent()
    {
        Component target = RequireTarget();
        // A target of another type is logged before any lookup, so a missing key is not reported
        // for it.
        if (IsExactly<MeshFilter>(target))
        {
            ((MeshFilter)target).Mesh = GetLocalizationValue();
        }
        else
        {
            WrongType(target, "It must be MeshFilter.");
        }
    }
}
