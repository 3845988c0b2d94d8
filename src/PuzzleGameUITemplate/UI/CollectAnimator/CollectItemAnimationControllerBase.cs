using Engine;

namespace PuzzleGameUI.UI.CollectAnimator;

/// <summary>Plays collect animations: groups of items started one after another, each carried by a pooled animator.</summary>
public abstract class CollectItemAnimationControllerBase : Component
{
}
