/*
 * Builds test scenes and judges them by colour. The constructor loads sprites, coats and the
 * shared skeleton; the placing methods then create scene objects that use them, and the caller
 * runs frames and takes a screenshot. The Expect methods project a world point into that
 * screenshot through the camera and compare nearby pixels with a coat's tones. Sorting orders fix
 * what covers what: backdrop -100, cells -50, bands -15, their balls -10, figures 10.
 */
using Engine;
using Engine.Animation;
using Engine.Raylib;
using Engine.Rendering;
using Zentha.ZTGame.Animation;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.Desktop.Tests.Animation;

/// <summary>Builds scenes from the game's generated sprites and checks their colours on screenshots.</summary>
internal sealed class GameArt
{
    public GameArt()
    {
        var sprites = TokenFigure.LoadSprites(null);
        var palette = TokenFigure.LoadPalette();
        Assert.NotNull(sprites);
        Assert.NotNull(palette);
        Sprites = sprites;
        // Empty palette entries are dropped, so the count checked next is of usable coats.
        Coats = palette.Where(c => c is not null).Select(c => c!).ToArray();
        Assert.Equal(11, Coats.Length);
        Figure = TokenFigure.CreateSkeletonData(sprites);
    }

    public Dictionary<string, Sprite> Sprites { get; }

    public TokenFigure.Coat[] Coats { get; }

    public SkeletonData Figure { get; }

    /// <summary>Every figure made, in order.</summary>
    public List<SkeletonAnimation> Tokens { get; } = new();

    /// <summary>
    /// Single throws when no coat or more than one has the name, so a mistyped name fails at once.
    /// </summary>
    public TokenFigure.Coat Coat(string name) => Coats.Single(c => c.Name == name);

    /// <summary>Camera, backdrop and a checker of board cells over columns and rows (cell centres, one unit apart).</summary>
    public Camera Backdrop(float halfHeight, int firstCol, int lastCol, int firstRow, int lastRow, float rowOffset)
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = halfHeight;
        camera.IsMain = true;
        var background = Sprites["board_background"];
        // Scales the sprite to the view's full height, twice the half height: 16 units for a half
        // height of 8.
        Place("board_background", Vector3.Zero, halfHeight * 2f / background.Size.Y, -100);
        for (var row = firstRow; row <= lastRow; row++)
        {
            for (var col = firstCol; col <= lastCol; col++)
            {
                // Cells whose row and column add up to an even number get the plain sprite. The
                // mask works for negative sums too: column -3, row -4 gives -7, whose lowest bit
                // is 1, so the alternate sprite.
                Place(((row + col) & 1) == 0 ? "board_cell" : "board_cell_alt", new Vector3(col, row + rowOffset, 0f), 1f, -50);
            }
        }

