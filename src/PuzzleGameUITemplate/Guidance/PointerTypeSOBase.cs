namespace PuzzleGameUI.Guidance;

/// <summary>Names a kind of pointer; a pointer screen shows a request with the widget of the same kind.</summary>
public abstract class PointerTypeSOBase
{
    public abstract Enum GetID();
}
