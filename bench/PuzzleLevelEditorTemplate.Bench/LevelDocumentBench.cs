/*
 * Times turning JSON text into a LevelData and back, allocations included: Setup builds one level
 * and its text outside the timing, ReadLevel parses that text into a new object on each call, and
 * WriteLevel serializes the shared level.
 */
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using PuzzleLevelEditor;

namespace PuzzleLevelEditorTemplate.Bench;

/// <summary>Reading and writing a level document of 500 item records, as a level source does.</summary>
[MemoryDiagnoser]
public class LevelDocumentBench
{
    private HeadlessHost? _host;
    private string _document = string.Empty;
    private LevelData _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = Directory.CreateTempSubdirectory("level-bench-").FullName });
        var registry = new SceneObject("registry").AddComponent<BoardItemSOContainer>();
        registry.BoardItemSOs = [new BoardItemSO_GenericItem(new BoardItemInfoSO(new BoardItemTypeSO_GenericItem()))];
        _level = new LevelData { ID = "bench_1", MoveCount = 40 };
        for (var i = 0; i < 500; i++)
        {
            // The first two arguments never repeat as a pair, running 0 to 24 and 0 to 19; i = 26
            // gives (1, 1, 2).
            _level.BoardData.BoardItems.Add(new BoardItemData_GenericItem_Tile(i % 25, i / 25, i % 3));
        }

        _level.LevelLogCompositionData.SaveLog(new LevelLogData("bench"));
        // Uses the same options as WriteLevel, so the text read has the form of the text written.
        _document = _level.Serialize().ToJsonString(JsonText.Options);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public LevelData ReadLevel()
    {
        var level = new LevelData();
        level.Deserialize(JsonNode.Parse(_document)!.AsObject());
        // Returned so that the work can't be dropped as unused.
        return level;
    }

    [Benchmark]
    public string WriteLevel() => _level.Serialize().ToJsonString(JsonText.Options);
}
