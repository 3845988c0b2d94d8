using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Desktop.Tests.Animation;

/// <summary>
/// Bands of every token colour as a level draws them: textures tiled in world space on both axes, each repeating its
/// own strip of the repeating atlas, all of them from that one atlas.
/// </summary>
public sealed class YarnBandWindowTests : WindowTest
{
    /// <summary>The game's band: 0.36 units wide, one 128-pixel tile across it.</summary>
    private const float BandWidth = 0.36f;

    [Fact]
    public void Bands_tiled_in_world_space_show_their_own_yarn_along_their_whole_length()
    {
        var host = OpenHost();
        var art = new GameArt();
        var coats = art.Coats;
        var camera = art.Backdrop(7f, 0, -1, 0, -1, 0f);
        var bands = new SplineShape[coats.Length];
        for (var i = 0; i < coats.Length; i++)
        {
            // Each band lies along the middle of a row of tiles, where the strand shows its own colours across the
            // tile's width; tiles two rows apart, so that a band sampling another's strip would show that one's yarn.
            var y = (8.5f - (2 * i)) * BandWidth;
            bands[i] = art.Band(coats[i], BandWidth, 0.8f, new Vector3(-3.3f, y, 0f), new Vector3(3.1f, y, 0f));
            bands[i].WorldSpaceUv = true;
            bands[i].FillPixelsPerUnit = 128f / BandWidth;
        }

        host.RunFrame();
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "yarn-bands-world-space.png"));

        // One texture for every colour: the bands batch, and only the strip each repeats tells them apart.
        var textures = host.DrawList.WorldCommands.Where(c => c.Source is SplineShape).Select(c => c.Texture).Distinct().ToList();
        Assert.Single(textures);
        for (var i = 0; i < coats.Length; i++)
        {
            for (var k = 1; k < 12; k++)
            {
                var at = bands[i].Transform.TransformPoint(bands[i].PointAtFraction(k / 12f));
                art.ExpectYarn(shot, camera, coats[i], at, $"band at {k}/12 of its length");
            }
        }
    }
}
