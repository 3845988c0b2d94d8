using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Guidance;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Move;

namespace Game.Tests.Support;

/// <summary>
/// The running level of <see cref="RunningLevel"/> (42 tokens, five running with their dust) with a move queue of
/// three tokens shown on its tray, the haptics and the idle hint in place: the scene the presentation's allocation
/// test and benchmark measure.
/// </summary>
public sealed class QueuedRunningLevel : IDisposable
{
    public QueuedRunningLevel()
    {
        Level = new RunningLevel();
        var meta = (LevelMetaData)LevelManager.Instance!.GetCurrentLevel()!.Data.Data.LevelMetaData!;
        meta.MoveQueueData.Clear();
        foreach (var color in new[] { EColor.Yellow, EColor.Pink, EColor.Orange })
        {
            meta.MoveQueueData.Add(new BoardItemData_Token(0, 0, color));
        }

        Level.Restart();
    }

    public RunningLevel Level { get; }

    /// <summary>
    /// Starts a lesson over the running level: the dequeue step's hand over the next item to leave the queue, with its
    /// instruction text and the dimmed board, waiting (it blocks the screen, not the steps).
    /// </summary>
    public FTUEActionNode_Game_Dequeue StartLesson()
    {
        _lesson ??= CreateLesson();
        _lesson.ResetNode();
        _lesson.Traverse(null);
        return _lesson;
    }

    private FTUEActionNode_Game_Dequeue? _lesson;

    private static FTUEActionNode_Game_Dequeue CreateLesson()
    {
        var lesson = new Engine.SceneObject("QueueLesson").AddComponent<FTUEActionNode_Game_Dequeue>();
        lesson.EnableInstructionGuide = true;
        lesson.InstructionGuide.Instruction = new PuzzleGameUI.Guidance.Instruction_Simple { InstructionText = "The next figure waits here." };
        return lesson;
    }

    public GameHarness Game => Level.Game;

    /// <summary>Items the move queue shows now.</summary>
    public int ShownQueueItems => (MoveQueueVisualizer.Instance?.GetActiveBoardItem() is null ? 0 : 1) + (MoveQueueVisualizer.Instance?.DeactiveBoardItems.Count ?? 0);

    public void Dispose() => Level.Dispose();
}
