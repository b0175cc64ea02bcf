namespace Easel;

/// <summary>Where preferences live between runs. <see cref="Save"/> may throw; the caller logs it.</summary>
public interface IPreferencesBackend
{
    IDictionary<string, PrefValue> Load();

    void Save(IReadOnlyDictionary<string, PrefValue> values);
}
