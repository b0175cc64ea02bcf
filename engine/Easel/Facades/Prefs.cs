/*
 * Forwards static calls to the preferences of the current engine, so callers need no engine
 * reference.
 */
namespace Easel;

/// <summary>The current engine's saved preferences.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on every call, so a change of current engine takes effect at once. Unlike Log, it
    /// does not check HasCurrent first, so an engine must be current.
    /// </summary>
    private static Preferences Store => Engine.Current.Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static bool TryGetInt(string key, out int value) => Store.TryGetInt(key, out value);

    public static bool TryGetString(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value) => Store.TryGetString(key, out value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
