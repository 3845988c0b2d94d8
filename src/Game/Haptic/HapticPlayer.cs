using Engine.Haptics;
using PuzzleGameUI.Settings;
using PuzzleLevelEditor;
using Zentha.ZTGame.Settings;
using ZTFramework.UserSystem;

namespace Zentha.ZTGame.Haptic;

/// <summary>
/// The game's haptics: the template's player, which counts as initialised once the local user is, and plays only
/// while the player's "Haptic" toggle is on. In the level editor it plays nothing.
/// </summary>
public sealed class HapticPlayer : PuzzleGameUI.Haptic.HapticPlayer
{
    private static readonly string HapticSettingsName = nameof(ESettings.Haptic);

    protected override bool CanPlayHapticCore(HapticPreset hapticType) =>
        !LevelEditorProvider.IsActive
        && LocalUserManager.Instance?.LocalUser is { } user
        && user.TryGetUserModule<UserSettingsModuleSpec>(out var settings)
        && settings!.IsToggleOn(HapticSettingsName, fallback: false);

    protected override Task WaitForInitializeCore()
    {
        if (LevelEditorProvider.IsActive || LocalUserManager.Instance?.LocalUser is not { } user)
        {
            return Task.CompletedTask;
        }

        return user.WaitUntilInitialized();
    }
}
