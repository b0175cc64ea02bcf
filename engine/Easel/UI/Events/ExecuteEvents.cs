namespace Easel.UI;

/// <summary>
/// Delivers an event to the enabled handlers on an object, or on the nearest object up the hierarchy
/// that has one. Every handler of the kind on the object receives it; a failing handler is logged
/// and the others still run.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly EventFunction<IDragHandler> DragHandler = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly EventFunction<IDropHandler> DropHandler = static (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly EventFunction<IScrollHandler> ScrollHandler = static (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler = static (h, d) => h.OnUpdateSelected(d);
    public static readonly EventFunction<ISelectHandler> SelectHandler = static (h, d) => h.OnSelect(d);
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = static (h, d) => h.OnDeselect(d);
    public static readonly EventFunction<IMoveHandler> MoveHandler = static (h, d) => h.OnMove((AxisEventData)d);
    public static readonly EventFunction<ISubmitHandler> SubmitHandler = static (h, d) => h.OnSubmit(d);
    public static readonly EventFunction<ICancelHandler> CancelHandler = static (h, d) => h.OnCancel(d);

    // Handlers may raise events themselves (a press selects), so each delivery takes its own list; a few are
    // made with the class, enough for the usual nesting, so the first deliveries allocate nothing.
    private static readonly Stack<List<Component>> s_pool = NewPool();

    private static Stack<List<Component>> NewPool()
    {
        var pool = new Stack<List<Component>>(8);
        for (int i = 0; i < 4; i++)
        {
            pool.Push(new List<Component>(4));
        }

        return pool;
    }

    /// <summary>Delivers to every enabled handler of <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (!target.Alive())
        {
            return false;
        }

        List<Component> handlers = s_pool.Count > 0 ? s_pool.Pop() : new List<Component>(4);
        try
        {
            List<Component> components = target!._components;
            for (int i = 0; i < components.Count; i++)
            {
                if (IsLiveHandler<T>(components[i]))
                {
                    handlers.Add(components[i]);
                }
            }

            for (int i = 0; i < handlers.Count; i++)
            {
                Component c = handlers[i];
                if (c._destroyed)
                {
                    continue;
                }

                try
                {
                    function((T)(object)c, eventData);
                }
                catch (Exception e)
                {
                    Log.Exception(e, c);
                }
            }

            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            s_pool.Push(handlers);
        }
    }

    /// <summary>Delivers to the nearest object from <paramref name="root"/> upward that handles <typeparamref name="T"/>; returns it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        SceneObject? handler = GetEventHandler<T>(root);
        if (handler is null)
        {
            return null;
        }

        Execute(handler, eventData, function);
        return handler;
    }

    /// <summary>The nearest object from <paramref name="root"/> upward with an enabled handler of <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        if (!root.Alive())
        {
            return null;
        }

        for (Transform? t = root!.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.Object))
            {
                return t.Object;
            }
        }

        return null;
    }

    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        List<Component> components = obj._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (IsLiveHandler<T>(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLiveHandler<T>(Component c) where T : class
        => c is T && !c._destroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
