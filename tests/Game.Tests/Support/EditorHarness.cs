using System.Text.Json.Nodes;
using Engine;
using Xunit;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.Editor;
using ZTFramework.InputSystem;

namespace Game.Tests.Support;

/// <summary>The editor program's scene set, headless, over the repository's assets and a fresh data folder.</summary>
public sealed class EditorHarness : IDisposable
{
    private readonly string _data;

    /// <param name="designer">The designer name stored before the tests begin, as for a designer who has used the editor before; none leaves the profile as it is.</param>
    /// <param name="dataFolder">The data folder to start from (deleted with the harness); a fresh one when not given.</param>
    public EditorHarness(string? designer = "Tester", string? dataFolder = null)
    {
        _data = dataFolder ?? Directory.CreateTempSubdirectory("editor-").FullName;
        WorldInputController.Instance.Dispose();
        Host = new HeadlessHost(new WorldOptions { PersistentDataPath = _data, AssetsPath = GameHarness.RepositoryAssets() });
        Notifications = new List<string>();
        try
        {
            LevelEditorSceneBuilder.RegisterScenes(Host.World.Scenes);
            Host.World.Scenes.Load(LevelEditorSceneBuilder.EditorSceneName);
            Host.Step(2);
            EditorCamera = EngineObject.FindObject("EditorCamera")!.GetComponent<Engine.Rendering.Camera>()!;
            NotificationManager.Instance!.OnNotificationSent += n => Notifications.Add(n.NotificationText);

            // The profile is read and written on workers, which a machine busy with other tests may be slow to run.
            Host.RunUntil(() => ZTFramework.UserSystem.LocalUserManager.Instance!.LocalUser.IsInitialized, StartUpFrames);
            if (designer is not null)
            {
                SaveUserNamePopUp.StoredUserData()!.SetName(designer);

                // Saved at once, so no autosave falls into a test's frames.
                var saved = ZTFramework.UserSystem.LocalUserManager.Instance!.LocalUser.SaveDataAsync(false);
                Host.RunUntil(() => saved.IsCompleted, StartUpFrames);
                EngineObject.FindFirstActive<SaveUserNamePopUp>()?.Deactivate();

                Host.Step(20);
            }
        }
        catch
        {
            // A world left running would keep this thread from making the next test's.
            Dispose();
            throw;
        }
    }

    private const int StartUpFrames = 100_000;

    public HeadlessHost Host { get; }

    public string DataPath => _data;

    public List<string> Notifications { get; }

    public LevelEditor Hub => LevelEditor.Instance!;

    public PuzzleLevelEditor.BoardEditor Editor => PuzzleLevelEditor.BoardEditor.Instance!;

    /// <summary>Found while editing; kept, since an inactive object is not found by name.</summary>
    public Engine.Rendering.Camera EditorCamera { get; }

    public PuzzleLevelEditor.FSMController.EState EditorStateId => Hub.FSMController!.GetCurStateIDOfFSM<PuzzleLevelEditor.FSM>();

    public bool IsGameSceneLoaded => Host.World.Scenes.GetLoadedScene(EditorGameSceneLoader.GAME_SCENE_NAME) is not null;

    /// <summary>The screen point over a cell of the editor board's active layer.</summary>
    public Vector2 ScreenOfCell(int col, int row)
    {
        Assert.True(Editor.Board!.TryGetCell(col, row, out var cell));
        var p = EditorCamera.WorldToScreenPoint(cell!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses a cell, holds past the tap report, drags over the others and lifts.</summary>
    public void Drag(params (int Col, int Row)[] cells)
    {
        Host.PointerDown(ScreenOfCell(cells[0].Col, cells[0].Row));
        Host.Step(40);
        foreach (var (col, row) in cells)
        {
            Host.MovePointer(ScreenOfCell(col, row));
            Host.Step(2);
        }

        Host.PointerUp(ScreenOfCell(cells[^1].Col, cells[^1].Row));
        Host.Step(3);
    }

    /// <summary>A short click on a cell: pressed for two frames and lifted, well within the tap's 0.4 s.</summary>
    public void ClickCell(int col, int row)
    {
        Host.PointerDown(ScreenOfCell(col, row));
        Host.Step(2);
        Host.PointerUp(ScreenOfCell(col, row));
        Host.Step();
    }

    /// <summary>Clicks a button of the editor's screens by its object name.</summary>
    public void ClickButton(string name)
    {
        var obj = EngineObject.FindObject(name) ?? throw new InvalidOperationException($"No object \"{name}\".");
        Assert.NotNull(obj.GetComponent<Button>());
        Host.Step();
        Host.Tap(obj.GetComponent<Image>()!.ScreenRect.Center);
        Host.Step(2);
    }

    /// <summary>Clicks a button where it is drawn, as the pointer does: moved over it first, then pressed and lifted.</summary>
    public void Click(Button? button)
    {
        Assert.NotNull(button);
        var at = button.SceneObject.GetComponent<Image>()!.ScreenRect.Center;
        Host.MovePointer(at);
        Host.Step();
        Host.Tap(at);
        Host.Step(20);
    }

    /// <summary>Taps the card of a palette row, named by its item type ("Tile", "Token").</summary>
    public void ClickPaletteRow(string type)
    {
        var row = EngineObject.FindObject(Zentha.ZTGame.Editor.Palette.ItemPaletteBuilder.RowPrefix + type) ?? throw new InvalidOperationException($"No palette row of \"{type}\".");
        var card = row.Transform.Find(Zentha.ZTGame.Editor.Palette.ItemPaletteBuilder.CardName)!.SceneObject;
        Host.Step();
        Host.Tap(card.GetComponent<Image>()!.ScreenRect.Center);
        Host.Step(2);
    }

    /// <summary>Selects the token on the palette with a record of <paramref name="color"/>, as its settings would.</summary>
    public void PickToken(Zentha.ZTGame.BoardItem.Token.EColor color)
    {
        ClickPaletteRow("Token");
        BoardItemSelectionController.Instance!.SaveBoardItemData(new Zentha.ZTGame.BoardItem.Token.BoardItemData_Token(0, 0, color));
    }

    /// <summary>Puts a shipped level on the editor's board.</summary>
    public void LoadShippedLevel(int order)
    {
        var data = new LevelData();
        data.Deserialize(JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(GameHarness.RepositoryAssets(), "levels", order + ".json")))!.AsObject());
        Hub.LoadLevel(new PuzzleLevelEditor.Level(data, new CacheDataIO<LevelData>()));
    }

    /// <summary>A tile and a token in every cell of the editor's board.</summary>
    public void LoadFullBoard()
    {
        Hub.LoadLevel(EditorLevels.FullBoard());
        Assert.Equal(2 * LevelEditorSceneBuilder.BoardColumns * LevelEditorSceneBuilder.BoardRows, Editor.BoardData.BoardItems.Count);
    }

    public string Snapshot()
    {
        var lines = Editor.BoardData.BoardItems.ConvertAll(r => $"{r.GetItemID()}@{r.Col},{r.Row},{r.Layer}");
        lines.Sort(StringComparer.Ordinal);
        return string.Join(" ", lines);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
