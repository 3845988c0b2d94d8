/*
 * Builds the settings a deployment needs from one JSON file, environment variables and the service
 * account's key file. TryRead loads the JSON and hands it to TryParse, which reads each value
 * through small typed helpers and assembles the result. Failures take two routes: required
 * settings that are absent are collected and reported together, while a value of the wrong kind
 * throws a FormatException that TryRead turns into the problem text. Only the path and the
 * variable reader are kept between calls, so each call sees the current files and variables.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Storage;
using PuzzleLevelEditor;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// The designer's deployment settings: "config/deployment.json" in the user's data folder (beside the level-source
/// settings, never in the repository or the shipped data), with the secrets also taken from environment variables,
/// which win over the file. Read anew on every first deployment of an opened deployment screen. What is missing or
/// wrong is named by its setting (file key and variable), never by its value.
/// </summary>
public sealed class DeploymentSettingsFile : LevelEditorDeploymentSettingsSource
{
    /// <summary>Where the file lies, below the user's data folder.</summary>
    public const string RelativePath = "config/deployment.json";

    /// <summary>
    /// These names are also quoted in the message about missing settings, so the designer knows
    /// what to set.
    /// </summary>
    public const string AccessKeyVariable = "PUZZLE_DEPLOY_ACCESS_KEY";
    public const string SecretKeyVariable = "PUZZLE_DEPLOY_SECRET_KEY";
    public const string KeyFileVariable = "PUZZLE_DEPLOY_SHEETS_KEY_FILE";
    public const string KeyPasswordVariable = "PUZZLE_DEPLOY_SHEETS_KEY_PASSWORD";

    /// <summary>
    /// The section names serve both as JSON keys and as the place named in error messages.
    /// </summary>
    private const string Store = "store";
    private const string Sheets = "sheets";

    private readonly string _path;
    private readonly Func<string, string?> _variables;

    /// <param name="dataFolder">The user's data folder.</param>
    /// <param name="variables">Reads an environment variable; the process's own when not given.</param>
    public DeploymentSettingsFile(string dataFolder, Func<string, string?>? variables = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _path = Path.Combine(dataFolder, RelativePath);
        // A reader passed in replaces the process's environment entirely, so lookups can be
        // answered without changing real variables.
        _variables = variables ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The file's full path.</summary>
    public string FilePath => _path;

    /// <summary>
    /// On false, settings is null and problem holds a full sentence to show; on true, problem is
    /// empty.
    /// </summary>
    public override bool TryRead([NotNullWhen(true)] out LevelEditorDeploymentSettings? settings, out string problem)
    {
        settings = null;
        JsonObject file;
        if (!File.Exists(_path))
        {
            // A missing file is treated as an empty object, so the answer lists what to fill in.
            // With all four variables set, it still names "spreadsheetId", "store.bucket" and
            // "sheets.serviceAccountEmail", which come only from the file.
            file = new JsonObject();
        }
        else
        {
            bool read;
            string? parseProblem;
            try
            {
                read = JsonText.TryReadObjectFile(_path, out file!, out parseProblem);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = $"The deployment settings file '{_path}' could not be read ({ex.Message}).";
                return false;
            }

            if (!read)
            {
                problem = $"The deployment settings file '{_path}' holds no JSON object ({parseProblem}).";
                return false;
            }
        }

        try
        {
            return TryParse(file, out settings, out problem);
        }
        catch (FormatException ex)
        {
            // The exception's message is set into the middle of this sentence, so messages thrown
            // below start with the quoted key and carry no full stop.
            problem = $"In the deployment settings file '{_path}', {ex.Message}.";
            return false;
        }
    }

    private bool TryParse(JsonObject file, [NotNullWhen(true)] out LevelEditorDeploymentSettings? settings, out string problem)
    {
        settings = null;
        var store = Section(file, Store);
        var sheets = Section(file, Sheets);
        // Filled by Require in reading order and checked once after the last required setting, so
        // one attempt reports all the gaps.
        var missing = new List<string>();

        var spreadsheet = Text(file, "spreadsheetId", "the file") ?? string.Empty;
        Require(spreadsheet, "\"spreadsheetId\"", missing);
        var root = Text(file, "rootFolder", "the file") ?? string.Empty;
        // An empty root folder is allowed and skips the check. A bad one throws at once, before
        // any missing settings are reported.
        if (root.Length > 0 && !LevelIds.IsFolderPath(root))
        {
            throw new FormatException("\"rootFolder\" may hold only names of letters, digits, \"_\" and \"-\" joined by \"/\"");
        }

        var perPage = WholeNumber(file, "levelsPerPage");
        var bucket = Text(store, "bucket", Store) ?? string.Empty;
        Require(bucket, "\"store.bucket\"", missing);
        var accessKey = Secret(store, Store, "accessKey", AccessKeyVariable);
        Require(accessKey, $"\"store.accessKey\" (or {AccessKeyVariable})", missing);
        var secretKey = Secret(store, Store, "secretKey", SecretKeyVariable);
        Require(secretKey, $"\"store.secretKey\" (or {SecretKeyVariable})", missing);
        var email = Text(sheets, "serviceAccountEmail", Sheets) ?? string.Empty;
        Require(email, "\"sheets.serviceAccountEmail\"", missing);
        var keyFile = Secret(sheets, Sheets, "keyFile", KeyFileVariable);
        Require(keyFile, $"\"sheets.keyFile\" (or {KeyFileVariable})", missing);
        // The password is not required: when neither source has one, it is passed on as an empty
        // string.
        var password = Secret(sheets, Sheets, "keyPassword", KeyPasswordVariable);
        if (missing.Count > 0)
        {
            problem = $"Deployment needs settings that are missing: {string.Join(", ", missing)}. Set them in '{_path}' or in the environment variables named.";
            return false;
        }

        // A relative key file is taken from the settings file's own folder, not the process's
        // working directory, even when the name came from the variable: "keys/sheet.key" becomes
        // "config/keys/sheet.key" in the data folder.
        var keyPath = Path.IsPathRooted(keyFile) ? keyFile : Path.Combine(Path.GetDirectoryName(_path)!, keyFile);
        byte[] certificate;
        try
        {
            certificate = File.ReadAllBytes(keyPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"The service account's key file '{keyPath}' could not be read ({ex.Message}).";
            return false;
        }

        var sheetSettings = new GoogleSheetService.Settings
        {
            Certificate = certificate,
            Password = password,
            ApplicationName = Text(sheets, "applicationName", Sheets) ?? "PuzzleLevelEditor",
            ServiceAccountEmail = email,
        };
        // The address is set only when the file gives a non-empty one; otherwise the default of
        // the Settings class stays. The same holds for the next one.
        if (Text(sheets, "tokenServerUrl", Sheets) is { Length: > 0 } token)
        {
            sheetSettings.TokenServerUrl = token;
        }

        if (Text(sheets, "sheetsServiceUrl", Sheets) is { Length: > 0 } service)
        {
            sheetSettings.SheetsServiceUrl = service;
        }

        // Assigned last, when the required values and the key's bytes are at hand; a wrongly typed
        // optional value read in here still throws and leaves settings null.
        settings = new LevelEditorDeploymentSettings
        {
            Service = new LevelEnvironmentService.Settings { SpreadSheetId = spreadsheet, AwsRootFolder = root, LevelPerPage = perPage },
            Sheets = sheetSettings,
            Store = new AwsS3Service.S3Credentials
            {
                BucketName = bucket,
                EndpointUrl = Text(store, "endpoint", Store) ?? string.Empty,
                Region = Text(store, "region", Store) ?? AwsS3Service.S3Region,
                AccessKey = accessKey,
                SecretKey = secretKey,
            },
        };
        problem = string.Empty;
        return true;
    }

    // A secret from its environment variable when that is set, else from the file.
    private string Secret(JsonObject section, string sectionName, string key, string variable)
    {
        // A variable set to an empty string counts as unset and the file's entry is used. When the
        // variable wins, the file's entry is not read, so its type is not checked either.
        var fromEnvironment = _variables(variable);
        return string.IsNullOrEmpty(fromEnvironment) ? Text(section, key, sectionName) ?? string.Empty : fromEnvironment;
    }

    private static void Require(string value, string name, List<string> missing)
    {
        if (value.Length == 0)
        {
            missing.Add(name);
        }
    }

    /// <summary>
    /// An absent or null section becomes an empty object, so its required settings are listed as
    /// missing one by one; any other kind, such as a list, is an error.
    /// </summary>
    private static JsonObject Section(JsonObject file, string name) => file[name] switch
    {
        null => new JsonObject(),
        JsonObject section => section,
        _ => throw new FormatException($"\"{name}\" is not an object"),
    };

    /// <summary>
    /// Returns null for an absent key or a JSON null, which lets callers choose a fallback with
    /// "??"; an empty text is returned as it is. Numbers and other kinds are refused, not
    /// converted.
    /// </summary>
    private static string? Text(JsonObject owner, string key, string where)
    {
        var node = owner[key];
        if (node is null)
        {
            return null;
        }

        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String)
        {
            return value.GetValue<string>();
        }

        throw new FormatException($"\"{key}\" of {where} is not a text");
    }

    /// <summary>
    /// An absent key gives 0. A fraction such as 2.5, a quoted "20" or a number beyond the int
    /// range fails TryGetValue and is reported as not whole.
    /// </summary>
    private static int WholeNumber(JsonObject owner, string key)
    {
        var node = owner[key];
        if (node is null)
        {
            return 0;
        }

        if (node is JsonValue value && value.TryGetValue<int>(out var number))
        {
            return number;
        }

        throw new FormatException($"\"{key}\" is not a whole number");
    }

    /// <summary>Never shows a key or a password.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"deployment settings at '{_path}'");
}
