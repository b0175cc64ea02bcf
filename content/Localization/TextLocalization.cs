/*
 * Walks the text meshes of a scene or of one subtree and attaches a localizer to each one whose
 * English text has a key in GameTexts. The key comes from KeyOf, which keeps a reverse map shared
 * by all calls. LocalizationAssets.Create must have run first, because each localizer is given its
 * source.
 */
using Easel;
using Easel.Rendering;
using QZW.Systems.Localization;

namespace Cuadros.Content.Localization;

/// <summary>Gives every text of a scene a localizer, found by the English text it was authored with.</summary>
public static class TextLocalization
{
    private static Dictionary<string, string>? s_keysByEnglish;

    /// <summary>Localizes every text mesh under the scene's roots, hidden pages included.</summary>
    public static void Localize(Scene scene)
    {
        foreach (SceneObject root in scene.GetRootObjects())
        {
            Localize(root);
        }
    }

    public static void Localize(SceneObject root)
    {
        QZWLocalizationSourceScriptable source = LocalizationAssets.Source;
        foreach (TextMesh text in root.GetComponentsInChildren<TextMesh>(includeInactive: true))
        {
            // Texts without letters, such as plain numbers, need no translation and would only
            // cause warnings. Skipping texts that already have a localizer lets the same objects
            // be walked again without adding a second one.
            if (!HasLetters(text.Text) || text.GetComponent<QZWLocalizationBehavior>() is not null)
            {
                continue;
            }

            if (!KeyOf(text.Text, out string key))
            {
                Log.Warning($"The text \"{text.Text}\" on '{text.Object.Name}' has no translation.", text);
                continue;
            }

            text.Object.AddComponent<QZWLocalizationBehavior>()
                .With("_source", source).With("_key", key).With("_type", LocalizationType.Text).With("_component", text);
        }
    }

    public static bool KeyOf(string english, out string key)
    {
        // Built on the first call and kept, so later changes to the entries would not be seen.
        if (s_keysByEnglish is null)
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, en, _) in GameTexts.Entries)
            {
                // TryAdd keeps the first key when two rows share an English text, where Add would
                // throw.
                map.TryAdd(en, k);
            }

            s_keysByEnglish = map;
        }

        // On a miss the key is null despite its type, so callers must check the result first.
        return s_keysByEnglish.TryGetValue(english, out key!);
    }

    private static bool HasLetters(string text)
    {
        foreach (char c in text)
        {
            if (char.IsLetter(c))
            {
                return true;
            }
        }

        return false;
    }
}
