namespace Easel;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public abstract class Component : EaselObject
{
    private SceneObject? _object;

    internal bool _created;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal SceneObject? ObjectOrNull => _object;

    public Transform Transform => Object.Transform;

    public override string Name
    {
        get => _object?.Name ?? GetType().Name;
        set
        {
            if (_object is not null)
            {
                _object.Name = value;
            }
        }
    }

    public string Tag
    {
        get => Object.Tag;
        set => Object.Tag = value;
    }

    public bool CompareTag(string tag) => Object.CompareTag(tag);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Object.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => Object.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => Object.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Object.GetComponentInParent<T>(includeInactive);

    internal void RunCreate() => OnCreate();

    internal void RunDestroy() => OnDestroy();

    internal void RunCloned(Component source) => OnCloned(source);

    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>Makes a destroyed component new again for the engine: alive, not created, not queued.</summary>
    internal virtual void Revive()
    {
        _destroyed = false;
        _destroyQueued = false;
        _created = false;
        _object = null;
    }

    /// <summary>Creation step: runs once, when the object is first active.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Destruction step: runs once for a component whose creation step ran.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on a fresh copy after instantiation copied its fields, before its creation step.</summary>
    protected virtual void OnCloned(Component source)
    {
    }
}
