/*
 * Measures formatting, encrypting and decrypting one level-shaped JSON text, plus a loop of
 * flat-plane vector helpers. Setup builds the text once and encrypts it with the encryptor that
 * the benchmarks share, so DecryptLevel reads input made under its own key and does not depend on
 * EncryptLevel having run.
 */
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Engine;
using ZTFramework.Encryption;
using ZTFramework.Helpers;
using ZTFramework.Utilities;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Bench;

/// <summary>Pretty-printing and encrypting a level-sized document, and the per-frame helpers.</summary>
[MemoryDiagnoser]
public class DataUtilitiesBench
{
    private readonly ZTEncryptor _encryptor = new(ZTEncryptor.GetPassword("benchmark password"));
    private readonly Bounds _bounds = new(Vector3.Zero, new Vector3(4f, 2f, 4f));
    private string _compactLevel = string.Empty;
    private string _encryptedLevel = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        var cells = new JsonArray();
        for (var i = 0; i < 100; i++)
        {
            // The index fills a 10 × 10 grid row by row: i = 37 gives column 7, row 3. Path holds
            // JSON as a string, so the formatter meets braces and escaped quotes inside a value.
            cells.Add(new JsonObject { ["Column"] = i % 10, ["Row"] = i / 10, ["Layer"] = 0, ["Color"] = "Red", ["Path"] = "{\"Vertices\":[1,2]}" });
        }

        _compactLevel = new JsonObject { ["id"] = "level_12", ["MoveCount"] = "30", ["BoardData"] = cells }.ToJsonString();
        _encryptedLevel = _encryptor.Encrypt(_compactLevel);
    }

    [Benchmark]
    public string FormatLevelJson() => JsonHelper.FormatJson(_compactLevel);

    [Benchmark]
    public string EncryptLevel() => _encryptor.Encrypt(_compactLevel);

    [Benchmark]
    public string DecryptLevel() => _encryptor.Decrypt(_encryptedLevel);

    /// <summary>
    /// OperationsPerInvoke must equal the loop's count, or the reported time per operation is
    /// wrong.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public float GroundHelpersAndDraws()
    {
        // Returning the sum keeps the JIT from dropping the calls as unused.
        var sink = 0f;
        var p = new Vector3(1f, 2f, 3f);
        for (var i = 0; i < 1000; i++)
        {
            var q = Utils.NextVector3(_bounds);
            sink += p.AngleBetweenXZPlanar(q) + p.GetXZPlanarSqrDistance(q) + p.GetXZPlanarDirecton(q).X;
        }

        return sink;
    }
}
