using Engine;
using Engine.Raylib;
using Engine.Rendering;
using PuzzleLevelEditor;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Editor.LevelSettings;
using Zentha.ZTGame.Editor.Palette;
using Zentha.ZTGame.Editor.PathTool;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.LevelScreens.Fail;
using Zentha.ZTGame.LevelScreens.Win;
using ZTFramework.CameraSystem;
using ZTFramework.UI;
using GameState = Zentha.ZTGame.StateMachine.FSMController.EState;

using static Zentha.ZTGame.Desktop.Tests.Editor.EditorWindowScreen;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>
/// A designer's session by mouse: a level painted in the board's top-right corner with five black tokens and their
/// paths, play-tested and lost three times in a row (left by Retry and by "Back to editor"), saved after the last two,
/// then given black slots and won by clicking every token.
/// </summary>
public sealed class PlayTestSessionWindowTests : EditorWindowTest
{
    private const int TokenCount = 5;
    private const int FirstColumn = LevelEditorSceneBuilder.BoardColumns - TokenCount;
    private const int TopRow = LevelEditorSceneBuilder.BoardRows - 1;

    // The main screen's buttons, which every return from a play-test must bring back.
    private static readonly string[] PanelButtons = ["EraseCellButton", "EraseLayerButton", "UndoButton", "RedoButton", "MenuButton", "PlayButton"];

    [Fact]
    public void A_corner_level_lost_in_a_row_and_saved_keeps_its_whole_panel_and_is_won_by_clicks()
    {
        var host = OpenEditor(FrameLimit);
        RunUntil(host, () => BoardEditor.Instance?.Board?.ActiveLayer is not null && Find(ItemPaletteBuilder.RowPrefix + "Token") is not null && Find("PathToolButton") is not null, FrameLimit, "the editor was shown");
        Settle(host, 2);
        var camera = Camera.Main!;
        var hub = LevelEditor.Instance!;
        var top = Enumerable.Range(FirstColumn, TokenCount).Select(c => (c, TopRow)).ToArray();
        var below = Enumerable.Range(FirstColumn, TokenCount).Select(c => (c, TopRow - 1)).ToArray();

        // Two rows of tiles in the corner, five black tokens on the upper one, and a path down from each.
        Click(host, CardCenter("Tile"));
        Drag(host, camera, top);
        Drag(host, camera, below);
        Click(host, CardCenter("Token"));
        Drag(host, camera, top);
        Assert.Equal(TokenCount, TokenUtilities.GetTokenData().Count);
        Click(host, Center("PathToolButton"));
        RunUntil(host, () => Find("ClosePathToolButton") is not null, FrameLimit, "the path tool was open");
        Settle(host, 5);
        foreach (var (col, row) in top)
        {
            DrawPath(host, camera, (col, row), (col, row - 2.5f));
        }

        Assert.Equal(TokenCount, LevelEditorShapeCreatorController.Instance!.GetShapeCount());
        Click(host, Center("ClosePathToolButton"));
        RunUntil(host, () => Find("ClosePathToolButton") is null, FrameLimit, "the path tool was closed");
        Assert.All(TokenUtilities.GetTokenData(), t => Assert.Equal((EColor.Black, true), (t.Color, t.VertexPath.Vertices.Length > 3)));

        // Red slots for black tokens: every click sends a token to a waiting slot, and the fifth fills them all.
        SetSlots(host, EColor.Red);
        Settle(host, 30);
        var panel = Shot(host, "session-panel.png");
        // The first two are played one right after the other: no pop-up between them looks the editor's screens up
        // again. The next two are each followed by a save.
        var rounds = new[] { ("RetryButton", false), ("BackToEditorButton", true), ("RetryButton", true) };
        for (var round = 1; round <= rounds.Length; round++)
        {
            var (way, save) = rounds[round - 1];
            var figures = PlayTest(host);
            ClickEvery(host, figures);
            RunUntil(host, () => GameManager.Instance is { CurrentState: GameState.Fail } && Live<GameFailVM>() is not null, FrameLimit, $"play-test {round} was lost");
            Settle(host, 10);
            Shot(host, $"session-lost-{round}.png");
            Click(host, Center(way));
            BackInEditor(host, panel, $"session-back-{round}.png");
            if (!save)
            {
                continue;
            }

            var id = Save(host, $"lost play-test {round}");
            var file = Path.Combine(DataPath, "SaveData", "LevelData", id + ".json");
            Assert.Contains($"lost play-test {round}", File.ReadAllText(file), StringComparison.Ordinal);
        }

        // Two black compositions take all five; the view holds every tile and token of the corner.
        SetSlots(host, EColor.Black, EColor.Black);
        var tokens = PlayTest(host);
        var gameCamera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var board = BoardManager.Instance!.Board!;
        Assert.Equal(2 * TokenCount, board.Cells.Count);
        var playing = Shot(host, "session-corner-playtest.png");
        var cellsAt = BoardManager.Instance.BoardTransform!;
        var beside = Inside(playing, ScreenOfWorld(gameCamera, cellsAt.TransformPoint(board.GetCellPosition(new Vector2Int(-2, 0)))));
        foreach (var position in board.Cells.Keys)
        {
            var at = ScreenOfWorld(gameCamera, cellsAt.TransformPoint(board.GetCellPosition(position)));
            Assert.True(Far(Inside(playing, at), beside), $"The tile at {position} is not drawn in the window ({at}).");
        }

        foreach (var token in tokens)
        {
            var coat = Inside(playing, ScreenOfWorld(gameCamera, Figure(token)));
            Assert.True(coat.R < 110 && coat.G < 110 && coat.B < 110, $"The token at column {token.BoardItemData.Col} is not drawn black in the window: {coat}.");
        }

        ClickEvery(host, tokens);
        RunUntil(host, () => GameManager.Instance is { CurrentState: GameState.Win } && Live<GameWinVM>() is not null, FrameLimit, "the corner level was won");
        Settle(host, 5);
        Shot(host, "session-corner-won.png");
        Click(host, Live<GameWinVM>()!.ContinueButton!);
        BackInEditor(host, panel, "session-back-won.png");
        Assert.Equal(EColor.Black, ((LevelMetaData)hub.Level.Data.Data.LevelMetaData).SlotCompositionDataColl[1].SlotDataColl[0].ColorType);
    }

