namespace Zentha.ZTGame.Levels;

/// <summary>How hard a level is meant to be.</summary>
public enum ELevelDifficulty
{
    None = 0,
    Normal = 10,
    Hard = 20,
    VeryHard = 30,
}
