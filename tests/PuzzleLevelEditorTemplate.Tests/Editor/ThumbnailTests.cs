/*
 * Covers the thumbnail capturer: the square it cuts from the screen, captures that queue up, and
 * files written by id. The square is a static calculation, while the other tests add a capturer to
 * the scene and use its callbacks or the data folder.
 */
using Xunit;
using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;

namespace PuzzleLevelEditorTemplate.Tests.Editor;

public sealed class ThumbnailTests : HostFixture
{
    /// <summary>
    /// The side is the width between the corners after clamping to the screen, cut to the height
    /// left above the bottom. In the third row the width is 920 - 200 = 720, but 1920 - 1500 leaves
    /// 420. In the fourth the left edge moves from -100 to 0 while the side stays 500 + 100 = 600.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1300f, 1080, 1920, 0, 0, 1080)]
    [InlineData(200f, 300f, 920f, 1080, 1920, 200, 300, 720)]
    [InlineData(200f, 1500f, 920f, 1080, 1920, 200, 1500, 420)]
    [InlineData(-100f, -50f, 500f, 1080, 1920, 0, 0, 600)]
    [InlineData(900f, 0f, 1300f, 1080, 1920, 900, 0, 180)]
    public void The_captured_square_follows_the_width_and_stays_inside_the_screen_on_both_axes(
        float left, float bottom, float right, int width, int height, int x, int y, int side)
    {
        // The second corner lies 5000 above the first, far off the screen, so its height cannot be
        // what sets the side.
        var rect = LevelThumbnailCapturer.GetCaptureRect(new Vector3(left, bottom, 0f), new Vector3(right, bottom + 5000f, 0f), width, height);
        Assert.Equal(new RectInt(x, y, side, side), rect);
    }

    [Fact]
    public void A_second_capture_asked_while_one_runs_waits_and_both_get_a_360_picture()
    {
        var capturer = new SceneObject("Capturer").AddComponent<LevelThumbnailCapturer>();
        var started = 0;
        capturer.OnCaptureStarted += () => started++;
        var pictures = new List<(string Who, byte[] Bytes)>();

        capturer.GetThumbnail(b => pictures.Add(("first", b)));
        // Asked before any frame has run, so the first capture is still pending. Two starts below
        // show that the second gets its own capture.
        capturer.GetThumbnail(b => pictures.Add(("second", b)));
        Assert.True(capturer.IsCapturing);
        Host.RunUntil(() => pictures.Count == 2, 10);

        Assert.Equal(["first", "second"], pictures.ConvertAll(p => p.Who));
        Assert.Equal(2, started);
        var texture = new Engine.Rendering.Texture2D(1, 1);
        Assert.True(texture.LoadImage(pictures[1].Bytes));
        Assert.Equal(360, texture.Width);
        Assert.False(capturer.IsCapturing);
    }

    [Fact]
    public void A_thumbnail_is_written_by_its_id_and_a_name_that_leaves_the_folder_is_refused()
    {
        var capturer = new SceneObject("Capturer").AddComponent<LevelThumbnailCapturer>();
        capturer.SaveThumbnail("L-1", [1, 2, 3]);
        // The second save under the same id replaces the file, leaving the single byte 4.
        capturer.SaveThumbnail("L-1", [4]);

        Assert.Equal([4], File.ReadAllBytes(Path.Combine(DataPath, "SaveData/LevelData/Thumbnails/L-1.jpg")));
        Assert.Throws<ArgumentException>(() => capturer.SaveThumbnail("../L-1", [1]));
        Assert.Throws<ArgumentException>(() => capturer.SaveThumbnail("a b", [1]));
    }
}
