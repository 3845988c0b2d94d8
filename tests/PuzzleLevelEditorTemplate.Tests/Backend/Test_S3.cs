using System.Text.RegularExpressions;
using Engine;
using Engine.Diagnostics;
using Engine.Tasks;
using PuzzleLevelEditor;
using ZTFramework.Utilities;

namespace PuzzleLevelEditorTemplate.Tests.Backend;

/// <summary>
/// Developer harness: on start, downloads the bucket keys formed by the folder and each line of a list file and logs
/// each key; <see cref="DownloadDirectoryAsync"/> copies the bucket folder into the player's data folder.
/// </summary>
public partial class Test_S3 : Component
{
    private TextAsset? _levelsFile;
    private string _s3DirectoryPath = string.Empty;
    private string _directoryPath = string.Empty;

    /// <summary>One level key per line.</summary>
    public TextAsset? LevelsFile { get => _levelsFile; set => _levelsFile = value; }

    public string S3DirectoryPath { get => _s3DirectoryPath; set => _s3DirectoryPath = value ?? string.Empty; }

    /// <summary>A folder name under the persistent data folder.</summary>
    public string DirectoryPath { get => _directoryPath; set => _directoryPath = value ?? string.Empty; }

    public AmazonS3CredentialsSO? S3Credentials { get; set; }

    /// <summary>The keys the start downloads: the folder joined with each line (empty lines kept).</summary>
    public IReadOnlyList<string> Keys() =>
        LineBreak().Split(_levelsFile?.Text ?? string.Empty).Select(line => _s3DirectoryPath.Length == 0 ? line : _s3DirectoryPath.TrimEnd('/') + "/" + line).ToArray();

    /// <summary>Copies the bucket folder into <see cref="DirectoryPath"/>, then logs "Downloaded directory from S3".</summary>
    public async Task DownloadDirectoryAsync()
    {
        if (!Utilities.TryCombineSafely(Engine.Application.PersistentDataPath, _directoryPath, out var folder))
        {
            EngineConsole.LogWarning($"[Test_S3]: \"{_directoryPath}\" is no folder name under the data folder.");
            return;
        }

        using var service = new AwsS3Service((S3Credentials ?? new AmazonS3CredentialsSO()).S3Credentials);
        await service.DownloadDirectoryAsync(folder, _s3DirectoryPath);
        EngineConsole.Log("Downloaded directory from S3");
    }

    protected override void Start() => FrameTasks.Run(async () =>
    {
        using var service = new AwsS3Service((S3Credentials ?? new AmazonS3CredentialsSO()).S3Credentials);
        var files = await service.DownloadFilesAsync(Keys());
        foreach (var (key, _) in files)
        {
            EngineConsole.Log(key);
        }
    });

    [GeneratedRegex("\r\n|\r|\n")]
    private static partial Regex LineBreak();
}
