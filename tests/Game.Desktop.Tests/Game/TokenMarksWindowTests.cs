using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.Boot;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Guidance;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.LevelScreens.Hud;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Slots;
using Zentha.Tools.LevelGen;
using ZTFramework.CameraSystem;
using ZTFramework.UI;
using static Zentha.ZTGame.Desktop.Tests.Game.LevelPlayWindowTests;
using static Zentha.ZTGame.Desktop.Tests.UI.ScreenPixels;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.Desktop.Tests.Game;

/// <summary>What a token leaves on the board in a real window: its band after a bump, its start mark after it has gone.</summary>
public sealed class TokenMarksWindowTests : WindowTest
{
    private const int FrameLimit = 1200;

    /// <summary>A level order that no lesson teaches.</summary>
    private static readonly int NoLessonOrder = GuidanceLessons.Lessons.Max(l => l.CheckpointId) + 1;

    [Fact]
    public void On_a_shipped_level_a_bumped_figure_back_at_its_start_has_its_whole_band_touching_it()
    {
        var host = OpenHost(targetFrameRate: 60);
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        RunUntil(host, () => FindButton("PlayButton") is not null && MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene }, FrameLimit, "the menu was shown");
        var levels = LevelProvider.Instance!.GetComponentInChildren<LevelProviderConfiguration_SO>(includeInactive: true)!.LevelSO.LevelInfoColl;
        var bump = levels.OrderBy(l => l.Order)
            .Where(l => !GuidanceLessons.Lessons.Any(lesson => lesson.CheckpointId == l.Order))
            .Select(l => FindBump(l.Order, l.LevelJSONFile)).FirstOrDefault(b => b is not null);
        Assert.True(bump is not null, "No shipped level has a figure standing on another token's path.");
        LevelManager.Instance!.LevelProgressionModuleSpec!.SetProgression((int)ELevelType.Default, new PuzzleGameUI.Progression.UserLevelProgressionData.Progression(bump.Order, 0));
        host.RunFrame();
        ViewModelTestScreen.Click(host, FindButton("PlayButton")!.GetComponent<Image>()!.ScreenRect.Center);
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Game } && EngineObject.FindFirstActive<GameVM>() is { State: VMBase.EState.Active }, FrameLimit, $"level {bump.Order} was in play");
        GameBootTests.RunFrames(host, 10);

        var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var token = BoardManager.Instance!.Board!.BoardItems.OfType<BoardItem_Token>().Single(t => Vector3.Distance(Figure(t), bump.Start) < 0.01f);
        var slotable = token.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var spec) ? spec : null;
        var start = Figure(token);
        GameBootTests.RunFrames(host, 5);
        var before = Shot(host, "band-before-bump.png");

        // The figure's own run lies on its drawn band: the spots it passes just beyond its body are band pixels.
        var spots = new List<Vector3>();
        Screenshot? running = null;
        ClickWorld(host, camera, start);
        RunUntil(
            host,
            () =>
            {
                var at = Figure(token);
                var along = Vector3.Distance(at, start);
                // A wide window of the way, as frames are real time and a busy machine may make one long.
                if (spots.Count < 4 && along is > 0.3f and < 1.0f)
                {
                    spots.Add(at);
                }

                if (running is null && along > 1.3f && !slotable!.IsReverting)
                {
                    running = host.CaptureScreenshot();
                }

                return slotable!.IsReverting;
            },
            FrameLimit,
            "the figure was bumped");
        RunUntil(host, () => !slotable!.IsReverting && !slotable.IsSlotting && Vector3.Distance(Figure(token), start) < 0.01f, FrameLimit, "the figure was back at its start");
        GameBootTests.RunFrames(host, 3);
        var after = Shot(host, "band-after-bump.png");
        running!.SavePng(Path.Combine(ScreenshotFolder, "band-during-run.png"));

        Assert.NotEmpty(spots);
        foreach (var spot in spots)
        {
            var drawn = Pixel(before, camera, spot);
            Assert.True(Far(drawn, Pixel(running, camera, spot)), $"The band at {spot} did not vanish behind the running figure: {drawn}.");
            // The band's stripes are fine enough that a spot may fall on a lighter or a darker one once it is whole
            // again; what must not be is the bare board that showed there while the figure ran.
            var bare = Pixel(running, camera, spot);
            Assert.True(Far(bare, Pixel(after, camera, spot)), $"The band at {spot}, next to the figure back at {start}, is not drawn again: {Pixel(after, camera, spot)}, as bare as while it ran ({bare}); it was {drawn}.");
        }
    }

    [Fact]
    public void A_full_group_leaves_while_its_tokens_start_marks_stay_on_their_cells()
    {
        var host = OpenHost(targetFrameRate: 60);
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        RunUntil(host, () => FindButton("PlayButton") is not null && MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene }, FrameLimit, "the menu was shown");
        var source = LevelProvider.Instance!.GetComponentInChildren<LevelProviderConfiguration_SO>(includeInactive: true)!;
        source.LevelSO.LevelInfoColl = [new LevelSO.LevelInfo(1, TwoGroupLevel())];
        LevelManager.Instance!.LevelProgressionModuleSpec!.SetProgression((int)ELevelType.Default, new PuzzleGameUI.Progression.UserLevelProgressionData.Progression(NoLessonOrder, 0));
        host.RunFrame();
        ViewModelTestScreen.Click(host, FindButton("PlayButton")!.GetComponent<Image>()!.ScreenRect.Center);
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Game } && EngineObject.FindFirstActive<GameVM>() is { State: VMBase.EState.Active }, FrameLimit, "the level was in play");
        GameBootTests.RunFrames(host, 10);

        var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var tokens = BoardManager.Instance!.Board!.BoardItems.OfType<BoardItem_Token>().OrderBy(t => t.BoardItemData.Col).ToList();
        var cells = tokens.Select(Figure).ToList();
        var backdrop = Pixel(Shot(host, "marks-before.png"), camera, (cells[0] + cells[1]) * 0.5f);
        foreach (var cell in cells)
        {
            ClickWorld(host, camera, cell);
            GameBootTests.RunFrames(host, 6);
        }

        var slots = PermanentSlotManager.Instance!;
        RunUntil(host, () => slots.IsDequeuing, FrameLimit, "the full group was leaving");

        // Well on its way: its figures have risen more than a mark's size.
        var seated = Figure(tokens[0]);
        RunUntil(host, () => !slots.IsDequeuing || Figure(tokens[0]).Y > seated.Y + 0.9f, FrameLimit, "the group had risen");
        Assert.True(slots.IsDequeuing, "The group left before it could be watched.");
        var leaving = Shot(host, "marks-while-group-leaves.png");

        // The mark is drawn on each start spot, where the backdrop would show without it.
        foreach (var cell in cells)
        {
            var mark = Pixel(leaving, camera, cell);
            Assert.True(Far(mark, backdrop), $"No start mark at {cell} while its group leaves: {mark}, the backdrop beside it is {backdrop}.");
        }
    }

    private sealed record BumpCase(int Order, Vector3 Start);

    /// <summary>
    /// A token of the level whose run, well past its first stretch and well away from where it started, first comes to
    /// another token's figure (which stands at its path's start) close enough to touch it: its tap ends in a bump, far
    /// enough along for the spots behind it to be seen. The runs are the curves the game's figures follow.
    /// </summary>
    private static BumpCase? FindBump(int order, string json)
    {
        var puzzle = Puzzle.FromDocument(JsonNode.Parse(json)!.AsObject());
        for (var i = 0; i < puzzle.Tokens.Count; i++)
        {
            var run = puzzle.Tokens[i];
            var along = 0f;
            for (var s = 1; s < run.Curve.Count; s++)
            {
                along += Vector3.Distance(run.Curve[s - 1], run.Curve[s]);
                var nearest = puzzle.Tokens.Where((_, j) => j != i).Min(other => Vector3.Distance(run.Curve[s], other.Spot));
                // The shipped levels have no run that passes a figure too close to call, so a touch is a bump.
                if (nearest < Puzzle.ContactDistance)
                {
                    if (along > 2f && Vector3.Distance(run.Curve[s], run.Spot) > 1.6f)
                    {
                        return new BumpCase(order, run.Spot);
                    }

                    break;
                }
            }
        }

        return null;
    }

    /// <summary>Two red tokens running up into the first of two red groups: the first group fills and leaves.</summary>
    private static string TwoGroupLevel()
    {
        var tokens = new JsonArray();
        for (var i = 0; i < 2; i++)
        {
            var x = (int)((GameSceneBuilder.BoardOrigin.X + (2 * i) + 1) * 1000);
            var y = (int)((GameSceneBuilder.BoardOrigin.Y + 1) * 1000);
            tokens.Add(JsonNode.Parse(string.Format(CultureInfo.InvariantCulture, "{{\"c\":{0},\"r\":1,\"l\":0,\"Color\":\"Red\",\"IsReverse\":false,\"Path\":{{\"Vertices\":[{{\"X\":{1},\"Y\":{2},\"Z\":0}},{{\"X\":{1},\"Y\":{3},\"Z\":0}}]}}}}", (2 * i) + 1, x, y, y + 3000)));
        }

        const string group = "{\"Slots\":[{\"SlotType\":1,\"SlotColorType\":2},{\"SlotType\":1,\"SlotColorType\":2}]}";
        var level = new JsonObject
        {
            ["id"] = "marks",
            ["MoveCount"] = "50",
            ["ObjectivesData"] = new JsonObject { ["Objectives"] = new JsonArray() },
            ["BoardData"] = new JsonObject { ["Items"] = new JsonObject { ["Token"] = tokens } },
            ["MetaData"] = new JsonObject { ["SlotCompositions"] = JsonNode.Parse("[" + group + "," + group + "]") },
        };
        return level.ToJsonString();
    }
}
