namespace ZTFramework.GameSystem;

/// <summary>The settings of one level; a game fills it in by deriving.</summary>
[Serializable]
public class LevelSettings
{
}
