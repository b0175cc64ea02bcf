using Cuadros.Content.Localization;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Localization;

namespace Cuadros.Content.Kit;

/// <summary>Puts the text of a key from the text table on a text mesh or a canvas text, and keeps it in the chosen language.</summary>
public static class TextKeys
{
    private static Dictionary<string, (string English, string Spanish)>? s_entries;

    /// <summary>Whether the text table has <paramref name="key"/>.</summary>
    public static bool Has(string key) => Entries.ContainsKey(key);

    /// <summary>The English text of <paramref name="key"/>, or the key itself when the table has none.</summary>
    public static string English(string key) => Entries.TryGetValue(key, out var texts) ? texts.English : key;

    /// <summary>The longest of the key's texts across the languages, for sizing what holds it.</summary>
    public static string Longest(string key)
    {
        if (!Entries.TryGetValue(key, out var texts))
        {
            return key;
        }

        return texts.Spanish.Length > texts.English.Length ? texts.Spanish : texts.English;
    }

    /// <summary>
    /// Shows the text of <paramref name="key"/> on <paramref name="text"/> (a <see cref="TextMesh"/> or a
    /// <see cref="Text"/>) and adds the localizer that follows language changes.
    /// </summary>
    public static T Localize<T>(T text, string key) where T : Component
    {
        if (!Has(key))
        {
            Log.Error($"The text key '{key}' on '{text.Object.Name}' is not in the text table.", text);
        }

        SetText(text, English(key));
        text.Object.AddComponent<QZWLocalizationBehavior>()
            .With("_source", LocalizationAssets.Source)
            .With("_key", key)
            .With("_type", LocalizationType.Text)
            .With("_component", text)
            .Prepare();
        return text;
    }

    internal static void SetText(Component text, string content)
    {
        if (text is TextMesh mesh)
        {
            mesh.Text = content;
        }
        else if (text is Text label)
        {
            label.Content = content;
        }
    }

    private static Dictionary<string, (string English, string Spanish)> Entries
    {
        get
        {
            if (s_entries is null)
            {
                var map = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
                foreach (var (key, en, es) in GameTexts.Entries)
                {
                    map.TryAdd(key, (en, es));
                }

                s_entries = map;
            }

            return s_entries;
        }
    }
}
