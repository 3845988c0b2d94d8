/*
 * Binds two enum selectors to the token record behind a board item. ResetItem carries the record's
 * values into the selectors; while the widget is active, a selector's OnEnumUpdated event carries
 * a choice back through RequestReplace, along with that selector's SetApproved. Activation
 * subscribes the handlers and deactivation removes them, so the two must stay paired.
 */
using Engine;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using ZTFramework.UI;
using BoardItemBase = PuzzleLevelEditor.BoardItemBase;

namespace Zentha.ZTGame.Editor.ItemSettings;

/// <summary>
/// A token's settings: its colour and whether it runs its path in reverse. Each change asks for the token to be
/// painted again with a copy of its record; a refused choice stays on screen in the error colour and the token
/// keeps what it had.
/// </summary>
public class BoardItemDSettingsWidget_Token : BoardItemSettingsWidgetBase
{
    /// <summary>
    /// Kept in a field so that deactivation removes the same delegate that activation added; it is
    /// created on first activation and reused afterwards.
    /// </summary>
    private Action<EColor>? _colorHandler;
    private Action<EDecision>? _reverseHandler;

    static BoardItemDSettingsWidget_Token()
    {
        VMBaseResolver.Register<BoardItemDSettingsWidget_Token, EnumSelectionWidget_ColorType>(vm => vm.ColorWidget, new SubWidgetAttribute(true, true));
        VMBaseResolver.Register<BoardItemDSettingsWidget_Token, EnumSelectionWidget_DecisionType>(vm => vm.IsReversedWidget, new SubWidgetAttribute(true, true));
    }

    public EnumSelectionWidget_ColorType? ColorWidget { get; set; }

    public EnumSelectionWidget_DecisionType? IsReversedWidget { get; set; }

    public override void ResetItem()
    {
        // With no board item, or a record of another type, both selectors keep what they show.
        if (BoardItem?.GetGenericData() is BoardItemData_Token data)
        {
            IsReversedWidget?.SetEnum(data.IsReverse ? EDecision.Yes : EDecision.No);
            ColorWidget?.SetEnum(data.Color);
        }
    }

    protected override void ActivatingCustomActions()
    {
        if (ColorWidget is { } color)
        {
            color.OnEnumUpdated += _colorHandler ??= OnColorChosen;
        }

        if (IsReversedWidget is { } reverse)
        {
            reverse.OnEnumUpdated += _reverseHandler ??= OnDirectionChosen;
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        if (ColorWidget is { } color)
        {
            // Before any activation the field is null, and removing a null handler does nothing.
            color.OnEnumUpdated -= _colorHandler;
        }

        if (IsReversedWidget is { } reverse)
        {
            reverse.OnEnumUpdated -= _reverseHandler;
        }

        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // A delegate carried over from the original would still call the original's methods, so
        // the copy drops both and binds its own when activated.
        _colorHandler = null;
        _reverseHandler = null;
    }

    private void OnColorChosen(EColor color) => RequestReplace<BoardItemData_Token>(data => data.Color = color, ColorWidget!.SetApproved);

    /// <summary>
    /// Only Yes gives true; any other decision stores false.
    /// </summary>
    private void OnDirectionChosen(EDecision decision) =>
        RequestReplace<BoardItemData_Token>(data => data.IsReverse = decision == EDecision.Yes, IsReversedWidget!.SetApproved);
}
