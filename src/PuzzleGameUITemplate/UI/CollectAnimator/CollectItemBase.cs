using Engine;

namespace PuzzleGameUI.UI.CollectAnimator;

/// <summary>A flying item, made for one flight.</summary>
public abstract class CollectItemBase : Component
{
}

/// <summary>A flying item that reads its request when its flight starts.</summary>
public abstract class CollectItemBase<TRequest> : CollectItemBase
    where TRequest : CollectItemAnimationRequestBase
{
    public abstract void Init(TRequest request);
}
