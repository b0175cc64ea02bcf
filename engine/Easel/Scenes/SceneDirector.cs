namespace Easel;

/// <summary>
/// Scene registration in build order, loading (immediate and asynchronous), the persistent scene
/// and the finds that walk every loaded scene. Of overlapping load requests the latest wins: a new request,
/// direct or asynchronous, replaces every load still under way, which ends without activating (so nothing
/// waits on it forever) and is logged.
/// </summary>
public sealed class SceneDirector
{
    private const float LoadedProgress = 0.9f;
    private const int FramesToLoad = 3;

    private readonly Engine _engine;
    private readonly List<(string Name, Action<Scene> Build)> _registered = new();
    private readonly List<SceneLoad> _asyncLoads = new();
    private Scene _active;
    private Scene? _building;
    private int _pendingIndex = -1;

    internal SceneDirector(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene("Persistent", -1, persistent: true);
        _active = new Scene("Start", -1);
    }

    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Asked, when an asynchronous load starts, for work the scene needs done first (art painted on worker
    /// threads, say). The load holds below its loaded progress until the returned task ends, so a transition
    /// that waits for the load keeps its cover up meanwhile; null means nothing to wait for. Immediate loads
    /// do not ask.
    /// </summary>
    public Func<string, Task?>? Preparation { get; set; }

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>The scene that new objects go to and whose name the game reads as the current scene.</summary>
    public Scene Active => _active;

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public int Count => _registered.Count;

    /// <summary>True from a load request until its scene has replaced the current one; pointer input takes no new presses meanwhile.</summary>
    public bool IsChanging => _pendingIndex >= 0 || _asyncLoads.Count > 0;

    internal Scene CreationTarget => _building ?? _active;

    public string NameAt(int buildIndex) => buildIndex >= 0 && buildIndex < _registered.Count ? _registered[buildIndex].Name : string.Empty;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _registered.Count; i++)
        {
            if (_registered[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is registered already.", nameof(name));
        }

        _registered.Add((name, build));
    }

    /// <summary>Replaces the current scene with the named one at the end of this frame.</summary>
    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _engine.Logger.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }

