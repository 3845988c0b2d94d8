using Engine;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.LevelScreens;
using ZTFramework.Guidance;

namespace Zentha.ZTGame.Guidance;

/// <summary>
/// The level's guidance: runs the one checkpoint whose id is the current level order. It keeps no progress across
/// game scenes, so a retried level teaches its lesson again; nothing runs under the level editor.
/// </summary>
public class FTUETree_Game : FTUETree
{
    /// <summary>The tree of the loaded game scene.</summary>
    public static FTUETree_Game? Instance => EngineObject.FindFirstActive<FTUETree_Game>();

    /// <summary>The checkpoint running now, or none.</summary>
    public IFTUECheckpoint? RunningCheckpoint { get; private set; }

    protected override void Traverse()
    {
        if (LevelEditorRoute.IsEditorActive)
        {
            TraverseCompleted();
            return;
        }

        var order = LevelManager.Instance?.GetCurrentLevelOrder(ELevelType.Default) ?? 0;
        foreach (var checkpoint in Checkpoints)
        {
            if (checkpoint.ID == order)
            {
                RunningCheckpoint = checkpoint;
                checkpoint.Traverse(OnCheckpointDone);
                return;
            }
        }

        TraverseCompleted();
    }

    private void OnCheckpointDone()
    {
        RunningCheckpoint = null;
        TraverseCompleted();
    }
}
