using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// One world's running tweens, stepped from the world's hooks: frame and unscaled tweens after the Update walk,
/// fixed tweens on each fixed step. Tweens made while a step runs join at the next step; the lists are reused, so a
/// steady frame allocates nothing.
/// </summary>
internal sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private readonly Action _onUpdated;
    private readonly Action _onFixed;

    public TweenManager(World world)
    {
        _world = world;
        _onUpdated = StepFrame;
        _onFixed = StepFixed;
        world.Updated += _onUpdated;
        world.FixedStepped += _onFixed;
    }

    /// <summary>Root tweens alive, including those not yet stepped.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                count += IsRoot(_tweens[i]) ? 1 : 0;
            }

            for (var i = 0; i < _added.Count; i++)
            {
                count += IsRoot(_added[i]) ? 1 : 0;
            }

            return count;
        }
    }

    public T Add<T>(T tween)
        where T : Tween
    {
        tween.CreatedFrame = _world.Time.FrameCount;
        tween.CreatedFixedStep = _world.Time.FixedStepCount;
        _added.Add(tween);
        return tween;
    }

    /// <summary>Kills the root tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete)
    {
        var killed = KillIn(_tweens, target, complete);
        return killed + KillIn(_added, target, complete);
    }

    public int KillAll(bool complete)
    {
        var killed = KillIn(_tweens, null, complete);
        return killed + KillIn(_added, null, complete);
    }

    public bool IsTweening(object target)
    {
        return Has(_tweens, target) || Has(_added, target);
    }

    private static bool Has(List<Tween> list, object target)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (IsRoot(list[i]) && ReferenceEquals(list[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private static int KillIn(List<Tween> list, object? target, bool complete)
    {
        var killed = 0;
        // Indexing by count as it stands: a completion callback may add tweens, which are left alone.
        for (var i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (IsRoot(tween) && (target is null || ReferenceEquals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static bool IsRoot(Tween tween) => tween.IsActive && tween.Parent is null;

    private void StepFrame() => Step(fixedStep: false);

    private void StepFixed() => Step(fixedStep: true);

    private void Step(bool fixedStep)
    {
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }

        var time = _world.Time;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsRoot(tween) || (tween.UpdateType == UpdateType.Fixed) != fixedStep)
            {
                continue;
            }

            // A tween's first step is the first of its clock after the one it was made in.
            if (fixedStep ? tween.CreatedFixedStep == time.FixedStepCount : tween.CreatedFrame == time.FrameCount)
            {
                continue;
            }

            var delta = tween.UpdateType switch
            {
                UpdateType.Fixed => time.FixedDeltaTime,
                UpdateType.Unscaled => time.UnscaledDeltaTime,
                _ => time.DeltaTime,
            };
            try
            {
                tween.Advance(delta);
            }
            catch (Exception ex)
            {
                // A setter that throws (a target torn down by hand, a bad value) ends only its own tween.
                EngineConsole.LogException(ex);
                tween.KillInternal(fireCallback: false);
            }
        }

        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsRoot(tween))
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
