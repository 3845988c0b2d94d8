/*
 * Checks a spline band: how its visible part shrinks and grows, how tangents and point edits shape
 * it, the paths it gives for a collider, and its texture coordinates. StraightBand makes the
 * common starting shape inside the load callback of a TestWorld. Because that shape runs along the
 * X axis from the origin, distance along the band equals X, and expected values can be worked out
 * by hand. Tests of drawing add a camera, run the world and read the vertices from the host's draw
 * list.
 */
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class SplineShapeTests
{
    private static SplineShape StraightBand(float length)
    {
        var obj = new SceneObject("Band");
        var shape = obj.AddComponent<SplineShape>();
        shape.InsertPointAt(0, Vector3.Zero, ShapeTangentMode.Continuous, 3f);
        // Inserting at the index just past the last point appends.
        shape.InsertPointAt(1, new Vector3(length, 0, 0), ShapeTangentMode.Continuous, 3f);
        shape.SortingOrder = -15;
        return shape;
    }

    [Fact]
    public void Visible_part_shrinks_and_grows_back_at_the_rates_it_is_driven_at()
    {
        using var w = new TestWorld(frameSeconds: 0.02);
        SplineShape? shape = null;
        w.Load("Band", _ =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            shape = StraightBand(10f);
        });
        Assert.Equal(10f, shape!.Length, 3);

        var rate = 2f;
        // Both methods take a positive distance, so the sign of the rate only picks the method.
        // The handler reads the captured variable on each step, so a later change of rate takes
        // effect without subscribing again.
        void Drive() => (rate > 0 ? (Action<float>)shape.ShrinkBy : shape.GrowBy)(MathF.Abs(rate) * w.World.Time.FixedDeltaTime);
        w.World.FixedStepped += Drive;
        // The elapsed time comes from the world's own step counter, not from the number of steps
        // asked for.
        var start = w.World.Time.FixedStepCount;
        w.Host.StepFixed(100);
        var steps = w.World.Time.FixedStepCount - start;
        var seconds = steps * w.World.Time.FixedDeltaTime;
        Assert.Equal(10f - (2f * seconds), shape.VisibleLength, 2);

        // The drawn band starts where the visible part starts.
        var list = w.Host.DrawList;
        var command = Assert.Single(list.WorldCommands);
        var firstX = list.Vertices[command.VertexStart].Position.X;
        Assert.Equal(2f * seconds, firstX, 2);

        // Fifty steps at 1.2 give back less than a third of what a hundred steps at 2 hid, so
        // growth does not reach the full path here.
        rate = -1.2f;
        var before = shape.VisibleLength;
        start = w.World.Time.FixedStepCount;
        w.Host.StepFixed(50);
        seconds = (w.World.Time.FixedStepCount - start) * w.World.Time.FixedDeltaTime;
        Assert.Equal(before + (1.2f * seconds), shape.VisibleLength, 2);

        // Growing stops at the full path, shrinking at nothing.
        shape.GrowBy(100f);
        Assert.Equal(0f, shape.VisibleStart);
        // The rate is still negative, so a handler left in place would grow the band back during
        // the next step and the list would not be empty.
        w.World.FixedStepped -= Drive;
        shape.ShrinkBy(100f);
        // VisibleStart is a fraction of the path, so 1 means that nothing is left to see.
        Assert.Equal(1f, shape.VisibleStart);
        w.Step();
        Assert.Empty(list.WorldCommands);
    }

    [Theory]
    [InlineData(1f, 3f, 0.33f)]
    [InlineData(2f, 2f, 0.66f)]
    public void Continuous_tangents_follow_the_neighbours_at_the_given_scale(float toPrevious, float toNext, float expectedScale)
    {
        var p = new Vector3(0, 0, 0);
        var previous = new Vector3(-toPrevious, 0, 0);
        var next = new Vector3(0, toNext, 0);
        // The shorter neighbour distance sets the scale: min(1, 3) gives 0.33 and min(2, 2) gives
        // 0.66.
        var scale = 0.33f * MathF.Min(toPrevious, toNext);
        SplineShape.CalculateContinuousTangents(p, previous, next, Vector3.Forward, scale, out var right, out var left);

        Assert.Equal(expectedScale, right.Magnitude, 4);
        Assert.Equal(-right, left);
        Assert.True(Vector3.Dot(right, next - previous) > 0f);
        Assert.Equal(0f, right.Z);

        // Neighbours that coincide with the point give no direction, and the tangent must then be
        // zero.
        SplineShape.CalculateContinuousTangents(p, p, p, Vector3.Forward, 1f, out right, out left);
        Assert.Equal(Vector3.Zero, right);
    }

    [Fact]
    public void Point_edits_reshape_the_curve_and_tell_the_collider()
    {
        using var w = new TestWorld();
        SplineShape? shape = null;
        w.Load("Band", _ => shape = StraightBand(4f));
        var changes = 0;
        // Subscribed after the load, so the edits that built the band are not counted.
        shape!.SplineChanged += _ => changes++;

        shape.InsertPointAt(1, new Vector3(2, 2, 0), ShapeTangentMode.Continuous, 3f);
        shape.SetRightTangent(1, new Vector3(1, 0, 0));
        // In continuous mode setting one tangent also sets the other to its opposite.
        Assert.Equal(new Vector3(-1, 0, 0), shape.GetLeftTangent(1));
        // Broken mode separates the two sides, so the left tangent can change while the right one
        // stays.
        shape.SetTangentMode(1, ShapeTangentMode.Broken);
        shape.SetLeftTangent(1, new Vector3(0, -1, 0));
        Assert.Equal(new Vector3(1, 0, 0), shape.GetRightTangent(1));
        // The insertion, the two tangent edits and the mode change raise one event each.
        Assert.Equal(4, changes);

        var path = new List<Vector2>();
        shape.GetColliderPath(path);
        Assert.Equal(1 + (2 * shape.ColliderDetail), path.Count);
        Assert.Equal(new Vector2(0, 0), path[0]);
        // The last sample of a segment lands exactly on its end point, so the middle point stands
        // at index ColliderDetail.
        Assert.Equal(new Vector2(2, 2), path[shape.ColliderDetail]);
        Assert.Equal(new Vector2(4, 0), path[^1]);

        var outline = new List<Vector2>();
        shape.GetOutline(outline);
        // The outline runs along one side and back along the other, two points per sample, which
        // makes its first and last points opposite each other.
        Assert.Equal(2 * path.Count, outline.Count);
        // Height 3 × width: the outline's ends are that far apart across the band.
        Assert.Equal(3f * shape.Width, (outline[0] - outline[^1]).Magnitude, 3);

        shape.RemovePointAt(0);
        // The points after a removed one move down, so the former index 1 is now 0.
        Assert.Equal(new Vector3(2, 2, 0), shape.GetPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => shape.SetPosition(5, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => shape.InsertPointAt(-1, Vector3.Zero));
    }

    [Fact]
    public void A_band_texture_tiles_once_per_band_width_along_the_band_and_keeps_its_place_as_the_band_shrinks()
    {
        using var w = new TestWorld(frameSeconds: 0.02);
        SplineShape? shape = null;
        w.Load("Band", _ =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            shape = StraightBand(6f);
            shape.Width = 0.1f;
        });
        w.Step();
        var list = w.Host.DrawList;
        var command = Assert.Single(list.WorldCommands);
        var vertices = list.Vertices.Slice(command.VertexStart, command.VertexCount);

        // 0.1 wide at height 3 is a 0.3-unit band: six units of it hold twenty tiles.
        Assert.Equal(0f, vertices[0].Uv.X, 3);
        Assert.Equal(6f / 0.3f, vertices[^1].Uv.X, 2);

        shape!.ShrinkBy(3f);
        w.Step();
        command = Assert.Single(list.WorldCommands);
        // Hiding three units makes the first drawn vertex start at tile 10 instead of 0, so the
        // pattern does not slide with the shrinking end.
        Assert.Equal(3f / 0.3f, list.Vertices[command.VertexStart].Uv.X, 2);
    }

    /// <summary>
    /// A world-space fill counts the pixels of what it draws: the fill texture, the material's texture, or the part of
    /// an atlas the material's scale and offset pick, so that one tile spans its own pixels at the given scale. A strip
    /// of a repeating atlas keeps its coordinates in tiles and names the strip, which the host repeats within.
    /// </summary>
    [Theory]
    [InlineData("fill", 1f, 1f, 0f, 0f, 2f, 2f)]
    [InlineData("material", 1f, 1f, 0f, 0f, 2f, 2f)]
    [InlineData("material", 0.5f, 0.5f, 0.25f, 0.5f, 2.25f, 2.5f)]
    [InlineData("strip", 1f, 0.25f, 0f, 0.5f, 2f, 8f)]
    public void A_world_space_fill_repeats_once_per_tile_of_the_texture_it_draws(string source, float scaleX, float scaleY, float offsetX, float offsetY, float endU, float topV)
    {
        using var w = new TestWorld(frameSeconds: 0.02);
        SplineShape? shape = null;
        w.Load("Band", _ =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            shape = StraightBand(2f);

            // 2 units wide at height 3 reaches y = 1 on its left edge.
            shape.Width = 2f / 3f;
            shape.WorldSpaceUv = true;
            shape.FillPixelsPerUnit = 64f;
            // Only the strip case repeats its texture; the atlas case picks its part from a
            // clamped one.
            var texture = new Texture2D(64, 32, "Fill") { WrapMode = source == "strip" ? TextureWrapMode.Repeat : TextureWrapMode.Clamp };
            if (source == "fill")
            {
                shape.FillTexture = texture;
            }
            else
            {
                shape.SharedMaterial = new Material { MainTexture = texture, MainTextureScale = new Vector2(scaleX, scaleY), MainTextureOffset = new Vector2(offsetX, offsetY) };
            }
        });
        w.Step();
        var list = w.Host.DrawList;
        var command = Assert.Single(list.WorldCommands);
        var vertices = list.Vertices.Slice(command.VertexStart, command.VertexCount);

        // The last row's left vertex stands at (2, 1): 128 and 64 texture pixels from the origin.
        Assert.Equal(2f, vertices[^2].Position.X, 3);
        Assert.Equal(1f, vertices[^2].Position.Y, 3);
        // A plain 64-pixel texture gives 128 / 64 = 2 tiles. The half-scale atlas part is 32
        // pixels wide, so 4 tiles, scaled by 0.5 and offset by 0.25, end at 2.25.
        Assert.Equal(endU, vertices[^2].Uv.X, 3);
        // The strip is a quarter of 32 pixels, so 64 pixels make 8 tiles, and V stays at 8 without
        // scale or offset applied.
        Assert.Equal(topV, vertices[^2].Uv.Y, 3);
        // The strip's place in the texture travels with the command instead; the other cases leave
        // both values at zero.
        Assert.Equal(source == "strip" ? (0.5f, 0.25f) : (0f, 0f), (command.StripStart, command.StripHeight));
    }
}
