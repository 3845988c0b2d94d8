/*
 * Moves components through wake, enable, start, disable and destroy, comparing flags stored on
 * each component with the state its object and scene call for. Activity changes come in through
 * Refresh, RefreshHierarchy or WakeHierarchy and end in Enable or Disable, which keep the
 * per-frame lists in step. Enable also queues a first Start, which waits until FlushStarts. Hooks
 * run inside these calls and may call back in, so Awoken, EnabledState and Started are set before
 * the matching hook, and state is read again afterwards.
 */
using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// Runs the component hooks at the points the frame loop and object changes call for, and keeps the lists of
/// components that receive per-frame hooks.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// A stack rather than one shared list, because a hook can trigger another hierarchy walk while
    /// the outer one is still reading its own list.
    /// </summary>
    private readonly Stack<List<SceneObject>> _scratch = new();
    private List<Component> _startQueue = new();
    private List<Component> _startSpare = new();

    public ComponentList Updates { get; } = new(static c => c.UpdateSlot, static (c, v) => c.UpdateSlot = v);

    public ComponentList FixedUpdates { get; } = new(static c => c.FixedUpdateSlot, static (c, v) => c.FixedUpdateSlot = v);

    public ComponentList LateUpdates { get; } = new(static c => c.LateUpdateSlot, static (c, v) => c.LateUpdateSlot = v);

    /// <summary>Brings one component's hooks in line with its flags: wake, enable or disable as needed.</summary>
    public void Refresh(Component c)
    {
        // Transforms get no hooks from here, so they are never marked awoken or enabled by this
        // class.
        if (c.IsDestroyed || c is Transform)
        {
            return;
        }

        var obj = c.SceneObject;
        var live = obj.Scene.IsLive && obj.ActiveInHierarchy;
        if (live && !c.Awoken)
        {
            // Set before the hook, so a Refresh made from inside Awake does not run Awake a second
            // time.
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
            if (c.IsDestroyed)
            {
                return;
            }

            // Awake may have deactivated the object, so the answer worked out before it can be
            // stale.
            live = obj.Scene.IsLive && obj.ActiveInHierarchy;
        }

        // Acting only on a difference makes repeated calls harmless. If Awake clears Enabled, for
        // example, wanted and actual state are both false and neither OnEnable nor OnDisable runs.
        var wantEnabled = live && c.Enabled;
        if (wantEnabled && !c.EnabledState)
        {
            Enable(c);
        }
        else if (!wantEnabled && c.EnabledState)
        {
            Disable(c);
        }
    }

    /// <summary>Recomputes active-in-hierarchy under <paramref name="root"/> and runs the hooks that changes.</summary>
    public void RefreshHierarchy(SceneObject root)
    {
        var changed = Rent();
        try
        {
            // The flags of the whole subtree are settled before the first hook runs, so a hook
            // sees the finished hierarchy and not a half-updated one.
            CollectChanged(root, changed);
            for (var i = 0; i < changed.Count; i++)
            {
                RefreshComponents(changed[i]);
            }
        }
        finally
        {
            Return(changed);
        }
    }

    /// <summary>Wakes and enables every active object under <paramref name="root"/> (a scene that just became live).</summary>
    public void WakeHierarchy(SceneObject root)
    {
        var all = Rent();
        try
        {
            CollectSubtree(root.Transform, all);
            for (var i = 0; i < all.Count; i++)
            {
                // Tested at visit time, since a hook of an earlier object may have switched this
                // one off.
                if (all[i].ActiveInHierarchy)
                {
                    RefreshComponents(all[i]);
                }
            }
        }
        finally
        {
            Return(all);
        }
    }

    /// <summary>Starts every queued component that is still enabled; components queued meanwhile wait for the next call.</summary>
    public void FlushStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        var walking = _startQueue;
        // Swapping the lists sends components enabled by a Start hook to the other list, so the
        // walked list does not grow and the newcomers wait for the next call.
        _startQueue = _startSpare;
        for (var i = 0; i < walking.Count; i++)
        {
            var c = walking[i];
            // Cleared even when the component is skipped below; otherwise one disabled before its
            // start could never be queued again.
            c.StartQueued = false;
            if (c.IsDestroyed || !c.EnabledState || c.Started)
            {
                continue;
            }

            c.Started = true;
            Invoke(c, static x => x.Start());
        }

        walking.Clear();
        _startSpare = walking;
    }

    public void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var all = Rent();
        try
        {
            CollectSubtree(obj.Transform, all);
            // Every epoch in the subtree moves on before any hook runs, including those of objects
            // that were already inactive.
            for (var i = 0; i < all.Count; i++)
            {
                all[i].ActivationEpoch++;
            }

            // Disabling, OnDestroy and marking are separate passes over the subtree, so no
            // OnDestroy pass begins until the disabling pass is over, and objects are not marked
            // destroyed until both are done.
            for (var i = 0; i < all.Count; i++)
            {
                var components = all[i].ComponentList;
                for (var k = 0; k < components.Count; k++)
                {
                    if (components[k].EnabledState)
                    {
                        Disable(components[k]);
                    }
                }
            }

            for (var i = 0; i < all.Count; i++)
            {
                var components = all[i].ComponentList;
                for (var k = 0; k < components.Count; k++)
                {
                    var c = components[k];
                    // A component that never woke gets no OnDestroy, and one that an earlier hook
                    // already destroyed is not told twice.
                    if (c.Awoken && !c.IsDestroyed)
                    {
                        Invoke(c, static x => x.OnDestroy());
                    }
                }
            }

            for (var i = 0; i < all.Count; i++)
            {
                var o = all[i];
                var components = o.ComponentList;
                for (var k = 0; k < components.Count; k++)
                {
                    // Repeated although Disable did it, because Refresh can still enable a
                    // component until IsDestroyed is set.
                    RemoveFromLists(components[k]);
                    components[k].IsDestroyed = true;
                }

                o.IsDestroyed = true;
            }

            if (obj.Transform.Parent is null)
            {
                obj.Scene.RemoveDestroyedRoot();
            }
            else
            {
                obj.Transform.DetachFromParentForDestroy();
            }
        }
        finally
        {
            Return(all);
        }
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Transform)
        {
            EngineConsole.LogError($"A transform cannot be destroyed on its own; destroy the object '{c.Name}' instead.");
            return;
        }

        if (c.EnabledState)
        {
            Disable(c);
        }

        // Awoken is tested apart from EnabledState: a component that woke but is now disabled
        // still gets OnDestroy.
        if (c.Awoken)
        {
            Invoke(c, static x => x.OnDestroy());
        }

        RemoveFromLists(c);
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponentInstance(c);
    }

    /// <summary>Calls <paramref name="invoke"/> on every enabled component of every loaded object.</summary>
    public void Broadcast(Scenes.SceneService scenes, Action<Component> invoke)
    {
        // Targets are gathered first because a hook may add or destroy objects during the walk.
        // EnabledState is checked again before each call, so a component disabled by an earlier
        // target is left out.
        var targets = new List<Component>();
        scenes.ForEachObject(o =>
        {
            var components = o.ComponentList;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k].EnabledState)
                {
                    targets.Add(components[k]);
                }
            }
        });

        foreach (var c in targets)
        {
            if (c.EnabledState)
            {
                Invoke(c, invoke);
            }
        }
    }

    private void RefreshComponents(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var k = 0; k < components.Count; k++)
        {
            Refresh(components[k]);
        }
    }

    private void Enable(Component c)
    {
        c.EnabledState = true;
        var info = ComponentTypeInfo.Get(c.GetType());
        if (info.HasUpdate)
        {
            Updates.Add(c);
        }

        if (info.HasFixedUpdate)
        {
            FixedUpdates.Add(c);
        }

        if (info.HasLateUpdate)
        {
            LateUpdates.Add(c);
        }

        if (c is Rendering.IScreenDrawable drawable)
        {
            World.Current.AddDrawable(drawable);
        }

        Invoke(c, static x => x.OnEnable());
        // OnEnable may have disabled the component again, hence the second look at EnabledState.
        // Disabling and re-enabling before the flush leaves StartQueued true, so the component is
        // queued once, and Started keeps Start to a single run.
        if (!c.Started && !c.StartQueued && c.EnabledState)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void Disable(Component c)
    {
        c.EnabledState = false;
        // Leaves the per-frame lists before OnDisable runs, so the component is already out of
        // them even if the hook throws.
        RemoveFromLists(c);
        if (c is Rendering.IScreenDrawable drawable)
        {
            World.Current.RemoveDrawable(drawable);
        }

        Invoke(c, static x => x.OnDisable());
    }

    private void RemoveFromLists(Component c)
    {
        // Also called for components that were never enabled or lack some hooks, so Remove has to
        // accept a component that is not in the list.
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
    }

    private static void CollectChanged(SceneObject obj, List<SceneObject> changed)
    {
        var now = obj.ComputeActiveInHierarchy() && !obj.IsDestroyed;
        // An unchanged object ends the descent. When a parent is activated, a child switched off
        // by its own flag stays false, and nothing beneath it is visited.
        if (now == obj.ActiveInHierarchyFlag)
        {
            return;
        }

        obj.ActiveInHierarchyFlag = now;
        if (!now)
        {
            obj.ActivationEpoch++;
        }

        changed.Add(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectChanged(children[i].SceneObject, changed);
        }
    }

    /// <summary>
    /// Adds parents before their children, which sets the order in which hooks run across a
    /// subtree.
    /// </summary>
    private static void CollectSubtree(Transform t, List<SceneObject> all)
    {
        all.Add(t.SceneObject);
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i], all);
        }
    }

    private static void Invoke(Component c, Action<Component> hook)
    {
        // A throwing hook is logged and the walk goes on to the next component. Flags set
        // beforehand stay set, so a Start that throws is not tried again.
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            EngineConsole.LogException(ex);
        }
    }

    private List<SceneObject> Rent() => _scratch.Count > 0 ? _scratch.Pop() : new List<SceneObject>();

    private void Return(List<SceneObject> list)
    {
        // Cleared before being pooled, so the next renter gets an empty list and the pool does not
        // keep scene objects alive.
        list.Clear();
        _scratch.Push(list);
    }
}
