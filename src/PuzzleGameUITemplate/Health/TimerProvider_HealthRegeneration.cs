using Engine;
using PuzzleGameUI.Lives;
using PuzzleGameUI.Timer;
using ZTFramework.TimerSystem;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Health;

/// <summary>Hands timer widgets the local user's life regeneration timer (none before the lives have one).</summary>
public sealed class TimerProvider_HealthRegeneration : Component, ITimerProvider
{
    public TimerBase? GetTimer() =>
        LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserHealthModuleSpec>(out var health)
            ? health!.HealthRegenerator.HealthTimer
            : null;
}
