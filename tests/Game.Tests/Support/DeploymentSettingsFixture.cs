/*
 * Writes the two files the editor's deployment reads, so that a test's settings point to its own
 * store and spreadsheet servers. The key file goes into the config folder, and the settings JSON
 * gathers the bucket's and the sheet server's values and names that key file.
 */
using System.Text.Json.Nodes;
using PuzzleLevelEditor;
using Tests.Support.EditorPeers;
using Zentha.ZTGame.Editor.PopUps;

namespace Game.Tests.Support;

/// <summary>A designer's deployment settings file and key file in a data folder, for the test store and spreadsheet.</summary>
public static class DeploymentSettingsFixture
{
    /// <summary>
    /// The bucket and the sheet server must already have their addresses, as these are copied into
    /// the file now. Calling it again overwrites both files.
    /// </summary>
    public static void Write(string dataFolder, AwsS3Service.S3Credentials bucket, SheetServer sheets, string rootFolder)
    {
        var config = System.IO.Path.Combine(dataFolder, "config");
        Directory.CreateDirectory(config);
        // The settings below refer to this file by the same bare name, so the two must change
        // together.
        File.WriteAllBytes(System.IO.Path.Combine(config, "sheet-key.p12"), sheets.Settings.Certificate);
        File.WriteAllText(System.IO.Path.Combine(dataFolder, DeploymentSettingsFile.RelativePath), new JsonObject
        {
            ["spreadsheetId"] = SheetServer.SpreadSheetId,
            ["rootFolder"] = rootFolder,
            ["store"] = new JsonObject { ["bucket"] = bucket.BucketName, ["endpoint"] = bucket.EndpointUrl, ["accessKey"] = bucket.AccessKey, ["secretKey"] = bucket.SecretKey },
            ["sheets"] = new JsonObject
            {
                ["serviceAccountEmail"] = SheetServer.Email,
                ["keyFile"] = "sheet-key.p12",
                ["keyPassword"] = sheets.Settings.Password,
                ["tokenServerUrl"] = sheets.Settings.TokenServerUrl,
                ["sheetsServiceUrl"] = sheets.Settings.SheetsServiceUrl,
            },
        }.ToJsonString());
    }
}
