/*
 * Starts a level with the debug options switched on in the configuration, opens the panel and
 * checks that it is drawn, then uses its buttons through simulated clicks. The coin row is worked
 * first and the level is won last, because the final coin count builds on the three coins set
 * before. Results are read both from the label and from the user's currency module, so a button
 * that only changed the display would be noticed.
 */
using Engine;
using Engine.Raylib;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleGameUI.Currency;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Debugging;
using Zentha.ZTGame.Desktop.Tests.UI;
using ZTFramework.UserSystem;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.Desktop.Tests.Debug;

/// <summary>The debug options panel over a level, with "debug_enabled" on: drawn, and its buttons work by clicks.</summary>
public sealed class DebugConsoleWindowTests : WindowTest
{
    /// <summary>
    /// Limit for each of the two waits, reaching the level and winning it; 1200 frames are about
    /// twenty seconds at 60 a second.
    /// </summary>
    private const int FrameLimit = 1200;

    [Fact]
    public void The_debug_panel_shows_its_options_over_the_level_and_its_buttons_set_coins_and_win()
    {
        // The file has to be in place before the host opens and the game boots, so that the flag
        // is there when the configuration is read.
        Directory.CreateDirectory(Path.Combine(DataPath, "config"));
        File.WriteAllText(Path.Combine(DataPath, "config", "remote_config.json"), """{ "debug_enabled": true }""");
        var host = OpenHost(targetFrameRate: 60);
        // Waits for the level and for the console's four containers together, since being in the
        // level alone does not prove that the panel's options are built.
        PlayFromMenu(host, () => GameManager.Instance is { CurrentState: EState.Game } && DebugConsole.Instance is { Containers.Count: 4 }, FrameLimit);

        // The window reads the real keyboard, so the panel is opened as its key would.
        var console = DebugConsole.Instance!;
        console.Toggle();
        host.RunFrame();
        host.RunFrame();
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "debug-options.png"));

        var panel = EngineObject.FindObject("DebugPanel")!.GetComponent<Image>()!.ScreenRect;
        // A point close to the panel's corner shows its background, away from the option rows.
        var cream = shot.GetPixel((int)(panel.XMin + (panel.Width * 0.1f)), (int)(panel.YMin + (panel.Height * 0.08f)));
        Assert.True(cream.R > 220 && cream.G > 210 && cream.B > 190, "No cream panel: " + cream);
        var label = EngineObject.FindObject("Set Coin")!.GetComponent<Text>()!;
        Assert.Equal("Set Coin: 0", label.Value);
        var dark = 0;
        for (var x = (int)label.ScreenRect.XMin; x < (int)label.ScreenRect.XMax; x += 2)
        {
            var p = shot.GetPixel(x, (int)label.ScreenRect.Center.Y);
            // Counts dark samples along the label's middle row, every second pixel; at least five
            // are needed, so a blank panel fails.
            dark += p.R < 150 ? 1 : 0;
        }

        Assert.True(dark > 4, "No option text on the panel.");

        // Three clicks on the coins' + and one on its "Set" bring the coins to 3.
        var row = label.Transform.Parent!;
        // The label's height picks out the row, because other rows have buttons with the same
        // names.
        var plus = Find(row, "Plus", label.ScreenRect.Center.Y);
        for (var i = 0; i < 3; i++)
        {
            ViewModelTestScreen.Click(host, plus);
        }

        ViewModelTestScreen.Click(host, Find(row, "Set", label.ScreenRect.Center.Y));
        host.RunFrame();
        Assert.True(LocalUserManager.Instance!.LocalUser.TryGetUserModule<UserCurrencyModuleSpec>(out var coins));
        Assert.Equal(3, coins!.GetCurrencyAmount(ECurrency.Gold));
        Assert.Equal("Set Coin: 3", label.Value);

        ViewModelTestScreen.Click(host, EngineObject.FindObject("Win")!.GetComponent<Image>()!.ScreenRect.Center);
        RunUntil(host, () => GameManager.Instance is { CurrentState: EState.Win }, FrameLimit, "the level was won");
        // The three coins set above plus 30 that come with the win make 33.
        Assert.Equal(33, coins.GetCurrencyAmount(ECurrency.Gold));
    }

    /// <summary>The button of that name on the option row at <paramref name="rowY"/> (each row has its own −, + and "Set").</summary>
    private static Vector2 Find(Transform panel, string name, float rowY)
    {
        var images = new List<Image>();
        panel.SceneObject.GetComponentsInChildren(images, includeInactive: false);
        foreach (var image in images)
        {
            // The button's centre must lie less than 30 pixels from the row's: for a row at 400,
            // one at 425 matches and one at 430 does not.
            if (image.Name == name && Math.Abs(image.ScreenRect.Center.Y - rowY) < 30f)
            {
                return image.ScreenRect.Center;
            }
        }

        throw new InvalidOperationException("No " + name + " button on the row.");
    }
}
