/*
 * Runs collect animations in groups, one group per request. RequestAnimation reserves an animator
 * for each item, then puts the staggered starts on the group's sequence. Each start makes its item
 * and flies it; on arrival the item is released and the animator plays its arrival animation. When
 * the last of these ends, the group reports completion and Stop returns its animators to the pool.
 * Cancelling, killing and destruction go through the same Stop, so an animator is either held by a
 * running group or waiting in the pool.
 */
using Engine;
using Engine.Tweening;

namespace PuzzleGameUI.UI.CollectAnimator;

/// <summary>
/// Plays groups of collect animations: the items of a request start <see cref="CollectItemAnimationRequestBase.Delay"/>
/// seconds apart; each arrival is reported, and the group's end after the last arrival animation. Animators come
/// from a pool (last returned first); items are made and released through the two hooks.
/// </summary>
public abstract class CollectItemAnimationControllerBase<TItem, TRequest> : CollectItemAnimationControllerBase
    where TItem : CollectItemBase<TRequest>
    where TRequest : CollectItemAnimationRequestBase
{
    private CollectItemAnimatorBase? _animatorSample;
    private Transform? _animatorParent;
    private List<CollectItemAnimatorBase> _activeAnimatorList = new();
    private List<CollectItemAnimatorBase> _deactiveAnimatorList = new();
    private List<CollectItemAnimation> _activeAnimations = new();

    /// <summary>The template new animators are made from (switched off; clones are switched on).</summary>
    public CollectItemAnimatorBase? AnimatorSample { get => _animatorSample; set => _animatorSample = value; }

    public Transform? AnimatorParent { get => _animatorParent; set => _animatorParent = value; }

    public IReadOnlyList<CollectItemAnimatorBase> ActiveAnimators => _activeAnimatorList;

    /// <summary>The pool, last returned at the end.</summary>
    public IReadOnlyList<CollectItemAnimatorBase> PooledAnimators => _deactiveAnimatorList;

    public int RunningAnimationCount => _activeAnimations.Count;

    public void RequestAnimation(TRequest request, Action? onStepCompleted, Action? onCompleted)
    {
        ArgumentNullException.ThrowIfNull(request);
        var group = Create(request);
        Play(group, onStepCompleted, onCompleted);
    }

    /// <summary>Stops the first running group of that very request.</summary>
    public void CancelRequest(TRequest request)
    {
        foreach (var group in _activeAnimations)
        {
            if (ReferenceEquals(group.Request, request))
            {
                // Stop removes the group from the list being enumerated, so the loop must be left
                // right after it.
                Stop(group);
                return;
            }
        }
    }

    public void KillAnimations()
    {
        // Iterates over a copy because Stop removes each group from the live list.
        foreach (var group in _activeAnimations.ToArray())
        {
            Stop(group);
        }
    }

    /// <summary>
    /// Called when an item's flight starts, not when the request is made, so a group cancelled
    /// early never makes its later items.
    /// </summary>
    protected abstract TItem AllocateCollectItem(CollectItemAnimatorBase animator);

    protected abstract void DeallocateCollectItem(TItem item);

    protected override void OnDestroy() => KillAnimations();

    protected override void OnCloned(Component original)
    {
        // The clone gets empty lists of its own, so it neither stops the original's groups nor
        // takes animators from its pool.
        _activeAnimatorList = new List<CollectItemAnimatorBase>();
        _deactiveAnimatorList = new List<CollectItemAnimatorBase>();
        _activeAnimations = new List<CollectItemAnimation>();
    }

    private CollectItemAnimation Create(TRequest request)
    {
        var group = new CollectItemAnimation(request, Tweens.Sequence().SetLink(SceneObject));
        for (var i = 0; i < request.Count; i++)
        {
            var animator = AllocateAnimator();
            _activeAnimatorList.Add(animator);
            group.ActiveAnimators.Add(animator);
            // An empty slot keeps Items index for index with ActiveAnimators until Start fills it.
            group.Items.Add(null);
        }

        _activeAnimations.Add(group);
        return group;
    }

    private CollectItemAnimatorBase AllocateAnimator()
    {
        if (_deactiveAnimatorList.Count > 0)
        {
            var last = _deactiveAnimatorList[^1];
            _deactiveAnimatorList.RemoveAt(_deactiveAnimatorList.Count - 1);
            return last;
        }

        var sample = _animatorSample ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no animator sample.");
        var clone = EngineObject.Instantiate(sample.SceneObject, _animatorParent ?? Transform);
        clone.SetActive(true);
        return clone.GetComponent<CollectItemAnimatorBase>()!;
    }

    private void Play(CollectItemAnimation group, Action? onStepCompleted, Action? onCompleted)
    {
        // Shared by all callbacks of this group, so the group ends after the last arrival
        // animation in whatever order they finish.
        var completed = 0;
        var t = 0f;
        for (var i = 0; i < group.ActiveAnimators.Count; i++)
        {
            // Each callback needs its own copy: they run after the loop, when i already equals the
            // count.
            var index = i;
            // With three items and a delay of 0.1 the starts are placed at 0, 0.1 and 0.2 seconds.
            group.Sequence.InsertCallback(t, () => Start(group, index, onStepCompleted, () =>
            {
                completed++;
                if (completed == group.ActiveAnimators.Count)
                {
                    // Runs while the group still holds its animators, so a request made in this
                    // callback gets others. If the callback cancels this group, the Stop below
                    // finds nothing left to do.
                    onCompleted?.Invoke();
                    Stop(group);
                }
            }));
            t += group.Request.Delay;
        }
    }

    private void Start(CollectItemAnimation group, int index, Action? onStepCompleted, Action onArrived)
    {
        var animator = group.ActiveAnimators[index];
        var item = AllocateCollectItem(animator);
        group.Items[index] = item;
        item.Init(group.Request);
        animator.AnimateItem(item, () =>
        {
            // The step is reported before the release, so the item still exists while the listener
            // runs.
            onStepCompleted?.Invoke();
            Release(group, index);

            animator.PostAnimate(onArrived);
        });
    }

    private void Stop(CollectItemAnimation group)
    {
        // Membership in the running list guards against a second Stop, which would put the same
        // animators into the pool twice.
        if (!_activeAnimations.Remove(group))
        {
            return;
        }

        for (var i = 0; i < group.ActiveAnimators.Count; i++)
        {
            var animator = group.ActiveAnimators[i];
            // Frees an item still in flight; slots not yet started or already released are null
            // and pass through.
            Release(group, i);
            animator.StopAnimation();
            _activeAnimatorList.Remove(animator);
            _deactiveAnimatorList.Add(animator);
        }

        // Ends the timeline without completing it, so starts still pending do not run on animators
        // that are back in the pool.
        group.Sequence.Kill(complete: false);
    }

    // An item already released at its arrival is not released again.
    private void Release(CollectItemAnimation group, int index)
    {
        var item = group.Items[index];
        // The slot is cleared before the item is handed back, so a later Release of the same index
        // finds null.
        group.Items[index] = null;
        if (item is not null && EngineObject.Exists(item))
        {
            DeallocateCollectItem(item);
        }
    }

    /// <summary>One running group: its request, its timeline and its animators in start order.</summary>
    public sealed class CollectItemAnimation(TRequest request, Sequence sequence)
    {
        public TRequest Request { get; } = request;

        public Sequence Sequence { get; } = sequence;

        public List<CollectItemAnimatorBase> ActiveAnimators { get; } = new();

        /// <summary>The item each animator carries now; null before its start and after its release.</summary>
        public List<TItem?> Items { get; } = new();
    }
}