        Supersede(name);
        _pendingIndex = index;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _registered.Count)
        {
            _engine.Logger.Error($"Scene with build index {buildIndex} couldn't be loaded because it has not been added to the build settings.");
            return;
        }

        Supersede(_registered[buildIndex].Name);
        _pendingIndex = buildIndex;
    }

    /// <summary>Starts loading the named scene over the coming frames; null (and an error) for an unknown name.</summary>
    public SceneLoad? LoadAsync(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _engine.Logger.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return null;
        }

        Supersede(name);
        var load = new SceneLoad(name, index);
        try
        {
            load.Preparation = Preparation?.Invoke(name);
        }
        catch (Exception e)
        {
            _engine.Logger.Exception(e);
        }

        _asyncLoads.Add(load);
        return load;
    }

    /// <summary>Ends every load still under way in favour of a request for <paramref name="next"/>.</summary>
    private void Supersede(string next)
    {
        if (_pendingIndex >= 0)
        {
            _engine.Logger.Message($"Loading scene '{next}' replaces the load of scene '{_registered[_pendingIndex].Name}' asked for earlier in this frame.");
            _pendingIndex = -1;
        }

        if (_asyncLoads.Count == 0)
        {
            return;
        }

        SceneLoad[] replaced = _asyncLoads.ToArray();
        _asyncLoads.Clear();
        foreach (SceneLoad load in replaced)
        {
            string held = load.AllowActivation ? string.Empty : ", held back from activating,";
            _engine.Logger.Message($"Loading scene '{next}' replaces the load of scene '{load.SceneName}'{held} still under way; that load ends without activating.");
            load.Supersede();
        }
    }

    /// <summary>Moves a root object into the persistent scene so that it survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        if (!target.Alive() || target.IsTemplate)
        {
            return;
        }

        if (target.Transform.Parent is not null)
        {
            _engine.Logger.Warning($"Only root objects survive scene loads; '{target.Name}' has a parent.", target);
            return;
        }

        if (target.Scene != Persistent)
        {
            target.MoveToScene(Persistent);
        }
    }

    /// <summary>Loaded scenes in the order finds walk them: the active scene, then the persistent scene.</summary>
    internal void GetSearchOrder(List<Scene> into)
    {
        into.Clear();
        into.Add(_active);
        into.Add(Persistent);
    }

    internal SceneObject? FindObject(Func<SceneObject, bool> match)
    {
        SceneObject? found = FindIn(_active._roots, match);
        return found ?? FindIn(Persistent._roots, match);
    }

    private static SceneObject? FindIn(List<SceneObject> roots, Func<SceneObject, bool> match)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            SceneObject? found = FindDepthFirst(roots[i], match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindDepthFirst(SceneObject o, Func<SceneObject, bool> match)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (match(o))
        {
            return o;
        }

        foreach (Transform child in o.Transform._children)
        {
            SceneObject? found = FindDepthFirst(child.Object, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal SceneObject[] FindObjects(Func<SceneObject, bool> match)
    {
        var list = new List<SceneObject>();
        ForEachObject(false, o =>
        {
            if (match(o))
            {
                list.Add(o);
            }
        });
        return list.ToArray();
    }

    /// <summary>Visits every object of the loaded scenes depth first, in creation order.</summary>
    /// <summary>
    /// The first component of type <typeparamref name="T"/> in the order <see cref="ForEachObject"/> visits objects
    /// (an object's first one, passed over when it is a switched-off behaviour and inactive ones are not wanted).
    /// Looking changes nothing, so the walk takes no snapshot and allocates nothing.
    /// </summary>
    internal T? FindFirstComponent<T>(bool includeInactive) where T : class
        => FindIn<T>(_active._roots, includeInactive) ?? FindIn<T>(Persistent._roots, includeInactive);

    private static T? FindIn<T>(List<SceneObject> roots, bool includeInactive) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            T? found = FindDepthFirst<T>(roots[i], includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindDepthFirst<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy)
        {
            return null;
        }

        T? found = o.GetComponent<T>();
        if (found is Behaviour b && !includeInactive && !b.Enabled)
        {
            found = null;
        }

        if (found is not null)
        {
            return found;
        }

        List<Transform> children = o.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            found = FindDepthFirst<T>(children[i].Object, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void ForEachObject(bool includeInactive, Action<SceneObject> visit)
    {
        Visit(_active._roots, includeInactive, visit);
        Visit(Persistent._roots, includeInactive, visit);
    }

    private static void Visit(List<SceneObject> roots, bool includeInactive, Action<SceneObject> visit)
    {
        SceneObject[] snapshot = roots.ToArray();
        foreach (SceneObject root in snapshot)
        {
            VisitDepthFirst(root, includeInactive, visit);
        }
    }

    private static void VisitDepthFirst(SceneObject o, bool includeInactive, Action<SceneObject> visit)
    {
        if (!includeInactive && !o.ActiveInHierarchy)
        {
            return;
        }

        visit(o);
        foreach (Transform child in o.Transform._children.ToArray())
        {
            VisitDepthFirst(child.Object, includeInactive, visit);
        }
    }

    /// <summary>End of frame: advances asynchronous loads and performs at most one scene change.</summary>
    internal void EndOfFrame()
    {
        int toActivate = -1;
        SceneLoad? activating = null;
        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            SceneLoad load = _asyncLoads[i];
            if (load.FramesLoaded < FramesToLoad - 1 || (load.FramesLoaded == FramesToLoad - 1 && load.Prepared))
            {
                load.FramesLoaded++;
                load.Progress = load.FramesLoaded >= FramesToLoad ? LoadedProgress : LoadedProgress * load.FramesLoaded / FramesToLoad;
            }

            // Loads activate in the order they were started.
            if (i == 0 && load.FramesLoaded >= FramesToLoad && load.AllowActivation)
            {
                toActivate = load.BuildIndex;
                activating = load;
            }
        }

        if (activating is not null)
        {
            _asyncLoads.Remove(activating);
            _pendingIndex = -1;
            Replace(toActivate);
            activating.Complete();
            return;
        }

        if (_pendingIndex >= 0)
        {
            int index = _pendingIndex;
            _pendingIndex = -1;
            Replace(index);
        }
    }

    private void Replace(int buildIndex)
    {
        Scene old = _active;
        TearDown(old);

        var scene = new Scene(_registered[buildIndex].Name, buildIndex);
        _active = scene;
        Build(scene, _registered[buildIndex].Build);

        ActiveSceneChanged?.Invoke(old, scene);
        SceneLoaded?.Invoke(scene);
    }

    private void Build(Scene scene, Action<Scene> build)
    {
        _building = scene;
        scene.IsBuilding = true;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            _engine.Logger.Exception(e);
        }
        finally
        {
            scene.IsBuilding = false;
            _building = null;
        }

        foreach (SceneObject root in scene._roots.ToArray())
        {
            root.RefreshActiveState();
        }
    }

    /// <summary>Disables every object of the scene, then destroys them all.</summary>
    internal void TearDown(Scene scene)
    {
        _engine.NotifySceneUnloading(scene);
        scene.IsLoaded = false;
        SceneObject[] roots = scene._roots.ToArray();
        foreach (SceneObject root in roots)
        {
            root.RefreshActiveState();
        }

        foreach (SceneObject root in roots)
        {
            _engine.Destruction.DestroyNow(root);
        }

        // Objects made by the disabling and destroying steps above belong to this scene too; left out they
        // would stay alive forever, switched off, outside every scene.
        for (int round = 0; round < 8 && scene._roots.Exists(r => !r._destroyed); round++)
        {
            foreach (SceneObject late in scene._roots.ToArray())
            {
                if (!late._destroyed)
                {
                    _engine.Destruction.DestroyNow(late);
                }
            }
        }

        scene._roots.Clear();
        SceneUnloaded?.Invoke(scene);
    }

    internal void TearDownAll()
    {
        TearDown(_active);
        TearDown(Persistent);
        _asyncLoads.Clear();
        _pendingIndex = -1;
    }
}
