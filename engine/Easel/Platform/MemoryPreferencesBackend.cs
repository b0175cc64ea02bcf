namespace Easel;

/// <summary>Keeps preferences in memory; tests read what was saved and how often.</summary>
public sealed class MemoryPreferencesBackend : IPreferencesBackend
{
    public MemoryPreferencesBackend()
    {
    }

    public MemoryPreferencesBackend(IEnumerable<KeyValuePair<string, PrefValue>> initial)
    {
        foreach (var pair in initial)
        {
            Saved[pair.Key] = pair.Value;
        }
    }

    /// <summary>The values as of the last save (or the initial values).</summary>
    public Dictionary<string, PrefValue> Saved { get; } = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IDictionary<string, PrefValue> Load() => new Dictionary<string, PrefValue>(Saved, StringComparer.Ordinal);

    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        Saved.Clear();
        foreach (var pair in values)
        {
            Saved[pair.Key] = pair.Value;
        }

        SaveCount++;
    }
}
