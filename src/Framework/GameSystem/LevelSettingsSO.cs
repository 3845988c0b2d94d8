/// <summary>The per-level settings of a game, one entry per level.</summary>
#pragma warning disable CA1050 // the legacy flow lives in the global namespace
public class LevelSettingsSO
#pragma warning restore CA1050
{
    public LevelSettings[] LevelSettings { get; set; } = [];
}
