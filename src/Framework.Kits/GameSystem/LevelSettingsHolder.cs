using Engine;

namespace ZTFramework.GameSystem;

/// <summary>Holds the level settings asset for the scene.</summary>
public class LevelSettingsHolder : Component
{
    private static LevelSettingsHolder? _instance;

    public static LevelSettingsHolder? Instance
    {
        get
        {
            if (!EngineObject.Exists(_instance))
            {
                _instance = EngineObject.FindFirstActive<LevelSettingsHolder>();
            }

            return _instance;
        }
    }

    public LevelSettingsSO? LevelSettingsSO { get; set; }
}
