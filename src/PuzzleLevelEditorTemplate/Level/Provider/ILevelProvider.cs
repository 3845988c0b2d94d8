namespace PuzzleLevelEditor;

/// <summary>Whatever hands out the current level source.</summary>
public interface ILevelProvider
{
    LevelProviderConfigurationBase? CurConfig { get; }
}
