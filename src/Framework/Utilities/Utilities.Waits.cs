using System.Collections;
using Engine;
using Engine.Routines;
using EngineWaitForEndOfFrame = Engine.Routines.WaitForEndOfFrame;
using EngineWaitForFixedUpdate = Engine.Routines.WaitForFixedUpdate;
using EngineWaitForSeconds = Engine.Routines.WaitForSeconds;

namespace ZTFramework.Utilities;

public static partial class Utilities
{
    // An ended handle of the current world's scheduler, made once per world.
    private static readonly WorldLocal<Routine?> EmptyHandleOfWorld = new();

    /// <summary>The one instruction that waits for the next fixed step, shared so that waiting allocates nothing.</summary>
    public static EngineWaitForFixedUpdate WaitForFixedUpdate => EngineWaitForFixedUpdate.Instance;

    /// <summary>The one instruction that waits for the end of the current frame, shared so that waiting allocates nothing.</summary>
    public static EngineWaitForEndOfFrame WaitForEndOfFrame => EngineWaitForEndOfFrame.Instance;

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="duration"/> seconds of game time, on the routine
    /// scheduler's per-frame step rather than on <paramref name="mb"/>. The wait is tied to mb's object: once that is
    /// destroyed or not active in the hierarchy, it ends without calling back. With no callback, or when mb's object
    /// is not itself active, nothing is scheduled and a handle that has already ended is returned.
    /// </summary>
    public static Routine WaitForSeconds(Component mb, float duration, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(mb);
        if (callback is null || !mb.SceneObject.ActiveSelf)
        {
            return EmptyHandleOfWorld.Value ??= World.Current.Routines.StartFree(Nothing());
        }

        return World.Current.Routines.StartFree(WaitThenCall(new EngineWaitForSeconds(duration), callback), RoutineSegment.Update, mb.SceneObject);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="duration"/> seconds of real, unscaled time, in a
    /// routine that <paramref name="mb"/> runs and that ends silently with it. Null, scheduling nothing, with no
    /// callback or when mb's object is not itself active.
    /// </summary>
    public static Routine? WaitForSecondsInRealTime(Component mb, float duration, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(mb);
        if (callback is null || !mb.SceneObject.ActiveSelf)
        {
            return null;
        }

        return mb.StartRoutine(WaitThenCall(new WaitForSecondsRealtime(duration), callback));
    }

    /// <summary>Calls <paramref name="callback"/> once after the next fixed step, in a routine that <paramref name="mb"/> runs.</summary>
    public static void OnWaitedForFixedUpdate(Component mb, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(mb);
        if (callback is null)
        {
            return;
        }

        mb.StartRoutine(WaitThenCall(WaitForFixedUpdate, callback));
    }

    private static IEnumerator WaitThenCall(object wait, Action callback)
    {
        yield return wait;
        callback();
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
