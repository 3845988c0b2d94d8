/*
 * Listens to the editor's save results from wake to destruction and, for each one, creates a
 * result pop-up and hands it the outcome.
 */
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>Opens the save result pop-up on every answer of a save, from its wake to its destruction.</summary>
public class VMCreator_LevelSaveResultPopUp : VMCreator_TypeBased<LevelSaveResultPopUp>
{
    private LevelEditor? _hub;
    private Action<bool>? _onSaveResulted;

    protected override void AwakeCore()
    {
        base.AwakeCore();
        _hub = LevelEditor.Instance;
        if (_hub is not null)
        {
            _hub.OnLevelSaveResulted += _onSaveResulted ??= OnSaveResulted;
        }
    }

    protected override void OnDestroyCore()
    {
        // Unsubscribes from the editor remembered at wake, and only if it still exists.
        if (_hub is not null && Exists(_hub) && _onSaveResulted is not null)
        {
            _hub.OnLevelSaveResulted -= _onSaveResulted;
        }

        _hub = null;
        base.OnDestroyCore();
    }

    protected override void OnCloned(Engine.Component original)
    {
        base.OnCloned(original);
        _hub = null;
        // A delegate carried over from the original would still target the original, and the ??=
        // in AwakeCore would keep it.
        _onSaveResulted = null;
    }

    private void OnSaveResulted(bool ok)
    {
        if (TryCreateVM(out var vm) && vm is not null)
        {
            vm.Init(ok);
        }
    }
}
