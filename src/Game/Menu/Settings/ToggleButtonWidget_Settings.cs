using PuzzleGameUI.Settings;
using PuzzleGameUI.UI;
using PuzzleLevelEditor;
using Zentha.ZTGame.Settings;
using ZTFramework.UserSystem;

namespace Zentha.ZTGame.Menu.Settings;

/// <summary>A settings toggle: shows the stored value when it opens and writes each change into the profile, saved at the next autosave (not in the editor).</summary>
public class ToggleButtonWidget_Settings : ToggleButtonWidget
{
    private ESettings _settingsType = ESettings.Haptic;

    public ESettings SettingsType { get => _settingsType; set => _settingsType = value; }

    private static UserSettingsModuleSpec? Settings =>
        LevelEditorProvider.IsActive ? null
        : LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserSettingsModuleSpec>(out var settings) ? settings : null;

    protected override void ActivatingCustomActions()
    {
        if (Settings is { } settings && settings.TryGetSettings(_settingsType.ToString(), out var record) && record is ToggleSettingsDataSpec toggle)
        {
            TriggerToggle(toggle.IsOn, true, null);
        }

        base.ActivatingCustomActions();
    }

    protected override void ToggleUpdatedCore(bool toggle)
    {
        // Through the module's writer: the profile is marked changed (the next autosave keeps it) and the change is
        // announced to the audio and haptic players.
        Settings?.TrySetSettings(_settingsType.ToString(), toggle);

        base.ToggleUpdatedCore(toggle);
    }
}