        return camera;
    }

    public SpriteRenderer Place(string sprite, Vector3 at, float scale, int order)
    {
        var obj = new SceneObject(sprite);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprites[sprite];
        renderer.SortingOrder = order;
        return renderer;
    }

    public SkeletonAnimation Token(TokenFigure.Coat coat, string animation, Vector3 at, float scale, float time)
    {
        var obj = new SceneObject("Figure " + coat.Name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Figure;
        skeleton.SortingOrder = 10;
        TokenFigure.ApplyCoat(skeleton, coat);
        // Starting at the given time in the looped animation picks the pose, so figures sharing an
        // animation need not move in step.
        skeleton.AnimationState.SetAnimation(0, animation, true).TrackTime = time;
        Tokens.Add(skeleton);
        return skeleton;
    }

    /// <summary>A smooth yarn band of the colour through the points, with its ball at the end.</summary>
    public SplineShape Band(TokenFigure.Coat coat, float width, float ballScale, params Vector3[] points)
    {
        var band = new SceneObject("Band " + coat.Name).AddComponent<SplineShape>();
        foreach (var point in points)
        {
            band.AddPoint(point, ShapeTangentMode.Continuous, 1f);
        }

        // Tangents need both neighbours, so they are set in a second pass once the points exist.
        for (var i = 0; i < band.PointCount; i++)
        {
            var p = band.GetPosition(i);
            // At the ends the missing neighbour is the point itself. Its distance of zero counts
            // as unlimited in Reach, so the other side decides. An inner point with neighbours 2
            // and 3 away uses the nearer one: 0.33 * 2 = 0.66.
            var previous = band.GetPosition(Math.Max(i - 1, 0));
            var next = band.GetPosition(Math.Min(i + 1, band.PointCount - 1));
            var reach = MathF.Min(Reach(next, p), Reach(previous, p));
            SplineShape.CalculateContinuousTangents(p, previous, next, Vector3.Forward, 0.33f * reach, out var right, out var left);
            band.SetRightTangent(i, right);
            band.SetLeftTangent(i, left);
        }

        band.Width = width;
        var material = GameSprites.Material("path_band_" + coat.Name);
        Assert.Equal(TextureWrapMode.Repeat, material.MainTexture!.WrapMode);
        band.SharedMaterial = material;
        band.SortingOrder = -15;
        Place("path_end_" + coat.Name, points[^1], ballScale, -10);
        return band;
    }

    public static Color32 Pixel(Screenshot shot, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    /// <summary>A point offset from a bone, in the figure's own units, in world space.</summary>
    public static Vector3 OnBone(SkeletonAnimation figure, string bone, float x, float y)
    {
        // The offset is added in the figure's local space, so it is scaled and mirrored with the
        // figure: at x scale -0.72, an offset of 0.12 moves about 0.086 to the left in the world.
        var local = figure.GetBonePosition(figure.SkeletonData!.FindBone(bone)!.Index);
        return figure.Transform.TransformPoint(local + new Vector3(x, y, 0f));
    }

    public void ExpectCoat(Screenshot shot, Camera camera, TokenFigure.Coat coat, Vector3 world, string what) =>
        Expect(shot, camera, coat, world, what, c => [c.Fur]);

    /// <summary>
    /// Either yarn colour counts as a match, as the patch may lie on a strand of one or the other.
    /// </summary>
    public void ExpectYarn(Screenshot shot, Camera camera, TokenFigure.Coat coat, Vector3 world, string what) =>
        Expect(shot, camera, coat, world, what, c => [c.Yarn, c.Yarn2]);

    /// <summary>
    /// The pixels there must look like the expected colour (under the sprites' light and shade) more than like any other
    /// token colour with no tone in common (a black strand of the gray-and-black yarn is the black yarn's tone).
    /// </summary>
    private void Expect(Screenshot shot, Camera camera, TokenFigure.Coat coat, Vector3 world, string what, Func<TokenFigure.Coat, Color[]> tones)
    {
        // The best of a 5 x 5 patch: a single pixel may fall on the soft seam between two strands or stripes.
        var centre = camera.WorldToScreenPoint(world);
        var pixel = default(Color32);
        // Pixel and distance are replaced together, so the comparison with other coats uses the
        // pixel that matched best.
        var own = float.MaxValue;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var candidate = shot.GetPixel((int)centre.X + dx, (int)centre.Y + dy);
                var distance = Distance(candidate, tones(coat));
                if (distance < own)
                {
                    (pixel, own) = (candidate, distance);
                }
            }
        }

        Assert.True(own < 0.12f, $"{what} of {coat.Name} at {world}: {pixel} is far from its colour ({own:0.###})");
        foreach (var other in Coats)
        {
            // This also leaves out the coat itself, whose tones are identical to its own.
            if (!SharesTone(tones(other), tones(coat)))
            {
                Assert.True(Distance(pixel, tones(other)) > own, $"{what} of {coat.Name} at {world}: {pixel} looks more like {other.Name}");
            }
        }
    }

    private static float Reach(Vector3 a, Vector3 b)
    {
        var d = Vector3.Distance(a, b);
        return d > 0f ? d : float.MaxValue;
    }

    private static bool SharesTone(Color[] a, Color[] b)
    {
        foreach (var x in a)
        {
            foreach (var y in b)
            {
                // Sums over the channels: differences of 0.05 in each give 0.15 and count as
                // shared, 0.1 in each give 0.3 and do not.
                if (MathF.Abs(x.R - y.R) + MathF.Abs(x.G - y.G) + MathF.Abs(x.B - y.B) < 0.2f)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>How far the pixel is from the nearest tone at a light between 0.6 and 1.15 of it (RGB, 0..1 scale).</summary>
    private static float Distance(Color32 pixel, Color[] tones)
    {
        var best = float.MaxValue;
        foreach (var tone in tones)
        {
            // Tries lights in steps of 0.01 and keeps the closest. Channels stop at 1, as on
            // screen: 0.95 at light 1.1 would be 1.045 and is taken as 1.
            for (var k = 0.6f; k <= 1.15f; k += 0.01f)
            {
                var r = MathF.Min(tone.R * k, 1f) - (pixel.R / 255f);
                var g = MathF.Min(tone.G * k, 1f) - (pixel.G / 255f);
                var b = MathF.Min(tone.B * k, 1f) - (pixel.B / 255f);
                best = MathF.Min(best, MathF.Sqrt((r * r) + (g * g) + (b * b)));
            }
        }

        return best;
    }
}
