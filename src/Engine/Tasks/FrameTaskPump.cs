using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Tasks;

/// <summary>
/// Completes the frame loop's awaitable waits at their points of the frame. Completion runs the awaiting code
/// inline, on the main thread, inside the pump.
/// </summary>
public sealed class FrameTaskPump
{
    private readonly World _world;
    private List<Waiter> _update = new();
    private List<Waiter> _updateSpare = new();
    private List<Waiter> _fixed = new();
    private List<Waiter> _fixedSpare = new();
    private List<Waiter> _endOfFrame = new();
    private List<Waiter> _endOfFrameSpare = new();

    internal FrameTaskPump(World world)
    {
        _world = world;
    }

    public int WaitingCount => _update.Count + _fixed.Count + _endOfFrame.Count;

    /// <summary>Completes in the update phase of the next frame.</summary>
    public Task NextFrame(CancellationToken cancellation = default) => Add(_update, Kind.Frame, cancellation, readyFrame: NextUpdateFrame());

    /// <summary>Completes after the fixed updates of the next fixed step.</summary>
    public Task NextFixedStep(CancellationToken cancellation = default) =>
        Add(_fixed, Kind.Fixed, cancellation, readyFixed: _world.Time.FixedStepCount + 1);

    /// <summary>Completes at the end of the current frame (of the next one when called at or after it).</summary>
    public Task EndOfFrame(CancellationToken cancellation = default) =>
        Add(_endOfFrame, Kind.Frame, cancellation, readyFrame: _world.Phase is FramePhase.EndOfFrame or FramePhase.Idle ? _world.Time.FrameCount + 1 : _world.Time.FrameCount);

    /// <summary>
    /// Completes in the update phase of the first frame, from the next one on, in which
    /// <paramref name="milliseconds"/> of game time (or of real time) have passed.
    /// </summary>
    public Task Delay(double milliseconds, bool ignoreTimeScale = false, CancellationToken cancellation = default)
    {
        var time = _world.Time;
        var now = ignoreTimeScale ? time.RealtimeSinceStartup : time.GameTime;
        return Add(_update, ignoreTimeScale ? Kind.RealDelay : Kind.GameDelay, cancellation, readyFrame: NextUpdateFrame(), until: now + (milliseconds / 1000.0));
    }

    /// <summary>Tests <paramref name="condition"/> once per frame in the update phase, from the next frame on.</summary>
    public Task WaitUntil(Func<bool> condition, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Add(_update, Kind.Until, cancellation, readyFrame: NextUpdateFrame(), condition: condition);
    }

    public Task WaitWhile(Func<bool> condition, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Add(_update, Kind.While, cancellation, readyFrame: NextUpdateFrame(), condition: condition);
    }

    internal void RunUpdate() => Walk(ref _update, ref _updateSpare);

    internal void RunFixed() => Walk(ref _fixed, ref _fixedSpare);

    internal bool HasEndOfFrameWaits => _endOfFrame.Count > 0;

    internal void RunEndOfFrame() => Walk(ref _endOfFrame, ref _endOfFrameSpare);

    internal void CancelAll()
    {
        foreach (var list in new[] { _update, _fixed, _endOfFrame })
        {
            foreach (var w in list)
            {
                w.Source.TrySetCanceled();
            }

            list.Clear();
        }
    }

    private int NextUpdateFrame() => _world.Time.FrameCount + 1;

    private Task Add(List<Waiter> list, Kind kind, CancellationToken cancellation, int readyFrame = 0, long readyFixed = 0, double until = 0, Func<bool>? condition = null)
    {
        // The lists belong to the frame loop; a wait filed from another thread (after ConfigureAwait(false), say)
        // would race the walk that completes them.
        if (!_world.Context.IsMainThread)
        {
            throw new InvalidOperationException("Frame waits are asked for on the main thread: await without ConfigureAwait(false) to stay on it.");
        }

        var source = new TaskCompletionSource();
        if (cancellation.IsCancellationRequested)
        {
            source.SetCanceled(cancellation);
            return source.Task;
        }

        list.Add(new Waiter(source, kind, readyFrame, readyFixed, until, condition, cancellation));
        return source.Task;
    }

    private void Walk(ref List<Waiter> list, ref List<Waiter> spare)
    {
        if (list.Count == 0)
        {
            return;
        }

        var walking = list;
        list = spare;
        var keep = list;
        var time = _world.Time;
        for (var i = 0; i < walking.Count; i++)
        {
            var w = walking[i];
            if (w.Cancellation.IsCancellationRequested)
            {
                w.Source.TrySetCanceled(w.Cancellation);
                continue;
            }

            bool ready;
            try
            {
                ready = w.Kind switch
                {
                    Kind.Frame => time.FrameCount >= w.ReadyFrame,
                    Kind.Fixed => time.FixedStepCount >= w.ReadyFixed,
                    Kind.GameDelay => time.FrameCount >= w.ReadyFrame && time.GameTime + TimeState.DueTolerance >= w.Until,
                    Kind.RealDelay => time.FrameCount >= w.ReadyFrame && time.RealtimeSinceStartup + TimeState.DueTolerance >= w.Until,
                    Kind.Until => time.FrameCount >= w.ReadyFrame && w.Condition!(),
                    Kind.While => time.FrameCount >= w.ReadyFrame && !w.Condition!(),
                    _ => true,
                };
            }
            catch (Exception ex)
            {
                w.Source.TrySetException(ex);
                continue;
            }

            if (ready)
            {
                try
                {
                    w.Source.TrySetResult();
                }
                catch (Exception ex)
                {
                    EngineConsole.LogException(ex);
                }
            }
            else
            {
                keep.Add(w);
            }
        }

        walking.Clear();
        spare = walking;
    }

    private enum Kind
    {
        Frame,
        Fixed,
        GameDelay,
        RealDelay,
        Until,
        While,
    }

    private readonly record struct Waiter(
        TaskCompletionSource Source,
        Kind Kind,
        int ReadyFrame,
        long ReadyFixed,
        double Until,
        Func<bool>? Condition,
        CancellationToken Cancellation);
}
