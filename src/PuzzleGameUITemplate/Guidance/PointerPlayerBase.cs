namespace PuzzleGameUI.Guidance;

/// <summary>What a pointer request plays: its kind picks the widget that shows it.</summary>
public abstract class PointerPlayerBase
{
    public abstract Enum GetPointerType();
}
