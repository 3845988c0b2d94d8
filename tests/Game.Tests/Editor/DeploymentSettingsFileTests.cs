/*
 * Checks how deployment settings are read from a JSON file and from environment variables, for
 * complete input and for input that is missing or malformed. Each test has its own temporary data
 * folder and a dictionary in place of the process environment, so the machine's real variables
 * have no influence. Write puts the JSON where the reader looks for it, and Source builds a new
 * reader over the same folder and dictionary, so a test can change either between two reads.
 * TryRead yields settings or a problem text, and both are checked for leaked secrets.
 */
using Xunit;
using Zentha.ZTGame.Editor.PopUps;

namespace Game.Tests.Editor;

/// <summary>The designer's deployment settings: the file in the data folder, and the secrets from the environment.</summary>
public sealed class DeploymentSettingsFileTests : IDisposable
{
    /// <summary>
    /// The store names no region, so the "us-east-1" expected below comes from a default. The key
    /// file is given relative to the config folder.
    /// </summary>
    private const string FullFile = """
        {
          "spreadsheetId": "sheet-1",
          "rootFolder": "studio/levels",
          "levelsPerPage": 20,
          "store": { "bucket": "level-bucket", "endpoint": "http://127.0.0.1:9000", "accessKey": "file-access", "secretKey": "file-secret" },
          "sheets": { "serviceAccountEmail": "deployer@levels.test", "keyFile": "deploy-key.p12", "keyPassword": "file-password" }
        }
        """;

    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so no row sees another's
    /// files.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("deploy-settings-").FullName;
    private readonly Dictionary<string, string> _variables = new(StringComparer.Ordinal);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_file_with_its_key_file_gives_every_setting_and_the_environment_overrides_the_secrets()
    {
        Write(FullFile);
        // Has to follow Write, which creates the config folder. The three bytes are no real
        // certificate; they come back unparsed.
        File.WriteAllBytes(System.IO.Path.Combine(_data, "config", "deploy-key.p12"), [1, 2, 3]);

        // The problem text is passed as the assertion message, so a failed read shows its reason.
        Assert.True(Source().TryRead(out var settings, out var problem), problem);
        Assert.Equal(("sheet-1", "studio/levels", 20), (settings!.Service.SpreadSheetId, settings.Service.AwsRootFolder, settings.Service.LevelPerPage));
        Assert.Equal(("level-bucket", "http://127.0.0.1:9000", "us-east-1", "file-access", "file-secret"), (settings.Store.BucketName, settings.Store.EndpointUrl, settings.Store.Region, settings.Store.AccessKey, settings.Store.SecretKey));
        Assert.Equal(("deployer@levels.test", "file-password"), (settings.Sheets.ServiceAccountEmail, settings.Sheets.Password));
        Assert.Equal([1, 2, 3], settings.Sheets.Certificate);
        Assert.DoesNotContain("file-secret", settings.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("file-password", settings.ToString(), StringComparison.Ordinal);

        // A full path outside the config folder, so the variable replaces the file's folder as
        // well as its name.
        var key = System.IO.Path.Combine(_data, "elsewhere.p12");
        File.WriteAllBytes(key, [9]);
        _variables[DeploymentSettingsFile.AccessKeyVariable] = "env-access";
        _variables[DeploymentSettingsFile.SecretKeyVariable] = "env-secret";
        _variables[DeploymentSettingsFile.KeyFileVariable] = key;
        _variables[DeploymentSettingsFile.KeyPasswordVariable] = "env-password";
        Assert.True(Source().TryRead(out settings, out problem), problem);
        Assert.Equal(("env-access", "env-secret", "env-password"), (settings!.Store.AccessKey, settings.Store.SecretKey, settings.Sheets.Password));
        Assert.Equal([9], settings.Sheets.Certificate);
    }

    [Theory]
    [InlineData("no file", "\"spreadsheetId\", \"store.bucket\", \"store.accessKey\" (or PUZZLE_DEPLOY_ACCESS_KEY), \"store.secretKey\" (or PUZZLE_DEPLOY_SECRET_KEY), \"sheets.serviceAccountEmail\", \"sheets.keyFile\" (or PUZZLE_DEPLOY_SHEETS_KEY_FILE)")]
    [InlineData("secrets left out", "missing: \"store.accessKey\" (or PUZZLE_DEPLOY_ACCESS_KEY), \"store.secretKey\" (or PUZZLE_DEPLOY_SECRET_KEY).")]
    [InlineData("not json", "holds no JSON object")]
    [InlineData("store not an object", "\"store\" is not an object")]
    [InlineData("root folder leaves", "\"rootFolder\" may hold only names")]
    [InlineData("key file missing", "deploy-key.p12' could not be read")]
    public void What_is_missing_or_wrong_is_named_without_any_value(string fault, string expected)
    {
        // "no file" has no case here: nothing is written, and every required setting must be
        // listed as missing.
        switch (fault)
        {
            case "secrets left out":
                // Leaves the access key empty and drops the secret key altogether; both count as
                // missing.
                Write(FullFile.Replace("\"accessKey\": \"file-access\", \"secretKey\": \"file-secret\"", "\"accessKey\": \"\"", StringComparison.Ordinal));
                break;
            case "not json":
                Write("{ \"spreadsheetId\": ");
                break;
            case "store not an object":
                Write("""{ "store": "level-bucket" }""");
                break;
            case "root folder leaves":
                Write(FullFile.Replace("studio/levels", "../other", StringComparison.Ordinal));
                break;
            case "key file missing":
                // The JSON is complete, but the key file it names is never written.
                Write(FullFile);
                break;
        }

        Assert.False(Source().TryRead(out var settings, out var problem));
        Assert.Null(settings);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        // The rows based on FullFile still hold at least the password, so a problem text that
        // quoted the settings would be caught here.
        foreach (var secret in new[] { "file-access", "file-secret", "file-password" })
        {
            Assert.DoesNotContain(secret, problem, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// An unset variable gives null, and the value from the file then applies.
    /// </summary>
    private DeploymentSettingsFile Source() => new(_data, name => _variables.TryGetValue(name, out var value) ? value : null);

    private void Write(string text)
    {
        Directory.CreateDirectory(System.IO.Path.Combine(_data, "config"));
        File.WriteAllText(System.IO.Path.Combine(_data, DeploymentSettingsFile.RelativePath), text);
    }
}
