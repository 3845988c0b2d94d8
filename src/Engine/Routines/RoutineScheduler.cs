/*
 * Steps IEnumerator bodies piece by piece and parks them between steps in three lists, for frame,
 * fixed-step and end-of-frame waits. Start and StartFree run the body at once through Advance,
 * which keeps stepping until the body ends or yields a wait that Schedule files in one of the
 * lists. The Run methods each hand one list to Walk, which drops stopped routines, advances those
 * that IsReady accepts and keeps the rest. An exception from a body or a wait condition is logged
 * and ends that routine without stopping the walk.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Tasks;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Steps frame-stepped routines. A routine's first step runs inside the start call; after that each wait resumes it
/// at a fixed point of the frame: plain and timed waits after the frame updates, fixed-step waits after each fixed
/// step's fixed updates, end-of-frame waits after late update.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    /// <summary>
    /// Each list is paired with a spare that Walk swaps in, so routines filed during a walk land in
    /// the other list; between walks the spare is empty.
    /// </summary>
    private List<Routine> _frame = new();
    private List<Routine> _frameSpare = new();
    private List<Routine> _fixed = new();
    private List<Routine> _fixedSpare = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameSpare = new();

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    /// <summary>Number of routines waiting to be resumed.</summary>
    public int WaitingCount => _frame.Count + _fixed.Count + _endOfFrame.Count;

    /// <summary>Starts a routine owned by <paramref name="owner"/>; see <see cref="Component.StartRoutine"/>.</summary>
    public Routine Start(IEnumerator body, Component owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(owner);
        var routine = new Routine(body, owner, RoutineSegment.Update, null);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // The body is never stepped in this case; the caller still gets a handle, already
            // stopped, instead of null.
            EngineConsole.LogWarning($"Routine couldn't be started because the object '{owner.Name}' is not active.");
            routine.Stop();
            return routine;
        }

        // Runs the body up to its first wait, so a body that never waits has already finished when
        // the caller receives the handle.
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine that no component owns, stepped in <paramref name="segment"/>. When <paramref name="tie"/> is
    /// given the routine ends silently at the first step where that object is destroyed or not active in the hierarchy.
    /// </summary>
    public Routine StartFree(IEnumerator body, RoutineSegment segment = RoutineSegment.Update, SceneObject? tie = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, null, segment, tie);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Flags the owner's routines as stopped and leaves their entries for the next Walk to drop;
    /// free routines have a null owner and are not matched.
    /// </summary>
    internal void StopAllOwnedBy(Component owner)
    {
        StopOwned(_frame, owner);
        StopOwned(_fixed, owner);
        StopOwned(_endOfFrame, owner);
    }

    internal void StopAll()
    {
        StopOwned(_frame, null);
        StopOwned(_fixed, null);
        StopOwned(_endOfFrame, null);
        _frame.Clear();
        _fixed.Clear();
        _endOfFrame.Clear();
    }

    internal void RunFrameWaits() => Walk(ref _frame, ref _frameSpare);

    internal void RunFixedWaits() => Walk(ref _fixed, ref _fixedSpare);

    internal bool HasEndOfFrameWaits => _endOfFrame.Count > 0;

    internal void RunEndOfFrameWaits() => Walk(ref _endOfFrame, ref _endOfFrameSpare);

    private void Walk(ref List<Routine> list, ref List<Routine> spare)
    {
        if (list.Count == 0)
        {
            return;
        }

        var walking = list;
        // The swap has to come before any routine is advanced: Schedule adds to the field behind
        // this reference, so a routine that yields again joins the new list, and the list being
        // iterated neither grows nor steps it twice.
        list = spare;
        var keep = list;
        for (var i = 0; i < walking.Count; i++)
        {
            var r = walking[i];
            if (!r.IsRunning)
            {
                continue;
            }

            // Tested before IsReady so that a wait condition is not called once its owner or tied
            // object is gone or inactive.
            if (!r.AnchorValid)
            {
                r.Stop();
                continue;
            }

            bool ready;
            try
            {
                ready = IsReady(r);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
                r.Stop();
                continue;
            }

            if (ready)
            {
                // A routine that waited on a task carries on either way; its failure must not vanish unseen.
                if (r.WaitTarget is Task { IsFaulted: true } failed)
                {
                    failed.Forget();
                }

                // Plain and timed waits do not set WaitTarget, so a failed task left here would be
                // handed to Forget again at the next resume.
                r.WaitTarget = null;
                Advance(r);
            }
            else
            {
                keep.Add(r);
            }
        }

        walking.Clear();
        spare = walking;
    }

    /// <summary>
    /// The ReadyFrame test stands first in the Until and While arms, so a condition is not called
    /// before its first due frame. Routine and Task waits have no frame bound: if the awaited
    /// routine ends earlier in the same walk, a waiter further down the list resumes in that walk.
    /// </summary>
    private bool IsReady(Routine r)
    {
        var time = _world.Time;
        return r.Wait switch
        {
            Routine.WaitKind.NextFrame when r.Segment == RoutineSegment.FixedUpdate => time.FixedStepCount >= r.ReadyFixedStep,
            Routine.WaitKind.NextFrame => time.FrameCount >= r.ReadyFrame,
            Routine.WaitKind.FixedStep => time.FixedStepCount >= r.ReadyFixedStep,
            Routine.WaitKind.EndOfFrame => time.FrameCount >= r.ReadyFrame,
            Routine.WaitKind.GameSeconds => time.FrameCount >= r.ReadyFrame && time.GameTime + TimeState.DueTolerance >= r.WakeTime,
            Routine.WaitKind.RealSeconds => time.FrameCount >= r.ReadyFrame && time.RealtimeSinceStartup + TimeState.DueTolerance >= r.WakeTime,
            Routine.WaitKind.Until => time.FrameCount >= r.ReadyFrame && ((Func<bool>)r.WaitTarget!)(),
            Routine.WaitKind.While => time.FrameCount >= r.ReadyFrame && !((Func<bool>)r.WaitTarget!)(),
            Routine.WaitKind.Routine => !((Routine)r.WaitTarget!).IsRunning,
            Routine.WaitKind.Task => ((Task)r.WaitTarget!).IsCompleted,
            _ => true,
        };
    }

    private void Advance(Routine r)
    {
        while (true)
        {
            // A wait condition run by IsReady can itself stop the routine, so the flag is tested
            // again before stepping.
            if (!r.IsRunning)
            {
                return;
            }

            // Repeated on each pass, because a nested body may deactivate the object just before
            // it ends, and the outer body must then not resume.
            if (!r.AnchorValid)
            {
                r.Stop();
                return;
            }

            bool moved;
            try
            {
                moved = r.Top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
                r.Stop();
                return;
            }

            // The body may have stopped its own routine during MoveNext; without this test it
            // would be filed for another wait.
            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                if (r.Depth == 1)
                {
                    r.Stop();
                    return;
                }

                // The nested body has ended, so the one that yielded it continues at once, without
                // waiting a frame.
                r.Pop();
                continue;
            }

            if (Schedule(r, r.Top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Files the routine under what it yielded; false when it pushed a nested routine to run at once.</summary>
    private bool Schedule(Routine r, object? yielded)
    {
        var time = _world.Time;
        var nextFrame = time.FrameCount + 1;
        switch (yielded)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                if (r.Segment == RoutineSegment.FixedUpdate)
                {
                    r.ReadyFixedStep = time.FixedStepCount + 1;
                    _fixed.Add(r);
                }
                else
                {
                    // A plain yield during the fixed phase can still resume in the same frame: at
                    // frame 10 it is ready at 10, from other phases at 11.
                    r.ReadyFrame = _world.Phase == FramePhase.Fixed ? time.FrameCount : nextFrame;
                    _frame.Add(r);
                }

                return true;
            case IEnumerator inner:
                r.Push(inner);
                return false;
            case WaitForSeconds w:
                r.Wait = Routine.WaitKind.GameSeconds;
                // With game time 5.0 at frame 100, a wait of 0.5 is due at 5.5 and no earlier than
                // frame 101; a wait of 0 still lasts until frame 101.
                r.WakeTime = time.GameTime + w.Seconds;
                r.ReadyFrame = nextFrame;
                _frame.Add(r);
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = Routine.WaitKind.RealSeconds;
                r.WakeTime = time.RealtimeSinceStartup + w.Seconds;
                r.ReadyFrame = nextFrame;
                _frame.Add(r);
                return true;
            case WaitForFixedUpdate:
                r.Wait = Routine.WaitKind.FixedStep;
                r.ReadyFixedStep = time.FixedStepCount + 1;
                _fixed.Add(r);
                return true;
            case WaitForEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                // Once the end-of-frame phase has begun, or outside a frame, the wait moves to the
                // next frame; in other phases the current frame's end still serves.
                r.ReadyFrame = _world.Phase is FramePhase.EndOfFrame or FramePhase.Idle ? nextFrame : time.FrameCount;
                _endOfFrame.Add(r);
                return true;
            case WaitUntil w:
                r.Wait = Routine.WaitKind.Until;
                r.WaitTarget = w.Condition;
                r.ReadyFrame = nextFrame;
                _frame.Add(r);
                return true;
            case WaitWhile w:
                r.Wait = Routine.WaitKind.While;
                r.WaitTarget = w.Condition;
                r.ReadyFrame = nextFrame;
                _frame.Add(r);
                return true;
            case Routine other:
                r.Wait = Routine.WaitKind.Routine;
                r.WaitTarget = other;
                _frame.Add(r);
                return true;
            case Task task:
                r.Wait = Routine.WaitKind.Task;
                r.WaitTarget = task;
                _frame.Add(r);
                return true;
            default:
                r.Wait = Routine.WaitKind.NextFrame;
                r.ReadyFrame = nextFrame;
                _frame.Add(r);
                return true;
        }
    }

    private static void StopOwned(List<Routine> list, Component? owner)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // A null owner matches every entry, which is how StopAll uses this method.
            if (owner is null || list[i].Owner == owner)
            {
                list[i].Stop();
            }
        }
    }
}
