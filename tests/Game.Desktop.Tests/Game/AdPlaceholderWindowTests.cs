/*
 * Starts the game to its menu, requests a rewarded ad through the ad manager and follows the
 * placeholder screen until it closes. One early screenshot proves the shade, the card and the
 * countdown figure; after that the screen's own state is polled as the seconds run down. The pixel
 * checks must come first, while the count still stands at 3.
 */
using Engine;
using Engine.Raylib;
using Zentha.ZTGame.Ads;
using ZTFramework.AdSystem;

namespace Zentha.ZTGame.Desktop.Tests.Game;

public sealed class AdPlaceholderWindowTests : WindowTest
{
    [Fact]
    public void A_simulated_ad_covers_the_menu_with_its_card_and_counts_down_until_it_closes()
    {
        var host = OpenHost(targetFrameRate: 60);
        GameBoot.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        RunUntil(host, () => EngineObject.FindFirstActive<Zentha.ZTGame.Menu.MenuVM>() is not null && AdManager.Instance is not null, 600, "at the menu");
        var screen = EngineObject.FindFirstActive<AdPlaceholderScreen>()!;
        Assert.False(screen.IsShowing);
        // Collects each callback's result, so the final comparison with a single true also fails
        // if the callback never ran or ran twice.
        var finished = new List<bool>();

        Assert.True(AdManager.Instance!.TryShowRewardedVideoAd(null, r => finished.Add(r.IsFinished)));
        host.RunFrame();
        host.RunFrame();
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "ad-placeholder.png"));

        Assert.True(screen.IsShowing);
        Assert.Equal(3, screen.ShownSeconds);
        Assert.Equal(AdPlaceholderScreen.RewardedCaption, screen.KindLabel!.Value);

        // The shade hides the menu at the screen's edges; the card is light in the middle.
        foreach (var (x, y) in new[] { (5, 5), (shot.Width - 5, shot.Height / 2), (shot.Width / 2, shot.Height - 5) })
        {
            var p = shot.GetPixel(x, y);
            Assert.True(p.R + p.G + p.B < 120, $"The shade does not cover ({x}, {y}): {p}.");
        }

        // Read 150 pixels left of the centre, at 36% of the height; the channels must sum to over
        // 600 of a possible 765.
        var card = shot.GetPixel(shot.Width / 2 - 150, (int)(shot.Height * 0.36f));
        Assert.True(card.R + card.G + card.B > 600, $"No light card in the middle: {card}.");

        // The countdown in the accent colour, where its label is.
        var countdown = screen.CountdownLabel!.ScreenRect;
        // Counts matching pixels over the label's whole rectangle, since the digit fills only part
        // of it. A pixel of (240, 150, 40) counts; (240, 200, 40) does not.
        var accent = 0;
        for (var y = (int)countdown.Y; y < (int)countdown.YMax; y++)
        {
            for (var x = (int)countdown.X; x < (int)countdown.XMax; x++)
            {
                var p = shot.GetPixel(x, y);
                accent += p.R > 200 && p.G is > 110 and < 180 && p.B < 90 ? 1 : 0;
            }
        }

        Assert.True(accent > 500, $"The countdown is not drawn ({accent} pixels).");

        // At one second the caption must switch to its singular form.
        RunUntil(host, () => screen.ShownSeconds == 1, 400, "one second left");
        Assert.Equal(AdPlaceholderScreen.SecondsLeftSingular, screen.SecondsLeftLabel!.Value);
        RunUntil(host, () => !screen.IsShowing, 200, "the ad closed");
        Assert.Equal([true], finished);
    }
}
