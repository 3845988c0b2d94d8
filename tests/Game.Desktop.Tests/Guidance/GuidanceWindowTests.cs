using Engine;
using Engine.Raylib;
using Engine.UI;
using Engine.UI.Controls;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Game;
using Zentha.ZTGame.Guidance;
using Zentha.ZTGame.Scene;
using ZTFramework.CameraSystem;
using EState = Zentha.ZTGame.Game.FSMController.EState;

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
}
