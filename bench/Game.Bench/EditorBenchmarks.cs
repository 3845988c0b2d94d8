using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Game;

namespace Game.Bench;

/// <summary>
/// The level editor, headless: an idle frame over a full 19 x 22 board (nothing may be allocated), and a drag
/// stroke painting 50 cells and its undo (each must stay well under a frame of 8.3 ms).
/// </summary>
[MemoryDiagnoser]
public class EditorBenchmarks
{
    private const int StrokeCells = 50;

    private HeadlessHost _host = null!;
    private string _data = null!;
    private CommandExecutor_CellAction_OverwriteItem _paint = null!;
    private readonly List<PuzzleLevelEditor.Cell> _stroke = new();

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("editor-bench-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _data, AssetsPath = GameHarness.RepositoryAssets() });
        LevelEditorSceneBuilder.RegisterScenes(_host.World.Scenes);
        _host.World.Scenes.Load(LevelEditorSceneBuilder.EditorSceneName);
        _host.Step(2);

        // A designer who has a name: the first start's name prompt is not on the measured screen.
        _host.RunUntil(() => ZTFramework.UserSystem.LocalUserManager.Instance!.LocalUser.IsInitialized, 600);
        SaveUserNamePopUp.StoredUserData()!.SetName("Bench");
        var saved = ZTFramework.UserSystem.LocalUserManager.Instance!.LocalUser.SaveDataAsync(false);
        _host.RunUntil(() => saved.IsCompleted, 600);
        EngineObject.FindFirstActive<SaveUserNamePopUp>()?.Deactivate();
        _host.Step(20);
        _paint = EngineObject.FindObject("CommandExecutor_CellAction_OverwriteItem_Tap")!.GetComponent<CommandExecutor_CellAction_OverwriteItem>()!;
    }

    [GlobalSetup(Target = nameof(IdleEditorFrame))]
    public void SetupIdle()
    {
        Setup();
        LevelEditor.Instance!.LoadLevel(EditorLevels.FullBoard());
        _host.Step(120);
    }

    [IterationSetup(Target = nameof(PaintStroke))]
    public void EmptyBoard()
    {
        LevelEditor.Instance!.LoadLevel(new PuzzleLevelEditor.Level(new LevelData(), new CacheDataIO<LevelData>()));

        // The old board's objects go at the end of a frame, as in the editor.
        _host.Step(2);
        var selection = BoardItemSelectionController.Instance!;
        selection.BoardItemSelected(BoardItemSOContainer.Instance!.TryGetBoardItemType("Token", out var token) ? token! : throw new InvalidOperationException("No token type."));
        selection.SaveBoardItemData(new BoardItemData_Token(0, 0, EColor.Red));
        var board = PuzzleLevelEditor.BoardEditor.Instance!.Board!;
        _stroke.Clear();
        for (var i = 0; i < StrokeCells; i++)
        {
            board.TryGetCell(i % LevelEditorSceneBuilder.BoardColumns, i / LevelEditorSceneBuilder.BoardColumns, out var cell);
            _stroke.Add(cell!);
        }
    }

    [IterationSetup(Target = nameof(UndoStroke))]
    public void PaintedBoard()
    {
        EmptyBoard();
        PaintStroke();
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void IdleEditorFrame() => _host.Step();

    /// <summary>What a drag over 50 cells does, one cell per frame, here all at once.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void PaintStroke()
    {
        foreach (var cell in _stroke)
        {
            _paint.Execute(new CommandExecutorData_CellAction(cell));
        }
    }

    [Benchmark]
    [InvocationCount(1)]
    public void UndoStroke()
    {
        var commands = CommandManager.Instance!;
        for (var i = 0; i < StrokeCells; i++)
        {
            commands.Undo();
        }
    }
}
