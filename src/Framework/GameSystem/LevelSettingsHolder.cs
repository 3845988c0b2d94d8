/*
 * Gives static access to the scene's level settings: Instance keeps the holder it found and
 * searches again once that one no longer exists, so a destroyed holder is replaced.
 */
using Engine;

/// <summary>Holds the level settings asset for the scene.</summary>
#pragma warning disable CA1050 // the legacy flow lives in the global namespace
public class LevelSettingsHolder : Component
#pragma warning restore CA1050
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
