using Engine;

namespace PuzzleGameUI.UI.CollectAnimator;

/// <summary>Carries one item along its flight, then plays an optional arrival animation. Pooled and reused.</summary>
public abstract class CollectItemAnimatorBase : Component
{
    /// <summary>The item of the last flight (never cleared).</summary>
    public CollectItemBase? Item { get; private set; }

    public void AnimateItem(CollectItemBase item, Action onCompleted)
    {
        Item = item;
        AnimateItemCore(onCompleted);
    }

    public void PostAnimate(Action onCompleted) => PostAnimateCore(onCompleted);

    public void StopAnimation() => StopAnimationCore();

    protected abstract void AnimateItemCore(Action onCompleted);

    protected abstract void StopAnimationCore();

    protected virtual void OnDestroyCore()
    {
    }

    /// <summary>The arrival animation; none by default.</summary>
    protected virtual void PostAnimateCore(Action onCompleted) => onCompleted();

    protected sealed override void OnDestroy()
    {
        StopAnimationCore();
        OnDestroyCore();
    }
}
