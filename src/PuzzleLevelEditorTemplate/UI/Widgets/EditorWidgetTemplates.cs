using Engine;
using Engine.Binding;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// Builds the editor's value widgets in the editor's look: one row each, a caption on the left and the control on
/// the right (a number field between its step buttons, a choice between its arrows, a clickable choice, a text
/// field). Every call builds a fresh widget, switched on, under the given parent; a pop-up either uses it as it is or
/// keeps it under a switched-off holder as the template it clones. Sizes, colours and sprites are the values at the top.
/// </summary>
public static class EditorWidgetTemplates
{
    /// <summary>Where the editor's sprites are, below the assets folder.</summary>
    public const string SpriteFolder = "sprites/game/";

    public const string PanelSprite = "editor_panel.png";
    public const string FieldSprite = "editor_input_field.png";
    public const string PlusSprite = "editor_step_plus.png";
    public const string MinusSprite = "editor_step_minus.png";
    public const string PrevSprite = "editor_arrow_left.png";
    public const string NextSprite = "editor_arrow_right.png";
    public const string ChoiceSprite = "editor_choice_button.png";

    /// <summary>Dark brown of the game's captions; an accepted value is written in it.</summary>
    public static readonly Color TextColor = new(0.36f, 0.22f, 0.13f, 1f);

    /// <summary>A refused value: a red that reads on the cream field and is unlike any caption.</summary>
    public static readonly Color ErrorColor = new(0.85f, 0.12f, 0.1f, 1f);

    /// <summary>Drawn under a sprite that is missing, so a widget still shows where it is.</summary>
    public static readonly Color FieldFallbackColor = new(1f, 0.97f, 0.93f, 1f);
    public static readonly Color ButtonFallbackColor = new(0.27f, 0.4f, 0.72f, 1f);
    public static readonly Color PanelFallbackColor = new(0.96f, 0.9f, 0.82f, 1f);

    /// <summary>A row: caption width, control height, the gap between controls, and the gap between rows.</summary>
    public static readonly Vector2 RowSize = new(640f, 88f);
    public const float CaptionWidth = 230f;
    public const float ControlGap = 8f;
    public const float RowSpacing = 18f;
    public const float PanelPadding = 56f;
    public const float CaptionInset = 20f;

    public const float StepButtonSize = 76f;
    public const float FieldWidth = 220f;
    public const float ChoiceWidth = 300f;
    public const float CaptionFontSize = 32f;
    public const float ValueFontSize = 36f;

    /// <summary>A list row: its items' size, how many to a line, how many lines there is room for, their text size.</summary>
    public static readonly Vector2 ListItemSize = new(204f, 72f);
    public const int ListColumns = 3;
    public const int ListLines = 2;
    public const float ListFontSize = 26f;

    /// <summary>The longest text a field takes unless it is given a limit of its own.</summary>
    public const int MaxCharacters = 40;

    /// <summary>How far a text may shrink to fit its box, as a share of its size, before it is cut with an ellipsis.</summary>
    public const float MinFitShare = 0.6f;

    /// <summary>Seconds between the repeated steps of a held step button.</summary>
    public const float StepRepeatSeconds = 0.15f;

    /// <summary>A whole-number field with step buttons; <paramref name="minVal"/> bounds it from below.</summary>
    public static IntegerInputWidget IntegerField(Transform parent, string caption, int minVal = int.MinValue, int step = 1) =>
        IntegerField<IntegerInputWidget>(parent, caption, minVal, step);

    /// <summary>A whole-number field of a widget class of its own (a level setting, say).</summary>
    public static TWidget IntegerField<TWidget>(Transform parent, string caption, int minVal = int.MinValue, int step = 1)
        where TWidget : IntegerInputWidget, new()
    {
        var row = Row(parent, caption, out var x);
        var widget = Widget<TWidget>(row);
        widget.MinVal = minVal;
        widget.DeltaStep = step;
        NumberControls(widget, x, FieldWidth);
        return Finish(widget);
    }

    /// <summary>A decimal field with step buttons.</summary>
    public static FloatInputWidget FloatField(Transform parent, string caption, float minVal = float.MinValue, float step = 1f)
    {
        var row = Row(parent, caption, out var x);
        var widget = Widget<FloatInputWidget>(row);
        widget.MinVal = minVal;
        widget.DeltaStep = step;
        NumberControls(widget, x, FieldWidth);
        return Finish(widget);
    }

