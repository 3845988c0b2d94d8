using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Routines;
using Engine.Scenes;
using Engine.Timing;

namespace ZTFramework.AnimatorHelpers;

/// <summary>
/// Completion callbacks per animator, a parameter check and a state-behaviour lookup. The completion waits run
/// on the component the caller passes, so they stop with it. Main thread only.
/// </summary>
public static class AnimatorExtentions
{
    // A table belongs to one world: animators of a world that has ended are never completed.
    private static readonly WorldLocal<Dictionary<Animator, WaitCallback>?> TableOfWorld = new();

    /// <summary>
    /// Runs <paramref name="callback"/> once when the current state of layer 0 reaches normalized time 1 (or the
    /// animator is destroyed). A second request for the same animator joins the pending wait; a new wait starts
    /// only while <paramref name="behaviour"/>'s object is active in the hierarchy, and is dropped otherwise.
    /// </summary>
    public static void OnComplete(this Animator animator, Component behaviour, Action callback)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(behaviour);
        var table = Table();
        if (table.TryGetValue(animator, out var entry))
        {
            entry.Callback += callback;
            return;
        }

        if (!behaviour.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        entry = new WaitCallback { Callback = callback };
        table.Add(animator, entry);
        entry.Routine = behaviour.StartRoutine(WaitForCompletion(animator));
    }

    /// <summary>Removes one pending callback; with none left the animator is forgotten and its wait ends silently.</summary>
    public static void UnregisterOnComplete(this Animator animator, Component behaviour, Action callback)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        var table = Table();
        if (animator is null || !table.TryGetValue(animator, out var entry))
        {
            return;
        }

        entry.Callback -= callback;
        if (entry.Callback is null)
        {
            table.Remove(animator);
            behaviour.StopRoutine(entry.Routine);
        }
    }

    /// <summary>Stops the animator's wait on <paramref name="behaviour"/> and forgets its callbacks.</summary>
    public static void UnregisterOnComplete(this Animator animator, Component behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        var table = Table();
        if (animator is null || !table.TryGetValue(animator, out var entry))
        {
            return;
        }

        behaviour.StopRoutine(entry.Routine);
        table.Remove(animator);
    }

    /// <summary>Whether the animator's controller has a parameter named exactly <paramref name="paramName"/>.</summary>
    public static bool ContainsParam(this Animator animator, string paramName)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var parameters = animator.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (string.Equals(parameters[i].Name, paramName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on the state "Layer.State" of <paramref name="layer"/>, or null.</summary>
    public static T? GetBehavior<T>(this Animator animator, string stateFullName, int layer)
        where T : StateMachineBehaviour
    {
        ArgumentNullException.ThrowIfNull(animator);
        var behaviours = animator.GetBehaviours(Animator.StringToHash(stateFullName), layer);
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>How many animators have a pending completion entry.</summary>
    internal static int PendingCount => Table().Count;

    private static IEnumerator WaitForCompletion(Animator animator)
    {
        // One fixed step of real time lets a state requested just now begin before its time is read.
        yield return new WaitForSecondsRealtime(Time.FixedDeltaTime);
        while (EngineObject.Exists(animator) && animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f)
        {
            yield return null;
        }

        var table = Table();
        if (table.Remove(animator, out var entry))
        {
            entry.Callback?.Invoke();
        }
    }

    private static Dictionary<Animator, WaitCallback> Table()
    {
        var world = World.Current;
        ref var table = ref TableOfWorld.Ref;
        if (table is null)
        {
            table = new Dictionary<Animator, WaitCallback>(ReferenceEqualityComparer.Instance);
            world.Scenes.SceneLoaded += RemoveDestroyedAnimators;
        }

        return table;
    }

    private static void RemoveDestroyedAnimators(Scene scene, LoadSceneMode mode)
    {
        var table = TableOfWorld.Value;
        if (table is null)
        {
            return;
        }

        List<Animator>? dead = null;
        foreach (var animator in table.Keys)
        {
            if (!EngineObject.Exists(animator))
            {
                (dead ??= new List<Animator>()).Add(animator);
            }
        }

        if (dead is null)
        {
            return;
        }

        foreach (var animator in dead)
        {
            table.Remove(animator);
        }
    }

    /// <summary>A pending completion: the waiting routine and the callbacks it will run.</summary>
    public sealed class WaitCallback
    {
        public Routine? Routine { get; set; }

        public Action? Callback { get; set; }
    }
}
