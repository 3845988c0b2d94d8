namespace PuzzleGameUI.Guidance;

/// <summary>A pointer that follows the player's finger (the developer tap tool's).</summary>
[Serializable]
public class PointerPlayer_Responsive : PointerPlayerBase<PointerPlayer_Responsive.Data>
{
    public PointerPlayer_Responsive() => PointerType = new PointerTypeSO_Generic(EGenericPointerType.ResponsiveTap);

    public sealed record Data;
}
