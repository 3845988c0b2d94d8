/*
 * Joins two whole-number fields into one grid position and reports a change of either as a single
 * vector. While active it listens to both fields; an update from one makes it read both again and
 * raise the pair. Values written from code go through the fields' silent setter, so they raise no
 * vector update. Either field may be absent: it then reads as 0 and is skipped elsewhere.
 */
using Engine;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>A grid position as two whole-number fields, column and row.</summary>
public class Vector2IntInputWidget : WidgetBase
{
    private Action<int>? _fieldUpdatedHandler;

    static Vector2IntInputWidget()
    {
        VMBaseResolver.Register<Vector2IntInputWidget, IntegerInputWidget>(vm => vm.IntegerInputWidgetX, new SubWidgetAttribute(true, true));
        VMBaseResolver.Register<Vector2IntInputWidget, IntegerInputWidget>(vm => vm.IntegerInputWidgetY, new SubWidgetAttribute(true, true));
    }

    /// <summary>The column field; a sub-widget that opens and closes with this one.</summary>
    public IntegerInputWidget? IntegerInputWidgetX { get; set; }

    /// <summary>The row field.</summary>
    public IntegerInputWidget? IntegerInputWidgetY { get; set; }

    /// <summary>Raised with (column, row) after either field takes a new number.</summary>
    public event Action<Vector2Int>? OnVectorUpdated;

    public void SetField(Vector2Int position)
    {
        IntegerInputWidgetX?.SetField(position.X);
        IntegerInputWidgetY?.SetField(position.Y);
        SetApproved(true);
    }

    public void SetApproved(bool ok)
    {
        IntegerInputWidgetX?.SetApproved(ok);
        IntegerInputWidgetY?.SetApproved(ok);
    }

    /// <summary>
    /// A field whose text is not a number gives its last accepted one, so the pair can join a fresh
    /// column to a kept row.
    /// </summary>
    public Vector2Int GetField() => new(IntegerInputWidgetX?.GetField() ?? 0, IntegerInputWidgetY?.GetField() ?? 0);

    protected override void ActivatingCustomActions()
    {
        _fieldUpdatedHandler ??= OnFieldUpdated;
        if (IntegerInputWidgetX is { } x)
        {
            x.OnIntegerUpdated += _fieldUpdatedHandler;
        }

        if (IntegerInputWidgetY is { } y)
        {
            y.OnIntegerUpdated += _fieldUpdatedHandler;
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        if (IntegerInputWidgetX is { } x)
        {
            x.OnIntegerUpdated -= _fieldUpdatedHandler;
        }

        if (IntegerInputWidgetY is { } y)
        {
            y.OnIntegerUpdated -= _fieldUpdatedHandler;
        }

        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // A delegate stays bound to the widget that made it; clearing it lets the clone's next
        // activation create one that raises the clone's own event.
        _fieldUpdatedHandler = null;
    }

    /// <summary>
    /// The passed number is ignored because it does not tell which field sent it.
    /// </summary>
    private void OnFieldUpdated(int value) => OnVectorUpdated?.Invoke(GetField());
}
