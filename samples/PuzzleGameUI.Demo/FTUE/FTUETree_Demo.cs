using ZTFramework.Guidance;

namespace PuzzleGameUI.Demo.FTUE;

/// <summary>
/// A guidance tree that walks all its checkpoints as it starts: each is started (without waiting for it) and marked
/// traversed, and the tree completes when a checkpoint finishes with every one marked.
/// </summary>
public class FTUETree_Demo : FTUETree
{
    private Action? _onCheckpointCompleted;

    protected override void Traverse()
    {
    }

    protected override void Start()
    {
        _onCheckpointCompleted ??= OnCheckpointCompleted;
        foreach (var checkpoint in Checkpoints)
        {
            checkpoint.Traverse(_onCheckpointCompleted);
            checkpoint.IsTraversed = true;
        }
    }

    protected override void OnCloned(Engine.Component original)
    {
        base.OnCloned(original);
        _onCheckpointCompleted = null;
    }

    private void OnCheckpointCompleted()
    {
        // Several checkpoints may finish after all have been started: the tree completes only once.
        if (IsTraversed)
        {
            return;
        }

        foreach (var checkpoint in Checkpoints)
        {
            if (!checkpoint.IsTraversed)
            {
                return;
            }
        }

        TraverseCompleted();
    }
}
