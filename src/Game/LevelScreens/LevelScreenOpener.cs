using Engine;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>How the level's creators open and close their screens.</summary>
public static class LevelScreenOpener
{
    /// <summary>
    /// The creator's living screen, or a new one from its template, opened with its animation (a screen that is
    /// already open only answers). None when the creator has no template.
    /// </summary>
    public static VMBase? Open(VMCreatorBase creator)
    {
        ArgumentNullException.ThrowIfNull(creator);
        if (!creator.TryCreateVMSync(out var vm) || vm is null)
        {
            return null;
        }

        vm.TryActivate(animate: true);
        return vm;
    }

    /// <summary>Closes the creator's last screen with its animation, when there is one.</summary>
    public static void Close(VMCreatorBase creator)
    {
        ArgumentNullException.ThrowIfNull(creator);
        if (EngineObject.Exists(creator.LastCreatedVM))
        {
            creator.LastCreatedVM.TryDeactivate(animate: true, callFromParentWidget: false, forceSetObjectActiveFalse: false, callback: null);
        }
    }
}
