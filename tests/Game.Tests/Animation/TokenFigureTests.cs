/*
 * Checks the skeleton data that TokenFigure builds in code and how it loads its assets. The
 * animation tests pass AnyPart, a dictionary that answers every name with one small sprite, so
 * they need no image files; they then set a track time by hand and read bone positions or matrices
 * straight from the skeleton. The loading test points a headless host at a temporary assets folder
 * and reads the captured warnings. Each test creates its own HeadlessHost before it touches engine
 * objects and disposes it at the end.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;
using Zentha.ZTGame.Animation;

namespace Zentha.ZTGame.Tests.Animation;

public sealed class TokenFigureTests
{
    /// <summary>
    /// Used both as animation names and as keys into TokenFigure.Durations, so a name missing from
    /// either side fails the test.
    /// </summary>
    private static readonly string[] Kinds =
    [
        "READY_SIDE", "READY_TOP", "RUN_SIDE_BEFORE", "RUN_TOP_BEFORE", "RUN_SIDE_AFTER", "RUN_TOP_AFTER",
        "SIT", "SIT_IDLE", "SLEEP", "SLEEP_IDLE", "SWEATER",
    ];

    [Fact]
    public void Every_token_animation_is_there_and_loops_without_a_jump()
    {
        using var host = new HeadlessHost(new WorldOptions(), 0.02);
        var data = TokenFigure.CreateSkeletonData(new AnyPart());
        var skeleton = new SceneObject("figure").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        foreach (var kind in Kinds)
        {
            var clip = data.FindAnimation(kind);
            Assert.NotNull(clip);
            Assert.Equal(TokenFigure.Durations[kind], clip.Duration);
            var entry = skeleton.AnimationState.SetAnimation(0, kind, true);
            var start = Pose(skeleton, data);
            // Stops just short of the end, because a looping entry at its full duration can wrap
            // round to the start, and the start pose would then be compared with itself.
            entry.TrackTime = clip.Duration - 1e-4f;
            // No frame is stepped after the time is set, so the bone positions have to follow
            // TrackTime as soon as they are read.
            var end = Pose(skeleton, data);
            for (var i = 0; i < start.Length; i++)
            {
                Assert.True(Vector3.Distance(start[i], end[i]) < 0.01f, $"{kind}: bone {data.Bones[i].Name} jumps from {end[i]} to {start[i]} at the loop");
            }
        }

        // Before the line's end the figure has no sweater; after it, it runs in one.
        skeleton.AnimationState.SetAnimation(0, "RUN_SIDE_BEFORE", true);
        Assert.Null(skeleton.GetShownAttachment(data.FindSlot("sweater")!.Index));
        skeleton.AnimationState.SetAnimation(0, "RUN_SIDE_AFTER", true);
        Assert.Equal("sweater_side", skeleton.GetShownAttachment(data.FindSlot("sweater")!.Index)!.Name);
    }

    [Fact]
    public void The_sweater_is_knitted_over_the_run_and_a_missing_part_is_named()
    {
        using var host = new HeadlessHost(new WorldOptions(), 0.02);
        var data = TokenFigure.CreateSweaterData(new AnyPart());
        var skeleton = new SceneObject("sweater").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        var entry = skeleton.AnimationState.SetAnimation(0, TokenFigure.Sweater, false);
        var knit = data.FindBone("knit")!.Index;
        var ball = data.FindBone("ball")!.Index;
        // Both widths are taken at track time 0, before the entry is moved, and serve as the base
        // for the ratios below.
        var width0 = Width(skeleton, knit);
        var ball0 = Width(skeleton, ball);
        entry.TrackTime = TokenFigure.KnitDuration;
        Assert.True(Width(skeleton, knit) > width0 * 5f, "the sweater grows");
        Assert.True(Width(skeleton, ball) < ball0 * 0.5f, "the yarn ball shrinks");

        // With an empty dictionary the first part asked for already fails, and the message must
        // quote that part's name.
        var missing = Assert.Throws<KeyNotFoundException>(() => TokenFigure.CreateSkeletonData(new Dictionary<string, Sprite>()));
        Assert.Contains("'shadow'", missing.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Sprites_and_palette_missing_from_the_assets_folder_give_nothing_and_a_warning_naming_the_file()
    {
        var assets = Directory.CreateTempSubdirectory("token-figure-");
        try
        {
            using var host = new HeadlessHost(new WorldOptions { AssetsPath = assets.FullName }, 0.02);
            using var console = new ConsoleCapture();
            // Nothing has been written to the folder yet, so these two calls cover files that are
            // absent; the calls further down cover files that exist but are refused.
            Assert.Null(TokenFigure.LoadSprites(null));
            Assert.Null(TokenFigure.LoadPalette());

            // A manifest naming an atlas that is not there is refused as a whole, not loaded half.
            var folder = Directory.CreateDirectory(Path.Combine(assets.FullName, TokenFigure.SpriteFolder)).FullName;
            // The manifest lists one sprite and its atlas, but no atlas_world_0.png is written
            // beside it, so the image is the missing piece.
            File.WriteAllText(Path.Combine(folder, "sprites.json"), """
                { "Atlases": [ { "Name": "atlas_world_0", "Width": 64, "Height": 64, "Wrap": "Clamp" } ],
                  "Sprites": [ { "Name": "tail", "Atlas": "atlas_world_0", "AtlasX": 0, "AtlasY": 0, "Width": 8, "Height": 8, "PivotX": 0.5, "PivotY": 0, "PixelsPerUnit": 256, "Wrap": "Clamp", "Group": "Figure parts" } ] }
                """);
            File.WriteAllText(Path.Combine(folder, "palette.json"), """{ "Colors": [ { "Name": "Red", "Value": 2, "Coat": "red" } ] }""");
            Assert.Null(TokenFigure.LoadParts());
            Assert.Null(TokenFigure.LoadPalette());
            // The console has been capturing since before the first load, so the list holds the
            // warnings of both rounds.
            var warnings = console.Texts(LogLevel.Warning).ToList();
            Assert.Contains(warnings, w => w.Contains("sprites.json", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("palette.json", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("atlas_world_0.png", StringComparison.Ordinal));
        }
        finally
        {
            // The host and the console capture are declared inside the try block, so they are
            // disposed before the folder is deleted.
            assets.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Reads each bone's position at the entry's current track time, in the order of data.Bones, so
    /// two poses can be compared index by index.
    /// </summary>
    private static Vector3[] Pose(SkeletonAnimation skeleton, SkeletonData data)
    {
        var pose = new Vector3[data.Bones.Count];
        for (var i = 0; i < pose.Length; i++)
        {
            pose[i] = skeleton.GetBonePosition(i);
        }

        return pose;
    }

    /// <summary>How wide a one-unit part on the bone is drawn.</summary>
    private static float Width(SkeletonAnimation skeleton, int bone)
    {
        // The length of the matrix's first column is the scaled x axis, which rotation leaves
        // unchanged: scale 2 turned by 90 degrees gives M00 = 0 and M10 = 2, so still 2.
        var m = skeleton.GetBoneMatrix(bone);
        return MathF.Sqrt((m.M00 * m.M00) + (m.M10 * m.M10));
    }

    /// <summary>Any part name gives the same small sprite: the figure's shape, not its pictures, is under test.</summary>
    private sealed class AnyPart : IReadOnlyDictionary<string, Sprite>
    {
        /// <summary>
        /// One instance is shared by all lookups, so every part has the same size and a centred
        /// pivot.
        /// </summary>
        private readonly Sprite _sprite = new(new Texture2D(4, 4), new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));

        public Sprite this[string key] => _sprite;

        public IEnumerable<string> Keys => [];

        public IEnumerable<Sprite> Values => [];

        /// <summary>
        /// Only lookups by name are answered. Count and enumeration report an empty dictionary, so
        /// code that walks the parts instead of asking for them would find none.
        /// </summary>
        public int Count => 0;

        public bool ContainsKey(string key) => true;

        public bool TryGetValue(string key, [MaybeNullWhen(false)] out Sprite value)
        {
            value = _sprite;
            return true;
        }

        public IEnumerator<KeyValuePair<string, Sprite>> GetEnumerator() => Enumerable.Empty<KeyValuePair<string, Sprite>>().GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
