using System.Globalization;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using ZTFramework.TrackerSystem;

namespace Framework.Bench;

/// <summary>
/// A tracker document of 10,000 records in a file: what a save costs the frame that asks for it (the records' nodes;
/// text and file work run on a worker), what a read costs the frame it reports in (records from parsed nodes), the
/// whole text conversion for comparison, a whole write until it reports, and a whole read until it reports.
/// </summary>
[MemoryDiagnoser]
public class TrackerBench
{
    private const int Records = 10_000;
    private HeadlessHost _host = null!;
    private string _dataPath = null!;
    private JSONTrackerIO<BenchData, int> _io = null!;
    private List<BenchData> _records = null!;
    private JsonObject _parsed = null!;
    private int _savesAsked;
    private int _savesReported;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("framework-bench-tracker-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath }) { BuildsDrawList = false };
        _io = new JSONTrackerIO<BenchData, int>("bench/records", null, null, null);
        _records = Enumerable.Range(0, Records).Select(i => new BenchData(i) { Count = i * 3, Name = "record " + i }).ToList();
        WriteAndWait();
        _parsed = JsonNode.Parse(TrackDataSerializer.SerializeTrackDataList<BenchData, int>(_records, DateTime.UtcNow, DateTime.UtcNow, null, null))!.AsObject();
        BuildNodes(_parsed);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    /// <summary>What a save costs the frame that asks for it: the very call the game makes; the worker does the rest.</summary>
    [Benchmark]
    public void SaveRequestOnTheFrame()
    {
        _savesAsked++;
        _io.Write(_records, () => _savesReported++, false, true, null, default);
    }

    // The worker's share of the saves asked must not pile up from one iteration into the next.
    [IterationCleanup(Target = nameof(SaveRequestOnTheFrame))]
    public void WaitForSaves() => Pump(() => _savesReported >= _savesAsked);

    /// <summary>What a read costs the frame it reports in: records built from nodes the worker has parsed.</summary>
    [Benchmark]
    public int ReadRecordsOnTheFrame() =>
        TrackDataSerializer.DeserializeTrackDataList<BenchData, int>(_parsed, out _, out _, out _, out _).Count;

    /// <summary>The records turned into text in one go: what the frame paid per save before that moved to the worker.</summary>
    [Benchmark]
    public string RecordsToText() =>
        TrackDataSerializer.SerializeTrackDataList<BenchData, int>(_records, DateTime.UtcNow, DateTime.UtcNow, null, null);

    [Benchmark]
    public void WriteUntilReported() => WriteAndWait();

    [Benchmark]
    public int ReadUntilReported()
    {
        List<BenchData>? read = null;
        _io.Read(list => read = list);
        Pump(() => read is not null);
        return read!.Count;
    }

    private void WriteAndWait()
    {
        var done = false;
        _io.Write(_records, () => done = true, false, true, null, default);
        Pump(() => done);
    }

    private void Pump(Func<bool> condition)
    {
        while (!condition())
        {
            _host.Step();
        }
    }

    private static void BuildNodes(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj)
                {
                    BuildNodes(child);
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    BuildNodes(array[i]);
                }

                break;
        }
    }

    public sealed class BenchData : TrackData<int>
    {
        static BenchData() => TrackDataFactory<BenchData>.Register(obj => new BenchData(obj));

        public BenchData(int id)
            : base(id)
        {
        }

        public BenchData(JsonObject obj)
            : base(obj)
        {
        }

        public int Count { get; set; }

        public string Name { get; set; } = string.Empty;

        protected override void SerializeCustomActions(ref JsonObject trackDataObj)
        {
            trackDataObj["Count"] = Count;
            trackDataObj["Name"] = Name;
        }

        protected override int DeserializeTrackableID(string trackIDStr) => int.Parse(trackIDStr, CultureInfo.InvariantCulture);

        protected override void DeserializeCustomActions(JsonObject trackDataObj)
        {
            Count = (int?)trackDataObj["Count"] ?? 0;
            Name = (string?)trackDataObj["Name"] ?? string.Empty;
        }
    }
}
