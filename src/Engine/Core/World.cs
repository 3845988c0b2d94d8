using Engine.Collections;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tasks;
using Engine.Timing;

namespace Engine;

/// <summary>
/// One running game: its scenes, time, routines, awaitable waits, input and preferences, and the frame loop that
/// steps them. Hosts create it and drive <see cref="Tick"/>.
/// </summary>
/// <remarks>
/// A world is current on the thread that made it, and in the work that thread starts (tasks, thread-pool items,
/// continuations), until it is disposed; each thread has at most one. Worlds on other threads run beside it and never
/// see its state: what a static would hold for the whole program is held per world (<see cref="WorldLocal{T}"/>).
/// </remarks>
/// <remarks>
/// A frame: input; posted continuations and scene operations; fixed steps from the accumulator (each: starts,
/// fixed updates, fixed-step routines and waits); starts, frame updates, frame waits and routines; late update;
/// end-of-frame routines and waits; deferred destroys. The host draws after <see cref="Tick"/> returns.
/// </remarks>
public sealed class World : IDisposable
{
    // The thread's own world first; work started from a world's thread (a task, a pool item) finds the world it came
    // from through the flowing one. What flows is a holder that disposal empties, so that work outliving its world
    // (a long-lived thread, a timer) never keeps the world's objects alive.
    [ThreadStatic]
    private static World? _current;
    private static readonly AsyncLocal<Holder?> Flowing = new();

    private readonly HashSet<EngineObject> _pendingDestroySet = new(ReferenceEqualityComparer.Instance);
    private readonly List<IScreenDrawable> _drawables = new();
    private readonly SynchronizationContext? _previousContext;
    private List<EngineObject> _pendingDestroy = new();
    private List<EngineObject> _pendingDestroySpare = new();
    private readonly Holder _holder;
    private bool _disposed;
    private bool _quitting;
    private int _settledFrame = -1;

    public World(IClock clock, WorldOptions? options = null)
    {
        if (_current is { _disposed: false })
        {
            throw new InvalidOperationException("Another world is still running on this thread; dispose it first.");
        }

        Options = options ?? new WorldOptions();
        _current = this;
        _holder = new Holder { World = this };
        Flowing.Value = _holder;
        Time = new TimeState(clock);
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(this);
        Tasks = new FrameTaskPump(this);
        Input = new InputState();
        Screen = new ScreenInfo { Width = Options.ScreenWidth, Height = Options.ScreenHeight, Dpi = Options.Dpi };
        PersistentDataPath = Options.ResolvePersistentDataPath();
        AssetsPath = Options.ResolveAssetsPath();
        Directory.CreateDirectory(PersistentDataPath);
        Preferences = new PreferenceStore(Path.Combine(PersistentDataPath, PreferenceStore.FileName));
        FileWork = new PendingFileWork();
        ThreadId = Environment.CurrentManagedThreadId;
        Context = new FrameSynchronizationContext(ThreadId);
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Scenes = new SceneService(this);
    }

    /// <summary>The calling thread's running world.</summary>
    public static World Current => CurrentOrNull ?? throw new InvalidOperationException("No world is running: a host creates one first.");

    public static bool HasCurrent => CurrentOrNull is not null;

    /// <summary>The calling thread's running world, or null outside any.</summary>
    internal static World? CurrentOrNull
    {
        get
        {
            var world = _current;
            if (world is { _disposed: false })
            {
                return world;
            }

            world = Flowing.Value?.World;
            return world is { _disposed: false } ? world : null;
        }
    }

    public WorldOptions Options { get; }

    public TimeState Time { get; }

    public SceneService Scenes { get; }

    public RoutineScheduler Routines { get; }

