using Engine.Animation;
using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// Something that changes over time on one of the world's clocks: a value tween, a path tween or a sequence.
/// Tweens start playing by themselves on the first step of their clock after the frame (or fixed step) that made
/// them, and are killed when they complete; a killed tween is never reused, so a stale handle stays harmless.
/// </summary>
/// <remarks>Main thread only. Settings go through the fluent methods of <see cref="TweenSettings"/> before the tween starts.</remarks>
public abstract class Tween
{
    // A step that jumps over this many loops at once only renders the last; it keeps a tiny duration from stalling a frame.
    private protected const int MaxLoopsPerStep = 1000;

    private const double EndTolerance = 1e-5;

    private double _elapsed;
    private bool _completeFired;
    private float _delayLeft;
    private float _delay;
    private int _loops = 1;

    private protected Tween()
    {
    }

    /// <summary>What the tween changes, for <see cref="Tweens.Kill"/> by target; a destroyed target kills it silently.</summary>
    public object? Target { get; internal set; }

    /// <summary>The object whose destruction kills the tween.</summary>
    public SceneObject? Link { get; internal set; }

    public UpdateType UpdateType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>A curve used as the ease in place of <see cref="Ease"/>.</summary>
    public AnimationCurve? EaseCurve { get; internal set; }

    public float Overshoot { get; internal set; } = Easing.DefaultOvershoot;

    public LoopType LoopType { get; internal set; }

    /// <summary>How many times it plays; -1 plays without end.</summary>
    public int Loops
    {
        get => _loops;
        internal set => _loops = value == 0 ? 1 : value;
    }

    /// <summary>Seconds waited before the first start.</summary>
    public float Delay
    {
        get => _delay;
        internal set
        {
            _delay = value;
            _delayLeft = value;
        }
    }

    /// <summary>One loop's length in seconds; speed-based tweens know theirs once they start.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Time played so far over all loops, without the delay.</summary>
    public float Elapsed => (float)_elapsed;

    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && Playing;

    public bool IsBackwards { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>True once it has reached its end (stays so until it is rewound).</summary>
    public bool IsComplete => _completeFired;

    /// <summary>The sequence that owns this tween and steps it.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Length of all loops; infinite for endless loops.</summary>
    public double TotalDuration => _loops < 0 ? double.PositiveInfinity : (double)Duration * _loops;

    internal bool Playing { get; set; } = true;

    internal int CreatedFrame { get; set; }

    internal long CreatedFixedStep { get; set; }

    /// <summary>Loops completed by an incremental parent, which this tween's values build on.</summary>
    internal int ParentIncrement { get; set; }

    internal bool IsRelative { get; set; }

    internal bool IsSpeedBased { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>Stops it for good; with <paramref name="complete"/> it first jumps to its end, firing its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || RefuseNested(nameof(Kill)))
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        KillInternal(fireCallback: true);
    }

    /// <summary>Jumps to the end at once (the end of the current loop when it loops without end), fires the callbacks and kills it.</summary>
    public void Complete()
    {
        if (!IsActive || RefuseNested(nameof(Complete)))
        {
            return;
        }

        _delayLeft = 0f;
        var end = _loops < 0 ? (Math.Floor(_elapsed / Math.Max(Duration, 1e-6)) + 1) * Duration : TotalDuration;
        GotoElapsed(end, fireCallbacks: true);
        if (!IsActive)
        {
            return;
        }

        if (!_completeFired)
        {
            _completeFired = true;
            Fire(CompleteCallback);
        }

        KillInternal(fireCallback: true);
    }

    public void Pause()
    {
        if (!RefuseNested(nameof(Pause)))
        {
            Playing = false;
        }
    }

    public void Play()
    {
        if (!RefuseNested(nameof(Play)))
        {
            Playing = true;
        }
    }

    /// <summary>Plays forward from where it stands.</summary>
    public void PlayForward()
    {
        IsBackwards = false;
        Play();
    }

    /// <summary>Plays back from where it stands towards its start, where it pauses (it stays active).</summary>
    public void PlayBackwards()
    {
        IsBackwards = true;
        Play();
    }

    /// <summary>Back to its start values and paused; the delay will be waited again.</summary>
    public void Rewind()
    {
        if (!IsActive || RefuseNested(nameof(Rewind)))
        {
            return;
        }

        if (IsStarted)
        {
            GotoElapsed(0, fireCallbacks: false);
        }

        _delayLeft = Delay;
        IsBackwards = false;
        Playing = false;
    }

    /// <summary>Jumps to <paramref name="time"/> (over all loops, without delay) without callbacks.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!IsActive || RefuseNested(nameof(Goto)))
        {
            return;
        }

