namespace Easel;

/// <summary>Where preferences live between runs. <see cref="Save"/> may throw; the caller logs it.</summary>
public interface IPreferencesBackend
{
    IDictionary<string, PrefValue> Load();

    void Save(IReadOnlyDictionary<string, PrefValue> values);

    /// <summary>Waits until every save handed over is stored; a backend that saves at once has nothing to do.</summary>
    void Flush()
    {
    }
}
