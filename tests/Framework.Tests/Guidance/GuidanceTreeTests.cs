/*
 * Drives guidance trees through a headless host and checks which steps run, what is saved and what
 * a reload skips. Build assembles a tree with one checkpoint and one ManualStep per id; a host
 * step then lets the manager load the stored record and start the tree. From there a test calls
 * Complete on a step, which passes its checkpoint, saves the record and runs the next one. A
 * MemoryStore can outlive its tree, so a second tree can read what the first one saved.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Xunit;
using ZTFramework.Guidance;

namespace Framework.Tests.Guidance;

public sealed class GuidanceTreeTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions(), 0.02);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_savable_tree_saves_after_each_checkpoint_and_a_reload_skips_the_completed_ones()
    {
        var store = new MemoryStore();
        var (manager, tree, steps) = Build(store, 1, 2, 3);
        _host.Step(1);
        Assert.True(manager.IsLoaded);
        Assert.Equal(1, steps[0].Runs);
        steps[0].Complete();
        Assert.Equal([1], store.Saved[^1].CompletedCheckpointIDs);
        // Completion runs on synchronously: the save and the start of the third step have happened
        // when Complete returns, with no host step between.
        steps[1].Complete();
        Assert.Equal([1, 2], store.Saved[^1].CompletedCheckpointIDs);
        Assert.Equal(1, steps[2].Runs);
        Assert.False(tree.IsTraversed);

        // The next run loads the record: 1 and 2 are done and pass at once, 3 runs again.
        EngineObject.Destroy(tree.SceneObject);
        _host.Step(1);
        var (_, second, again) = Build(store, 1, 2, 3);
        _host.Step(1);
        Assert.True(second.Checkpoints[0].IsTraversed);
        Assert.Equal(0, again[0].Runs);
        Assert.Equal(0, again[1].Runs);
        Assert.Equal(1, again[2].Runs);
        again[2].Complete();
        Assert.True(second.IsTraversed);
        Assert.Equal([1, 2, 3], store.Saved[^1].CompletedCheckpointIDs);

        // Deleting the progress resets every checkpoint and overwrites the record with an empty list.
        second.ResetNode();
        Assert.False(second.Checkpoints[2].IsTraversed);
        Assert.False(again[2].IsTraversed);
        Assert.Empty(store.Saved[^1].CompletedCheckpointIDs);
        Assert.Equal("lessons", store.Saved[^1].TreeId);
    }

    [Fact]
    public void A_stored_checkpoint_the_tree_no_longer_holds_is_ignored_with_a_warning_naming_it()
    {
        using var console = new ConsoleCapture();
        var store = new MemoryStore();
        // SaveAsync finishes its work before it returns, so the task can be dropped and the record
        // is there when the tree loads.
        _ = store.SaveAsync(new FTUETreeData("lessons", [1, 9]));
        var (_, tree, steps) = Build(store, 1, 2);
        _host.Step(1);
        Assert.Equal((0, 1), (steps[0].Runs, steps[1].Runs));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("'lessons'", StringComparison.Ordinal) && w.Contains("checkpoint 9", StringComparison.Ordinal));
        steps[1].Complete();
        Assert.True(tree.IsTraversed);
        // The unknown id 9 is gone from the next save.
        Assert.Equal([1, 2], store.Saved[^1].CompletedCheckpointIDs);
    }

    [Fact]
    public void A_tree_whose_load_fails_is_not_run_and_its_manager_still_counts_as_loaded()
    {
        using var console = new ConsoleCapture();
        var (manager, tree, steps) = Build(new MemoryStore { FailLoad = true }, 1);
        _host.Step(1);
        // A failed load still ends the loading phase, so code awaiting WaitForTreeLoad is not left
        // hanging.
        Assert.True(manager.IsLoaded);
        Assert.True(manager.WaitForTreeLoad().IsCompleted);
        Assert.Equal(0, steps[0].Runs);
        Assert.False(tree.IsTraversed);
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("'lessons'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_checkpoint_runs_its_steps_in_order_and_a_completed_step_is_not_run_again()
    {
        var obj = new SceneObject("Checkpoint");
        var checkpoint = obj.AddComponent<FTUECheckpoint>();
        var first = obj.AddComponent<ManualStep>();
        var second = obj.AddComponent<ManualStep>();
        var done = 0;
        checkpoint.Traverse(() => done++);
        Assert.Equal((1, 0), (first.Runs, second.Runs));
        first.Complete();
        // The repeated call must be ignored, or the second step would run twice.
        first.Complete();
        Assert.Equal(1, second.Runs);
        second.Complete();
        Assert.Equal(1, done);
        Assert.True(checkpoint.IsTraversed);

        // Traversing a finished checkpoint calls the callback at once: done goes from 1 to 2 while
        // the first step stays at one run.
        checkpoint.Traverse(() => done++);
        Assert.Equal(2, done);
        Assert.Equal(1, first.Runs);
    }

    private static (FTUEManager Manager, SavableTree Tree, ManualStep[] Steps) Build(MemoryStore store, params int[] ids)
    {
        var root = new SceneObject("Tree");
        // Kept inactive until the store, ids and child checkpoints are in place, so the components
        // do not wake on a half-built tree.
        root.SetActive(false);
        var tree = root.AddComponent<SavableTree>();
        root.AddComponent<StoreProvider>().Store = store;
        var manager = root.AddComponent<FTUEManager>();
        var steps = new ManualStep[ids.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            // Children are parented in the order of ids, which is the order the tree runs them in.
            var obj = new SceneObject("Checkpoint" + ids[i], root.Transform);
            obj.AddComponent<FTUECheckpoint>().ID = ids[i];
            steps[i] = obj.AddComponent<ManualStep>();
        }

        root.SetActive(true);
        return (manager, tree, steps);
    }

    public enum EStep
    {
        Manual,
    }

    private sealed class ManualStep : FTUEActionNode<EStep>
    {
        public int Runs { get; private set; }

        public override EStep GetFTUEType() => EStep.Manual;

        public override void Execute() => Runs++;

        public void Complete() => TraverseCompleted();
    }

    private sealed class SavableTree : FTUETree, ISavableFTUETree
    {
        public string TreeId => "lessons";

        /// <summary>
        /// Only the first child is started here; the later ones follow as each checkpoint
        /// completes.
        /// </summary>
        protected override void Traverse() => TraverseChild(0);
    }

    private sealed class StoreProvider : FTUEDataManagerProviderBase
    {
        public MemoryStore? Store { get; set; }

        public override IFTUEDataManager? GetDataManager() => Store;
    }

    private sealed class MemoryStore : IFTUEDataManager
    {
        private readonly Dictionary<string, FTUETreeData> _records = new();

        /// <summary>
        /// Logs each save in order so that tests can check the latest, while _records keeps one
        /// entry per tree id.
        /// </summary>
        public List<FTUETreeData> Saved { get; } = new();

        public bool FailLoad { get; init; }

        public Task SaveAsync(FTUETreeData data)
        {
            Saved.Add(data);
            _records[data.TreeId] = data;
            return Task.CompletedTask;
        }

        /// <summary>
        /// The failure comes as a faulted task, not as a throw from the call itself.
        /// </summary>
        public Task<List<FTUETreeData>> LoadAsync() =>
            FailLoad ? Task.FromException<List<FTUETreeData>>(new IOException("the store is damaged")) : Task.FromResult(_records.Values.ToList());

        public Task WaitUntilLoaded() => Task.CompletedTask;

        public bool TryGetTreeData(string treeID, out FTUETreeData? treeData) => _records.TryGetValue(treeID, out treeData);
    }
}
