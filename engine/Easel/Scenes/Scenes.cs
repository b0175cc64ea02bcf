/*
 * Gives game code static access to the scene director of the current engine. Each member forwards
 * straight to that director and keeps no state here, so load rules, errors and event timing are
 * those of SceneDirector.
 */
namespace Easel;

/// <summary>The current engine's scenes.</summary>
public static class Scenes
{
    private static SceneDirector Director => Engine.Current.Scenes;

    public static Scene Active => Director.Active;

    public static Scene Persistent => Director.Persistent;

    public static int Count => Director.Count;

    public static void Register(string name, Action<Scene> build) => Director.Register(name, build);

    public static void Load(string name) => Director.Load(name);

    public static void Load(int buildIndex) => Director.Load(buildIndex);

    public static SceneLoad? LoadAsync(string name) => Director.LoadAsync(name);

    public static string NameAt(int buildIndex) => Director.NameAt(buildIndex);

    public static void KeepAcrossLoads(SceneObject root) => Director.KeepAcrossLoads(root);

    public static event Action<Scene>? SceneLoaded
    {
        // The handler is stored on the director current at this moment, so it must be removed
        // while the same engine is current; another engine's director does not know it.
        add => Director.SceneLoaded += value;
        remove => Director.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Director.SceneUnloaded += value;
        remove => Director.SceneUnloaded -= value;
    }

    public static event Action<Scene?, Scene>? ActiveSceneChanged
    {
        add => Director.ActiveSceneChanged += value;
        remove => Director.ActiveSceneChanged -= value;
    }
}
