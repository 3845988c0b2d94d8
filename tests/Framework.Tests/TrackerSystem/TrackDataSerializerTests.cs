/*
 * Pins down the text form of tracker documents and the answers TrackDataSerializer gives to bad
 * input, using strings and JSON objects without any files. The format tests serialize records and
 * read them back, taking times, id and version from out parameters. The failure tests keep two
 * entry points apart: DeserializeTrackDataList answers unreadable text with fixed failure values,
 * while DeserializeInfo reads the header alone and throws for a bad time.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Xunit;
using ZTFramework.TrackerSystem;

namespace Framework.Tests.TrackerSystem;

public sealed partial class TrackDataSerializerTests
{
    /// <summary>
    /// Matches the 8-4-4-4-12 form in lower case only and is anchored at both ends, so braces or
    /// capitals fail.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex GuidForm();

    [Fact]
    public void A_document_has_its_header_keys_in_order_with_utc_times_in_the_invariant_pattern_and_string_ids()
    {
        // The same instant as the write time but in local time, so equal texts below require a
        // conversion to UTC. On a machine set to UTC the digits agree either way.
        var local = new DateTime(2024, 3, 7, 14, 5, 9, DateTimeKind.Utc).ToLocalTime();
        // The ids are not in ascending order, so the checks also show that the list's order is
        // kept rather than sorted.
        var records = new List<CountData> { new(7, 1), new(2, 5) };

        var text = TrackDataSerializer.SerializeTrackDataList<CountData, int>(
            records, new DateTime(2024, 3, 7, 14, 5, 9, DateTimeKind.Utc), local, "id", new Version(1, 2, 3));

        Assert.Equal(
            "{\"Version\":\"1.2.3\",\"DataGuid\":\"id\",\"WriteDateTime\":\"3/7/2024 14:05:09\",\"CreateDateTime\":\"3/7/2024 14:05:09\","
            + "\"Trackables\":[{\"TrackID\":\"7\",\"Count\":1},{\"TrackID\":\"2\",\"Count\":5}]}",
            text);
        var back = TrackDataSerializer.DeserializeTrackDataList<CountData, int>(text, out var write, out _, out var guid, out var version);
        Assert.Equal(new[] { 7, 2 }, back.Select(r => r.TrackID));
        Assert.Equal(new[] { 1, 5 }, back.Select(r => r.Count));
        Assert.Equal(DateTimeKind.Utc, write.Kind);
        Assert.Equal(("id", new Version(1, 2, 3)), (guid, version));
    }

    [Fact]
    public void Without_version_or_id_a_writer_puts_0_0_and_a_new_guid_each_time()
    {
        var first = TrackDataSerializer.GetJSONObjectOfTrackDataList<CountData, int>([], DateTime.UtcNow, DateTime.UtcNow, null, null);
        var second = TrackDataSerializer.GetJSONObjectOfTrackDataList<CountData, int>([], DateTime.UtcNow, DateTime.UtcNow, null, null);

        Assert.Equal("0.0", (string?)first["Version"]);
        Assert.Matches(GuidForm(), (string)first["DataGuid"]!);
        Assert.NotEqual((string?)first["DataGuid"], (string?)second["DataGuid"]);
        Assert.Empty(first["Trackables"]!.AsArray());
    }

    [Fact]
    public void Times_without_seconds_read_back_and_a_future_creation_time_is_pulled_back_to_now()
    {
        var future = DateTime.UtcNow.AddDays(1).ToString("M/d/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        // Version, DataGuid and Trackables are left out: missing records give an empty list, not a
        // failure.
        var obj = new JsonObject { ["WriteDateTime"] = "3/7/2024 14:05", ["CreateDateTime"] = future };

        var list = TrackDataSerializer.DeserializeTrackDataList<CountData, int>(obj, out var write, out var create, out _, out var version);

        Assert.Empty(list);
        Assert.Equal(new DateTime(2024, 3, 7, 14, 5, 0, DateTimeKind.Utc), write);
        Assert.Equal(DateTimeKind.Utc, write.Kind);
        // Both bounds are taken after the read, so a creation time set to the moment of reading
        // lies below the upper one.
        Assert.InRange(create, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow);
        // A missing version is null, whereas text that cannot be read at all gives 0.0.
        Assert.Null(version);
    }

    [Fact]
    public void Only_valid_records_are_kept()
    {
        // Only the list after the full round trip is checked, so the test does not tell whether
        // "b" is dropped on writing or on reading.
        var text = TrackDataSerializer.SerializeTrackDataList<NamedData, string>(
            [new("a", "kept"), new("b", "invalid"), new("c", "also kept")], DateTime.UtcNow, DateTime.UtcNow, null, null);

        var list = TrackDataSerializer.DeserializeTrackDataList<NamedData, string>(text, out _, out _, out _, out _);

        Assert.Equal(new[] { "a", "c" }, list.Select(r => r.TrackID));
    }

    /// <summary>
    /// The faults are, in turn: no JSON, an array as root, a bad time, a bad version, an id that is
    /// not digits, a record that is not an object, and Trackables that is not an array. In the
    /// third case the record itself is sound, yet it is not returned either.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    [InlineData("{\"Version\":\"0.0.1\",\"WriteDateTime\":\"yesterday\",\"Trackables\":[{\"TrackID\":\"1\"}]}")]
    [InlineData("{\"Version\":\"one\",\"Trackables\":[]}")]
    [InlineData("{\"Version\":\"0.0.1\",\"Trackables\":[{\"TrackID\":\"x\"}]}")]
    [InlineData("{\"Version\":\"0.0.1\",\"Trackables\":[5]}")]
    [InlineData("{\"Version\":\"0.0.1\",\"Trackables\":{\"TrackID\":\"1\"}}")]
    public void Text_that_cannot_be_read_gives_the_failure_values(string text)
    {
        var list = TrackDataSerializer.DeserializeTrackDataList<CountData, int>(text, out var write, out var create, out var guid, out var version);

        Assert.Empty(list);
        Assert.Equal(DateTime.MinValue, write);
        Assert.InRange(create, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow);
        Assert.Matches(GuidForm(), guid);
        // A writer given no version also puts 0.0, so the version alone does not tell a failed
        // read from such a document.
        Assert.Equal(new Version(0, 0), version);
    }

    [Fact]
    public void The_header_read_gives_failure_values_for_non_json_and_raises_for_a_bad_time()
    {
        TrackDataSerializer.DeserializeInfo("}{", out var write, out _, out _, out var version);
        Assert.Equal((DateTime.MinValue, new Version(0, 0)), (write, version));

        // The record 7 would fail a full read, but the header read passes over it. The absent
        // version comes back as null.
        TrackDataSerializer.DeserializeInfo("{\"DataGuid\":\"g\",\"Trackables\":[7]}", out _, out _, out var guid, out var none);
        Assert.Equal(("g", (Version?)null), (guid, none));

        // This is valid JSON, but month 13, day 40 and hour 99 make no time, and here that raises
        // instead of giving failure values.
        Assert.Throws<InvalidDataException>(() => TrackDataSerializer.DeserializeInfo("{\"WriteDateTime\":\"13/40/2024 99:00:00\"}", out _, out _, out _, out _));
    }

    [Fact]
    public void Versions_keep_their_components_so_0_0_and_0_0_0_differ()
    {
        // A Version made of two parts leaves its build number undefined (-1), which sorts below 0.
        // So 0.0 is less than 0.0.0, and the text must keep the number of parts.
        var text = TrackDataSerializer.SerializeTrackDataList<CountData, int>([], DateTime.UtcNow, DateTime.UtcNow, null, new Version(0, 0, 0));
        TrackDataSerializer.DeserializeInfo(text, out _, out _, out _, out var version);

        Assert.Equal("0.0.0", version!.ToString());
        Assert.NotEqual(new Version(0, 0), version);
        Assert.True(new Version(0, 0) < version);
    }
}
