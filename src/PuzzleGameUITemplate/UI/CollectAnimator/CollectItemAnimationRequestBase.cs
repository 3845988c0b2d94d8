namespace PuzzleGameUI.UI.CollectAnimator;

/// <summary>A group of items to fly: how many, and the seconds between two starts. Identified by object identity.</summary>
public abstract class CollectItemAnimationRequestBase(int count = 1, float delay = 0.1f)
{
    public int Count { get; set; } = count;

    public float Delay { get; set; } = delay;
}
