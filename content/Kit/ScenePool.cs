using Easel;
using QZW.Systems.ObjectTransform;

namespace Cuadros.Content.Kit;

/// <summary>
/// The scene's object pool, with the sound sources every sound of the scene takes and gives back, and any
/// templates of the scene's own. Without it each sound would leave a new inactive copy of the source behind.
/// </summary>
public static class ScenePool
{
    public static QZWObjectPoolingManager Place(params QZWObjectPoolingItemClass[] pooled)
    {
        var pool = new SceneObject("ObjectPool");
        pool.SetActive(false);
        var list = new List<QZWObjectPoolingItemClass> { GameSounds.PoolEntry() };
        list.AddRange(pooled);
        QZWObjectPoolingManager manager = pool.AddComponent<QZWObjectPoolingManager>().With("_objectsToPool", list);
        pool.SetActive(true);
        return manager;
    }
}
