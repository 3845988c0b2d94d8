using Engine;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu.OutOfLives;

/// <summary>A button that opens a view model through its creator: a click creates it (a creator's view model opens as it wakes).</summary>
public class VMCreatorButtonWidget : ButtonWidget
{
    private Action? _onClicked;

    public VMCreatorBase? VMCreator { get; set; }

    /// <summary>Create under <see cref="VMParent"/> rather than under the creator.</summary>
    public bool UseCustomParent { get; set; } = true;

    public Transform? VMParent { get; set; }

    public void CreateTargetVM() => VMCreator?.TryCreateVMSync(out _, UseCustomParent, VMParent);

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        Button?.OnClick.AddListener(_onClicked ??= CreateTargetVM);
    }

    protected override void DeactivatedCustomActions()
    {
        if (_onClicked is not null)
        {
            Button?.OnClick.RemoveListener(_onClicked);
        }

        base.DeactivatedCustomActions();
    }
}