        _delayLeft = 0f;
        GotoElapsed(Math.Max(0f, time), fireCallbacks: false);
        Playing = andPlay;
    }

    /// <summary>One step of its clock; only the manager calls this, for root tweens.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive || !Playing || !(deltaTime > 0f))
        {
            return;
        }

        if (IsTargetGone())
        {
            KillInternal(fireCallback: true);
            return;
        }

        if (!IsBackwards && _delayLeft > 0f)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > EndTolerance)
            {
                return;
            }

            deltaTime = MathF.Max(0f, -_delayLeft);
            _delayLeft = 0f;
        }

        GotoElapsed(IsBackwards ? _elapsed - deltaTime : _elapsed + deltaTime, fireCallbacks: true);
        if (!IsActive)
        {
            return;
        }

        if (!IsBackwards && _elapsed >= TotalDuration)
        {
            KillInternal(fireCallback: true);
        }
        else if (IsBackwards && _elapsed <= 0)
        {
            Playing = false;
        }
    }

    /// <summary>Moves to a time over all loops, starting it first when needed.</summary>
    internal void GotoElapsed(double target, bool fireCallbacks)
    {
        if (IsTargetGone())
        {
            return;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            Startup();
            if (fireCallbacks)
            {
                Fire(StartCallback);
                if (!IsActive)
                {
                    return;
                }
            }
        }

        var total = TotalDuration;
        // Float frame deltas add up a hair short of a whole duration; that hair must not cost a frame.
        target = total - target < EndTolerance ? total : Math.Max(target, 0);
        var old = _elapsed;
        _elapsed = target;
        Split(old, out var oldLoop, out var oldPosition);
        Split(target, out var newLoop, out var newPosition);
        Render(oldLoop, oldPosition, newLoop, newPosition, fireCallbacks);
        if (!fireCallbacks)
        {
            // A silent jump to the end must not fire the completion later; one back from it arms it again.
            _completeFired = target >= total;
            return;
        }

        if (!IsActive)
        {
            return;
        }

        Fire(UpdateCallback);
        if (target > old && StepCompleteCallback is not null)
        {
            var steps = Math.Min(FinishedLoops(target) - FinishedLoops(old), MaxLoopsPerStep);
            for (var i = 0; i < steps && IsActive; i++)
            {
                Fire(StepCompleteCallback);
            }
        }

        if (target < total)
        {
            _completeFired = false;
        }
        else if (!_completeFired && IsActive)
        {
            _completeFired = true;
            Fire(CompleteCallback);
        }
    }

    internal void KillInternal(bool fireCallback)
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        Playing = false;
        OnKilled();
        if (fireCallback)
        {
            Fire(KillCallback);
        }
    }

    /// <summary>Called when speed-based is switched; tweens that know their length turn speed into duration here.</summary>
    internal virtual void SpeedBasedChanged()
    {
    }

    /// <summary>Captures start values when the tween first starts.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>Shows the tween at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(int oldLoop, float oldPosition, int loop, float position, bool fireCallbacks);

    private protected virtual void OnKilled()
    {
    }

    /// <summary>The eased progress of a loop, mirrored on the way back of a yoyo.</summary>
    private protected float EasedFraction(int loop, float position)
    {
        var fraction = Duration > 0f ? position / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            fraction = 1f - fraction;
        }

        return EaseCurve is not null ? EaseCurve.Evaluate(fraction) : Easing.Evaluate(Ease, fraction, Overshoot);
    }

    /// <summary>How many times the change has been added before this loop.</summary>
    private protected int Increments(int loop) =>
        (LoopType == LoopType.Incremental ? loop : 0) + (ParentIncrement * Math.Max(_loops, 1));

    private protected void Fire(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            EngineConsole.LogException(ex);
        }
    }

    private void Split(double elapsed, out int loop, out float position)
    {
        var total = TotalDuration;
        if (Duration <= 0f || elapsed >= total)
        {
            loop = _loops < 0 ? 0 : _loops - 1;
            position = Duration;
            return;
        }

        var index = Math.Floor(elapsed / Duration);
        loop = index > int.MaxValue ? int.MaxValue : (int)index;
        position = (float)(elapsed - (index * Duration));
    }

    private int FinishedLoops(double elapsed)
    {
        if (elapsed >= TotalDuration)
        {
            return _loops;
        }

        return Duration <= 0f ? 0 : (int)Math.Min(Math.Floor(elapsed / Duration), int.MaxValue);
    }

    private bool IsTargetGone() =>
        (Target is EngineObject target && target.IsDestroyed) || (Link is not null && Link.IsDestroyed);

    private bool RefuseNested(string what)
    {
        if (Parent is null)
        {
            return false;
        }

        EngineConsole.LogWarning($"{what} on a tween inside a sequence is ignored: control the sequence instead.");
        return true;
    }
}
