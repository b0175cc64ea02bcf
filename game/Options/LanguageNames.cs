/// <summary>
/// A saved language may be "english" (the options default) or a system language name such as "English";
/// both stand for the same language. This maps a saved name to the form a list of names uses.
/// </summary>
public static class LanguageNames
{
    /// <summary>The exact name when the list has it, else the first that differs only in letter case, else the name itself.</summary>
    public static string Resolve(string name, IReadOnlyList<string> known)
    {
        for (int i = 0; i < known.Count; i++)
        {
            if (known[i] == name)
            {
                return name;
            }
        }

        for (int i = 0; i < known.Count; i++)
        {
            if (string.Equals(known[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return known[i];
            }
        }

        return name;
    }
}
