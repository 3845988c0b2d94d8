/*
 * Plays a level built in code, with three red tokens and a queue of yellow, pink and orange, and
 * checks how the queue is drawn. QueueLevel writes the level as JSON, and the test puts it in
 * place of the shipped list while the menu is up, then clicks play. After the level has settled,
 * one screenshot is compared with the queue's objects: first the tray and its place, then the next
 * token on the cushion, then the two waiting on the pad. QueueOf builds the queue part by itself,
 * so it can also be put into another level document.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Cameras;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Guidance;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.LevelScreens.Hud;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Slots;
using ZTFramework.CameraSystem;
using ZTFramework.UI;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.Desktop.Tests.Game;

/// <summary>A level whose move queue holds three tokens, played in a real window: the queue on its tray under the front group.</summary>
public sealed class MoveQueueWindowTests : WindowTest
{
    /// <summary>
    /// Upper bound in frames for each wait, 20 seconds at 60 frames a second.
    /// </summary>
    private const int FrameLimit = 1200;

    /// <summary>A level order that no lesson teaches.</summary>
    private static readonly int NoLessonOrder = GuidanceLessons.Lessons.Max(l => l.CheckpointId) + 1;

    [Fact]
    public void The_move_queue_shows_its_next_token_on_the_cushion_and_the_waiting_ones_on_the_pad()
    {
        var host = OpenHost(targetFrameRate: 60);
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        Button? play = null;
        // The condition keeps the button it finds in play, which is clicked further down, after
        // the level list has been replaced.
        RunUntil(host, () => (play = FindButton("PlayButton")) is not null && MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene }, FrameLimit, "the menu was shown");
        var source = LevelProvider.Instance!.GetComponentInChildren<LevelProviderConfiguration_SO>(includeInactive: true)!;
        // Has to happen before the click on play, or the shipped level would be started instead of
        // the one with the queue.
        source.LevelSO.LevelInfoColl = [new LevelSO.LevelInfo(1, QueueLevel())];

        // A player past the levels with lessons: the one level loops round to the queue level, with no hand over it.
        LevelManager.Instance!.LevelProgressionModuleSpec!.SetProgression((int)ELevelType.Default, new PuzzleGameUI.Progression.UserLevelProgressionData.Progression(NoLessonOrder, 0));
        host.RunFrame();

        ViewModelTestScreen.Click(host, play!.GetComponent<Image>()!.ScreenRect.Center);
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Game } && EngineObject.FindFirstActive<GameVM>() is { State: VMBase.EState.Active }, FrameLimit, "the level was in play with its screen");
        // Ten more frames run before the shot, and none after it, so the positions read below
        // belong to the picture that was taken.
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
        }

        var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var queue = MoveQueueVisualizer.Instance!;
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "move-queue.png"));
        var size = new Vector2(shot.Width, shot.Height);

        // The tray's wooden rim stands under the front group, on its side of the window, above the board.
        var tray = queue.Tray!;
        // The offset to the rim is multiplied by the queue's own scale, because the layout may
        // scale the whole queue: at scale 0.5 the rim is looked for 0.36 units above the tray's
        // middle.
        var rim = camera.WorldToScreenPoint(tray.Transform.Position + new Vector3(0f, 0.72f * queue.Transform.LocalScale.Y, 0f));
        var rimColour = shot.GetPixel((int)rim.X, (int)rim.Y);
        Assert.True(rimColour.R > rimColour.B + 50 && rimColour.R > 120, $"No wooden tray rim at {rim}: {rimColour}.");
        var centre = camera.WorldToScreenPoint(tray.Transform.Position);
        var group = camera.WorldToScreenPoint(PermanentSlotManager.Instance!.SlotCompositionQueue.First().Transform.Position);
        // Only the upper corner of the board's bounds is needed: the tray's middle must lie
        // between the board's top and the front group.
        Assert.True(GameViewLayout.Instance!.TryGetContentBounds(BoardManager.Instance!.Board!, out _, out var contentTop));
        // From the middle of the window to its right edge, the side on which the tray is expected.
        Assert.InRange(centre.X, size.X * 0.5f, size.X);
        Assert.InRange(centre.Y, camera.WorldToScreenPoint(contentTop).Y, group.Y);

        // The next token, yellow, sits on the cream cushion: its figure covers the cushion's middle.
        var cushionEdge = camera.WorldToScreenPoint(queue.ActiveItemParent!.Position + new Vector3(0f, -0.48f * queue.Transform.LocalScale.Y, 0f));
        var cream = shot.GetPixel((int)cushionEdge.X, (int)cushionEdge.Y);
        // Cream is bright in all three channels. The blue above 170 tells it from the yellow
        // looked for below, which must have blue under 120.
        Assert.True(cream.R > 200 && cream.G > 190 && cream.B > 170, $"No cream cushion under the next token: {cream}.");
        var figure = ((BoardItemVisual_Token)queue.GetActiveBoardItem()!.Visual!).PathFollowerVisual!;
        // The figure has to stand on the cushion's anchor to within a hundredth of a world unit;
        // the pixel search below is too coarse to show that.
        Assert.True(Vector3.Distance(figure.Transform.Position, queue.ActiveItemParent.Position) < 0.01f);
        Assert.True(AnyPixel(shot, camera, figure.Transform.Position, 0.3f, p => p.R > 200 && p.G > 150 && p.B < 120), "No yellow figure drawn on the cushion.");

        // The two after it stand on the pad, drawn as figures too (pink and orange over the pad's straw colour).
        Assert.Equal(2, queue.DeactiveBoardItems.Count);
        var pad = queue.DeactiveQueueParent!.Position;
        // The && parts bind before the ||, so a pixel passes as pink, such as (240, 110, 170), or
        // as orange, such as (240, 140, 60). One matching pixel of either colour is enough; that
        // two tokens wait is shown by the count above.
        Assert.True(AnyPixel(shot, camera, pad, 0.3f, p => p.R > 200 && p.B > 120 && p.G < 150 || p.R > 200 && p.G is > 90 and < 170 && p.B < 90), "No waiting figure drawn on the pad.");
    }

    private static bool AnyPixel(Screenshot shot, Camera camera, Vector3 world, float radius, Func<Color32, bool> test)
    {
        // Projects the corners of a square around the point, 2 x radius wide, and searches each
        // pixel in it, edges included. Min and Max keep the loops right whichever way the screen
        // axes run. The square must lie inside the shot, since nothing here clips it.
        var a = camera.WorldToScreenPoint(world - new Vector3(radius, radius, 0f));
        var b = camera.WorldToScreenPoint(world + new Vector3(radius, radius, 0f));
        for (var y = (int)Math.Min(a.Y, b.Y); y <= (int)Math.Max(a.Y, b.Y); y++)
        {
            for (var x = (int)Math.Min(a.X, b.X); x <= (int)Math.Max(a.X, b.X); x++)
            {
                if (test(shot.GetPixel(x, y)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Three red tokens running up into one red group, and a move queue of a yellow, a pink and an orange token.</summary>
    private static string QueueLevel()
    {
        var tokens = new JsonArray();
        for (var i = 0; i < 3; i++)
        {
            // Path points are written in thousandths of a world unit, so an x of 1.5 becomes 1500;
            // the cast drops whatever is finer than that.
            var x = (int)((GameSceneBuilder.BoardOrigin.X + i) * 1000);
            var y = (int)(GameSceneBuilder.BoardOrigin.Y * 1000);
            // Doubled braces are literal ones for string.Format. Each path has two points with the
            // same x, the second 2000 thousandths higher, so the token in column i runs two units
            // straight up.
            tokens.Add(JsonNode.Parse(string.Format(CultureInfo.InvariantCulture, "{{\"c\":{0},\"r\":0,\"l\":0,\"Color\":\"Red\",\"IsReverse\":false,\"Path\":{{\"Vertices\":[{{\"X\":{1},\"Y\":{2},\"Z\":0}},{{\"X\":{1},\"Y\":{3},\"Z\":0}}]}}}}", i, x, y, y + 2000)));
        }

        // One group with three slots of the same colour type takes the three tokens on the board.
        // The queue's colours are all different from red, so its figures can be told from the
        // board's tokens by their pixels.
        var level = new JsonObject
        {
            ["id"] = "queue",
            ["MoveCount"] = "50",
            ["ObjectivesData"] = new JsonObject { ["Objectives"] = new JsonArray() },
            ["BoardData"] = new JsonObject { ["Items"] = new JsonObject { ["Token"] = tokens } },
            ["MetaData"] = new JsonObject
            {
                ["MoveQueue"] = QueueOf("Yellow", "Pink", "Orange"),
                ["SlotCompositions"] = JsonNode.Parse("[{\"Slots\":[{\"SlotType\":1,\"SlotColorType\":2},{\"SlotType\":1,\"SlotColorType\":2},{\"SlotType\":1,\"SlotColorType\":2}]}]"),
            },
        };
        return level.ToJsonString();
    }

    /// <summary>A level document's move queue: a token of each colour, front first.</summary>
    internal static JsonArray QueueOf(params string[] colors)
    {
        var queue = new JsonArray();
        foreach (var color in colors)
        {
            // A JSON node can have only one parent, so each colour gets objects of its own. The
            // path is left without points and the cell at 0, 0, as a queued token has no place on
            // the board yet. No colours at all give an empty array.
            queue.Add(new JsonObject
            {
                [LevelMetaData.MOVE_QUEUE_BOARD_ITEM_TYPE_KEY] = "Token",
                [LevelMetaData.MOVE_QUEUE_BOARD_ITEM_DATA_KEY] = new JsonObject { ["c"] = 0, ["r"] = 0, ["l"] = 0, ["Color"] = color, ["IsReverse"] = false, ["Path"] = new JsonObject { ["Vertices"] = new JsonArray() } },
            });
        }

        return queue;
    }

    private static Button? FindButton(string name)
    {
        var buttons = new List<Button>();
        EngineObject.FindAll(buttons);
        // Gives null while no active button has the name, so the wait for the menu can call it in
        // each frame.
        return buttons.FirstOrDefault(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
    }
}
