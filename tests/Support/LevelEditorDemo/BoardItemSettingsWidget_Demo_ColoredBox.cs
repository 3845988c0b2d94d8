/*
 * Connects the box type selector to the painted item, next to the health field handled by the base
 * class. ResetItem shows the record's type, activation subscribes to the selector, and a change
 * there requests a replacement item. Each override also calls its base, which does the same for
 * health.
 */
using Engine;
using PuzzleLevelEditor;
using ZTFramework.UI;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The coloured box's settings: its type and its health.</summary>
public class BoardItemSettingsWidget_Demo_ColoredBox : BoardItemSettingsWidget_Demo_HealthBase<BoardItemData_Demo_ColoredBox>
{
    /// <summary>
    /// Kept so that deactivation removes the very delegate that activation added.
    /// </summary>
    private Action<BoardItemData_Demo_ColoredBox.EColorBoxType>? _typeHandler;

    static BoardItemSettingsWidget_Demo_ColoredBox()
    {
        VMBaseResolver.Register<BoardItemSettingsWidget_Demo_ColoredBox, EnumSelectionWidget_Demo_ColoredBoxType>(vm => vm.ColoredBoxTypeSettingWidget, new SubWidgetAttribute(true, true));
    }

    public EnumSelectionWidget_Demo_ColoredBoxType? ColoredBoxTypeSettingWidget { get; set; }

    public override void ResetItem()
    {
        if (BoardItem?.GetGenericData() is BoardItemData_Demo_ColoredBox data)
        {
            ColoredBoxTypeSettingWidget?.SetEnum(data.Type);
        }

        base.ResetItem();
    }

    protected override void ActivatingCustomActions()
    {
        if (ColoredBoxTypeSettingWidget is { } type)
        {
            type.OnEnumUpdated += _typeHandler ??= OnTypeUpdated;
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        if (ColoredBoxTypeSettingWidget is { } type)
        {
            type.OnEnumUpdated -= _typeHandler;
        }

        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // Cleared so that the clone's next activation creates a delegate bound to the clone, not
        // to the original.
        _typeHandler = null;
    }

    /// <summary>
    /// The edit sets only the type, and SetApproved is passed along to receive the outcome for the
    /// selector.
    /// </summary>
    private void OnTypeUpdated(BoardItemData_Demo_ColoredBox.EColorBoxType type) =>
        RequestReplace<BoardItemData_Demo_ColoredBox>(data => data.Type = type, ColoredBoxTypeSettingWidget!.SetApproved);
}
