using Engine.Scenes;

namespace Zentha.ZTGame;

/// <summary>The game's start-up: the scenes it registers and the one the program opens first.</summary>
public static class GameBoot
{
    /// <summary>The start-up scene: it holds the preloader, which loads the manager scene singly.</summary>
    public const string FirstSceneName = "PreloaderScene";

    /// <summary>Registers every scene of the game with the world's scene registry.</summary>
    public static void RegisterScenes(SceneService scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        Scene.SceneBuilders.RegisterAll(scenes);
    }
}
