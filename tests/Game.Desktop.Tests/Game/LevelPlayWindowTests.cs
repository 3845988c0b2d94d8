using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Game;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Screens;
using ZTFramework.CameraSystem;
using EState = Zentha.ZTGame.Game.FSMController.EState;

namespace Zentha.ZTGame.Desktop.Tests.Game;

/// <summary>The first shipped level played in a real window: the menu's play button, three clicks on tokens, the win.</summary>
public sealed class LevelPlayWindowTests : WindowTest
{
    private const int FrameLimit = 1200;

    [Fact]
    public void The_first_level_is_played_by_clicks_from_the_menu_to_the_win()
    {
        var host = OpenHost(targetFrameRate: 60);
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        Button? play = null;
        RunUntil(host, () => (play = FindButton("PlayButton")) is not null && MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene }, FrameLimit, "the menu was shown");
        host.RunFrame();

        ViewModelTestScreen.Click(host, play!.GetComponent<Image>()!.ScreenRect.Center);
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Game } && BoardManager.Instance?.Board is not null, FrameLimit, "the level was in play");
        host.RunFrame();
        var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var tokens = BoardManager.Instance!.Board!.BoardItems.OfType<BoardItem_Token>().OrderBy(t => t.BoardItemData.Col).ToList();
        Assert.Equal(3, tokens.Count);

        var before = Shot(host, "level-before.png");
        var emptyTile = Pixel(before, camera, Cell(0, 0));
        foreach (var token in tokens)
        {
            Assert.True(Far(Pixel(before, camera, Figure(token)), emptyTile), $"No figure drawn where the token at column {token.BoardItemData.Col} stands.");

            // Half a cell above the figure its drawn band runs up off the board.
            Assert.True(Far(Pixel(before, camera, Figure(token) + new Vector3(0f, 0.9f, 0f)), Pixel(before, camera, Cell(0, 1))), "No band above a token.");
        }

        // The backdrop covers the whole view, the corners and the empty play area above the board included.
        var size = new Vector2(before.Width, before.Height);
        foreach (var (x, y) in new[] { (0.03f, 0.03f), (0.97f, 0.03f), (0.03f, 0.97f), (0.97f, 0.97f), (0.5f, 0.7f), (0.15f, 0.5f) })
        {
            var at = new Vector2(x * size.X, y * size.Y);
            Assert.False(Far(before.GetPixel((int)at.X, (int)at.Y), Backdrop(at, size)), $"The backdrop is not drawn at {at}: {before.GetPixel((int)at.X, (int)at.Y)}, its sprite has {Backdrop(at, size)}.");
        }

        // The front group's tray near the top, the waiting row near the bottom, the board in the middle between them.
        var group = camera.WorldToScreenPoint(PermanentSlotManager.Instance!.ActiveSlotComposition!.Slots[1].Transform.Position);
        var waiting = camera.WorldToScreenPoint(TemporarySlotManager.Instance!.SlotCompositions[2].Transform.Position);
        Assert.True(Far(before.GetPixel((int)group.X, (int)group.Y), Backdrop(new Vector2(group.X, group.Y), size)), "No permanent slot drawn.");
        Assert.True(Far(before.GetPixel((int)waiting.X, (int)waiting.Y), Backdrop(new Vector2(waiting.X, waiting.Y), size)), "No temporary slot drawn.");
        Assert.InRange(group.Y, size.Y * 0.8f, size.Y * 0.95f);
        Assert.InRange(waiting.Y, size.Y * 0.05f, size.Y * 0.15f);
        Assert.InRange(group.X, (size.X * 0.5f) - 2f, (size.X * 0.5f) + 2f);
        Assert.InRange(waiting.X, (size.X * 0.5f) - 2f, (size.X * 0.5f) + 2f);
        var bottomLeft = camera.WorldToScreenPoint(Cell(0, 0) - new Vector3(0.5f, 0.5f, 0f));
        var topRight = camera.WorldToScreenPoint(Cell(6, 1) + new Vector3(0.5f, 0.5f, 0f));
        Assert.InRange((bottomLeft.X + topRight.X) * 0.5f, (size.X * 0.5f) - 2f, (size.X * 0.5f) + 2f);
        Assert.InRange((bottomLeft.Y + topRight.Y) * 0.5f, waiting.Y + (size.Y * 0.25f), group.Y - (size.Y * 0.25f));
        Assert.True(Far(Pixel(before, camera, Cell(0, 0)), Backdrop(new Vector2(bottomLeft.X + 4f, bottomLeft.Y + 4f), size)), "No cell drawn at the board's corner.");

        // The first click starts a run; a few frames later the figure is on its way and its band has shrunk from the start.
        var start = Figure(tokens[0]);
        ClickWorld(host, camera, start);
        for (var i = 0; i < 8; i++)
        {
            host.RunFrame();
        }

        var running = Shot(host, "level-running.png");
        var now = Figure(tokens[0]);
        Assert.True(now.Y > start.Y + 0.3f, $"The figure has not run: it is at {now}.");
        Assert.True(Far(Pixel(running, camera, now), emptyTile), "No figure drawn where the running token is.");
        Assert.True(Far(Pixel(running, camera, start - new Vector3(0f, 0.2f, 0f)), Pixel(before, camera, start - new Vector3(0f, 0.2f, 0f))), "The figure's old spot looks as it did before the run.");
        Assert.True(((BoardItemVisual_Token)tokens[0].Visual!).ShapeLoader!.VisibilityAmount < 1f, "The band has not shrunk from its start.");

        foreach (var token in tokens.Skip(1))
        {
            for (var i = 0; i < 12; i++)
            {
                host.RunFrame();
            }

            ClickWorld(host, camera, Figure(token));
        }

        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Win } && EngineObject.FindFirstActive<GameWinVM>() is { State: ZTFramework.ZTUI.VMBase.EState.Active }, FrameLimit, "the level was won");
        host.RunFrame();
        host.RunFrame();
        var won = Shot(host, "level-won.png");
        var win = EngineObject.FindFirstActive<GameWinVM>()!;
        var button = win.ContinueButton!.GetComponent<Image>()!.ScreenRect.Center;
        Assert.True(Far(won.GetPixel((int)button.X, (int)button.Y), before.GetPixel((int)button.X, (int)button.Y)), "The win screen's continue button is not drawn.");
    }

    private static Vector3 Cell(int col, int row) => GameSceneBuilder.BoardOrigin + new Vector3(col, row, 0f);

    private static Vector3 Figure(BoardItem_Token token) => ((BoardItemVisual_Token)token.Visual!).PathFollowerVisual!.Transform.Position;

    private static Button? FindButton(string name)
    {
        var buttons = new List<Button>();
        EngineObject.FindAll(buttons);
        foreach (var button in buttons)
        {
            if (button.Name == name && button.SceneObject.ActiveInHierarchy)
            {
                return button;
            }
        }

        return null;
    }

    private static void ClickWorld(RaylibHost host, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        ViewModelTestScreen.Click(host, new Vector2(screen.X, screen.Y));
    }

    private static Screenshot Shot(RaylibHost host, string name)
    {
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, name));
        return shot;
    }

    private static Color32 Pixel(Screenshot shot, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return shot.GetPixel((int)screen.X, (int)screen.Y);
    }

    private static bool Far(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    private static bool Far(Color32 a, Color b) => Far(a, (Color32)b);

    /// <summary>The backdrop sprite's colour at a screen point: it is drawn over the whole view, which has its shape.</summary>
    private static Color Backdrop(Vector2 at, Vector2 screen) =>
        GameSprites.Get(GameSceneBuilder.BackdropSprite, 100f).Texture.GetPixelBilinear(at.X / screen.X, at.Y / screen.Y);

}
