namespace Easel;

/// <summary>
/// Keeps every component's lifecycle in step with its enabled flag and its object's activity:
/// creation, enabling, start, the per-frame lists and disabling.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Behaviour> _pendingStart = new(256);
    private readonly Stack<List<SceneObject>> _scratch = new();

    public Lifecycle(Engine engine)
    {
        _engine = engine;
    }

    public HookList Updates { get; } = new(HookMask.Update);

    public HookList LateUpdates { get; } = new(HookMask.LateUpdate);

    public HookList FixedUpdates { get; } = new(HookMask.FixedUpdate);

    /// <summary>Behaviours that draw in the immediate pass, while active and enabled, in no particular order.</summary>
    public List<Behaviour> Immediates { get; } = new();

    /// <summary>Marks the subtree active or inactive first, then runs the steps of each component in hierarchy order.</summary>
    public void ChangeActive(SceneObject root, bool active)
    {
        List<SceneObject> changed = _scratch.Count > 0 ? _scratch.Pop() : new List<SceneObject>(16);
        try
        {
            Collect(root, active, changed);
            for (int i = 0; i < changed.Count; i++)
            {
                changed[i].SetActiveInHierarchyFlag(active);
            }

            for (int i = 0; i < changed.Count; i++)
            {
                SceneObject o = changed[i];
                List<Component> components = o._components;
                for (int c = 0; c < components.Count; c++)
                {
                    Component component = components[c];
                    if (!active && component is Behaviour b)
                    {
                        b._routineEpoch++;
                    }

                    Sync(component);
                }
            }
        }
        finally
        {
            changed.Clear();
            _scratch.Push(changed);
        }
    }

    private static void Collect(SceneObject o, bool active, List<SceneObject> into)
    {
        if (o.ActiveInHierarchy == active)
        {
            return;
        }

        if (active && !o.ActiveSelf)
        {
            return;
        }

        into.Add(o);
        List<Transform> children = o.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i].Object, active, into);
        }
    }

    /// <summary>Brings one component to the state its flags ask for; safe to call any number of times.</summary>
    public void Sync(Component component)
    {
        if (component._destroyed || component.ObjectOrNull is not { } owner)
        {
            return;
        }

        if (!owner.ActiveInHierarchy)
        {
            if (component is Behaviour off && off._isOn)
            {
                TurnOff(off);
            }

            return;
        }

        if (!component._created)
        {
            component._created = true;
            FieldCopier.FillNulls(component);
            try
            {
                component.RunCreate();
            }
            catch (Exception e)
            {
                _engine.Logger.Exception(e, component);
            }

            if (component._destroyed || !owner.ActiveInHierarchy)
            {
                return;
            }
        }

        if (component is not Behaviour b)
        {
            return;
        }

        bool shouldBeOn = b.Enabled && owner.ActiveInHierarchy && !b._destroyed;
        if (shouldBeOn && !b._isOn)
        {
            b._isOn = true;
            AddImmediate(b);
            try
            {
                b.RunEnable();
            }
            catch (Exception e)
            {
                _engine.Logger.Exception(e, b);
            }

            if (!b._isOn)
            {
                return;
            }

            if (b._started)
            {
                Register(b);
            }
            else if (!b._pendingStart)
            {
                b._pendingStart = true;
                _pendingStart.Add(b);
            }
        }
        else if (!shouldBeOn && b._isOn)
        {
            TurnOff(b);
        }
    }

    private void TurnOff(Behaviour b)
    {
        b._isOn = false;
        RemoveImmediate(b);
        Unregister(b);
        try
        {
            b.RunDisable();
        }
        catch (Exception e)
        {
            _engine.Logger.Exception(e, b);
        }
    }

    /// <summary>Runs the start step of every behaviour that is due, including ones made due by other starts.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Behaviour b = _pendingStart[i];
            b._pendingStart = false;
            if (b._started || !b._isOn || b._destroyed)
            {
                continue;
            }

            b._started = true;
            try
            {
                b.RunStart();
            }
            catch (Exception e)
            {
                _engine.Logger.Exception(e, b);
            }

            if (b._isOn && !b._destroyed)
            {
                Register(b);
            }
        }

        _pendingStart.Clear();
    }

    private void Register(Behaviour b)
    {
        HookMask hooks = b.Hooks;
        if ((hooks & HookMask.Update) != 0)
        {
            Updates.Add(b);
        }

        if ((hooks & HookMask.LateUpdate) != 0)
        {
            LateUpdates.Add(b);
        }

        if ((hooks & HookMask.FixedUpdate) != 0)
        {
            FixedUpdates.Add(b);
        }
    }

    // Drawers join as they are switched on, before their enabling hook, so a drawer enabled during the frame draws in it.
    private void AddImmediate(Behaviour b)
    {
        if ((b.Hooks & HookMask.DrawImmediate) == 0 || b._slotImmediate >= 0)
        {
            return;
        }

        b._slotImmediate = Immediates.Count;
        Immediates.Add(b);
    }

    private void RemoveImmediate(Behaviour b)
    {
        int slot = b._slotImmediate;
        if (slot < 0)
        {
            return;
        }

        // The pass puts drawers in hierarchy order itself, so the last one may take the freed place.
        int last = Immediates.Count - 1;
        Behaviour moved = Immediates[last];
        Immediates[slot] = moved;
        moved._slotImmediate = slot;
        Immediates.RemoveAt(last);
        b._slotImmediate = -1;
    }

    private void Unregister(Behaviour b)
    {
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
    }
}
