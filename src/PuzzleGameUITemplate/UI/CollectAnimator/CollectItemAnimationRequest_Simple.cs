namespace PuzzleGameUI.UI.CollectAnimator;

/// <summary>A request with nothing beyond count and delay.</summary>
public sealed class CollectItemAnimationRequest_Simple(int count = 1, float delay = 0.1f) : CollectItemAnimationRequestBase(count, delay)
{
}
