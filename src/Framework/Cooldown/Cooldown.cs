using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Timing;
using ZTFramework.ResetableSystem;
using ZTFramework.ValueSystem;

namespace ZTFramework.Cooldown;

/// <summary>
/// A countdown in game time: it follows the engine's time scale and stops while the program is closed. Its length
/// comes from a value provider set in the scene, read once per start; the countdown runs on the shared
/// <see cref="CoroutineRunner"/>, so the owner need not be a component. Main thread only.
/// </summary>
[Serializable]
public class Cooldown : IResetable
{
    private Component? _durationProvider;
    private Routine? _cooldownRoutine;

    public Cooldown()
    {
    }

    public Cooldown(Component? durationProvider)
    {
        _durationProvider = durationProvider;
    }

    /// <summary>Scene building: the component that gives the length in seconds; it should implement <see cref="IValueProvider{T}"/> of float.</summary>
    public Component? DurationProviderComponent
    {
        get => _durationProvider;
        set => _durationProvider = value;
    }

    /// <summary>The configured component as a float provider, or null when it is none.</summary>
    public IValueProvider<float>? DurationProvider => _durationProvider as IValueProvider<float>;

    /// <summary>True while a countdown runs.</summary>
    public bool IsInCooldown { get; private set; }

    /// <summary>Seconds left in the running countdown; usually ends slightly below zero.</summary>
    public float RemainingDuration { get; private set; }

    /// <summary>A standing callback, run after the one given to <see cref="RestartCooldown"/> whenever a countdown ends.</summary>
    public Action? OnCompleted { get; set; }

    /// <summary>
    /// Stops the running countdown, if any, and starts a new one from the full length; only
    /// <paramref name="onCompleted"/> of this start will run. A length of zero or less completes inside this call.
    /// </summary>
    public void RestartCooldown(Action? onCompleted = null)
    {
        StopCooldown();
        StartCooldown(onCompleted);
    }

    /// <summary>Stops the running countdown, if any, and leaves the cooldown idle; no callback runs.</summary>
    public virtual void ResetResetable()
    {
        StopCooldown();
        IsInCooldown = false;
    }

    private void StartCooldown(Action? onCompleted)
    {
        _cooldownRoutine = CoroutineRunner.Instance.StartRoutine(CooldownRoutine(onCompleted));
    }

    private void StopCooldown()
    {
        if (_cooldownRoutine is { IsRunning: true })
        {
            CoroutineRunner.Instance.StopRoutine(_cooldownRoutine);
        }
    }

    private IEnumerator CooldownRoutine(Action? onCompleted)
    {
        IsInCooldown = true;
        RemainingDuration = ReadDuration();
        while (RemainingDuration > 0)
        {
            RemainingDuration -= Time.DeltaTime;
            yield return null;
        }

        IsInCooldown = false;
        onCompleted?.Invoke();
        OnCompleted?.Invoke();
    }

    private float ReadDuration()
    {
        var provider = DurationProvider;
        if (provider is null || !EngineObject.Exists(_durationProvider))
        {
            // Without a length the cooldown must not stay in cooldown for ever: it ends at once, and says why.
            EngineConsole.LogWarning("Cooldown: no duration provider (a live component giving a float value) is set; the cooldown ends at once.");
            return 0f;
        }

        return provider.GetValue();
    }
}
