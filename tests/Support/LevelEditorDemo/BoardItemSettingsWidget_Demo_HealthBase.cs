using Engine;
using PuzzleLevelEditor;
using ZTFramework.UI;

namespace Tests.Support.LevelEditorDemo;

/// <summary>
/// The settings widget of a demonstration item with a health: each change asks for the item to be painted again
/// with a copy of its record carrying the new value; a refused value stays on screen in the error colour and the
/// item keeps what it had.
/// </summary>
public abstract class BoardItemSettingsWidget_Demo_HealthBase<TData> : BoardItemSettingsWidgetBase
    where TData : BoardItemData_Demo_Health
{
    private Action<int>? _healthHandler;

    static BoardItemSettingsWidget_Demo_HealthBase()
    {
        VMBaseResolver.Register<BoardItemSettingsWidget_Demo_HealthBase<TData>, IntegerInputWidget>(vm => vm.HealthCountWidget, new SubWidgetAttribute(true, true));
    }

    public IntegerInputWidget? HealthCountWidget { get; set; }

    public override void ResetItem()
    {
        if (BoardItem?.GetGenericData() is TData data)
        {
            HealthCountWidget?.SetField(data.Health);
        }
    }

    protected override void ActivatingCustomActions()
    {
        if (HealthCountWidget is { } health)
        {
            health.OnIntegerUpdated += _healthHandler ??= OnHealthUpdated;
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        if (HealthCountWidget is { } health)
        {
            health.OnIntegerUpdated -= _healthHandler;
        }

        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _healthHandler = null;
    }

    private void OnHealthUpdated(int health) => RequestReplace<TData>(data => data.Health = health, HealthCountWidget!.SetApproved);
}
