using Engine.Diagnostics;

namespace Engine.UI.Events;

/// <summary>
/// Sends an event to the handlers on an object, or to the nearest object up the hierarchy that has one. Only enabled
/// components on active objects receive events; a handler that throws is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    // Handlers may add or remove components, or send further events, while they run: each send walks its own copy.
    // The spare copies are the thread's own, as each world runs its frames on its own thread.
    [ThreadStatic]
    private static Stack<List<IEventSystemHandler>>? _spare;

    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static EventFunction<IPointerDownHandler> PointerDownHandler { get; } = static (h, d) => h.OnPointerDown((PointerEventData)d);

    public static EventFunction<IPointerUpHandler> PointerUpHandler { get; } = static (h, d) => h.OnPointerUp((PointerEventData)d);

    public static EventFunction<IPointerClickHandler> PointerClickHandler { get; } = static (h, d) => h.OnPointerClick((PointerEventData)d);

    public static EventFunction<IPointerEnterHandler> PointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter((PointerEventData)d);

    public static EventFunction<IPointerExitHandler> PointerExitHandler { get; } = static (h, d) => h.OnPointerExit((PointerEventData)d);

    public static EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler { get; } =
        static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);

    public static EventFunction<IBeginDragHandler> BeginDragHandler { get; } = static (h, d) => h.OnBeginDrag((PointerEventData)d);

    public static EventFunction<IDragHandler> DragHandler { get; } = static (h, d) => h.OnDrag((PointerEventData)d);

    public static EventFunction<IEndDragHandler> EndDragHandler { get; } = static (h, d) => h.OnEndDrag((PointerEventData)d);

    public static EventFunction<IScrollHandler> ScrollHandler { get; } = static (h, d) => h.OnScroll((PointerEventData)d);

    public static EventFunction<ISelectHandler> SelectHandler { get; } = static (h, d) => h.OnSelect(d);

    public static EventFunction<IDeselectHandler> DeselectHandler { get; } = static (h, d) => h.OnDeselect(d);

    /// <summary>Sends the event to every live handler of type <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(function);
        if (!IsLive(target))
        {
            return false;
        }

        var spare = _spare ??= new Stack<List<IEventSystemHandler>>();
        var handlers = spare.Count > 0 ? spare.Pop() : new List<IEventSystemHandler>();
        try
        {
            Collect<T>(target!, handlers);
            for (var i = 0; i < handlers.Count; i++)
            {
                var handler = handlers[i];

                // An earlier handler may have switched this one off or destroyed it.
                if (handler is Component { IsActiveAndEnabled: false })
                {
                    continue;
                }

                try
                {
                    function((T)handler, eventData);
                }
                catch (Exception ex)
                {
                    EngineConsole.LogException(ex);
                }
            }

            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            spare.Push(handlers);
        }
    }

    /// <summary>Sends the event to the nearest object from <paramref name="root"/> upwards that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is not null)
        {
            Execute(handler, eventData, function);
        }

        return handler;
    }

    /// <summary>The nearest object from <paramref name="root"/> upwards with a live handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root)
        where T : class, IEventSystemHandler
    {
        if (!IsLive(root))
        {
            return null;
        }

        for (var t = root!.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="target"/> itself has a live handler of type <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(SceneObject target)
        where T : class, IEventSystemHandler
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(SceneObject? obj) => obj is not null && !obj.IsDestroyed && obj.ActiveInHierarchy;

    private static void Collect<T>(SceneObject target, List<IEventSystemHandler> handlers)
        where T : class, IEventSystemHandler
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                handlers.Add(handler);
            }
        }
    }
}
