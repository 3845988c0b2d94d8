using System.Globalization;
using Engine;
using Engine.UI;
using Zentha.ZTGame.Game;
using Zentha.ZTGame.Scene;

namespace Zentha.ZTGame.Screens;

/// <summary>
/// Shows the menu's objects only while the menu sub-scene is current, and starts the player's current level from
/// its play button.
/// </summary>
public sealed class MenuScreen : Component
{
    private readonly Action<MainScene.EScene> _onSubSceneLoaded;

    public MenuScreen()
    {
        _onSubSceneLoaded = HandleSubSceneLoaded;
    }

    /// <summary>Scene building: what the menu shows (its backdrop, title and play button).</summary>
    public SceneObject? Content { get; set; }

    /// <summary>Scene building: "Level N", the level the play button starts; empty while no level manager is loaded.</summary>
    public Text? LevelLabel { get; set; }

    /// <summary>The play button's action: the game scene with the player's current level.</summary>
    public static void Play() => GameSceneLoader.Instance?.LoadGameScene();

    protected override void Start()
    {
        if (MainScene.Instance is { } main)
        {
            main.OnSubSceneLoaded += _onSubSceneLoaded;
            HandleSubSceneLoaded(main.CurSubSceneType);
        }
    }

    protected override void OnDestroy()
    {
        if (MainScene.Instance is { } main)
        {
            main.OnSubSceneLoaded -= _onSubSceneLoaded;
        }
    }

    private void HandleSubSceneLoaded(MainScene.EScene type)
    {
        var shown = type == MainScene.EScene.MenuScene;
        Content?.SetActive(shown);
        if (shown && LevelLabel is not null)
        {
            LevelLabel.Value = LevelManager.Instance is { } levels
                ? "Level " + levels.GetCurrentLevelOrder(ELevelType.Default).ToString(CultureInfo.InvariantCulture)
                : string.Empty;
        }
    }
}
