using System.Runtime.CompilerServices;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// A world's cameras, renderers and sorting layers, and the step that turns them into the draw list's camera passes.
/// One per world, created on first use; hosts call <see cref="AppendWorldPasses"/> after the world's screen-space build.
/// </summary>
public sealed class RenderingService
{
    private static readonly ConditionalWeakTable<World, RenderingService> Services = new();
    // Per thread, as the current world is.
    [ThreadStatic]
    private static World? _lastWorld;
    [ThreadStatic]
    private static RenderingService? _last;

    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer?> _renderers = new();
    private readonly List<Camera> _passOrder = new();
    private long _enableSerial;
    private int _rendererHoles;
    private bool _drawing;

    private RenderingService()
    {
    }

    /// <summary>The running world's service.</summary>
    public static RenderingService Current => Of(World.Current);

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Where <see cref="ScreenCapture"/> reads pixels; set by a host that has them.</summary>
    public IScreenPixelSource? PixelSource { get; set; }

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled renderers, in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers
    {
        get
        {
            CompactRenderers();
            return _renderers!;
        }
    }

    public static RenderingService Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ReferenceEquals(world, _lastWorld))
        {
            return _last!;
        }

        var service = Services.GetValue(world, static _ => new RenderingService());
        _lastWorld = world;
        _last = service;
        return service;
    }

    /// <summary>
    /// Appends one pass per enabled camera (ascending depth, ties in enable order) with what every enabled renderer
    /// draws for it. The first pass's clear colour also becomes the list's.
    /// </summary>
    public void AppendWorldPasses(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _passOrder.Clear();
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var j = _passOrder.Count - 1;
            _passOrder.Add(camera);
            while (j >= 0 && _passOrder[j].Depth > camera.Depth)
            {
                _passOrder[j + 1] = _passOrder[j];
                j--;
            }

            _passOrder[j + 1] = camera;
        }

        _drawing = true;
        try
        {
            DrawPasses(list);
        }
        finally
        {
            _drawing = false;
            _passOrder.Clear();
        }
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer)
    {
        if (renderer.RenderSlot >= 0)
        {
            return;
        }

        renderer.EnableSerial = _enableSerial++;
        renderer.RenderSlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var slot = renderer.RenderSlot;
        if (slot < 0)
        {
            return;
        }

        // A hole keeps enable order, the last tie-breaker of the draw order, for the others without moving them: a
        // level's teardown disables every renderer, and an ordered remove each made it cost n². Holes go once
        // they are half the list.
        renderer.RenderSlot = -1;
        _renderers[slot] = null;
        _rendererHoles++;
        if (!_drawing && _rendererHoles * 2 > _renderers.Count)
        {
            CompactRenderers();
        }
    }

    private void DrawPasses(DrawList list)
    {
        for (var c = 0; c < _passOrder.Count; c++)
        {
            var camera = _passOrder[c];
            if (c == 0 && camera.ClearFlags == CameraClearFlags.SolidColor)
            {
                list.ClearColor = camera.BackgroundColor;
            }

            list.BeginPass(camera, camera.WorldToCameraMatrix, camera.ProjectionMatrix);
            for (var i = 0; i < _renderers.Count; i++)
            {
                if (_renderers[i] is not { } renderer)
                {
                    continue;
                }

                list.SetSortKey(renderer, SortingLayers.OrderOf(renderer.SortingLayerName), renderer.SortingOrder);
                try
                {
                    renderer.Draw(list, camera);
                }
                catch (Exception ex)
                {
                    EngineConsole.LogException(ex);
                }
            }

            list.EndPass();
        }
    }

    private void CompactRenderers()
    {
        if (_rendererHoles == 0 || _drawing)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _renderers.Count; read++)
        {
            if (_renderers[read] is not { } renderer)
            {
                continue;
            }

            renderer.RenderSlot = write;
            _renderers[write++] = renderer;
        }

        _renderers.RemoveRange(write, _renderers.Count - write);
        _rendererHoles = 0;
    }
}
