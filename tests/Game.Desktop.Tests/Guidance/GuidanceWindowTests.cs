using Engine;
using Engine.Raylib;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.Game;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Guidance;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Slots;
using ZTFramework.CameraSystem;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.Desktop.Tests.Guidance;

/// <summary>The first level's lesson in a real window: the hand on the token, the instruction box, the dimmed board.</summary>
public sealed class GuidanceWindowTests : WindowTest
{
    private const int FrameLimit = 1200;

    [Fact]
    public void The_first_level_shows_the_hand_on_its_token_and_the_instruction_over_a_dimmed_board()
    {
        var host = OpenHost(targetFrameRate: 60);
        PlayFromMenu(host, () => GameManager.Instance is { CurrentState: EState.Game } && FTUETree_Game.Instance?.RunningCheckpoint is not null, FrameLimit);
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "guidance-level-1.png"));
        var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var token = (BoardItem_Token)GuidanceTargets.ItemAt(2, 0)!;
        var figure = camera.WorldToScreenPoint(GuidanceTargets.PointerTarget(token)!.Transform.Position);

        // The hand's palm hangs below and to the right of its fingertip on the figure: cream on the board's colours.
        var hand = EngineObject.FindObject("Pivot")!.GetComponent<Image>()!.ScreenRect;
        Assert.InRange(figure.X, hand.XMin - 40f, hand.XMax);
        Assert.InRange(figure.Y, hand.YMin, hand.YMax + 40f);
        var palm = shot.GetPixel((int)hand.Center.X, (int)(hand.YMin + (hand.Height * 0.3f)));
        Assert.True(palm.R > 200 && palm.G > 190 && palm.B > 170, "No hand drawn over the token: " + palm);

        // The instruction box is cream with dark text in it.
        var box = EngineObject.FindObject("Box")!.GetComponent<Image>()!.ScreenRect;
        Assert.InRange(box.Center.Y, shot.Height * 0.55f, shot.Height * 0.75f);
        var dark = 0;
        for (var y = (int)box.YMin + 20; y < (int)box.YMax - 20; y += 3)
        {
            for (var x = (int)box.XMin + 20; x < (int)box.XMax - 20; x += 2)
            {
                var p = shot.GetPixel(x, y);
                dark += p.R < 140 ? 1 : 0;
            }
        }

        Assert.True(dark > 10, "No instruction text in its box.");

        // The board away from the token is dimmed: a screen corner is darker than the backdrop there.
        var corner = shot.GetPixel(8, 8);
        Assert.True(corner.R < 160, "The rest of the screen is not dimmed: " + corner);
    }

    /// <summary>
    /// The first two lessons (the hand on a token with its text, then a text about the slots) in windows of several
    /// shapes: the bubble and the hand inside the window and over none of the slot groups' slots, the bubble over no
    /// temporary slot either, nor over the hand, the token it points at and that token's path.
    /// </summary>
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(1, 400, 900)]
    [InlineData(1, 800, 700)]
    [InlineData(1, 1080, 1920)]
    [InlineData(2, 540, 960)]
    [InlineData(2, 400, 900)]
    [InlineData(2, 800, 700)]
    [InlineData(2, 1080, 1920)]
    public void A_lesson_s_bubble_and_hand_stay_in_the_window_and_cover_nothing_the_lesson_is_about(int order, int width, int height)
    {
        var host = OpenHost(targetFrameRate: 60, width: width, height: height);
        PlayLesson(host, order);
        var shot = ScreenPixels.Shot(host, $"guidance-level-{order}-{width}x{height}.png");
        var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var window = new Rect(0f, 0f, width, height);
        var bubble = EngineObject.FindObject("Box")!.GetComponent<Image>()!.ScreenRect;

        var subjects = new List<(string Name, Rect Rect)>();
        var half = GameBoardKit.SlotSize * 0.5f;
        foreach (var group in PermanentSlotManager.Instance!.SlotCompositionQueue)
        {
            subjects.AddRange(group.Slots.Select(s => ("group slot", LevelLayoutWindowTests.WorldRect(camera, s.Transform.Position, half, half))));
        }

        subjects.AddRange(TemporarySlotManager.Instance!.SlotCompositions.Select(c => ("waiting slot", LevelLayoutWindowTests.WorldRect(camera, c.Slots[0].Transform.Position, half, half))));
        var guides = new List<(string Name, Rect Rect)> { ("bubble", bubble) };
        if (order == 1)
        {
            // The token pointed at, with the path it runs along (its end marker included).
            var lesson = GuidanceLessons.Lessons.Single(l => l.CheckpointId == 1);
            var token = (BoardItem_Token)GuidanceTargets.ItemAt(lesson.Col, lesson.Row)!;
            var figure = GuidanceTargets.PointerTarget(token)!;
            var reach = GameBoardKit.PathEndSize * 0.5f;
            var path = ((BoardItemData_Token)token.BoardItemData).VertexPath.Vertices.Select(v => v.ToVector3()).ToList();
            var (min, max) = (path.Aggregate(Vector3.Min) - new Vector3(reach, reach, 0f), path.Aggregate(Vector3.Max) + new Vector3(reach, reach, 0f));
            var hand = EngineObject.FindObject("Pivot")!.GetComponent<Image>()!.ScreenRect;
            Assert.False(bubble.Overlaps(hand), $"The bubble {bubble} covers the hand {hand} at {width} x {height}.");
            Assert.False(bubble.Overlaps(LevelLayoutWindowTests.WorldRect(camera, figure.Transform.Position, GameBoardKit.CellSize * 0.5f, GameBoardKit.CellSize * 0.5f)), $"The bubble {bubble} covers the token pointed at.");
            Assert.False(bubble.Overlaps(LevelLayoutWindowTests.WorldRect(camera, (min + max) * 0.5f, (max.X - min.X) * 0.5f, (max.Y - min.Y) * 0.5f)), $"The bubble {bubble} covers the token's path {min} .. {max}.");
            guides.Add(("hand", hand));
        }

        foreach (var (guide, rect) in guides)
        {
            Assert.True(LevelLayoutWindowTests.Inside(rect, window), $"The {guide} {rect} is not inside the {width} x {height} window.");
            foreach (var (name, subject) in subjects)
            {
                // The hand hangs below its token, and may reach over the temporary row's edge, which neither lesson speaks of.
                Assert.True(LevelLayoutWindowTests.Inside(subject, window), $"The {name} {subject} is not inside the {width} x {height} window.");
                Assert.False(rect.Overlaps(subject) && (guide == "bubble" || name == "group slot"), $"The {guide} {rect} covers the {name} {subject} at {width} x {height}.");
            }
        }

        ScreenPixels.ExpectInk(shot, EngineObject.FindObject("Box")!.GetComponentInChildren<Text>()!, "the lesson's text");
    }

    /// <summary>Plays the shipped level of <paramref name="order"/> from the menu, as a player at that level, until its lesson shows its bubble.</summary>
    private static void PlayLesson(RaylibHost host, int order)
    {
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        static Button? Play() => EngineObject.FindObject("PlayButton") is { ActiveInHierarchy: true } play ? play.GetComponent<Button>() : null;
        RunUntil(host, () => Play() is not null && MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene }, FrameLimit, "the menu was shown");
        LevelManager.Instance!.LevelProgressionModuleSpec!.SetProgression((int)ELevelType.Default, new PuzzleGameUI.Progression.UserLevelProgressionData.Progression(order, 0));
        host.RunFrame();

        // The button's own listeners: a window taller than the virtual display has places its pointer cannot reach.
        Play()!.OnClick.Invoke();
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Game } && EngineObject.FindObject("Box") is { ActiveInHierarchy: true }, FrameLimit, "the lesson showed its bubble");
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
        }
    }
}
