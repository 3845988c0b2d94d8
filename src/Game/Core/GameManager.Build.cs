using Engine.Diagnostics;
using Zentha.ZTGame.Cameras;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Slots;

namespace Zentha.ZTGame.Core;

public sealed partial class GameManager
{
    /// <summary>Why the last build had no level to play; none after a level was built.</summary>
    public string? LoadError { get; private set; }

    /// <summary>Runs the lesson of the level at hand, when the level set has one for its order.</summary>
    public void StartFTUE() => Guidance.FTUETree_Game.Instance?.Traverse(null);

    private bool BuildLevel(PuzzleLevelEditor.Level? level, bool isReloading)
    {
        LoadError = level is null ? LevelManager.Instance?.LastError ?? "there is no level manager" : null;
        if (LoadError is not null)
        {
            EngineConsole.LogWarning("[GameManager]: " + LoadError + "; the level is not built.");
            return false;
        }

        BoardManager.Instance?.Init(level!, isReloading);
        MoveManager.Instance?.Init(isReloading);
        // The view is framed on the level here (and again on a resized window): camera size and place, slot rows and
        // backdrop, before the rows are built.
        if (BoardManager.Instance?.Board is { } board)
        {
            GameViewLayout.Instance?.Arrange(board);
        }

        TemporarySlotManager.Instance?.Init(isReloading);
        PermanentSlotManager.Instance?.Init(isReloading);
        return true;
    }
}
