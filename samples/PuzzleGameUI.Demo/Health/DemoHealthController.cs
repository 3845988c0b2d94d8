using Engine;
using Engine.Diagnostics;
using PuzzleGameUI.Lives;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Demo.Health;

/// <summary>The demo's lives button: each press spends one life of the local user (none below zero).</summary>
public class DemoHealthController : Component
{
    public void SinkCurrency()
    {
        EngineConsole.Log("Sink Health");
        if (LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserHealthModuleSpec>(out var lives))
        {
            lives!.IncreaseHealth(-1);
        }
    }
}
