using Engine;

namespace Zentha.ZTGame.Debugging;

/// <summary>
/// Puts the debug options in the scenes: the switch and the profile's options with the managers, the level's options
/// in each game scene. With "debug_enabled" off (the shipped configuration) they register nothing.
/// </summary>
public static class DebugSceneBuilder
{
    /// <summary>The switch; after the configuration manager, which it reads when it wakes.</summary>
    public static DebugConsoleManager BuildManager() => new SceneObject("DebugConsoleManager").AddComponent<DebugConsoleManager>();

    /// <summary>The lives and coins options; after the local user's manager.</summary>
    public static void BuildProfileOptions()
    {
        var obj = new SceneObject("DebugProfileOptions");
        obj.AddComponent<DebugOptionController_Health>();
        obj.AddComponent<DebugOptionController_Currency>();
    }

    public static void BuildGameOptions()
    {
        var obj = new SceneObject("DebugLevelOptions");
        obj.AddComponent<DebugOptionController_Game>();
        obj.AddComponent<DebugOptionController_Level>();
    }
}
