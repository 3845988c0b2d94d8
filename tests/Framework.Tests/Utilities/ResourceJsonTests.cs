/*
 * Tests the loading of JSON objects from the shipped assets folder by a resource name with forward
 * slashes. Each test writes its files into a temporary assets folder that the host was pointed at,
 * then loads them by name. Setup and teardown depend on order: the folder exists before the host
 * is built, and the host is disposed before the folder is deleted.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using Xunit;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Tests.Utilities;

/// <summary>Needs a world whose shipped-data folder the test fills, so it builds its own host.</summary>
public sealed class ResourceJsonTests : IDisposable
{
    /// <summary>
    /// A fresh directory for each test, as xUnit creates a new instance of the class per test
    /// method.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("framework-assets-").FullName;
    private readonly HeadlessHost _host;

    public ResourceJsonTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets", "Levels"));
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = Path.Combine(_root, "data"), AssetsPath = Path.Combine(_root, "assets") });
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_text_asset_is_found_without_its_extension_and_parsed()
    {
        File.WriteAllText(Path.Combine(Application.AssetsPath, "Levels", "Level_1.json"), "{\"id\":1}");
        File.WriteAllText(Path.Combine(Application.AssetsPath, "Levels", "Config.txt"), "{\"on\":true}");

        Assert.True(JsonNode.DeepEquals(new JsonObject { ["id"] = 1 }, Utils.LoadResourceJSON("Levels/Level_1")));
        // Any extension that counts as text will do: the content is parsed as JSON even though the
        // file is a .txt.
        Assert.True(JsonNode.DeepEquals(new JsonObject { ["on"] = true }, Utils.LoadResourceJSON("Levels/Config")));
        Assert.True(JsonNode.DeepEquals(new JsonObject { ["id"] = 1 }, Utils.LoadResourceJSON("Levels/Level_1.json")));
    }

    [Fact]
    public void A_missing_asset_gives_null_and_a_broken_one_a_clear_error()
    {
        // Valid JSON, but an array at the top; the loader promises an object, so this counts as
        // broken and not as missing.
        File.WriteAllText(Path.Combine(Application.AssetsPath, "Levels", "Broken.json"), "[1,2]");

        Assert.Null(Utils.LoadResourceJSON("Levels/Missing"));
        Assert.Contains("Levels/Broken", Assert.Throws<InvalidDataException>(() => Utils.LoadResourceJSON("Levels/Broken")).Message, StringComparison.Ordinal);
    }
}
