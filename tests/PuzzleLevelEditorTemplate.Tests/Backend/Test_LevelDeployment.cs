using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Tasks;
using PuzzleLevelEditor;

namespace PuzzleLevelEditorTemplate.Tests.Backend;

/// <summary>Developer harness: deploys a sheet's environment, and fetches it through a level source.</summary>
public class Test_LevelDeployment : Component
{
    public string EnvironmentSheetName { get; set; } = string.Empty;

    public LevelEnvironmentService.Settings Settings { get; set; } = new();

    public GoogleSheetService.Settings? GoogleSheetServiceSettings { get; set; }

    public AwsS3Service.S3Credentials AwsS3ServiceSettings { get; set; } = new();

    public LevelProviderConfigurationBase? LevelProviderConfiguration { get; set; }

    /// <summary>Developer control: deploys <see cref="EnvironmentSheetName"/> with a new environment service.</summary>
    public Task<bool> DeployEnvironment()
    {
        var service = new LevelEnvironmentService(Settings, GoogleSheetServiceSettings, AwsS3ServiceSettings);
        var deployment = DeployAsync(service);
        deployment.Forget();
        return deployment;

        async Task<bool> DeployAsync(LevelEnvironmentService owned)
        {
            using (owned)
            {
                return await owned.DeployEnvironmentAsync(EnvironmentSheetName);
            }
        }
    }

    /// <summary>Developer control: fetches the environment through the level source and logs "Fetched levels: " with the result.</summary>
    public void FetchLevels() =>
        LevelProviderConfiguration?.FetchLevels(EnvironmentSheetName, ok => EngineConsole.Log("Fetched levels: " + ok.ToString(CultureInfo.InvariantCulture)));
}
