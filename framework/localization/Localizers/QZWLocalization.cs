using Easel;

namespace QZW.Systems.Localization;

/// <summary>Base of the strategies: what to look up, where, and the target that receives the value.</summary>
[Serializable]
public class QZWLocalization : IQZWLocalization
{
    public QZWLocalizationSourceScriptable? _source;
    public string? _language;
    public string? _key;
    public int _material;
    public string? _texture;
    protected Component? _component;

    public virtual QZWLocalizationSourceScriptable? source => _source;
    public virtual string? language => _language;
    public virtual string? key => _key;
    public virtual int material => _material;
    public virtual string? texture => _texture;
    public virtual Component? Component => _component;

    /// <summary>Applies the value to the target.</summary>
    public virtual void CheckComponent()
    {
    }

    public virtual void SetLanguage(string language)
    {
    }

    protected void Store(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component)
    {
        _source = source;
        _language = language;
        _key = key;
        _component = component;
    }

    /// <summary>The item's value of <paramref name="type"/> when it is a <typeparamref name="T"/>; an error when the key or language is missing.</summary>
    protected T? Lookup<T>(LocalizationType type) where T : class
    {
        if (_source is null)
        {
            throw new InvalidOperationException($"Localizer of '{_key}' has no source.");
        }

        return _source.RequireItem(_key, _language).ValueOf(type) as T;
    }

    protected static bool IsExactly<T>(Component? c) => c is not null && c.GetType() == typeof(T);

    protected static void WrongType(Component? c, string ending)
        => Log.Message("Wrong type (" + (c is null ? string.Empty : c.ToString()) + "). " + ending);

    protected Component RequireTarget()
        => _component ?? throw new InvalidOperationException($"Localizer of '{_key}' has no target component.");
}
