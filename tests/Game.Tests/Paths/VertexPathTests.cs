/*
 * Checks how VertexPath stores a drawn path as whole thousandths in JSON and reads it back.
 * Writing rounds each coordinate and clamps it to the int range. Reading is forgiving about
 * missing values, drops the whole path with a warning if a coordinate is unusable, and throws if
 * an entry is not an object at all.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Xunit;
using Zentha.ZTGame.Paths;

namespace Game.Tests.Paths;

public sealed class VertexPathTests
{
    /// <summary>
    /// Halves go to the even neighbour: 0.0015 is 1.5 thousandths and becomes 2, 0.0025 is 2.5 and
    /// becomes 2 as well, and -1.2345 becomes -1234. NaN becomes 0, and values too large for an int
    /// stop at its limits.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2500)]
    [InlineData(0.0015f, 2)]
    [InlineData(-0.0005f, 0)]
    [InlineData(0.0005f, 0)]
    [InlineData(0.0025f, 2)]
    [InlineData(0.009f, 9)]
    [InlineData(-1.2345f, -1234)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(3e9f, int.MaxValue)]
    public void A_coordinate_is_stored_in_thousandths_rounded_to_even(float point, int stored) =>
        Assert.Equal(stored, VertexPath.Vertex.ParseToInt(point));

    [Fact]
    public void A_path_writes_its_points_in_thousandths_and_reads_them_back_in_order()
    {
        var path = new VertexPath([new VertexPath.Vertex(2.5f, 0.0015f, -0.0005f), new VertexPath.Vertex(-3f, 7.25f, 1f)]);

        var json = path.Serialize();

        Assert.Equal("""{"Vertices":[{"X":2500,"Y":2,"Z":0},{"X":-3000,"Y":7250,"Z":1000}]}""", json.ToJsonString());
        var read = new VertexPath(json);
        Assert.Equal(2, read.Vertices.Length);
        // Storage is lossy below a thousandth: 0.0015 was written as 2 and comes back as 0.002.
        Assert.Equal((2.5f, 0.002f, 0f), (read.Vertices[0].X, read.Vertices[0].Y, read.Vertices[0].Z));
        Assert.Equal((-3f, 7.25f, 1f), (read.Vertices[1].X, read.Vertices[1].Y, read.Vertices[1].Z));
    }

    /// <summary>
    /// One bad coordinate empties the path, even when the other vertices are good. A magnitude of
    /// 10,000,000 is still accepted and one more is not. A missing Z does not count as bad.
    /// </summary>
    [Theory]
    [InlineData("""{"Vertices":[]}""", 0)]
    [InlineData("""{}""", 0)]
    [InlineData("""{"Vertices":{"X":1}}""", 0)]
    [InlineData("""{"Vertices":[{"X":1,"Y":1},{"X":"NaN","Y":0,"Z":5}]}""", 0)]
    [InlineData("""{"Vertices":[{"X":1,"Y":1e300}]}""", 0)]
    [InlineData("""{"Vertices":[{"X":1,"Y":10000001}]}""", 0)]
    [InlineData("""{"Vertices":[{"X":1,"Y":-10000000}]}""", 1)]
    public void Odd_paths_read_what_they_can(string text, int count)
    {
        var path = new VertexPath(JsonNode.Parse(text)!.AsObject());

        Assert.Equal(count, path.Vertices.Length);
        foreach (var vertex in path.Vertices)
        {
            Assert.True(float.IsFinite(vertex.X) && float.IsFinite(vertex.Y) && float.IsFinite(vertex.Z));
        }
    }

    [Fact]
    public void A_fractional_stored_coordinate_is_cut_toward_zero()
    {
        // Reading cuts where writing rounds: 1500.9 becomes 1500 and so 1.5, not 1.501.
        var path = new VertexPath(JsonNode.Parse("""{"Vertices":[{"X":1500.9,"Y":-1500.9}]}""")!.AsObject());

        Assert.Equal((1.5f, -1.5f, 0f), (path.Vertices[0].X, path.Vertices[0].Y, path.Vertices[0].Z));
    }

    [Fact]
    public void A_point_that_cannot_have_been_drawn_drops_the_path_with_a_warning_naming_it()
    {
        using var console = new ConsoleCapture();

        var path = new VertexPath(JsonNode.Parse("""{"Vertices":[{"X":1,"Y":2,"Z":0},{"X":4,"Y":"NaN","Z":0}]}""")!.AsObject());
        // A vertex read on its own behaves differently from one in a path: the unusable Y becomes
        // 0 and X is kept.
        var vertex = new VertexPath.Vertex(JsonNode.Parse("""{"X":2500,"Y":"NaN"}""")!.AsObject());

        Assert.Empty(path.Vertices);
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("\"Vertices[1].Y\"", StringComparison.Ordinal));
        Assert.Equal((2.5f, 0f), (vertex.X, vertex.Y));
    }

    [Fact]
    public void A_point_that_is_not_an_object_makes_the_path_unreadable()
    {
        // Unlike an unusable coordinate, this is an error for the caller to handle, and its
        // message carries the index of the bad entry.
        var error = Assert.Throws<InvalidDataException>(() => new VertexPath(JsonNode.Parse("""{"Vertices":[{"X":1},7]}""")!.AsObject()));

        Assert.Contains("\"Vertices\"[1]", error.Message, StringComparison.Ordinal);
    }
}
