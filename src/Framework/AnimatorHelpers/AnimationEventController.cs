using System.Globalization;
using Engine.Animation;
using Engine.Diagnostics;

namespace ZTFramework.AnimatorHelpers;

/// <summary>
/// A state behaviour that fires callbacks at normalized times of its state, once per entry, and an exit callback
/// at nine tenths of the first pass (not when the state is left).
/// </summary>
public sealed class AnimationEventController : StateMachineBehaviour
{
    public const float EXIT_TRESHOLD = 0.9f;

    private readonly List<AnimationEvent> _events = new();
    private bool _isOnExitFired;

    /// <summary>Writes each event time and the exit to the engine log (configured).</summary>
    public bool IsDebugEnabled { get; set; }

    public Action? OnEnter { get; set; }

    public Action? OnExit { get; set; }

    public AnimationEvent RegisterEvent(float duration, Action callback)
    {
        var animationEvent = new AnimationEvent(duration, callback);
        _events.Add(animationEvent);
        return animationEvent;
    }

    public void UnregisterEvent(AnimationEvent animationEvent) => _events.Remove(animationEvent);

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _isOnExitFired = false;
        for (var i = 0; i < _events.Count; i++)
        {
            _events[i].Reset();
        }

        OnEnter?.Invoke();
    }

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var t = stateInfo.NormalizedTime;
        var e = stateInfo.Loop ? t - MathF.Floor(t) : t;
        for (var i = 0; i < _events.Count; i++)
        {
            var animationEvent = _events[i];
            if (animationEvent.Duration < e)
            {
                if (IsDebugEnabled)
                {
                    EngineConsole.Log(e.ToString(CultureInfo.InvariantCulture));
                }

                animationEvent.TryFire();
            }
        }

        if (t > EXIT_TRESHOLD && !_isOnExitFired)
        {
            if (IsDebugEnabled)
            {
                EngineConsole.Log("Exited: " + stateInfo.FullPathHash.ToString(CultureInfo.InvariantCulture));
            }

            OnExit?.Invoke();
            _isOnExitFired = true;
        }
    }
}
