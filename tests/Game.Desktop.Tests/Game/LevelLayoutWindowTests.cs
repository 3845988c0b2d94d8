/*
 * Plays one shipped level in a real window, in eight combinations of window size and move queue,
 * and checks that its layout holds together. The level is picked by reading the level JSON files,
 * and PlayShippedLevel puts it in as the sole level before it presses play. The test then turns
 * slots, board, HUD images and tray into named rectangles in window pixels and compares them with
 * the window and with one another. The screenshot is taken before the measuring and serves the
 * colour and text checks at the end, so no frame may run in between.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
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

/// <summary>
/// A shipped level with two groups on screen, one of them with a slot for any colour, in windows of several shapes:
/// the slot rows, the board and the HUD's widgets all inside the window, none over another, and every slot's own
/// picture on screen; given a move queue, its tray too.
/// </summary>
public sealed class LevelLayoutWindowTests : WindowTest
{
    /// <summary>
    /// Upper bound in frames given to each RunUntil; at the 60 frames a second the window aims for,
    /// 1200 frames are 20 seconds.
    /// </summary>
    private const int FrameLimit = 1200;

    /// <summary>A level order that no lesson teaches.</summary>
    private static readonly int NoLessonOrder = GuidanceLessons.Lessons.Max(l => l.CheckpointId) + 1;

    /// <summary>
    /// Four window sizes, each with and without a queue. 540 x 960 and 1080 x 1920 have the same
    /// 9:16 shape at two scales, 400 x 900 is narrower than that, and 800 x 700 is wider than it is
    /// high.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(400, 900, false)]
    [InlineData(800, 700, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(540, 960, true)]
    [InlineData(400, 900, true)]
    [InlineData(800, 700, true)]
    [InlineData(1080, 1920, true)]
    public void Every_slot_the_board_and_the_counters_are_in_the_window_and_none_covers_another(int width, int height, bool withQueue)
    {
        var host = OpenHost(targetFrameRate: 60, width: width, height: height);
        PlayShippedLevel(host, LastLevelWithAnyColourSlotOnScreen(), withQueue);
        var shot = ScreenPixels.Shot(host, $"level-layout-{width}x{height}{(withQueue ? "-queue" : "")}.png");
        // Points projected by the camera are used below as pixel indexes into the shot, which
        // holds only while the shot has one pixel for each window unit.
        Assert.Equal((width, height), (shot.Width, shot.Height));

        var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var hud = EngineObject.FindFirstActive<GameVM>()!;
        // Each rectangle here is in window pixels, whether it comes from a widget or is projected
        // from the world, so that the loops below can compare any two of them. The name goes into
        // the failure message.
        var shapes = new List<(string Name, Rect Rect)>
        {
            ("pause button", Named<Image>(hud, "PauseButton").ScreenRect),
            ("level label", Named<Image>(hud, "LevelLabel").ScreenRect),
            ("coins", Named<Image>(hud, "Coins").ScreenRect),
            ("moves badge", Named<Image>(hud, "Moves").ScreenRect),
        };
        foreach (var booster in new[] { "BoosterHammer", "BoosterBomb", "BoosterPaint" })
        {
            shapes.Add((booster, Named<Image>(hud, booster).ScreenRect));
        }

        var groups = PermanentSlotManager.Instance!.SlotCompositionQueue.ToList();
        Assert.Equal(2, groups.Count);
        var slots = new List<(string Name, Slot Slot)>();
        for (var g = 0; g < groups.Count; g++)
        {
            for (var s = 0; s < groups[g].Slots.Length; s++)
            {
                slots.Add(($"group {g} slot {s}", groups[g].Slots[s]));
            }
        }

        // Guards the premise of the test: a slot in the permanent row whose own data has the
        // Temporary type is the slot for any colour. Without one on screen the layout checks would
        // pass and prove nothing about it.
        Assert.Contains(slots, s => s.Slot.Row == ESlot.Permanent && s.Slot.SlotData.SlotType == ESlot.Temporary);
        var waiting = TemporarySlotManager.Instance!.SlotCompositions;
        for (var s = 0; s < waiting.Count; s++)
        {
            slots.Add(($"waiting slot {s}", waiting[s].Slots[0]));
        }

        foreach (var (name, slot) in slots)
        {
            // WorldRect takes half extents, so half of SlotSize on either side of the position
            // gives the slot's full square.
            shapes.Add((name, WorldRect(camera, slot.Transform.Position, GameBoardKit.SlotSize * 0.5f, GameBoardKit.SlotSize * 0.5f)));
        }

        // The bounds come as two corners, while WorldRect wants a centre and half sizes: corners
        // at x 1 and 7 give centre 4 and half width 3.
        Assert.True(GameViewLayout.Instance!.TryGetContentBounds(BoardManager.Instance!.Board!, out var min, out var max));
        shapes.Add(("board", WorldRect(camera, (min + max) * 0.5f, (max.X - min.X) * 0.5f, (max.Y - min.Y) * 0.5f)));

        // The tray must exist in both cases; without a queue it has to be inactive, and its
        // rectangle is then left out of the comparison.
        var tray = MoveQueueVisualizer.Instance!.Tray!;
        Assert.Equal(withQueue, tray.SceneObject.ActiveInHierarchy);
        if (withQueue)
        {
            var bounds = tray.Bounds;
            shapes.Add(("move queue's tray", WorldRect(camera, bounds.Center, bounds.Extents.X, bounds.Extents.Y)));
        }

        var window = new Rect(0f, 0f, width, height);
        for (var i = 0; i < shapes.Count; i++)
        {
            var (name, rect) = shapes[i];
            Assert.True(Inside(rect, window), $"The {name} {rect} is not inside the {width} x {height} window.");
            // Starting after i compares each pair once and keeps a shape from being compared with
            // itself.
            for (var j = i + 1; j < shapes.Count; j++)
            {
                Assert.False(Overlap(rect, shapes[j].Rect), $"The {name} {rect} overlaps the {shapes[j].Name} {shapes[j].Rect} at {width} x {height}.");
            }
        }

        // Each slot shows its own picture, its colour included: a pixel a little left of its paw has the picture's colour there.
        foreach (var (name, slot) in slots)
        {
            var picture = slot.SlotSpriteRenderer!;
            var sprite = picture.Sprite!;
            var at = camera.WorldToScreenPoint(picture.Transform.Position + new Vector3(-0.22f * GameBoardKit.SlotSize, 0f, 0f));
            // The point is cut to a whole pixel, then the centre of that pixel is projected back
            // into the world. The expected colour is thus sampled where the pixel really lies, not
            // up to a pixel beside it.
            var (x, y) = ((int)at.X, (int)at.Y);
            var local = camera.ScreenToWorldPoint(new Vector3(x + 0.5f, y + 0.5f, 0f)) - picture.Transform.Position;
            var uv = sprite.UvRect;
            // Maps the offset from the picture's middle into the sprite's part of its texture.
            // Offset 0 gives the fraction 0.5; 0.22 of a slot to the left, on a sprite as wide as
            // a slot, gives 0.28. The renderer's tint is multiplied in because it is part of what
            // is drawn.
            var expected = (Color32)(sprite.Texture.GetPixelBilinear(uv.X + (uv.Width * (0.5f + (local.X / sprite.Size.X))), uv.Y + (uv.Height * (0.5f + (local.Y / sprite.Size.Y)))) * picture.Color);
            var actual = shot.GetPixel(x, y);
            // The differences of the three channels are added up: 10 off in each makes 30 and
            // passes, 15 off in each makes 45 and fails.
            Assert.True(Math.Abs(actual.R - expected.R) + Math.Abs(actual.G - expected.G) + Math.Abs(actual.B - expected.B) < 40, $"The {name} is not drawn at ({x}, {y}): {actual}, its picture has {expected}.");
        }

        var moves = hud.WidgetColl.OfType<GameMoveWidget>().Single();
        ScreenPixels.ExpectInk(shot, Named<Text>(moves, "Count"), "the moves left");
        ScreenPixels.ExpectInk(shot, Named<Text>(hud, "Coins", "Amount"), "the coins");
        ScreenPixels.ExpectInk(shot, Named<Text>(hud, "LevelLabel", "Text"), "the level label");
    }

    /// <summary>
    /// Plays the shipped level of <paramref name="order"/> as the only level, from the menu, as a player past the
    /// lessons; <paramref name="withQueue"/> gives it a move queue of three tokens.
    /// </summary>
    internal static void PlayShippedLevel(RaylibHost host, int order, bool withQueue = false)
    {
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        RunUntil(host, () => FindButton("PlayButton") is not null && MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene }, FrameLimit, "the menu was shown");
        var source = LevelProvider.Instance!.GetComponentInChildren<LevelProviderConfiguration_SO>(includeInactive: true)!;
        var json = File.ReadAllText(LevelFile(order));
        if (withQueue)
        {
            json = WithMoveQueue(json);
        }

        // The level list and the player's progress are both replaced while the menu is showing,
        // before the play button is invoked, so that the level is started from them.
        source.LevelSO.LevelInfoColl = [new LevelSO.LevelInfo(1, json)];
        LevelManager.Instance!.LevelProgressionModuleSpec!.SetProgression((int)ELevelType.Default, new PuzzleGameUI.Progression.UserLevelProgressionData.Progression(NoLessonOrder, 0));
        host.RunFrame();

        // The button's own listeners: a window taller than the virtual display has places its pointer cannot reach.
        FindButton("PlayButton")!.OnClick.Invoke();
        // Waits for full opacity as well as the active state, so that the caller's screenshot does
        // not catch the HUD half faded in.
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Game } && EngineObject.FindFirstActive<GameVM>() is { State: VMBase.EState.Active, CanvasGroup.Alpha: >= 1f }, FrameLimit, "the level was in play with its screen");
        // Another 30 frames, half a second at 60 a second, pass before the caller measures
        // anything.
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
        }
    }

    private static string WithMoveQueue(string json)
    {
        // The document must already have a MetaData object; a queue that is already in it is
        // replaced.
        var level = JsonNode.Parse(json)!.AsObject();
        level["MetaData"]![LevelMetaData.MOVE_QUEUE_KEY] = MoveQueueWindowTests.QueueOf("Yellow", "Pink", "Orange");
        return level.ToJsonString();
    }

    /// <summary>The last shipped level whose first two groups, the ones on screen at its start, hold a slot for any colour.</summary>
    private static int LastLevelWithAnyColourSlotOnScreen()
    {
        // Orders start at 1, so 0 stands for "none found". A later match overwrites an earlier
        // one: with files 1 to 5 and matches in 2 and 4 the result is 4. The loop ends at the
        // first missing number, so files after a gap are not read.
        var found = 0;
        for (var order = 1; File.Exists(LevelFile(order)); order++)
        {
            var groups = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(LevelFile(order)))!["MetaData"]![LevelMetaData.SLOT_COMPOSITIONS_KEY]!.AsArray();
            if (groups.Take(2).Any(g => new SlotCompositionData(g!.AsObject()).SlotDataColl.Any(s => s.SlotType == ESlot.Temporary)))
            {
                found = order;
            }
        }

        Assert.True(found > 0, "No shipped level shows a slot for any colour in its first two groups.");
        return found;
    }

    private static string LevelFile(int order) => Path.Combine(AppContext.BaseDirectory, "assets", "levels", order.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json");

    /// <summary>The window rectangle a world box shows in.</summary>
    internal static Rect WorldRect(Camera camera, Vector3 centre, float halfWidth, float halfHeight)
    {
        // Projects two opposite corners and takes their difference as the size. That gives a
        // positive width and height only while window x and y grow the same way as world x and y;
        // Inside and Overlap rely on it.
        var a = camera.WorldToScreenPoint(centre - new Vector3(halfWidth, halfHeight, 0f));
        var b = camera.WorldToScreenPoint(centre + new Vector3(halfWidth, halfHeight, 0f));
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 100 and one starting there pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>Inside the window, give or take half a pixel of rounding.</summary>
    internal static bool Inside(Rect rect, Rect window) =>
        rect.XMin >= window.XMin - 0.5f && rect.YMin >= window.YMin - 0.5f && rect.XMax <= window.XMax + 0.5f && rect.YMax <= window.YMax + 0.5f;

    /// <summary>The component of the object at that path of names below <paramref name="root"/>'s object.</summary>
    private static T Named<T>(Component root, params string[] path)
        where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        // Only the last name and, for a longer path, the name of the direct parent are compared.
        // If several objects match, the first one found wins; if none does, First throws and the
        // test fails.
        return found.First(c => c.Name == path[^1] && (path.Length == 1 || c.Transform.Parent?.SceneObject.Name == path[^2]));
    }

    /// <summary>
    /// Returns null while no active button has the name, which lets the waits above poll it frame
    /// by frame.
    /// </summary>
    private static Button? FindButton(string name)
    {
        var buttons = new List<Button>();
        EngineObject.FindAll(buttons);
        return buttons.Find(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
    }
}
