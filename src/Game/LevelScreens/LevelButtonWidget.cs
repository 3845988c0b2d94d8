using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>A button widget whose click does one thing of the level, heard only while the widget is fully open.</summary>
public abstract class LevelButtonWidget : ButtonWidget
{
    private Action? _act;

    protected abstract void Act();

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        Button?.OnClick.AddListener(_act ??= Act);
    }

    protected override void DeactivatedCustomActions()
    {
        if (_act is not null)
        {
            Button?.OnClick.RemoveListener(_act);
        }

        base.DeactivatedCustomActions();
    }

    protected override void OnCloned(Engine.Component original)
    {
        _act = null;
        base.OnCloned(original);
    }
}
