using Engine.Diagnostics;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Reliability;

/// <summary>Every document the game keeps in its data folder, damaged, still lets the game reach its menu and loses nothing.</summary>
public sealed class DamagedDataFolderTests : IDisposable
{
    private static readonly byte[] RepeatedKey = """{"Transactions":[],"Transactions":[],"debug_enabled":true}"""u8.ToArray();
    private static readonly byte[] InvalidUtf8 = [.. "{\"name\":\""u8, 0xC3, 0x28, .. "\"}\n"u8];

    private readonly string _data = Directory.CreateTempSubdirectory("damaged-data-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    // The document, the damage, and whether the way to the menu reads it (and so must say what it found).
    public static TheoryData<string, string, bool> Documents() => new()
    {
        { "SaveData/Profile.json", "repeated key", true },
        { "SaveData/Profile.json", "invalid UTF-8", true },
        { "preferences.json", "repeated key", true },
        { "preferences.json", "invalid UTF-8", true },
        { "config/remote_config.json", "repeated key", true },
        { "config/remote_config.json", "invalid UTF-8", true },
        { "config/level_sources.json", "repeated key", true },
        { "config/level_sources.json", "invalid UTF-8", true },
        { "purchases.json", "repeated key", true },
        { "purchases.json", "invalid UTF-8", true },
        { "simulated_store.key", "invalid UTF-8", true },
        { "Analytics/analytics_log.jsonl", "repeated key", false },
        { "Analytics/analytics_log.jsonl", "invalid UTF-8", false },
        { "SaveData/LevelData/Designer_0.json", "repeated key", false },
        { "SaveData/LevelData/levels.json", "repeated key", false },
        { "SaveData/LevelData/metadata.json", "invalid UTF-8", false },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_damaged_document_is_kept_aside_or_skipped_and_the_game_reaches_its_menu(string document, string damage, bool readOnTheWay)
    {
        using (var first = new GameHarness(dataPath: _data))
        {
            first.SetProgression(3);
            first.Host.Step(200);
        }

        var path = System.IO.Path.Combine(_data, document);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var bytes = damage == "repeated key" ? RepeatedKey : InvalidUtf8;
        File.WriteAllBytes(path, bytes);
        using var console = new ConsoleCapture();

        // The harness waits for the menu and the loaded profile, and fails at its frame limit when they never come.
        using (var game = new GameHarness(dataPath: _data))
        {
            Assert.Equal(document == "SaveData/Profile.json" ? 1 : 3, game.ProgressionLevel);
        }

        var name = System.IO.Path.GetFileName(document);
        if (readOnTheWay)
        {
            Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains(name, StringComparison.Ordinal));
        }

        // The damaged bytes are still there: where they were, or kept aside beside it.
        var kept = Directory.GetFiles(System.IO.Path.GetDirectoryName(path)!, name + "*");
        Assert.Contains(kept, f => File.ReadAllBytes(f).AsSpan().StartsWith(bytes));
    }
}
