/*
 * Checks a two-way map in which a pair added once can be looked up by either key, through Forward
 * and Reverse. The tests cover a normal pair, removal, failed calls and indexer writes, after
 * which the two directions may disagree.
 */
using Xunit;
using ZTFramework;

namespace Framework.Tests.Generic;

public sealed class MapTests
{
    [Fact]
    public void A_pair_reads_both_ways_and_enumerates_once()
    {
        var map = new Map<int, string> { { 10, "ManagerScene" } };

        Assert.Equal("ManagerScene", map.Forward[10]);
        Assert.Equal(10, map.Reverse["ManagerScene"]);
        Assert.True(map.Forward.Contains(10));
        Assert.True(map.Reverse.Contains("ManagerScene"));
        // Enumeration gives first-to-second pairs only, not one per direction.
        Assert.Equal(new[] { new KeyValuePair<int, string>(10, "ManagerScene") }, map);
        Assert.False(map.Forward.TryGetValue(20, out _));
        Assert.False(map.Reverse.TryGetValue("LoaderScene", out var missing));
        Assert.Equal(0, missing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_by_either_key_empties_both_directions(bool byFirst)
    {
        var map = new Map<int, string> { { 10, "a" } };
        if (byFirst)
        {
            // The int argument picks removal by first key, the string one below removal by second
            // key.
            map.Remove(10);
        }
        else
        {
            map.Remove("a");
        }

        Assert.False(map.Forward.Contains(10));
        Assert.False(map.Reverse.Contains("a"));
        Assert.Empty(map);
    }

    [Fact]
    public void Setting_through_an_indexer_changes_only_that_direction()
    {
        var map = new Map<int, string> { { 1, "b" } };
        map.Forward[1] = "c";

        Assert.Equal("c", map.Forward[1]);
        // Reverse still leads from "b" to 1 while Forward now gives "c", so the directions no
        // longer mirror each other.
        Assert.Equal(1, map.Reverse["b"]);
        Assert.False(map.Reverse.Contains("c"));
    }

    [Fact]
    public void Errors_store_or_remove_nothing()
    {
        var map = new Map<int, string> { { 1, "a" } };

        Assert.Throws<ArgumentException>(() => map.Add(1, "other"));
        // Key 2 is free here; the failure comes from "a" alone.
        Assert.Throws<ArgumentException>(() => map.Add(2, "a"));
        Assert.Throws<KeyNotFoundException>(() => map.Remove(3));
        Assert.Throws<KeyNotFoundException>(() => map.Remove("zzz"));

        // A duplicate partner must not leave a half-added pair behind.
        Assert.False(map.Forward.Contains(2));
        Assert.Equal(new[] { new KeyValuePair<int, string>(1, "a") }, map);
    }
}
