using System.Numerics;
using Easel;

namespace QZW.Systems.ObjectTransform;

/// <summary>
/// The scene's object pool. Copies carry exactly their template's name: taking finds the pool by the
/// template itself, giving back finds it by the copy's name.
/// </summary>
public class QZWObjectPoolingManager : QZWSingletonClass<QZWObjectPoolingManager>
{
    [Serialized]
    private bool _instantiateOnAwake = true;

    [Serialized]
    private List<QZWObjectPoolingItemClass> _objectsToPool = new();

    private readonly Dictionary<SceneObject, QZWObjectPoolingItemClass> _objectPoolingItem = new();
    private readonly Dictionary<string, SceneObject> _poolNameToGameObject = new(StringComparer.Ordinal);

    public event Action? ObjectPoolCreated;

    public event Action? ObjectPoolCleared;

    public event Action<SceneObject>? ObjectSpawned;

    protected override void OnCreate()
    {
        if (_instantiateOnAwake)
        {
            CreatePool();
        }
    }

    public virtual void DestroyAll()
    {
        foreach (QZWObjectPoolingItemClass item in _objectPoolingItem.Values)
        {
            item.DestroyAllObjects();
        }
    }

    public virtual void DestroyAllObjectOfType(SceneObject go)
    {
        if (_poolNameToGameObject.TryGetValue(go.Name, out SceneObject? template)
            && _objectPoolingItem.TryGetValue(template, out QZWObjectPoolingItemClass? item))
        {
            item.DestroyAllObjects();
        }
    }

    public virtual void AddObject(QZWObjectPoolingItemClass item)
    {
        SceneObject? template = item.ObjectToPool;
        if (template is null)
        {
            Log.Error("A pool entry without a template was not added.", this);
            return;
        }

        if (!CanPool(template))
        {
            return;
        }

        _objectsToPool.Add(item);
        item.Initialize();
        Register(template, item);
    }

    /// <summary>How many copies of <paramref name="template"/> the pool makes ahead; 0 for a template it does not pool.</summary>
    public int AmountOf(SceneObject template) =>
        _objectPoolingItem.TryGetValue(template, out QZWObjectPoolingItemClass? item) ? item.Amount : 0;

    /// <summary>Whether copies of the template are pooled, so that giving one back keeps it for reuse.</summary>
    public bool HasPool(SceneObject template) => _objectPoolingItem.ContainsKey(template);

    /// <summary>Whether <paramref name="copy"/> is of a pooled template (copies carry their template's name), so giving it back keeps it.</summary>
    public bool HoldsCopy(SceneObject copy) => _poolNameToGameObject.ContainsKey(copy.Name);

    public virtual void CreatePool()
    {
        for (int i = 0; i < _objectsToPool.Count; i++)
        {
            QZWObjectPoolingItemClass item = _objectsToPool[i];
            SceneObject? template = item.ObjectToPool;
            if (template is null || !CanPool(template))
            {
                continue;
            }

            item.Initialize();
            Register(template, item);
        }
    }

    public virtual SceneObject InstantiatePoolObject(SceneObject template, Vector3 spawnPosition, Quaternion spawnRotation)
    {
        SceneObject? obj = GetPooledObject(template);
        if (obj is null)
        {
            obj = EaselObject.Instantiate(template, spawnPosition, spawnRotation);
            obj.Name = template.Name;
        }

        obj.Transform.SetPositionAndRotation(spawnPosition, spawnRotation);
        obj.SetActive(true);
        return obj;
    }

    public virtual SceneObject InstantiatePoolObject(SceneObject template, Vector3 spawnPosition, Quaternion spawnRotation, Transform? parentTransform)
    {
        SceneObject? obj = GetPooledObject(template);
        if (obj is null)
        {
            obj = EaselObject.Instantiate(template, parentTransform);
            obj.Name = template.Name;
        }

        obj.Transform.SetParent(parentTransform, true);
        obj.Transform.LocalPosition = spawnPosition;
        obj.Transform.LocalRotation = spawnRotation;
        obj.SetActive(true);
        OnObjectSpawned(obj);
        return obj;
    }

    public virtual void DeSpawn(SceneObject? go)
    {
        if (go is not null && !TryGiveBack(go))
        {
            go.SetActive(false);
        }
    }

    /// <summary>
    /// Ends a copy's turn: a copy of a pooled template goes back for reuse, anything else is destroyed as it
    /// would be without a pool.
    /// </summary>
    public virtual void Release(SceneObject? go)
    {
        if (go is not null && !TryGiveBack(go))
        {
            EaselObject.Destroy(go);
        }
    }

    /// <summary>Hands a copy of a pooled template back to its entry; false when no entry holds its kind.</summary>
    private bool TryGiveBack(SceneObject go)
    {
        if (_poolNameToGameObject.TryGetValue(go.Name, out SceneObject? template)
            && _objectPoolingItem.TryGetValue(template, out QZWObjectPoolingItemClass? item))
        {
            item.DeSpawn(go);
            return true;
        }

        return false;
    }

    protected virtual SceneObject? GetPooledObject(SceneObject template)
    {
        if (!_objectPoolingItem.TryGetValue(template, out QZWObjectPoolingItemClass? item))
        {
            return null;
        }

        SceneObject? obj = item.GetPooledObject();
        return obj.Alive() ? obj : null;
    }

    protected virtual void OnObjectPoolCreated() => ObjectPoolCreated?.Invoke();

    protected virtual void OnObjectPoolCleared() => ObjectPoolCleared?.Invoke();

    protected virtual void OnObjectSpawned(SceneObject obj) => ObjectSpawned?.Invoke(obj);

    private bool CanPool(SceneObject template)
    {
        if (_objectPoolingItem.ContainsKey(template))
        {
            Log.Error(template.Name + " ya tiene pool", this);
            return false;
        }

        if (_poolNameToGameObject.ContainsKey(template.Name))
        {
            // Copies find their pool by name, so a second template of the same name could never get its copies back.
            Log.Error(template.Name + " ya tiene pool", this);
            return false;
        }

        return true;
    }

    private void Register(SceneObject template, QZWObjectPoolingItemClass item)
    {
        _objectPoolingItem[template] = item;
        _poolNameToGameObject[template.Name] = template;
    }
}