    public FrameTaskPump Tasks { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>Saves still being written on workers; closing the game waits for them.</summary>
    public PendingFileWork FileWork { get; }

    public string PersistentDataPath { get; }

    public string AssetsPath { get; }

    public FrameSynchronizationContext Context { get; }

    public FramePhase Phase { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    /// <summary>Raised after each fixed step's fixed updates, before its routines and waits (the physics step hooks here).</summary>
    public event Action? FixedStepped;

    /// <summary>Raised right after each frame's Update walk, before frame waits and routines (tweens step here).</summary>
    public event Action? Updated;

    /// <summary>Raised right after each frame's LateUpdate walk.</summary>
    public event Action? LateUpdated;

    /// <summary>Raised once, when the world is disposed after its shutdown: what it owns outside its scenes lets go here.</summary>
    public event Action? Ended;

    /// <summary>
    /// True from the end of a frame whose end-of-frame phase found nothing to run (no end-of-frame waits, no
    /// destroys) until the next frame begins: what was readied after LateUpdate still holds when the frame is drawn.
    /// </summary>
    internal bool SettledSinceLateUpdate => Phase == FramePhase.Idle && _settledFrame == Time.FrameCount;

    /// <summary>Raised after the LateUpdated handlers, last of the frame's updates (the UI refresh).</summary>
    internal event Action? LateUpdatesDone;

    internal Lifecycle Lifecycle { get; }

    /// <summary>The thread that made the world: its main thread.</summary>
    internal int ThreadId { get; }

    /// <summary>The values of <see cref="WorldLocal{T}"/> statics for this world.</summary>
    internal WorldLocals Locals { get; } = new();

    /// <summary>Runs one frame; see the class remarks for its order.</summary>
    public void Tick()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var time = Time;
        var now = time.Clock.Now;
        // Sums stay in double: float frame deltas drift far enough in a second to move a timed wait by a frame.
        var unscaled = Math.Clamp(now - time.LastFrameClockTime, 0.0, time.MaximumDeltaTime);
        time.LastFrameClockTime = now;
        time.FrameCount++;
        time.UnscaledDeltaTime = (float)unscaled;
        time.UnscaledTime += unscaled;
        var scaled = unscaled * time.TimeScale;
        time.DeltaTime = (float)scaled;
        time.GameTime += scaled;

        Phase = FramePhase.Begin;
        Input.BeginFrame();
        Context.Pump();
        Scenes.ProcessOperations();

        RunFixedSteps(scaled);

        Phase = FramePhase.Update;
        Lifecycle.FlushStarts();
        Lifecycle.Updates.Walk(static c => c.Update());
        Raise(Updated);
        Tasks.RunUpdate();
        Routines.RunFrameWaits();
        Context.Pump();

        Phase = FramePhase.LateUpdate;
        Lifecycle.LateUpdates.Walk(static c => c.LateUpdate());
        Raise(LateUpdated);
        Raise(LateUpdatesDone);

        Phase = FramePhase.EndOfFrame;
        var settled = !Routines.HasEndOfFrameWaits && !Tasks.HasEndOfFrameWaits;
        Routines.RunEndOfFrameWaits();
        Tasks.RunEndOfFrame();
        settled &= _pendingDestroy.Count == 0;
        ProcessDestroys();
        _settledFrame = settled ? time.FrameCount : -1;
        Phase = FramePhase.Idle;
    }

    /// <summary>Fills <paramref name="list"/> with what the current frame draws.</summary>
    public void BuildDrawList(DrawList list)
    {
        list.Clear();
        if (_drawables.Count == 0)
        {
            return;
        }

        SortDrawables();
        var size = Screen.Size;
        for (var i = 0; i < _drawables.Count; i++)
        {
            try
            {
                _drawables[i].Draw(list, size);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }
    }

    /// <summary>Tells every enabled component that the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (IsFocused == hasFocus)
        {
            return;
        }

        IsFocused = hasFocus;
        Lifecycle.Broadcast(Scenes, c => c.OnApplicationFocus(hasFocus));
    }

    public void SetPaused(bool paused) => Lifecycle.Broadcast(Scenes, c => c.OnApplicationPause(paused));

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Ends the game: quit hooks, then every scene unloaded (disable and destroy hooks), then preferences flushed and
    /// the file work still writing (saves the hooks started among it) waited for, up to
    /// <see cref="WorldOptions.FileWorkShutdownTimeout"/>.
    /// </summary>
    public void Shutdown()
    {
        if (_quitting)
        {
            return;
        }

        _quitting = true;
        Lifecycle.Broadcast(Scenes, static c => c.OnApplicationQuit());
        Scenes.UnloadAll();
        Routines.StopAll();
        Preferences.Flush();
        foreach (var document in FileWork.WaitAll(Options.FileWorkShutdownTimeout))
        {
            EngineConsole.LogWarning($"'{document}' was still being written when the game closed; its last changes may be lost.");
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Its quit and destroy hooks find their own world even when another thread ends it.
        var previous = _current;
        _current = this;
        try
        {
            Shutdown();
            Tasks.CancelAll();
            Raise(Ended);
        }
        finally
        {
            _disposed = true;
            _current = ReferenceEquals(previous, this) ? null : previous;
        }

        if (SynchronizationContext.Current == Context)
        {
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }

        _holder.World = null;
        if (Flowing.Value == _holder)
        {
            Flowing.Value = null;
        }
    }

    internal void ScheduleDestroy(EngineObject obj)
    {
        if (_pendingDestroySet.Add(obj))
        {
            _pendingDestroy.Add(obj);
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        _pendingDestroySet.Remove(obj);
        switch (obj)
        {
            case SceneObject so:
                Lifecycle.DestroyObject(so);
                break;
            case Component c:
                Lifecycle.DestroyComponent(c);
                break;
        }
    }

    internal void AddDrawable(IScreenDrawable drawable) => _drawables.Add(drawable);

    internal void RemoveDrawable(IScreenDrawable drawable) => _drawables.Remove(drawable);

    private void RunFixedSteps(double scaledDelta)
    {
        var time = Time;
        var step = (double)time.FixedDeltaTime;
        time.FixedAccumulator += scaledDelta;
        time.DroppedFixedSteps = 0;
        var steps = 0;
        Phase = FramePhase.Fixed;
        time.InFixedStep = true;
        while (time.FixedAccumulator + 1e-9 >= step)
        {
            if (steps == time.MaxFixedStepsPerFrame)
            {
                var dropped = (int)Math.Floor((time.FixedAccumulator + 1e-9) / step);
                time.DroppedFixedSteps = dropped;
                time.FixedAccumulator -= dropped * step;
                break;
            }

            time.FixedAccumulator -= step;
            steps++;
            time.FixedStepCount++;
            time.FixedTime += step;
            time.DeltaTime = (float)step;
            Lifecycle.FlushStarts();
            Lifecycle.FixedUpdates.Walk(static c => c.FixedUpdate());
            try
            {
                FixedStepped?.Invoke();
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }

            Routines.RunFixedWaits();
            Tasks.RunFixed();
        }

        time.InFixedStep = false;
        time.DeltaTime = (float)scaledDelta;
    }

    private static void Raise(Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        // One failing subscriber must not rob the others of their phase; the single-handler case skips the list copy.
        if (handlers.HasSingleTarget)
        {
            Invoke(handlers);
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            Invoke(handler);
        }
    }

    private static void Invoke(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception ex)
        {
            EngineConsole.LogException(ex);
        }
    }

    private void ProcessDestroys()
    {
        // Destroys asked for by destroy hooks run in the same pass; the bound stops a hook that keeps re-creating work.
        for (var round = 0; round < 64 && _pendingDestroy.Count > 0; round++)
        {
            var walking = _pendingDestroy;
            _pendingDestroy = _pendingDestroySpare;
            for (var i = 0; i < walking.Count; i++)
            {
                DestroyNow(walking[i]);
            }

            walking.Clear();
            _pendingDestroySpare = walking;
        }
    }

    // Keeps enable order for equal draw orders; the list is almost always already sorted.
    private void SortDrawables() => StableSort.ByKey(_drawables, static d => d.DrawOrder);

    private sealed class Holder
    {
        public World? World;
    }
}
