using Engine;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Paths;
using BoardItemBase = Zentha.ZTGame.BoardItem.Core.BoardItemBase;

namespace Game.Tests.Support;

/// <summary>
/// A full board (42 tokens, 7 x 6) in play with five tokens running at once on long paths: the scene that the
/// allocation test and the step benchmark measure. One frame is exactly one fixed step. The board is a fixture of
/// its own, so that the measure stays the same whatever the shipped levels hold.
/// </summary>
public sealed class RunningLevel : IDisposable
{
    public const string LevelFile = "full-board-level.json";
    public const int RunningTokens = 5;

    /// <summary>Legs of 0.8 units each: a drawn path of the board's own size, about 40 fixed steps long.</summary>
    public const int PathLegs = 6;

    /// <summary>Fixed steps after a restart before the runs are steady (the figures have settled into running).</summary>
    public const int WarmUpSteps = 10;

    /// <summary>Fixed steps after a restart in which all five are surely still on their drawn paths.</summary>
    public const int StepsWhileRunning = 25;

    public RunningLevel()
    {
        Game = new GameHarness();
        // Played at an order past every lesson's, so that no lesson runs over it.
        var order = Zentha.ZTGame.Guidance.GuidanceLessons.Lessons.Max(l => l.CheckpointId) + 1;
        Game.UseLevels(Enumerable.Repeat(File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, LevelFile)), order).ToArray());
        Game.SetProgression(order);
        Game.PlayGameScene();
        Game.Host.BuildsDrawList = false;
        Game.Host.FrameSeconds = Game.Host.World.Time.FixedDeltaTime;

        // The profile's autosave writes the progression set above: past that save the frames measured are the
        // game's alone (its check every few seconds allocates nothing while nothing has changed).
        Game.Host.RunUntil(() => !Game.User.IsDirty, maxFrames: 100_000);
        Game.Host.Step(5);
        LengthenTopRowPaths();
        Restart();
    }

    public GameHarness Game { get; }

    public int TokenCount => BoardManager.Instance!.Board!.BoardItems.Count;

    /// <summary>Builds the level afresh, as the load state does, and sets the five runs going.</summary>
    public void Restart()
    {
        Rebuild();
        foreach (var token in TopRow())
        {
            token.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable);
            slotable!.TrySlot(out _, out _);
        }
    }

    /// <summary>The level build of the load state, in a scene that was built before.</summary>
    public void Rebuild()
    {
        var cells = BoardManager.Instance!.BoardTransform!;
        for (var i = cells.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(cells.GetChild(i).SceneObject);
        }

        GameManager.Instance!.LoadGame(isReloading: false);
    }

    public int RunningCount()
    {
        var running = 0;
        foreach (var item in BoardManager.Instance!.Board!.BoardItems)
        {
            if (item.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable) && slotable.IsSlotting)
            {
                running++;
            }
        }

        return running;
    }

    public void Dispose() => Game.Dispose();

    private List<BoardItemBase> TopRow()
    {
        var items = BoardManager.Instance!.Board!.BoardItems.ToList();
        var top = items.Max(i => i.BoardItemData.Row);
        return items.Where(i => i.BoardItemData.Row == top).OrderBy(i => i.BoardItemData.Col).Take(RunningTokens).ToList();
    }

    // Above the board the five top-row paths wind back and forth, so that their runs last for hundreds of steps.
    private void LengthenTopRowPaths()
    {
        var records = LevelManager.Instance!.GetCurrentLevel()!.Data.Data.BoardData.BoardItems.OfType<BoardItemData_Token>().ToList();
        var top = records.Max(r => r.Row);
        foreach (var record in records.Where(r => r.Row == top).OrderBy(r => r.Col).Take(RunningTokens))
        {
            var x = Zentha.ZTGame.Scene.GameSceneBuilder.BoardOrigin.X + record.Col;
            var y = Zentha.ZTGame.Scene.GameSceneBuilder.BoardOrigin.Y + record.Row;
            var points = new List<VertexPath.Vertex> { new(x, y, 0f) };
            for (var leg = 1; leg <= PathLegs; leg++)
            {
                points.Add(new VertexPath.Vertex(x + (leg % 2 == 0 ? -0.15f : 0.15f), y + (leg * 0.8f), 0f));
            }

            record.VertexPath = new VertexPath(points.ToArray());
            record.IsReverse = false;
        }
    }
}
