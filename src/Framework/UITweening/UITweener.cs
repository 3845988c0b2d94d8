using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Timing;

namespace ZTFramework.UITweening;

/// <summary>
/// Animates one property of its own scene object from a start to an end value; steps itself every frame on the
/// main thread. Subclasses supply the value, its interpolation and the property write.
/// </summary>
public abstract partial class UITweener : Component
{
    /// <summary>A tweener callback.</summary>
    public delegate void TweenCallback();

    public UITweeningEaseEnum Ease = UITweeningEaseEnum.Curve;
    public UITweeningLoopTypeEnum LoopType = UITweeningLoopTypeEnum.Once;
    public bool InitOnAwake;
    public AnimationCurve CustomAnimationCurve = new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));

    /// <summary>Kept for configuration; no ease of this library reads it.</summary>
    public AnimationCurve PunchAnimationCurve = new(
        new Keyframe(0f, 0f),
        new Keyframe(0.112586f, 0.9976035f),
        new Keyframe(0.3120486f, -0.1720615f),
        new Keyframe(0.4316337f, 0.07030682f),
        new Keyframe(0.5524869f, -0.03141804f),
        new Keyframe(0.6549395f, 0.003909959f),
        new Keyframe(0.770987f, -0.009817753f),
        new Keyframe(0.8838775f, 0.001939224f),
        new Keyframe(1f, 0f));

    public AnimationCurve ShakeAnimationCurve = new(
        new Keyframe(0f, 0f),
        new Keyframe(0.25f, 1f),
        new Keyframe(0.75f, -1f),
        new Keyframe(1f, 0f));

    public bool PlayAutomatically;
    public bool Delay;
    public bool CanPlayForward;
    public bool CanPlayReverse;
    public bool IsPaused;
    public bool IsPlaying;

    /// <summary>Start delay in real time, whatever <see cref="IgnoreTimeScale"/> says.</summary>
    public float DelayDuration;
    public bool IgnoreTimeScale = true;
    public float Duration;
    public float ShakePunchAmount;
    public Vector3 ShakePunchDirection;

    protected float _clampedValue;
    protected float _minClampedValue;
    protected float _maxClampedValue;
    protected float _enableTime;
    protected bool _firstEnable = true;
    protected bool _enabled;
    protected bool _onHalfWayFired;

    /// <summary>Current direction of travel; 0 (neither) on a new tweener.</summary>
    public UITweeningDirection Direction { get; set; }

    /// <summary>Position in time, within 0..<see cref="Duration"/> after every step.</summary>
    public float CurDuration { get; set; }

    /// <summary>Jumps to the start state and accepts only a forward play.</summary>
    public virtual void InitValueToFROM()
    {
        CurDuration = 0f;
        _clampedValue = 0f;
        CanPlayForward = true;
        CanPlayReverse = false;
        Direction = UITweeningDirection.Forward;
        SetValue(0f);
        PlayAnim();
    }

    /// <summary>Jumps to the end state and accepts only a reverse play.</summary>
    public virtual void InitValueToTO()
    {
        CanPlayForward = false;
        CanPlayReverse = true;
        Direction = UITweeningDirection.Reverse;
        _clampedValue = 1f;
        CurDuration = Duration;
        SetValue(1f);
        PlayAnim();
    }

    public virtual void Wake()
    {
        if (InitOnAwake)
        {
            InitValueToFROM();
        }
    }

    /// <summary>Turns a sample into the component's value.</summary>
    public abstract void SetValue(float clampedValue);

    /// <summary>Writes the value to the scene object.</summary>
    public abstract void PlayAnim();

    public abstract void Finish();

    public abstract void Kill();

    public void PlayForward()
    {
        if (!CanPlayForward)
        {
            return;
        }

        UnpauseForPlay();
        Play(true);
    }

    public void PlayReverse()
    {
        if (!CanPlayReverse)
        {
            return;
        }

        UnpauseForPlay();
        Play(false);
    }

    /// <summary>Plays from wherever the tween stands: <see cref="CurDuration"/> is not reset.</summary>
    public void Play(bool forward)
    {
        FireOnStart();
        SetPlayingDirection(forward);
        InitClampedValue(forward);
        _enabled = true;
        _enableTime = Time.RealtimeSinceStartup;
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>Allows only the opposite play next, so a running tween can be turned back but not restarted.</summary>
    public void SetPlayingDirection(bool forward)
    {
        CanPlayForward = !forward;
        CanPlayReverse = forward;
        Direction = forward ? UITweeningDirection.Forward : UITweeningDirection.Reverse;
        var beforeMiddle = forward ? CurDuration < Duration / 2f : CurDuration > Duration / 2f;
        if (beforeMiddle)
        {
            _onHalfWayFired = false;
        }
    }

    public void PauseTween()
    {
        IsPaused = true;
        IsPlaying = false;
        FireOnPause();
    }

    public void ResumeTween()
    {
        IsPaused = false;
        IsPlaying = true;
        FireOnResume();
    }

    /// <summary>Stops the tween where it stands; the property keeps its current value.</summary>
    public void KillTween()
    {
        IsPaused = false;
        IsPlaying = false;
        _enableTime = 0f;
        _firstEnable = true;
        _enabled = false;
        Kill();
        FireOnKill();
    }

    /// <summary>Stops stepping without any callback.</summary>
    public void CloseUpdate() => _enabled = false;

    /// <summary>Makes the next play serve the start delay again.</summary>
    public void ResetForFirstEnable()
    {
        _enableTime = 0f;
        _firstEnable = true;
    }

    public void SetCanPlayDir(bool canPlayForward, bool canPlayReverse)
    {
        CanPlayForward = canPlayForward;
        CanPlayReverse = canPlayReverse;
    }

    public void InitClampedValue(bool forward)
    {
        if (!IsPaused)
        {
            _clampedValue = forward ? 0f : 1f;
        }
    }

    /// <summary>Stores the duration and the range of samples the ease reaches over it.</summary>
    public void SetDuration(float newDuration)
    {
        Duration = newDuration;
        var curve = CurveForEase();
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var t = 0f; t <= Duration; t += 0.02f)
        {
            var sample = UITweeningUtilities.GetSample(t, Duration, Ease, curve);
            min = MathF.Min(min, sample);
            max = MathF.Max(max, sample);
        }

        _minClampedValue = min;
        _maxClampedValue = max;
    }

    /// <summary>Changes the ease; a shake means nothing for an alpha or a colour, so it is refused there.</summary>
    public void SetEase(UITweeningEaseEnum easeType)
    {
        if (easeType == UITweeningEaseEnum.Shake && this is UITweenAlpha or UITweenColor)
        {
            return;
        }

        Ease = easeType;
        SetDuration(Duration);
    }

    public void SetAnimationCurve(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        CustomAnimationCurve = curve;
        SetDuration(Duration);
    }

    protected override void Awake()
    {
        if (Duration <= 0f)
        {
            EngineConsole.LogWarning("Tweener duration of " + SceneObject.Name + " is equal or below 0, setting it to 0.");
            SetDuration(0f);
        }

        Wake();
    }

    protected override void OnEnable()
    {
        if (PlayAutomatically)
        {
            PlayForward();
        }
    }

    protected override void Update()
    {
        if (!_enabled || IsPaused)
        {
            return;
        }

        if (Delay)
        {
            if (_firstEnable && Time.RealtimeSinceStartup - _enableTime < DelayDuration)
            {
                return;
            }

            _firstEnable = false;
        }

        var sample = UITweeningUtilities.GetSample(CurDuration, Duration, Ease, CurveForEase());
        _clampedValue = sample;
        SetValue(sample);
        PlayAnim();
        FireOnUpdate();

        if (LoopType == UITweeningLoopTypeEnum.Once)
        {
            var atEnd = Direction == UITweeningDirection.Reverse ? CurDuration == 0f : CurDuration == Duration;
            if (atEnd)
            {
                FinishTween();
                return;
            }
        }

        CheckForDirectionChange();
        StepCurDuration();
    }

    private void UnpauseForPlay()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
            FireOnResume();
        }
    }

    private AnimationCurve? CurveForEase() => Ease switch
    {
        UITweeningEaseEnum.Shake => ShakeAnimationCurve,
        UITweeningEaseEnum.Curve => CustomAnimationCurve,
        _ => null,
    };

    private void CheckForDirectionChange()
    {
        var forward = Direction == UITweeningDirection.Forward;
        if (LoopType == UITweeningLoopTypeEnum.Loop)
        {
            if (forward && CurDuration >= Duration)
            {
                InitValueToFROM();
                CanPlayForward = false;
                CanPlayReverse = true;
                Direction = UITweeningDirection.Forward;
                _onHalfWayFired = false;
            }
            else if (!forward && CurDuration <= 0f)
            {
                InitValueToTO();
                CanPlayForward = true;
                CanPlayReverse = false;
                Direction = UITweeningDirection.Reverse;
                _onHalfWayFired = false;
            }
        }
        else if (LoopType == UITweeningLoopTypeEnum.PingPong)
        {
            if (CurDuration >= Duration)
            {
                _clampedValue = 1f;
                CanPlayForward = true;
                CanPlayReverse = false;
                Direction = UITweeningDirection.Reverse;
                _onHalfWayFired = false;
            }
            else if (CurDuration <= 0f)
            {
                _clampedValue = 0f;
                CanPlayForward = false;
                CanPlayReverse = true;
                Direction = UITweeningDirection.Forward;
                _onHalfWayFired = false;
            }
        }
    }

    private void StepCurDuration()
    {
        var frameTime = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        CurDuration += (int)Direction * frameTime;
        if (!_onHalfWayFired)
        {
            var half = Duration / 2f;
            var passed = Direction == UITweeningDirection.Forward
                ? CanPlayReverse && CurDuration > half
                : CanPlayForward && CurDuration < half;
            if (passed)
            {
                _onHalfWayFired = true;
                FireOnHalfWay();
            }
        }

        // Not Math.Clamp: a duration set below 0 after waking must not throw in the frame loop.
        CurDuration = MathF.Max(0f, MathF.Min(CurDuration, Duration));
    }

    private void FinishTween()
    {
        if (Direction == UITweeningDirection.Forward)
        {
            InitValueToTO();
        }
        else
        {
            InitValueToFROM();
        }

        IsPlaying = false;
        Finish();
        _enableTime = 0f;
        _firstEnable = true;
        _enabled = false;
        FireOnFinish();
    }
}
