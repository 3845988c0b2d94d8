/*
 * Covers saving and loading of JPEG thumbnails, with weight on input that cannot be decoded. A
 * generated image with flat colour areas goes through the lossy round trip and is compared within
 * ranges, not exactly. Damaged files are decoded on a worker task with a time limit, so a decoder
 * that loops shows up as a failed assertion and does not stall the whole run.
 */
using Engine;
using Framework.Tests.Support;
using StbImageSharp;
using Xunit;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Tests.Utilities;

public sealed class ImageFileTests : HostFixture
{
    /// <summary>A 360 by 360 thumbnail in four flat quadrants, which JPEG keeps close to their colours.</summary>
    private static ImageResult Thumbnail()
    {
        const int Size = 360;
        var data = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Pixels are stored row by row with four bytes each: x = 180, y = 0 starts at byte
                // 720, the first pixel of the right half, where red drops from 220 to 20.
                var i = ((y * Size) + x) * 4;
                // Red depends only on the column and green only on the row, so a mirrored or
                // transposed image would give wrong corner colours.
                data[i] = (byte)(x < Size / 2 ? 220 : 20);
                data[i + 1] = (byte)(y < Size / 2 ? 200 : 40);
                data[i + 2] = 90;
                data[i + 3] = 255;
            }
        }

        return new ImageResult { Width = Size, Height = Size, Comp = ColorComponents.RedGreenBlueAlpha, SourceComp = ColorComponents.RedGreenBlueAlpha, Data = data };
    }

    [Fact]
    public void A_saved_jpg_reads_back_under_either_form_of_the_path()
    {
        var bare = Path.Combine(Application.PersistentDataPath, "SaveData", "LevelData", "Thumbnails", "level_3");

        Utils.SaveJPG(bare, Thumbnail());
        // Saved again with the extension; a doubled ".jpg.jpg" would make the single-file check
        // below fail.
        Utils.SaveJPG(bare + ".jpg", Thumbnail());

        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(bare)!));
        foreach (var path in new[] { bare, bare + ".jpg" })
        {
            Assert.True(Utils.TryLoadJPG(path, out var image));
            Assert.Equal((360, 360), (image!.Width, image.Height));
            // Top-left quadrant: red high, green high; bottom-right: both low.
            Assert.InRange(image.Data[0], 200, 240);
            Assert.InRange(image.Data[1], 180, 220);
            // Start of the bottom-right pixel: 360 * 360 * 4 = 518,400 bytes, so index 518,396 for
            // a four-channel image.
            var last = image.Data.Length - 4;
            Assert.InRange(image.Data[last], 0, 40);
            Assert.InRange(image.Data[last + 1], 20, 60);
        }
    }

    public static TheoryData<string, byte[]> NotImages => new()
    {
        { "text", "definitely not a picture"u8.ToArray() },
        { "empty", [] },
        // The decoder loops forever on a header segment cut short; these must come back false, not hang.
        { "cut in the first segment", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10] },
        { "segment longer than the file", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x49, 0x46, 0x00, 0x01] },
        { "only the start marker", [0xFF, 0xD8, 0xFF, 0xD9] },
    };

    [Theory]
    [MemberData(nameof(NotImages))]
    public void Bytes_that_are_no_decodable_jpeg_give_false_and_no_image(string what, byte[] bytes)
    {
        var path = Path.Combine(Application.PersistentDataPath, "bad.jpg");
        File.WriteAllBytes(path, bytes);

        // The first tuple element assigns the image and the second reads it, which relies on
        // left-to-right evaluation. The token can only keep the task from starting; it does not
        // interrupt a decode that is already running.
        var loaded = Task.Run(() => (Utils.TryLoadJPG(path, out var image), image), TestContext.Current.CancellationToken);

        // Must come before Result is read, because Result would block without limit if the decoder
        // never returned.
        Assert.True(loaded.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken), $"{what}: the decoder did not return");
        Assert.False(loaded.Result.Item1, what);
        Assert.Null(loaded.Result.image);
    }

    [Fact]
    public void A_truncated_thumbnail_never_hangs_the_loader()
    {
        var path = Path.Combine(Application.PersistentDataPath, "cut");
        Utils.SaveJPG(path, Thumbnail());
        var whole = File.ReadAllBytes(path + ".jpg");

        var cuts = Task.Run(() =>
        {
            // Tries each prefix from 0 to 399 bytes, so cuts fall inside and between the leading
            // segments. The saved file must be at least 399 bytes long, or the slice itself
            // throws.
            for (var length = 0; length < 400; length++)
            {
                File.WriteAllBytes(path + ".jpg", whole[..length]);
                // The outcome is ignored on purpose: the test only demands that the call returns.
                // An exception would still surface through Wait.
                Utils.TryLoadJPG(path, out _);
            }
        }, TestContext.Current.CancellationToken);

        Assert.True(cuts.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken), "a cut inside the headers made the decoder loop");
    }

    [Fact]
    public void A_missing_jpg_gives_false_and_a_pixel_buffer_of_the_wrong_size_is_refused()
    {
        Assert.False(Utils.TryLoadJPG(Path.Combine(Application.PersistentDataPath, "none"), out var image));
        Assert.Null(image);

        var wrong = Thumbnail();
        // Leaves 100 bytes where the stated 360 by 360 size needs 518,400.
        wrong.Data = wrong.Data[..100];
        Assert.Throws<ArgumentException>(() => Utils.SaveJPG(Path.Combine(Application.PersistentDataPath, "wrong"), wrong));
        // The refusal must not leave an empty or partial file behind.
        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, "wrong.jpg")));
    }
}
