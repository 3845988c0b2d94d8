/*
 * Creates the settings module for a user, handing it this asset as configuration.
 */
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Settings;

public sealed class UserSettingsModuleScriptableObject : UserModuleScriptableObjectBase
{
    public override UserModuleSpec CreateModule(User user) => new UserSettingsModuleSpec(this, user);
}