    /// <summary>A free text field as wide as the row's control part, taking <paramref name="maxCharacters"/> at most.</summary>
    public static StringInputWidget TextField(Transform parent, string caption, int maxCharacters = MaxCharacters)
    {
        var row = Row(parent, caption, out var x);
        var widget = Widget<StringInputWidget>(row);
        widget.DefaultTextColor = TextColor;
        widget.ErrorTextColor = ErrorColor;
        Field(row.Transform, widget, x, RowSize.X - x).CharacterLimit = maxCharacters;
        return Finish(widget);
    }

    /// <summary>A grid position: a column field and a row field, each with its step buttons.</summary>
    public static Vector2IntInputWidget GridPositionField(Transform parent, string caption)
    {
        var row = Row(parent, caption, out var x);
        var widget = Widget<Vector2IntInputWidget>(row);
        var width = (RowSize.X - x - ControlGap) * 0.5f;
        widget.IntegerInputWidgetX = Coordinate("Column", row.Transform, x, width);
        widget.IntegerInputWidgetY = Coordinate("RowNumber", row.Transform, x + width + ControlGap, width);
        return Finish(widget);
    }

    /// <summary>A choice between a previous and a next arrow; the member's name is shown on a field between them.</summary>
    public static TWidget EnumSelector<TWidget, TEnum>(Transform parent, string caption)
        where TWidget : EnumSelectionWidgetBase<TEnum>, new()
        where TEnum : struct, Enum
    {
        var row = Row(parent, caption, out var x);
        var widget = Widget<TWidget>(row);
        widget.DefaultTextColor = TextColor;
        widget.ErrorTextColor = ErrorColor;
        widget.SetApproved(true);
        widget.PrevButtonWidget = ArrowButton("Prev", row.Transform, PrevSprite, x);
        x += StepButtonSize + ControlGap;
        var shown = Rect("Value", row.Transform, x, FieldWidth);
        Picture(shown, FieldSprite, FieldFallbackColor);
        ValueText(shown, widget, nameof(EnumSelectionWidgetBase<TEnum>.SelectedText), nameof(EnumSelectionWidgetBase<TEnum>.TextColor));
        widget.NextButtonWidget = ArrowButton("Next", row.Transform, NextSprite, x + FieldWidth + ControlGap);
        return Finish(widget);
    }

    /// <summary>A choice that steps to the next member on each click of its one button.</summary>
    public static TWidget EnumButton<TWidget, TEnum>(Transform parent, string caption)
        where TWidget : EnumSelectionButtonWidgetBase<TEnum>, new()
        where TEnum : struct, Enum
    {
        var row = Row(parent, caption, out var x);
        var rect = Rect("Choice", row.Transform, x, ChoiceWidth);
        rect.SceneObject.SetActive(false);
        Picture(rect, ChoiceSprite, ButtonFallbackColor);
        rect.SceneObject.AddComponent<Button>();
        var widget = rect.SceneObject.AddComponent<TWidget>();
        widget.DefaultTextColor = TextColor;
        widget.ErrorTextColor = ErrorColor;
        widget.SetApproved(true);
        ValueText(rect, widget, nameof(EnumSelectionButtonWidgetBase<TEnum>.SelectedText), nameof(EnumSelectionButtonWidgetBase<TEnum>.TextColor));
        rect.SceneObject.SetActive(true);
        return widget;
    }

