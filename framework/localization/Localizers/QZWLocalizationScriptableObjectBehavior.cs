/*
 * Writes a looked-up data asset into a field of the target that is found by name through
 * reflection. The constructor stores the name and runs CheckComponent, which searches the target's
 * class and its bases and then sets the field.
 */
using System.Reflection;
using Easel;

namespace QZW.Systems.Localization;

/// <summary>Sets a field, named in data, of the target to a localised data asset; logs whatever goes wrong instead of failing.</summary>
[Serializable]
public class QZWLocalizationScriptableObjectBehavior : QZWLocalization
{
    private readonly string? _propertyName;

    public QZWLocalizationScriptableObjectBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component, string? propertyName)
    {
        Store(source, language, key, component);
        // Stored before CheckComponent, because an empty name there finds no field.
        _propertyName = propertyName;
        CheckComponent();
    }

    public DataAsset? GetLocalizationValue() => Lookup<DataAsset>(LocalizationType.ScriptableObject);

    public override void SetLanguage(string language) => _language = language;

    public override void CheckComponent()
    {
        try
        {
            Component target = RequireTarget();
            if (!target.IsAlive)
            {
                WrongType(target, "It must be ScriptableObject.");
                return;
            }

            FieldInfo? field = FindField(target.GetType(), _propertyName);
            // Without a matching field the argument is not evaluated either, so no lookup runs and
            // a missing key goes unlogged.
            field?.SetValue(target, GetLocalizationValue());
        }
        catch (Exception e)
        {
            Log.Message(e.Message);
        }
    }

    private static FieldInfo? FindField(Type? type, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        // GetField on a derived type does not return private fields of its bases, so each level is
        // asked for its own; the most derived match wins.
        for (; type is not null; type = type.BaseType)
        {
            FieldInfo? field = type.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is not null)
            {
                return field;
            }
        }

        return null;
    }
}
