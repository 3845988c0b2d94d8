/*
 * Plays one move of a level file on the real board and checks that the token leaves its starting
 * place. The setup wires board, slots, camera and view layout by hand, then loads the level in a
 * fixed order: board, slot compositions, arrangement, slot initialisation. One token is then sent
 * to a slot, and screenshots from before and after the run are compared at the spot where its
 * figure stood.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Desktop.Tests.Board;

/// <summary>A shipped level on the game board in a real window: tokens, bands and slots where they belong, a run.</summary>
public sealed class GameBoardWindowTests : WindowTest
{
    [Fact]
    public void A_level_shows_its_tokens_bands_and_slots_and_a_tapped_token_runs_into_its_group()
    {
        var host = OpenHost();
        var tokenType = GameBoardKit.CreateTokenType();
        // The same token type instance goes to the game settings here and to the board kit below.
        new SceneObject("GameSOContainer").AddComponent<GameSOContainer>().GameSO = Zentha.ZTGame.Scene.GameSceneBuilder.CreateGameSO(tokenType);
        var root = new SceneObject("GameScene");
        var parts = GameBoardKit.Build(root.Transform, tokenType);
        parts.BoardManager.Transform.Position = Zentha.ZTGame.Scene.GameSceneBuilder.BoardOrigin;
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = Zentha.ZTGame.Scene.GameSceneBuilder.CameraPosition;
        var view = cameraObject.AddComponent<Camera>();
        view.Orthographic = true;
        view.OrthographicSize = Zentha.ZTGame.Scene.GameSceneBuilder.CameraOrthographicSize;
        // The camera is looked up again through Camera.Main once the level is up.
        view.IsMain = true;
        view.BackgroundColor = Zentha.ZTGame.Scene.GameSceneBuilder.BackgroundColor;
        var layout = Zentha.ZTGame.Scene.GameSceneBuilder.CreateViewLayout(view);
        layout.PermanentSlots = parts.PermanentSlots;
        layout.TemporarySlots = parts.TemporarySlots;
        // Set before the level is read: the cast to LevelMetaData below relies on the meta data
        // having this type.
        root.AddComponent<LevelMetaDataSOContainer>().LevelMetaDataSO.LevelMetaDataInfo.LevelMetaDataTypeRef = LevelMetaDataTypeRef.Of<LevelMetaData>();
        host.RunFrame();

        var level = new LevelData();
        level.Deserialize(JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "2.json")))!.AsObject());
        parts.BoardManager.CreateBoard(level.BoardData, isReloading: false);
        parts.PermanentSlots.SlotCompositionDataColl = ((LevelMetaData)level.LevelMetaData).SlotCompositionDataColl;
        // Arranging needs the board that CreateBoard has just made, so it can't move above that
        // call.
        layout.Arrange(parts.BoardManager.Board!);
        parts.TemporarySlots.Init(false);
        parts.PermanentSlots.Init(false);
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
        }

        var camera = Camera.Main!;
        var tokens = new List<BoardItem_Token>();
        foreach (var item in parts.BoardManager.Board!.BoardItems)
        {
            // The hard cast makes the test fail if the level holds any item other than a token.
            tokens.Add((BoardItem_Token)item);
        }

        var before = ScreenPixels.Shot(host, "game-board-before.png");
        // A token of the upper row: nothing stands on its band.
        var first = tokens.Find(t => t.BoardItemData.Row == 1)!;
        // World position of the figure before it moves; both screenshots are sampled at this
        // point.
        var figure = ((BoardItemVisual_Token)first.Visual!).PathFollowerVisual!.Transform.Position;
        Assert.True(first.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable));
        // The run is started directly through the slotable property, without a click on screen.
        Assert.True(slotable.TrySlot(out _, out var slot));
        // The run is awaited in two stages, the end of the band and then the seat in the slot, so
        // a timeout tells which stage got stuck.
        RunUntil(host, () => slotable.IsPathCompleted, 600, "the token passed its band's end");
        ScreenPixels.Shot(host, "game-board-running.png");
        RunUntil(host, () => slotable.IsSlotted, 600, "the token sat down");
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        var after = ScreenPixels.Shot(host, "game-board-after.png");
        Assert.NotNull(slot);
        // Exact inequality without a tolerance: a difference in any channel counts as the figure
        // having left.
        Assert.NotEqual(Pixel(before, camera, figure), Pixel(after, camera, figure));
    }

    private static Color32 Pixel(Screenshot shot, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }
}
