namespace PuzzleLevelEditor;

/// <summary>What a deployment needs: where the environments lie, the spreadsheet's service account and the object store's keys.</summary>
public sealed class LevelEditorDeploymentSettings
{
    public LevelEnvironmentService.Settings Service { get; init; } = new();

    public GoogleSheetService.Settings Sheets { get; init; } = new();

    public AwsS3Service.S3Credentials Store { get; init; } = new();

    /// <summary>Never shows a key or a password.</summary>
    public override string ToString() => $"spreadsheet {Service.SpreadSheetId}, {Store}, {Sheets}";
}
