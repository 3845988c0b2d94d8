/*
 * Checks list cloning, default-value tests, ASCII conversion and screen-border arithmetic. The
 * first three are plain calls with fixed inputs. The border test depends on the screen size that a
 * headless host supplies, so it creates the host before the settings and removes the host's data
 * folder afterwards.
 */
using Engine;
using Engine.Hosting;
using Xunit;
using ZTFramework.Utilities;

namespace Framework.Tests.Utilities;

public sealed class UtilityExtensionsTests
{
    /// <summary>
    /// Mutable reference type, so a list that merely copied references would show a change to one
    /// element in both lists.
    /// </summary>
    private sealed class Cell(int value) : ICloneable
    {
        public int Value { get; set; } = value;

        public object Clone() => new Cell(Value);
    }

    private readonly record struct Point(int X, int Y);

    [Fact]
    public void Clone_gives_a_new_list_of_each_elements_own_clone_in_order()
    {
        var original = new List<Cell> { new(1), new(2), new(3) };

        var clone = original.Clone();
        clone[0].Value = 99;

        Assert.NotSame(original, clone);
        Assert.Equal([1, 2, 3], original.Select(c => c.Value));
        Assert.Equal([99, 2, 3], clone.Select(c => c.Value));
    }

    [Fact]
    public void Is_default_uses_the_types_own_equality()
    {
        Assert.True(0.IsDefault());
        Assert.True(default(Point).IsDefault());
        Assert.False(new Point(0, 1).IsDefault());
        Assert.True(Vector3.Zero.IsDefault());
        Assert.True(TimeSpan.Zero.IsDefault());
    }

    [Theory]
    [InlineData("é", new byte[] { 63 })]
    [InlineData("Az09", new byte[] { 65, 122, 48, 57 })]
    [InlineData("🧩", new byte[] { 63, 63 })] // two UTF-16 characters
    [InlineData("", new byte[0])]
    public void To_byte_array_is_ascii_with_question_marks_for_the_rest(string text, byte[] expected)
    {
        Assert.Equal(expected, text.ToByteArray());
    }

    [Fact]
    public void Screen_borders_come_from_percentages_of_the_screen()
    {
        var data = Directory.CreateTempSubdirectory("framework-borders-").FullName;
        try
        {
            // Disposed when the try block ends, before the finally block deletes the folder it was
            // given.
            using var host = new HeadlessHost(new WorldOptions { ScreenWidth = 1000, ScreenHeight = 2000, PersistentDataPath = data });

            var mirrored = new ScreenBorderSettings(90f, 75f);
            var separate = new ScreenBorderSettings(5f, 95f, 10f, 80f);

            // Two arguments give the upper borders and mirror them for the lower ones: 90% of 1000
            // is 900, leaving 100 below. Four arguments set lower and upper width, then lower and
            // upper height: 80% of 2000 is 1600.
            float[] expected = [100f, 900f, 500f, 1500f, 50f, 950f, 200f, 1600f];
            float[] actual =
            [
                mirrored.BorderWidthLower, mirrored.BorderWidthUpper, mirrored.BorderHeightLower, mirrored.BorderHeightUpper,
                separate.BorderWidthLower, separate.BorderWidthUpper, separate.BorderHeightLower, separate.BorderHeightUpper,
            ];
            for (var i = 0; i < expected.Length; i++)
            {
                Assert.Equal(expected[i], actual[i], 0.01f);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
