using ZTFramework.Guidance;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Guidance;

/// <summary>Gives a savable tree the local player's guidance module; none when the profile has no such module.</summary>
public class UserFTUEDataManagerProvider : FTUEDataManagerProviderBase
{
    public override IFTUEDataManager? GetDataManager() =>
        LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserFTUEModuleSpec>(out var module) ? module : null;
}
