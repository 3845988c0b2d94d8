using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Paths;

namespace Game.Bench;

/// <summary>
/// Building a level of 10 to 400 tokens (generated here, on the played level's scene) and the frame after it, in
/// which the last build's cells are destroyed and the new ones start. A build must cost the same per token whatever
/// the level's size; the "Per token" column divides the time by the tokens.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerTokenConfig))]
[InvocationCount(1)]
[IterationCount(40)]
public class LevelBuildScalingBenchmarks
{
    private const int Columns = 20;

    private RunningLevel _level = null!;

    [Params(10, 40, 100, 200, 400)]
    public int Tokens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new RunningLevel();
        GenerateLevel(Tokens);
        JitWarmUp.Run(() =>
        {
            _level.Rebuild();
            _level.Game.Host.Step();
        });
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    /// <summary>The next build starts from a scene whose last build has settled.</summary>
    [IterationSetup(Target = nameof(BuildLevel))]
    public void SettleScene() => _level.Game.Host.Step(2);

    [IterationSetup(Target = nameof(FrameAfterRebuild))]
    public void RebuildLevel()
    {
        _level.Game.Host.Step(2);
        _level.Rebuild();
    }

    [Benchmark]
    public void BuildLevel() => _level.Rebuild();

    [Benchmark]
    public void FrameAfterRebuild() => _level.Game.Host.Step();

    // Tokens on consecutive cells, row by row, each with a short path straight up from its cell: the played
    // level's record is rewritten in place, as it is the one the level build reads.
    private static void GenerateLevel(int tokens)
    {
        var items = LevelManager.Instance!.GetCurrentLevel()!.Data.Data.BoardData.BoardItems;
        items.Clear();
        EColor[] colors = [EColor.Red, EColor.Pink, EColor.Orange, EColor.Yellow, EColor.Purple];
        for (var i = 0; i < tokens; i++)
        {
            int col = i % Columns, row = i / Columns;
            var x = Zentha.ZTGame.Scene.GameSceneBuilder.BoardOrigin.X + col;
            var y = Zentha.ZTGame.Scene.GameSceneBuilder.BoardOrigin.Y + row;
            var path = new VertexPath([new VertexPath.Vertex(x, y, 0f), new VertexPath.Vertex(x, y + 0.8f, 0f)]);
            items.Add(new BoardItemData_Token(col, row, colors[i % colors.Length], vertexPath: path));
        }
    }

    private sealed class PerTokenConfig : ManualConfig
    {
        public PerTokenConfig() => AddColumn(new PerTokenColumn());
    }

    private sealed class PerTokenColumn : IColumn
    {
        public string Id => nameof(PerTokenColumn);

        public string ColumnName => "Per token";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 10;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => "Median time divided by the level's tokens";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var median = summary[benchmarkCase]?.ResultStatistics?.Median;
            var tokens = benchmarkCase.Parameters[nameof(Tokens)] is int n ? n : 0;
            return median is null || tokens == 0 ? "-" : $"{median.Value / tokens / 1000.0:F2} us";
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
