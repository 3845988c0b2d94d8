namespace Zentha.ZTGame.Levels;

/// <summary>The kind of level a progression counts; the game plays <see cref="Default"/> levels only.</summary>
public enum ELevelType
{
    None = 0,
    Default = 1,
}
