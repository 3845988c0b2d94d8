using Engine;

namespace ZTFramework.GameSystem;

/// <summary>Holds the level settings asset for the scene.</summary>
public class LevelSettingsHolder : Component
{
    // Each world finds its own.
    private static readonly WorldLocal<LevelSettingsHolder?> PerWorld = new();

    public static LevelSettingsHolder? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<LevelSettingsHolder>();
            }

            return PerWorld.Value;
        }
    }

    public LevelSettingsSO? LevelSettingsSO { get; set; }
}
