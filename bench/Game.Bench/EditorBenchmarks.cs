using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.Editor;

namespace Game.Bench;

/// <summary>
/// The level editor, headless: an idle frame over a full 19 x 22 board (nothing may be allocated), and a designer's
/// drag that paints one cell a frame over 50 frames, then its undo one cell a frame. Each timed frame is the action
/// and the frame's work that follows it; a cell must cost at most 0.2 ms and 2 KB. Whole drags and undos are played
/// first until the JIT has settled; the drag's frame with the pointer held still is the yardstick of the paint's own cost.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(4 * EditorStroke.Cells)]
public class EditorBenchmarks
{
    private HeadlessHost _host = null!;
    private string _data = null!;
    private EditorStroke _stroke = null!;
    private int _painted;
    private bool _dragging;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("editor-bench-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _data, AssetsPath = GameHarness.RepositoryAssets() });
        LevelEditorSceneBuilder.RegisterScenes(_host.World.Scenes);
        _host.World.Scenes.Load(LevelEditorSceneBuilder.EditorSceneName);
        _host.Step(2);
        var camera = EngineObject.FindObject("EditorCamera")!.GetComponent<Engine.Rendering.Camera>()!;

        // A designer who has a name: the first start's name prompt is not on the measured screen.
        _host.RunUntil(() => ZTFramework.UserSystem.LocalUserManager.Instance!.LocalUser.IsInitialized, 600);
        SaveUserNamePopUp.StoredUserData()!.SetName("Bench");
        var saved = ZTFramework.UserSystem.LocalUserManager.Instance!.LocalUser.SaveDataAsync(false);
        _host.RunUntil(() => saved.IsCompleted, 600);
        EngineObject.FindFirstActive<SaveUserNamePopUp>()?.Deactivate();
        _host.Step(20);
        _stroke = new EditorStroke(_host, camera);
    }

    [GlobalSetup(Target = nameof(IdleEditorFrame))]
    public void SetupIdle()
    {
        Setup();
        LevelEditor.Instance!.LoadLevel(EditorLevels.FullBoard());
        JitWarmUp.Run(() => _host.Step(60));
    }

    [GlobalSetup(Targets = [nameof(PaintCell), nameof(FrameWithoutPaint), nameof(UndoCell)])]
    public void SetupStroke()
    {
        Setup();
        JitWarmUp.Run(() =>
        {
            _stroke.Paint();
            UndoAll();
        });
    }

    /// <summary>A drag under way: a new one starts once the last has painted all its cells.</summary>
    [IterationSetup(Targets = [nameof(PaintCell), nameof(FrameWithoutPaint)])]
    public void KeepDragging()
    {
        if (!_dragging || _stroke.Remaining == 0)
        {
            if (_dragging)
            {
                _stroke.End();
            }

            _stroke.Begin();
            _dragging = true;
        }
    }

    /// <summary>A painted drag to undo: painted again once every cell of the last has been taken back.</summary>
    [IterationSetup(Target = nameof(UndoCell))]
    public void KeepUndoing()
    {
        if (_painted == 0)
        {
            _stroke.Paint();
            _painted = EditorStroke.Cells + 1;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void IdleEditorFrame() => _host.Step();

    /// <summary>A frame of the drag: the pointer enters the next cell, which the frame paints.</summary>
    [Benchmark]
    public void PaintCell() => _stroke.PaintNext();

    /// <summary>The same drag's frame with the pointer held still: the difference to <see cref="PaintCell"/> is the paint's own cost.</summary>
    [Benchmark]
    public void FrameWithoutPaint() => _host.Step();

    /// <summary>A frame that takes back one painted cell.</summary>
    [Benchmark]
    public void UndoCell()
    {
        _stroke.UndoNext();
        _painted--;
    }

    private void UndoAll()
    {
        while (CommandManager.Instance!.CanUndo())
        {
            _stroke.UndoNext();
        }
    }
}
