namespace Easel;

/// <summary>The engine's data assets and the paths they are found by.</summary>
public sealed class AssetRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, EaselObject> _byPath = new(StringComparer.Ordinal);
    private readonly List<DataAsset> _all = new();

    internal AssetRegistry(Engine engine)
    {
        _engine = engine;
    }

    public IReadOnlyList<DataAsset> All => _all;

    /// <summary>Creates an asset, lets <paramref name="configure"/> set its fields, then runs its enabling step.</summary>
    public T Create<T>(string name, Action<T>? configure = null) where T : DataAsset, new()
    {
        var asset = new T { Name = name };
        FieldCopier.FillNulls(asset);
        configure?.Invoke(asset);
        Adopt(asset);
        return asset;
    }

    /// <summary>Creates an asset that can also be looked up by <paramref name="path"/>.</summary>
    public T CreateAt<T>(string path, Action<T>? configure = null) where T : DataAsset, new()
    {
        int slash = path.LastIndexOf('/');
        T asset = Create(slash >= 0 ? path[(slash + 1)..] : path, configure);
        Register(path, asset);
        return asset;
    }

    internal void Adopt(DataAsset asset)
    {
        _all.Add(asset);
        try
        {
            asset.RunEnable();
        }
        catch (Exception e)
        {
            _engine.Logger.Exception(e, asset);
        }
    }

    /// <summary>Makes any engine object (asset, template, clip, texture) findable by path.</summary>
    public void Register(string path, EaselObject asset)
    {
        _byPath[path] = asset;
        if (asset is DataAsset data)
        {
            data.Path = path;
        }
    }

    /// <summary>The object registered at <paramref name="path"/> if it is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? Load<T>(string path) where T : EaselObject
        => _byPath.TryGetValue(path, out EaselObject? found) ? found as T : null;

    public T[] FindAll<T>() where T : DataAsset
    {
        var list = new List<T>();
        foreach (DataAsset a in _all)
        {
            if (a is T t)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    internal void DisableAll()
    {
        foreach (DataAsset a in _all)
        {
            try
            {
                a.RunDisable();
            }
            catch (Exception e)
            {
                _engine.Logger.Exception(e, a);
            }
        }
    }
}
