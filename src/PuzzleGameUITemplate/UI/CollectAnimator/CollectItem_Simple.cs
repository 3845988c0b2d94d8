namespace PuzzleGameUI.UI.CollectAnimator;

/// <summary>An item that only looks: the request changes nothing about it.</summary>
public class CollectItem_Simple : CollectItemBase<CollectItemAnimationRequest_Simple>
{
    public override void Init(CollectItemAnimationRequest_Simple request)
    {
    }
}
