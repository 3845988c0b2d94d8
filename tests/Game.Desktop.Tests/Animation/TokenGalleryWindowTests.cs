using Engine;
using Engine.Animation;
using Engine.Rendering;
using Zentha.ZTGame.Animation;

namespace Zentha.ZTGame.Desktop.Tests.Animation;

/// <summary>
/// The game's look in a real window: every token colour's figure sitting in its own permanent slot, asleep in a
/// temporary slot and running along its yarn band, over the board's tiles.
/// </summary>
public sealed class TokenGalleryWindowTests : WindowTest
{
    private const float Column = 0.8f;
    private const float SitRow = 5.6f;
    private const float SleepRow = 3.4f;
    private const float RunBottom = -2.6f;
    private const float RunTop = 1.4f;
    private const float FigureScale = 0.62f;

    [Fact]
    public void Every_colour_sits_sleeps_and_runs_in_its_own_colours()
    {
        var host = OpenHost();
        var art = new GameArt();
        var coats = art.Coats;
        var camera = art.Backdrop(8f, -4, 4, -3, 1, -0.1f);
        var sitters = new SkeletonAnimation[coats.Length];
        var sleepers = new SkeletonAnimation[coats.Length];
        var runners = new SkeletonAnimation[coats.Length];
        var bands = new SplineShape[coats.Length];
        for (var i = 0; i < coats.Length; i++)
        {
            var coat = coats[i];
            var x = ColumnX(i);
            art.Place("slot_permanent_" + coat.Name, new Vector3(x, SitRow, 0f), 0.56f, 0);
            sitters[i] = art.Token(coat, TokenFigure.Sit, new Vector3(x, SitRow - 0.3f, 0f), FigureScale, (i * 0.13f) % 1f);
            art.Place("slot_temporary", new Vector3(x, SleepRow, 0f), 0.56f, 0);
            sleepers[i] = art.Token(coat, TokenFigure.Sleep, new Vector3(x, SleepRow - 0.24f, 0f), FigureScale, i * 0.1f);

            // A winding band up the board, the figure running on it towards its yarn ball.
            var sway = (i & 1) == 0 ? 0.18f : -0.18f;
            bands[i] = art.Band(
                coat,
                0.3f,
                0.85f,
                new Vector3(x, RunBottom + 0.55f, 0f),
                new Vector3(x + sway, -0.4f, 0f),
                new Vector3(x - sway, 0.5f, 0f),
                new Vector3(x, RunTop, 0f));
            art.Place("start_spot", new Vector3(x, RunBottom, 0f), 0.5f, -20);
            runners[i] = art.Token(coat, TokenFigure.RunTopBefore, new Vector3(x, RunBottom - 0.15f, 0f), FigureScale, i * 0.07f);
        }

        // Side runners, left to right across the lower board, each after its own band.
        for (var i = 0; i < coats.Length; i++)
        {
            var row = i < 6 ? -4.6f : -6.6f;
            var x = -3.9f + ((i % 6) * 1.5f) + (i < 6 ? 0f : 0.75f);
            art.Band(coats[i], 0.26f, 0.75f, new Vector3(x + 0.25f, row + 0.2f, 0f), new Vector3(x + 1.15f, row + 0.2f, 0f));
            art.Token(coats[i], i % 3 == 0 ? TokenFigure.RunSideAfter : TokenFigure.RunSideBefore, new Vector3(x, row - 0.05f, 0f), 0.6f, i * 0.05f);
        }

        host.RunFrame();
        host.RunFrame();
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "token-gallery.png"));

        for (var i = 0; i < coats.Length; i++)
        {
            // Where the cushion shows beside the sitting figure, the slot is plainly the token's colour.
            art.ExpectYarn(shot, camera, coats[i], new Vector3(ColumnX(i) - 0.266f, SitRow - 0.05f, 0f), "permanent slot rim");
            art.ExpectCoat(shot, camera, coats[i], GameArt.OnBone(sitters[i], "head", -0.19f, 0.2f), "sitting figure's cheek");
            art.ExpectCoat(shot, camera, coats[i], GameArt.OnBone(sleepers[i], "body", -0.2f, 0.07f), "sleeping figure's side");
            art.ExpectCoat(shot, camera, coats[i], GameArt.OnBone(runners[i], "body", -0.1f, 0.06f), "running figure's back");
            art.ExpectYarn(shot, camera, coats[i], bands[i].Transform.TransformPoint(bands[i].PointAtFraction(0.7f)), "band");
        }

        // The temporary slot shows its own neutral cushion.
        var cushion = GameArt.Pixel(shot, camera, new Vector3(ColumnX(0) + 0.27f, SleepRow + 0.28f, 0f));
        Assert.True(cushion.R > 200 && cushion.G > 180 && cushion.B > 150, $"temporary slot cushion: {cushion}");
    }

    private static float ColumnX(int i) => (i - 5) * Column;
}
