namespace QZW.Systems.Game;

/// <summary>Whether an asynchronous level load ran: false when the level asked for was already the active one, or the load failed or was stopped.</summary>
public class LoadLevelAsyncArgs : EventArgs
{
    public bool wasLevelLoad;

    public LoadLevelAsyncArgs(bool wasLevelLoad)
    {
        this.wasLevelLoad = wasLevelLoad;
    }
}
