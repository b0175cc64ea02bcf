namespace Easel;

/// <summary>
/// An asynchronous scene load. Progress climbs to exactly 0.9 and holds there while
/// <see cref="AllowActivation"/> is false; the scene replaces the current one at the end of the
/// frame in which both hold, and only then is the load done.
/// </summary>
public sealed class SceneLoad : AsyncOperation
{
    internal SceneLoad(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }

    internal int BuildIndex { get; }

    public bool AllowActivation { get; set; } = true;

    internal int FramesLoaded { get; set; }

    /// <summary>Work the scene waits for before it may activate (see <see cref="SceneDirector.Preparation"/>).</summary>
    internal Task? Preparation { get; set; }

    internal bool Prepared => Preparation is null || Preparation.IsCompleted;

    /// <summary>True while the scene's preparation still runs; until it ends the load cannot activate.</summary>
    public bool Preparing => !IsDone && !Prepared;

    /// <summary>True when a later load request took this one's place; it is done, but its scene never activated.</summary>
    public bool Superseded { get; private set; }

    internal void Supersede()
    {
        Superseded = true;
        Complete();
    }
}
