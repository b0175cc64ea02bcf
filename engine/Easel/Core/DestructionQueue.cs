/*
 * Destroys scene objects, components and assets, either at once through DestroyNow or later
 * through Schedule and Flush. Schedule puts a target in the immediate list or, with a delay, in
 * the timed one; Flush moves due entries across and destroys the lot. The _destroyQueued flag
 * marks membership of the immediate list, and _destroyed makes repeated requests harmless.
 */
namespace Easel;

/// <summary>Deferred destruction: objects are destroyed at the end of the frame (or when their delay has passed).</summary>
internal sealed class DestructionQueue
{
    private readonly Engine _engine;
    private readonly List<EaselObject> _now = new(64);
    /// <summary>
    /// Unsorted, with due times on the TimePrecise clock. Entries here do not set _destroyQueued,
    /// so one target can be listed several times.
    /// </summary>
    private readonly List<(EaselObject Target, double At)> _delayed = new(16);

    public DestructionQueue(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>
    /// A delay of zero or less queues for the next Flush. At time 10 a delay of 2.5 is due at 12.5,
    /// and goes with the first Flush at or after that.
    /// </summary>
    public void Schedule(EaselObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayed.Add((target, _engine.Time.TimePrecise + delaySeconds));
            return;
        }

        if (target._destroyQueued)
        {
            return;
        }

        target._destroyQueued = true;
        _now.Add(target);
    }

    /// <summary>Drops the delayed destructions of <paramref name="target"/>.</summary>
    public void Forget(EaselObject target)
    {
        // Runs backwards so that RemoveAt does not shift an unvisited entry past the index.
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_delayed[i].Target, target))
            {
                _delayed.RemoveAt(i);
            }
        }
    }

    /// <summary>Destroys everything queued, including what destruction steps queue meanwhile.</summary>
    public void Flush()
    {
        double now = _engine.Time.TimePrecise;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].At <= now)
            {
                EaselObject target = _delayed[i].Target;
                _delayed.RemoveAt(i);
                if (!target._destroyed && !target._destroyQueued)
                {
                    target._destroyQueued = true;
                    _now.Add(target);
                }
            }
        }

        // Count is read again on each pass, so targets that OnDestroy queues without a delay go in
        // this same Flush; delayed ones wait for a later call.
        for (int i = 0; i < _now.Count; i++)
        {
            // One destroyed at once since it was queued, and added again after, is no longer queued: it lives.
            if (_now[i]._destroyQueued)
            {
                DestroyNow(_now[i]);
            }
        }

        _now.Clear();
    }

    public void DestroyNow(EaselObject target)
    {
        if (target._destroyed)
        {
            return;
        }

        switch (target)
        {
            case SceneObject obj:
                DestroyObject(obj);
                break;
            // Must stand before the Component case, which would also match a transform. Clearing
            // the flag leaves it alive and able to be queued again.
            case Transform t:
                _engine.Logger.Error($"The transform of '{t.Name}' cannot be destroyed on its own; destroy the object instead.", t);
                target._destroyQueued = false;
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                target._destroyed = true;
                break;
        }
    }

    private void DestroyComponent(Component component)
    {
        if (component is Behaviour b)
        {
            // Must come before _destroyed is set, since the Enabled setter skips the lifecycle
            // sync on a destroyed component. Disabling alone does not stop routines, hence the
            // epoch step.
            b.Enabled = false;
            b._routineEpoch++;
        }

        component._destroyed = true;
        if (component._created)
        {
            try
            {
                // An exception is logged and not passed on, so the component is still removed from
                // its object below.
                component.RunDestroy();
            }
            catch (Exception e)
            {
                _engine.Logger.Exception(e, component);
            }
        }

        component.ObjectOrNull?.RemoveComponent(component);
    }

    private void DestroyObject(SceneObject obj)
    {
        // Disabling first, for the whole subtree, then destruction.
        if (obj.ActiveInHierarchy)
        {
            _engine.Lifecycle.ChangeActive(obj, false);
        }

        MarkAndDestroy(obj);

        // Only the top object is unlinked; its descendants stay linked to their destroyed parents.
        Transform? parent = obj.Transform.Parent;
        if (parent is not null)
        {
            parent._children.Remove(obj.Transform);
        }
        else
        {
            obj.DetachFromRootList();
        }
    }

    /// <summary>
    /// Goes parent first, then children. Both lists are copied because OnDestroy may change them
    /// while they are walked, and a component that such a hook has already destroyed is skipped.
    /// </summary>
    private void MarkAndDestroy(SceneObject obj)
    {
        obj._destroyed = true;
        foreach (Component c in obj._components.ToArray())
        {
            if (c._destroyed)
            {
                continue;
            }

            c._destroyed = true;
            if (c is Behaviour b)
            {
                b._routineEpoch++;
            }

            if (c._created)
            {
                try
                {
                    c.RunDestroy();
                }
                catch (Exception e)
                {
                    _engine.Logger.Exception(e, c);
                }
            }
        }

        foreach (Transform child in obj.Transform._children.ToArray())
        {
            MarkAndDestroy(child.Object);
        }
    }

    /// <summary>
    /// Forgets everything waiting without destroying it or running any destruction step.
    /// </summary>
    public void Clear()
    {
        _now.Clear();
        _delayed.Clear();
    }
}
