using System.Collections;
using Engine;
using Engine.Particles;

namespace ZTFramework.Helpers;

/// <summary>
/// Completion callbacks for particle systems: each registered callback runs once, in order of registration, in the
/// first frame in which the system and its children neither emit nor show particles. Main thread only.
/// </summary>
/// <remarks>
/// One table entry and one waiting routine (on <see cref="CoroutineRunner"/>) per system. A system destroyed before it
/// finishes, or a failing callback, leaves no entry behind: the entry is taken out before the callbacks run.
/// </remarks>
public static class ParticleExtensions
{
    // Each world's own: its systems, and a spare list for the ones found destroyed.
    private static readonly WorldLocal<Tables> TablesOfWorld = new(static () => new Tables());

    private static Dictionary<ParticleSystem, Entry> Table => TablesOfWorld.Value.Active;

    /// <summary>Systems of the current world with callbacks still waiting.</summary>
    public static int PendingCount
    {
        get
        {
            ForgetGone();
            return Table.Count;
        }
    }

    /// <summary>Runs <paramref name="onCompleteCallback"/> once when <paramref name="ps"/> stops being alive; a null callback is ignored.</summary>
    public static void OnComplete(this ParticleSystem ps, Action? onCompleteCallback)
    {
        ArgumentNullException.ThrowIfNull(ps);
        if (onCompleteCallback is null)
        {
            return;
        }

        ForgetGone();
        if (Table.TryGetValue(ps, out var entry))
        {
            entry.Callbacks += onCompleteCallback;
            return;
        }

        entry = new Entry { Callbacks = onCompleteCallback };
        Table[ps] = entry;
        CoroutineRunner.Instance.StartRoutine(WaitForCompletion(ps, entry));
    }

    /// <summary>Removes one registration of the callback; with none left, the system is forgotten and nothing runs.</summary>
    public static void UnregisterFromOnComplete(this ParticleSystem ps, Action? onCompleteCallback)
    {
        ArgumentNullException.ThrowIfNull(ps);
        if (onCompleteCallback is null || !Table.TryGetValue(ps, out var entry))
        {
            return;
        }

        entry.Callbacks -= onCompleteCallback;
        if (entry.Callbacks is null)
        {
            Table.Remove(ps);
        }
    }

    private static IEnumerator WaitForCompletion(ParticleSystem ps, Entry entry)
    {
        while (true)
        {
            // A newer entry for the same system has its own routine; this one has nothing left to watch.
            if (!Table.TryGetValue(ps, out var current) || !ReferenceEquals(current, entry))
            {
                yield break;
            }

            if (!EngineObject.Exists(ps))
            {
                Table.Remove(ps);
                yield break;
            }

            if (!ps.IsAlive(withChildren: true))
            {
                Table.Remove(ps);
                entry.Callbacks?.Invoke();
                yield break;
            }

            yield return null;
        }
    }

    // A waiting routine that never ran again (its world shut down around it) cannot take its entry out itself.
    private static void ForgetGone()
    {
        var tables = TablesOfWorld.Value;
        var active = tables.Active;
        if (active.Count == 0)
        {
            return;
        }

        var gone = tables.Gone;
        foreach (var ps in active.Keys)
        {
            if (!EngineObject.Exists(ps))
            {
                gone.Add(ps);
            }
        }

        for (var i = 0; i < gone.Count; i++)
        {
            active.Remove(gone[i]);
        }

        gone.Clear();
    }

    private sealed class Entry
    {
        public Action? Callbacks { get; set; }
    }

    private sealed class Tables
    {
        public Dictionary<ParticleSystem, Entry> Active { get; } = new(ReferenceEqualityComparer.Instance);

        public List<ParticleSystem> Gone { get; } = new();
    }
}
