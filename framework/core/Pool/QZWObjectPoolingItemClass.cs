/*
 * Reuses copies of one template by moving them between a free list and a handed-out list.
 * Initialize fills the free list, GetPooledObject moves a copy out, and DeSpawn switches it off
 * and moves it back. Copies are handed out without being activated, so that is left to the caller.
 */
using Easel;

namespace QZW.Systems.ObjectTransform;

/// <summary>One pooled template: its free and handed-out copies.</summary>
[Serializable]
public class QZWObjectPoolingItemClass
{
    public SceneObject? ObjectToPool;
    public int Amount;
    public bool Dynamic;

    [NonSerialized]
    protected List<SceneObject> EnabledObjects = new();

    [NonSerialized]
    protected List<SceneObject> DisabledObjects = new();

    public QZWObjectPoolingItemClass()
    {
    }

    public QZWObjectPoolingItemClass(SceneObject? objectToAdd, int amount, bool dynamic)
    {
        ObjectToPool = objectToAdd;
        Amount = amount;
        Dynamic = dynamic;
    }

    /// <summary>
    /// Needs ObjectToPool set whenever Amount is above zero. Both lists are replaced, and a
    /// negative Amount throws from the list constructor.
    /// </summary>
    public void Initialize()
    {
        // Room for every copy made ahead, so handing them out and back grows nothing.
        EnabledObjects = new List<SceneObject>(Amount);
        DisabledObjects = new List<SceneObject>(Amount);
        for (int i = 0; i < Amount; i++)
        {
            SceneObject copy;
            try
            {
                copy = MakeCopy();
            }
            catch (Exception e)
            {
                Console.WriteLine(e);
                throw;
            }

            DisabledObjects.Add(copy);
        }
    }

    public virtual void DeSpawn(SceneObject obj)
    {
        obj.SetActive(false);
        EnabledObjects.Remove(obj);
        // An object given back twice stays in the free list once, so it is never handed out twice.
        if (!DisabledObjects.Contains(obj))
        {
            DisabledObjects.Add(obj);
        }
    }

    /// <summary>
    /// Takes the copy that has been free longest. With none free, a Dynamic pool grows past Amount:
    /// with Amount 2 and both out, a third request makes a third copy, which joins the free list
    /// once given back. A fixed pool returns null instead, so callers must check.
    /// </summary>
    public virtual SceneObject? GetPooledObject()
    {
        if (DisabledObjects.Count > 0)
        {
            SceneObject free = DisabledObjects[0];
            DisabledObjects.RemoveAt(0);
            EnabledObjects.Add(free);
            return free;
        }

        if (Dynamic)
        {
            SceneObject copy = MakeCopy();
            EnabledObjects.Add(copy);
            return copy;
        }

        return null;
    }

    public void DestroyAllObjects()
    {
        for (int i = 0; i < DisabledObjects.Count; i++)
        {
            EaselObject.Destroy(DisabledObjects[i]);
        }

        for (int i = 0; i < EnabledObjects.Count; i++)
        {
            EaselObject.Destroy(EnabledObjects[i]);
        }
    }

    /// <summary>
    /// Switched off before it is returned, so a copy made ahead stays inactive while it waits in
    /// the free list.
    /// </summary>
    private SceneObject MakeCopy()
    {
        SceneObject template = ObjectToPool!;
        SceneObject copy = EaselObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        copy.Name = template.Name;
        copy.SetActive(false);
        return copy;
    }
}
