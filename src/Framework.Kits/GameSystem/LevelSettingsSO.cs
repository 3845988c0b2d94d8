namespace ZTFramework.GameSystem;

/// <summary>The per-level settings of a game, one entry per level.</summary>
public class LevelSettingsSO
{
    public LevelSettings[] LevelSettings { get; set; } = [];
}