    /// <summary>
    /// The panel behind a set of rows, centred at <paramref name="center"/> of its parent and a row wide plus padding;
    /// <see cref="StackRows"/> lays the rows under it and gives it their height.
    /// </summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 center)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, parent).Transform;
        rect.AnchorMin = center;
        rect.AnchorMax = center;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(RowSize.X + (2f * PanelPadding), 2f * PanelPadding);
        Picture(rect, PanelSprite, PanelFallbackColor);
        return rect;
    }

    /// <summary>Lays the rows under <paramref name="panel"/> from its top down and makes it as tall as they are.</summary>
    public static void StackRows(RectTransform panel, params RectTransform[] rows)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(rows);
        var height = rows.Length == 0 ? 0f : (rows.Length - 1) * RowSpacing;
        foreach (var row in rows)
        {
            height += row.SizeDelta.Y;
        }

        panel.SizeDelta = new Vector2(RowSize.X + (2f * PanelPadding), height + (2f * PanelPadding));
        var top = height * 0.5f;
        foreach (var row in rows)
        {
            row.AnchorMin = new Vector2(0.5f, 0.5f);
            row.AnchorMax = new Vector2(0.5f, 0.5f);
            row.AnchoredPosition = new Vector2(0f, top - (row.SizeDelta.Y * 0.5f));
            top -= row.SizeDelta.Y + RowSpacing;
        }
    }

    /// <summary>
    /// A list the designer grows and shrinks: the caption with a remove and an add button on its line, and beneath it
    /// the rectangle the list's items are laid in, <see cref="ListColumns"/> to a line of <see cref="ListLines"/>.
    /// </summary>
    public static RectTransform ListRow(Transform parent, string caption, out Button remove, out Button add, out RectTransform items)
    {
        var row = Row(parent, caption, out var x);
        var rect = (RectTransform)row.Transform;
        var itemsHeight = (ListLines * ListItemSize.Y) + ((ListLines - 1) * ControlGap);
        rect.SizeDelta = new Vector2(RowSize.X, RowSize.Y + ControlGap + itemsHeight);
        var label = (RectTransform)rect.Find(CaptionName)!;
        label.AnchorMin = new Vector2(0f, 1f);
        label.AnchorMax = new Vector2(0f, 1f);
        label.Pivot = new Vector2(0f, 1f);

        remove = ListButton("Remove", rect, MinusSprite, x);
        add = ListButton("Add", rect, PlusSprite, x + StepButtonSize + ControlGap);
        items = (RectTransform)SceneObject.CreateUi("Items", rect).Transform;
        items.AnchorMin = new Vector2(0f, 0f);
        items.AnchorMax = new Vector2(1f, 0f);
        items.Pivot = new Vector2(0.5f, 0f);
        items.SizeDelta = new Vector2(-2f * CaptionInset, itemsHeight);
        items.AnchoredPosition = Vector2.Zero;
        var grid = items.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ListItemSize;
        grid.Spacing = new Vector2(ControlGap, ControlGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = ListColumns;
        grid.ChildAlignment = TextAnchor.UpperLeft;
        return rect;
    }

    /// <summary>A clickable choice to be cloned into a list row's items (no caption of its own).</summary>
    public static TWidget ListChoice<TWidget, TEnum>(Transform parent)
        where TWidget : EnumSelectionButtonWidgetBase<TEnum>, new()
        where TEnum : struct, Enum
    {
        var widget = EnumButton<TWidget, TEnum>(parent, string.Empty);
        var rect = (RectTransform)widget.Transform;
        rect.SizeDelta = ListItemSize;
        var text = rect.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        text.FontSize = ListFontSize;
        FitToBox(text);
        return widget;
    }

    /// <summary>The row a widget built here sits in: the nearest rectangle, itself or above it, holding the caption.</summary>
    /// <exception cref="ArgumentException">The widget was not built here.</exception>
    public static RectTransform RowOf(Component widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        for (var transform = widget.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.Find(CaptionName) is not null)
            {
                return (RectTransform)transform;
            }
        }

        throw new ArgumentException($"{widget.SceneObject.Name} is not in an editor widget row.", nameof(widget));
    }

    /// <summary>
    /// Keeps a text to its box: it shrinks, down to <see cref="MinFitShare"/> of its size, and what still does not fit
    /// ends in an ellipsis. Set its size first.
    /// </summary>
    public static Text FitToBox(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = MathF.Round(text.FontSize * MinFitShare);
        text.Trimming = TextTrimming.Ellipsis;
        return text;
    }

    /// <summary>A screen sprite by its file name; none (the plain colour is drawn) when it is missing.</summary>
    public static Sprite? LoadSprite(string fileName) => SpriteLibrary.LoadAsset(SpriteFolder, fileName);

    private const string RowName = "Row";
    private const string CaptionName = "Caption";

    private static SceneObject Row(Transform parent, string caption, out float controlsX)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = (RectTransform)SceneObject.CreateUi(RowName, parent).Transform;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = RowSize;
        var label = Rect(CaptionName, rect, CaptionInset, CaptionWidth - CaptionInset);
        var text = label.SceneObject.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = CaptionFontSize;
        text.Color = TextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        FitToBox(text);
        controlsX = CaptionWidth + ControlGap;
        return rect.SceneObject;
    }

    /// <summary>The widget on the row itself, configured while the row is off so it opens once, after the build.</summary>
    private static T Widget<T>(SceneObject row)
        where T : Component, new()
    {
        row.SetActive(false);
        return row.AddComponent<T>();
    }

    private static T Finish<T>(T widget)
        where T : Component
    {
        RowOf(widget).SceneObject.SetActive(true);
        return widget;
    }

    /// <summary>One coordinate of a grid position: a typed field without step buttons, so both fit on one row.</summary>
    private static IntegerInputWidget Coordinate(string name, Transform row, float x, float width)
    {
        var widget = SceneObject.CreateUi(name, row).AddComponent<IntegerInputWidget>();
        widget.DefaultTextColor = TextColor;
        widget.ErrorTextColor = ErrorColor;
        widget.SetApproved(true);
        Field(row, widget, x, width);
        return widget;
    }

    /// <summary>Minus button, field, plus button from <paramref name="x"/>.</summary>
    private static void NumberControls<T>(NumberInputWidgetBase<T> widget, float x, float fieldWidth)
        where T : struct, System.Numerics.INumber<T>
    {
        widget.DefaultTextColor = TextColor;
        widget.ErrorTextColor = ErrorColor;
        widget.SetApproved(true);
        var row = RowOf(widget).Transform;
        StepControl("Decrease", row, MinusSprite, x, widget, stepsUp: false);
        x += StepButtonSize + ControlGap;
        Field(row, widget, x, fieldWidth);
        x += fieldWidth + ControlGap;
        StepControl("Increase", row, PlusSprite, x, widget, stepsUp: true);
    }

    /// <summary>
    /// The text field of a widget. It takes any character, number fields too: a typed letter stays on screen in the
    /// error colour, which tells the designer more than a key that does nothing.
    /// </summary>
    private static InputField Field(Transform row, Component widget, float x, float width)
    {
        var rect = Rect("Field", row, x, width);
        Picture(rect, FieldSprite, FieldFallbackColor);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.ContentType = InputContentType.Standard;
        field.CharacterLimit = MaxCharacters;
        field.TextComponent = ValueText(rect, widget, null, nameof(IntegerInputWidget.TextColor));
        if (widget is NumberInputWidgetBase<int> integer)
        {
            integer.InputField = field;
        }
        else if (widget is NumberInputWidgetBase<float> number)
        {
            number.InputField = field;
        }
        else if (widget is StringInputWidget text)
        {
            text.InputField = field;
        }

        return field;
    }

    private static void StepControl(string name, Transform row, string sprite, float x, Component field, bool stepsUp)
    {
        var rect = Square(name, row, x);
        Picture(rect, sprite, ButtonFallbackColor);
        var hold = rect.SceneObject.AddComponent<ButtonHoldBehaviour>();
        hold.ClickInterval = StepRepeatSeconds;
        var step = rect.SceneObject.AddComponent<StepButton>();
        step.Field = field;
        step.StepsUp = stepsUp;
    }

    private static Button ListButton(string name, RectTransform row, string sprite, float x)
    {
        var rect = Square(name, row, x);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(x, -(RowSize.Y - StepButtonSize) * 0.5f);
        Picture(rect, sprite, ButtonFallbackColor);
        return rect.SceneObject.AddComponent<Button>();
    }

    private static ButtonWidget ArrowButton(string name, Transform row, string sprite, float x)
    {
        var rect = Square(name, row, x);
        Picture(rect, sprite, ButtonFallbackColor);
        rect.SceneObject.AddComponent<Button>();
        return rect.SceneObject.AddComponent<ButtonWidget>();
    }

    /// <summary>The text over a control; with a property name it shows that property, and its colour follows another.</summary>
    private static Text ValueText(RectTransform control, Component source, string? textProperty, string colorProperty)
    {
        var rect = (RectTransform)SceneObject.CreateUi("Text", control).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-24f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = ValueFontSize;
        text.Color = TextColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        FitToBox(text);
        if (textProperty is not null)
        {
            rect.SceneObject.AddComponent<TextBinder>().Bind(source, textProperty);
        }

        rect.SceneObject.AddComponent<GraphicColorBinder>().Bind(source, colorProperty);
        return text;
    }

    /// <summary>A rectangle of the row's height, <paramref name="width"/> wide, its left edge <paramref name="x"/> from the row's.</summary>
    private static RectTransform Rect(string name, Transform row, float x, float width)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, row).Transform;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(width, RowSize.Y);
        rect.AnchoredPosition = new Vector2(x, 0f);
        return rect;
    }

    private static RectTransform Square(string name, Transform row, float x)
    {
        var rect = Rect(name, row, x, StepButtonSize);
        rect.SizeDelta = new Vector2(StepButtonSize, StepButtonSize);
        return rect;
    }

    private static void Picture(RectTransform rect, string sprite, Color fallback)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        var loaded = LoadSprite(sprite);
        image.Sprite = loaded;
        image.Color = loaded is null ? fallback : Color.White;
    }
}
