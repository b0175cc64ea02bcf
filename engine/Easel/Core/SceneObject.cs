namespace Easel;

/// <summary>
/// An object in a scene (or a template held outside scenes): a name, a tag, a layer, an active flag,
/// a transform and an ordered list of components.
/// </summary>
public sealed class SceneObject : EaselObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> _components = new(4);
    private Scene? _scene;
    private bool _isTemplate;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, detached: false, template: false)
    {
    }

    internal SceneObject(string name, Transform? parent, bool detached, bool template)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        _isTemplate = template;
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
        else if (!detached && !template)
        {
            AttachAsRoot(Engine.Current.Scenes.CreationTarget);
            RefreshActiveState();
        }
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene holding this object; null for templates and detached copies under construction.</summary>
    public Scene? Scene => _scene;

    public bool IsTemplate => _isTemplate;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveState();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"'{type.Name}' is not a component type that can be added.", nameof(type));
        }

        return AddComponentInstance((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>
    /// Adds a component the caller keeps, so that one put on objects and taken off again and again is not made anew
    /// each time: one made with <c>new</c> and never added, or a script component destroyed since (it left its
    /// object then). It comes on enabled and goes through creation, enabling and start on this object as a new one
    /// would; the fields of its own type are the caller's to reset. Whoever else kept a destroyed one sees it alive
    /// again, here; a delayed destruction asked for before it was destroyed is dropped.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform)
        {
            throw new ArgumentException("A transform comes with its object and cannot be added.", nameof(component));
        }

        if (!component._destroyed)
        {
            if (component.ObjectOrNull is not null || component._created)
            {
                throw new InvalidOperationException($"{component.GetType().Name} is on '{component.Name}' already; only a new or a destroyed component can be added.");
            }

            return (T)AddComponentInstance(component);
        }

        if (component.GetType().Assembly == typeof(Component).Assembly)
        {
            // The engine's own parts keep state in their modules that a destruction does not give back.
            throw new ArgumentException($"'{component.GetType().Name}' is an engine component; only script components can be added again.", nameof(component));
        }

        // An object destroyed whole keeps its components listed; the dead object must not find this one again.
        component.ObjectOrNull?.RemoveComponent(component);
        Engine.Current.Destruction.Forget(component);
        component.Revive();
        return (T)AddComponentInstance(component);
    }

    internal Component AddComponentInstance(Component component)
    {
        if (_destroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);

        // Designer fields are looked over now too (and again on creation, after the scene has set them), so a type
        // first switched on in play finds its reflection caches made.
        FieldCopier.FillNulls(component);
        if (component is Behaviour behaviour)
        {
            // Which hooks the type overrides (per-frame and rendering) is learnt now, while the scene is built, not on a first activation in play.
            _ = behaviour.Hooks;
        }

        if (_activeInHierarchy)
        {
            Engine.Current.Lifecycle.Sync(component);
        }

        return component;
    }

    internal void RemoveComponent(Component component) => _components.RemoveSame(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i]._destroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i]._destroyed)
            {
                return _components[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AppendComponents(list);
        return list.ToArray();
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i]._destroyed)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in Transform._children)
        {
            T? found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(includeInactive, list);
        return list.ToArray();
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        AppendComponents(results);
        foreach (Transform child in Transform._children)
        {
            child.Object.CollectInChildren(includeInactive, results);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Object._activeInHierarchy)
            {
                continue;
            }

            T? found = t.Object.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.Object._activeInHierarchy)
            {
                t.Object.AppendComponents(list);
            }
        }

        return list.ToArray();
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name) => Engine.Current.Scenes.FindObject(o => o.Name == name);

    /// <summary>The first active object with this tag in the loaded scenes, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.Scenes.FindObject(o => o.Tag == tag);

    /// <summary>Every active object with this tag in the loaded scenes; an empty array when there is none.</summary>
    public static SceneObject[] FindAllWithTag(string tag) => Engine.Current.Scenes.FindObjects(o => o.Tag == tag);

    private bool RootIsLive => !_destroyed && !_isTemplate && _scene is not null && _scene.IsLoaded && !_scene.IsBuilding;

    internal void RefreshActiveState()
    {
        Transform? parent = Transform.Parent;
        bool now = _activeSelf && !_destroyed && (parent is null ? RootIsLive : parent.Object._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }

        Engine.Current.Lifecycle.ChangeActive(this, now);
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal void DetachFromRootList()
    {
        _scene?._roots.RemoveSame(this);
    }

    internal void AttachAsRoot(Scene scene)
    {
        _scene = scene;
        if (!_isTemplate)
        {
            scene._roots.Add(this);
        }

        SetSceneRecursive(scene, _isTemplate);
    }

    internal void AdoptSceneOf(SceneObject parent) => SetSceneRecursive(parent._scene, parent._isTemplate);

    internal void MoveToScene(Scene scene)
    {
        DetachFromRootList();
        AttachAsRoot(scene);
    }

    internal void MakeTemplate()
    {
        DetachFromRootList();
        _scene = null;
        SetSceneRecursive(null, true);
    }

    private void SetSceneRecursive(Scene? scene, bool template)
    {
        _scene = template ? null : scene;
        _isTemplate = template;
        foreach (Transform child in Transform._children)
        {
            child.Object.SetSceneRecursive(scene, template);
        }
    }
}
