using Engine.Diagnostics;

namespace Engine.UI.Events;

/// <summary>
/// Turns the engine's pointer into UI events: each frame, in its Update, it raycasts the pointer through every enabled
/// raycaster and sends down, up, click, enter, exit, drag and scroll events to the nearest handlers. One event system
/// is current per world (the one chosen, else the first enabled); only the current one processes input.
/// </summary>
public sealed partial class EventSystem : Component
{
    private SceneObject? _currentSelected;
    private bool _selecting;
    private BaseEventData? _selectionEventData;

    /// <summary>The running world's current event system, or null when none is enabled.</summary>
    public static EventSystem? Current
    {
        get
        {
            if (!World.HasCurrent)
            {
                return null;
            }

            var registry = EventSystemRegistry.Of(World.Current);
            if (registry.Chosen is { IsActiveAndEnabled: true } chosen)
            {
                return chosen;
            }

            return registry.Systems.Count > 0 ? registry.Systems[0] : null;
        }

        set => EventSystemRegistry.Of(World.Current).Chosen = value;
    }

    /// <summary>How far, in pixels, a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Longest gap, in unscaled seconds, between presses that still counts them as one multi-click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>The object keyboard input goes to (an input field being edited, an open dropdown), if any.</summary>
    public SceneObject? CurrentSelected => _currentSelected is { IsDestroyed: false } ? _currentSelected : null;

    /// <summary>Whether a selection change is being sent (a select handler may not change the selection again).</summary>
    public bool IsSelecting => _selecting;

    /// <summary>Whether the mouse (or the first touch) is over an object some raycaster hits.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(MouseLeftId);

    /// <summary>Whether pointer <paramref name="pointerId"/> (-1 left mouse, or a finger id) is over an object some raycaster hits.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        var data = FindPointer(pointerId);
        return data?.PointerEnter is { IsDestroyed: false };
    }

    /// <summary>
    /// Makes <paramref name="selected"/> the selected object: deselect handlers on the old one, then select handlers on
    /// the new. A change asked for from inside a select or deselect handler is refused with a warning.
    /// </summary>
    public void SetSelected(SceneObject? selected)
    {
        if (_selecting)
        {
            EngineConsole.LogWarning($"Attempted to select '{selected?.Name ?? "nothing"}' while already selecting an object.");
            return;
        }

        var old = CurrentSelected;
        if (ReferenceEquals(old, selected))
        {
            return;
        }

        _selecting = true;
        try
        {
            _selectionEventData ??= new BaseEventData(this);
            _selectionEventData.Reset();
            ExecuteEvents.Execute(old, _selectionEventData, ExecuteEvents.DeselectHandler);
            _currentSelected = selected;
            ExecuteEvents.Execute(selected, _selectionEventData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every hit under <paramref name="eventData"/>'s position, topmost first:
    /// screen-overlay canvases above camera canvases, then sorting layer, sorting order, draw order and distance.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var raycasters = EventSystemRegistry.Of(World.Current).Raycasters;
        for (var i = 0; i < raycasters.Count; i++)
        {
            var raycaster = raycasters[i];
            if (!raycaster.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                raycaster.Raycast(eventData, results);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }

        SortTopmostFirst(results);
    }

    protected internal override void OnEnable() => EventSystemRegistry.Of(World.Current).Systems.Add(this);

    protected internal override void OnDisable()
    {
        ReleasePointers();
        var registry = EventSystemRegistry.Of(World.Current);
        registry.Systems.Remove(this);
        if (ReferenceEquals(registry.Chosen, this))
        {
            registry.Chosen = null;
        }
    }

    protected internal override void Update()
    {
        if (!ReferenceEquals(Current, this))
        {
            return;
        }

        ProcessPointers();
    }

    // Stable insertion sort: hits come in raycaster order and almost sorted, and a list of a few never allocates.
    private static void SortTopmostFirst(List<RaycastResult> results)
    {
        for (var i = 1; i < results.Count; i++)
        {
            var item = results[i];
            var j = i - 1;
            while (j >= 0 && Compare(item, results[j]) < 0)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = item;
        }

        for (var i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.Index = i;
            results[i] = r;
        }
    }

    /// <summary>Negative when <paramref name="a"/> lies above <paramref name="b"/>.</summary>
    private static int Compare(in RaycastResult a, in RaycastResult b)
    {
        if (!ReferenceEquals(a.Module, b.Module))
        {
            var camA = a.Module?.EventCamera;
            var camB = b.Module?.EventCamera;
            if ((camA is null) != (camB is null))
            {
                return camA is null ? -1 : 1;
            }

            if (camA is not null && camB is not null && camA.Depth != camB.Depth)
            {
                return camB.Depth.CompareTo(camA.Depth);
            }
        }

        if (a.SortingLayer != b.SortingLayer)
        {
            return b.SortingLayer.CompareTo(a.SortingLayer);
        }

        if (a.SortingOrder != b.SortingOrder)
        {
            return b.SortingOrder.CompareTo(a.SortingOrder);
        }

        if (!ReferenceEquals(a.Module, b.Module))
        {
            var ra = a.Module?.RenderOrderPriority ?? 0;
            var rb = b.Module?.RenderOrderPriority ?? 0;
            if (ra != rb)
            {
                return rb.CompareTo(ra);
            }
        }

        if (a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }

        return a.Distance.CompareTo(b.Distance);
    }
}