    // The level settings' permanent compositions, one of each colour given.
    private static void SetSlots(RaylibHost host, params EColor[] colours)
    {
        OpenFromMenu(host, "MenuLevelSettingsButton");
        var settings = Live<LevelSettingsPopUp>()!;
        var slots = settings.SettingWidgets.OfType<LevelSettingWidget_Slot>().Single();
        while (slots.SlotWidgets.Count > 0)
        {
            Click(host, slots.RemoveSlotButton!);
        }

        foreach (var colour in colours)
        {
            Click(host, slots.AddSlotButton!);
            var slot = slots.SlotWidgets[^1];
            for (var i = 0; i < 16 && slot.GetCurEnum() != colour; i++)
            {
                Click(host, slot);
            }

            Assert.Equal(colour, slot.GetCurEnum());
        }

        Click(host, settings.SaveButton!);
        RunUntil(host, () => Live<LevelSettingsPopUp>() is null, FrameLimit, "the level settings were closed");
    }

    private static List<BoardItem_Token> PlayTest(RaylibHost host)
    {
        Click(host, Center("PlayButton"));
        RunUntil(host, () => GameManager.Instance is { CurrentState: GameState.Game } && BoardManager.Instance?.Board is not null && Find("BackToEditorButton") is not null, FrameLimit, "the play-test was running");
        Settle(host, 30);
        var tokens = BoardManager.Instance!.Board!.BoardItems.OfType<BoardItem_Token>().ToList();
        Assert.Equal(TokenCount, tokens.Count);
        return tokens;
    }

    // Each token clicked where its figure stands once the game has settled from the last one.
    private static void ClickEvery(RaylibHost host, List<BoardItem_Token> tokens)
    {
        var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        foreach (var token in tokens)
        {
            RunUntil(host, () => GameManager.Instance!.CurrentState != GameState.Game || GameManager.Instance.GameLoop.GameStabilityProcessor.IsGameStable, FrameLimit, "the game settled");
            Settle(host, 4);
            Click(host, ScreenOfWorld(camera, Figure(token)));
            Settle(host, 4);
        }
    }

    // The whole main screen is back and looks as it did before the play-tests.
    private void BackInEditor(RaylibHost host, Screenshot before, string name)
    {
        RunUntil(host, () => host.World.Scenes.GetLoadedScene(EditorGameSceneLoader.GAME_SCENE_NAME) is null && Find("PlayButton") is not null, FrameLimit, "the editor was back");
        Settle(host, 20);
        var shot = Shot(host, name);
        foreach (var button in PanelButtons)
        {
            Assert.True(Find(button) is { ActiveInHierarchy: true }, $"The panel came back without {button}.");
            var at = Center(button);
            Assert.False(Far(PixelAt(shot, at), PixelAt(before, at)), $"{button} does not look as it did before the play-test.");
            Assert.True(Far(PixelAt(shot, at), PixelAt(shot, at + new Vector2(0f, 70f))), $"{button} is not drawn.");
        }
    }

    private static Color32 Inside(Screenshot shot, Vector2 at)
    {
        Assert.InRange(at.X, 1f, shot.Width - 2f);
        Assert.InRange(at.Y, 1f, shot.Height - 2f);
        return shot.GetPixel((int)at.X, (int)at.Y);
    }
}
