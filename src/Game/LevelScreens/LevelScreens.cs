/*
 * Holds the in-level screen and the pop-up creators that LevelScreensBuilder.Build makes, for
 * whoever called it. Each property starts as null and Build fills them one after another, so an
 * instance is complete only once Build has returned it.
 */
using Zentha.ZTGame.LevelScreens.Exit;
using Zentha.ZTGame.LevelScreens.Fail;
using Zentha.ZTGame.LevelScreens.Hud;
using Zentha.ZTGame.LevelScreens.ObstacleUnlocked;
using Zentha.ZTGame.LevelScreens.OutOfMoves;
using Zentha.ZTGame.LevelScreens.Settings;
using Zentha.ZTGame.LevelScreens.Tips;
using Zentha.ZTGame.LevelScreens.Win;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>What the level's screens were built as: the in-level screen and the creators of its pop-ups.</summary>
public sealed class LevelScreens
{
    public GameVM? Game { get; set; }

    public VMCreator_GameWin? Win { get; set; }

    public VMCreator_GameFail? Fail { get; set; }

    public VMCreator_GameOutOfMoves? OutOfMoves { get; set; }

    public VMCreator_GameSettings? Settings { get; set; }

    public VMCreator_GameExit? Exit { get; set; }

    public VMCreator_Tips? Tips { get; set; }

    public VMCreator_ObstacleUnlocked? ObstacleUnlocked { get; set; }
}
