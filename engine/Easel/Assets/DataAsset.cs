namespace Easel;

/// <summary>
/// Shared configuration and run-time state (channels, level state, inventories, playlists, tables).
/// Created once by the content layer and alive for the whole run; never saved.
/// </summary>
public abstract class DataAsset : EaselObject
{
    /// <summary>The path it can be looked up by, if any.</summary>
    public string? Path { get; internal set; }

    /// <summary>Asks the engine to keep this asset loaded even while no loaded scene refers to it.</summary>
    public bool KeepLoaded { get; set; }

    /// <summary>The enabling step, run once when the asset has been created and configured.</summary>
    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    internal void RunEnable() => OnEnable();

    internal void RunDisable() => OnDisable();
}
