namespace Easel;

/// <summary>Integer and string preferences by key. Every change is handed to the backend at once; <see cref="Flush"/> waits until it is stored.</summary>
public sealed class Preferences
{
    private readonly IPreferencesBackend _backend;
    private readonly Logger _log;
    private readonly Dictionary<string, PrefValue> _values;

    public Preferences(IPreferencesBackend backend, Logger log)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(log);
        _backend = backend;
        _log = log;
        _values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            foreach (var pair in backend.Load())
            {
                _values[pair.Key] = pair.Value;
            }
        }
        catch (Exception failure)
        {
            _log.Error($"Preferences could not be loaded, defaults are used: {failure.Message}");
            _values.Clear();
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The integer stored under <paramref name="key"/>; a missing key or a string value gives <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.IsInt ? value.Int : defaultValue;
    }

    /// <summary>The string stored under <paramref name="key"/>; a missing key or an integer value gives <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.IsString ? value.String! : defaultValue;
    }

    /// <summary>True when <paramref name="key"/> holds an integer, which is then given.</summary>
    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool found = _values.TryGetValue(key, out var stored) && stored.IsInt;
        value = found ? stored.Int : 0;
        return found;
    }

    /// <summary>True when <paramref name="key"/> holds a string, which is then given.</summary>
    public bool TryGetString(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = _values.TryGetValue(key, out var stored) && stored.IsString ? stored.String : null;
        return value is not null;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = PrefValue.FromInt(value);
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = PrefValue.FromString(value);
        Save();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    /// <summary>Waits until every change is stored (the engine calls it when it shuts down).</summary>
    public void Flush()
    {
        try
        {
            _backend.Flush();
        }
        catch (Exception failure)
        {
            _log.Error($"Preferences could not be saved: {failure.Message}");
        }
    }

    private void Save()
    {
        try
        {
            _backend.Save(_values);
        }
        catch (Exception failure)
        {
            _log.Error($"Preferences could not be saved: {failure.Message}");
        }
    }
}
