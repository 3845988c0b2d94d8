/*
 * Builds the level settings pop-up and, apart from it, the templates of the setting widgets that
 * fill it. The pop-up holds an empty column, the SettingsParent, between the title and the
 * buttons; WidgetTemplates makes the widgets under the shared switched-off holder and Build
 * appends them to the editor's settings list, whose order is the order on screen. Row and button
 * templates that the widgets clone for themselves go under a separate "Parts" holder. The small
 * helpers at the end place things by their left edge, unlike EditorPopUpKit, which places them by
 * their centre.
 */
using Engine;
using Engine.Binding;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using PuzzleLevelEditor;
using Zentha.ZTGame.Editor.LevelSettings;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.LevelScreens;
using Zentha.ZTGame.UI;
using ZTFramework.Tasks;
using ZTFramework.UI;
using ZTFramework.PoolingSystem;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// The editor's level settings pop-up and the setting widgets it makes on every opening, in this order: moves,
/// objectives, difficulty, infinite moves, slot compositions, token set, move queue, board randomization. The
/// widget templates go into the editor's settings list; captions, sizes and the desktop layout are the values at
/// the top (canvas units).
/// </summary>
public static class LevelSettingsPopUpBuilder
{
    public const string Title = "Level settings";
    public const string MovesCaption = "Moves";
    public const string ObjectivesCaption = "Objectives";
    public const string TokenSetCaption = "Token share";
    public const string MoveQueueCaption = "Move queue";
    public const string RandomizeCaption = "Board";
    public const string RandomizeButtonCaption = "Randomize";
    public const string SaveCaption = "Save";
    public const string CancelCaption = "Cancel";

    /// <summary>
    /// Passed to the moves field as its lowest value, so a level cannot be set to zero moves there;
    /// the objective count and the token share are given 0 instead.
    /// </summary>
    public const int MinMoves = 1;
    public const float PanelHeight = 1740f;
    /// <summary>
    /// Measured from the canvas's bottom edge. On a canvas 1920 tall the 1740 panel spans 50 to
    /// 1790, and the ribbon, which rises 120 above the panel's edge, ends at 1910, just inside the
    /// screen.
    /// </summary>
    public const float PanelCenterY = 920f;
    public const float SettingsTop = 150f;
    public const float SettingsSpacing = 10f;

    /// <summary>Height of the button strip at the panel's foot, above its rim.</summary>
    public const float ButtonsAboveBottom = 175f;

    /// <summary>The share of tokens the token-set field shows.</summary>
    public const int TokenShare = 100;

    /// <summary>Objective rows shown at once, and the type button and remove button of a row.</summary>
    public const int ObjectiveLines = 2;
    /// <summary>
    /// Shared by a row's type button and the picker's options, so an option looks like the button
    /// it fills. The icon takes 8 to 60 from the left and the name 64 to 136, which leaves 4 at the
    /// right.
    /// </summary>
    public static readonly Vector2 TypeButtonSize = new(140f, 76f);
    public const float TypeIconSize = 52f;
    public const float TypeFontSize = 24f;
    public const float RemoveButtonSize = 56f;
    /// <summary>
    /// Opaque, because the picker's strip lies over the row's count and must hide it.
    /// </summary>
    public static readonly Color PickerColor = new(0.93f, 0.84f, 0.72f, 1f);

    /// <summary>The desktop layout: where the container sits beside the board, and its scale.</summary>
    public static readonly Vector2 DesktopAnchor = new(0.77f, 0.5f);
    public const float DesktopScale = 0.85f;

    /// <summary>
    /// Meant to run once for a settings list: each run adds the widgets to the end of what the list
    /// holds, so a second run on the same list would show them twice. Without a
    /// LevelEditorUISOContainer the pop-up is still registered, but no widget templates are made.
    /// </summary>
    public static void Build()
    {
        BuildDisplayEntries();
        var templates = EditorPopUpKit.Templates();
        var popUp = BuildPopUp();
        EditorPopUpKit.Register("LevelSettingsPopUpRegistry", popUp.SceneObject);
        EditorPopUpKit.Creator<VMCreator_LevelSettingsPopUp>();
        if (LevelEditorUISOContainer.Instance is { } settings)
        {
            var info = settings.LevelEditorUISO.LevelEditorUIInfo;
            // A new collection is made from the old entries followed by the new ones, so settings
            // already listed keep their place ahead of these.
            info.LevelSettingsInfoColl = [.. info.LevelSettingsInfoColl, .. WidgetTemplates(templates)];
        }
    }

    // The objective rows show each type's icon from the board items' display entries, made when no other screen made them.
    private static void BuildDisplayEntries()
    {
        // Nothing is made when the display entries already exist, or when there is no board item
        // registry to make them from.
        if (BoardItemUISOContainer.Instance is not null || BoardItemSOContainer.Instance is not { } registry)
        {
            return;
        }

        foreach (var info in registry.GetBoardItemInfoCollection())
        {
            // The first entry whose type is the token is enough, as CreateBoardItemUISO builds the
            // display entries from it. If the registry lists no token, the loop ends and no
            // container is made.
            if (info.BoardItemTypeSO is BoardItemTypeSO token && token.BoardItemType == EBoardItem.Token)
            {
                new SceneObject("BoardItemUISOContainer").AddComponent<BoardItemUISOContainer>().BoardItemUISO = LevelScreensBuilder.CreateBoardItemUISO(token);
                return;
            }
        }
    }

    /// <summary>
    /// Lays out the frame: the panel, the empty column for the widgets, the two buttons and the
    /// desktop layout. The widgets themselves are not made here.
    /// </summary>
    private static LevelSettingsPopUp BuildPopUp()
    {
        var (vm, shade, panel, _) = EditorPopUpKit.PopUp<LevelSettingsPopUp>("LevelSettingsPopUp", Title, PanelHeight);
        // Both anchors move to the same point, so the panel keeps its size and just its centre
        // shifts from the middle of the screen to PanelCenterY.
        panel.AnchorMin = new Vector2(0.5f, PanelCenterY / ScreenUi.CanvasHeight);
        panel.AnchorMax = panel.AnchorMin;

        var settings = (RectTransform)SceneObject.CreateUi("Settings", panel).Transform;
        settings.AnchorMin = new Vector2(0.5f, 1f);
        settings.AnchorMax = new Vector2(0.5f, 1f);
        settings.Pivot = new Vector2(0.5f, 1f);
        // 1740 - 150 - 175 - 80 gives 1335. Measured from the panel's centre the column runs from
        // 720 down to -615, and the buttons start at -635; the extra 80 covers the upper half of a
        // button, 60, and a gap of 20.
        settings.SizeDelta = new Vector2(EditorWidgetTemplates.RowSize.X, PanelHeight - SettingsTop - ButtonsAboveBottom - 80f);
        settings.AnchoredPosition = new Vector2(0f, -SettingsTop);
        var layout = settings.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = SettingsSpacing;
        // The layout stacks its children but does not size them, so each widget template must
        // carry its own SizeDelta; one without a height would be overlapped by the next.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        vm.SettingsParent = settings;

        // The buttons' centre measured from the panel's centre: -870 + 175 = -695.
        var bottom = (-PanelHeight / 2f) + ButtonsAboveBottom;
        vm.SaveButton = EditorPopUpKit.Button("SaveButton", panel, -170f, bottom, SaveCaption, EditorPopUpKit.GreenButton);
        vm.CancelButton = EditorPopUpKit.Button("CancelButton", panel, 170f, bottom, CancelCaption, EditorPopUpKit.OrangeButton);

        // The desktop task sits on a child of its own, and the executor is given that child's
        // transform, not the pop-up's.
        var carrier = new SceneObject("DesktopTasks", vm.Transform);
        var desktop = carrier.AddComponent<ZTTask_OnDesktopAppOpened>();
        desktop.Container = panel;
        desktop.Background = shade;
        // Equal anchors make a point, so the panel is placed there without being stretched: 77%
        // across the screen and halfway up, beside the board.
        desktop.AnchorMin = DesktopAnchor;
        desktop.AnchorMax = DesktopAnchor;
        desktop.ContainerScaleRatio = DesktopScale;
        vm.DesktopTasks = new ZTTaskExecutor(carrier.Transform);
        return vm;
    }

    /// <summary>
    /// Makes the widgets in the order they appear in the pop-up; to move a setting, move its line
    /// in the array. Each entry stores the whole object right under the holder, found by RootOf,
    /// because a widget component may sit deeper than the row that has to be cloned.
    /// </summary>
    private static LevelSettingsInfo[] WidgetTemplates(Transform templates)
    {
        // The colour buttons and move buttons the list rows clone sit apart, under a holder of their own.
        var parts = SceneObject.CreateUi("Parts", templates);
        // Switched off like the holder above it. It is not listed as a setting, since the entries
        // come from the array and not from the holder's children.
        parts.SetActive(false);
        Component[] widgets =
        [
            EditorWidgetTemplates.IntegerField<SettingWidget_MoveCount>(templates, MovesCaption, MinMoves),
            Objectives(templates, parts.Transform),
            GameSettingsWidgetTemplates.Difficulty(templates),
            GameSettingsWidgetTemplates.InfiniteMoves(templates),
            GameSettingsWidgetTemplates.SlotCompositions(templates, parts.Transform),
            TokenSet(templates),
            MoveQueue(templates, parts.Transform),
            Randomize(templates),
        ];
        var infos = new LevelSettingsInfo[widgets.Length];
        for (var i = 0; i < widgets.Length; i++)
        {
            infos[i] = new LevelSettingsInfo(RootOf(widgets[i], templates).SceneObject);
        }

        return infos;
    }

    // The object right under the templates' holder that holds the widget.
    private static Transform RootOf(Component widget, Transform templates)
    {
        var transform = widget.Transform;
        // Compared by reference: the holder is recognised as that very object, not by its name.
        while (transform.Parent is { } up && !ReferenceEquals(up, templates))
        {
            transform = up;
        }

        return transform;
    }

    /// <summary>The objectives: the caption with the add button, and the rows beneath, one per objective.</summary>
    private static ObjectiveSettingTableViewWidget Objectives(Transform templates, Transform parts)
    {
        // Two rows and the one gap between them. With the header and the gap under it, the whole
        // block is three rows and two gaps tall.
        var itemsHeight = (ObjectiveLines * EditorWidgetTemplates.RowSize.Y) + ((ObjectiveLines - 1) * EditorWidgetTemplates.ControlGap);
        var rect = (RectTransform)SceneObject.CreateUi("Objectives", templates).Transform;
        // Off while it is put together, so the pool and the table do not wake before their
        // references are set; it goes back on at the end because clones copy that state. The other
        // widgets below follow the same order.
        rect.SceneObject.SetActive(false);
        rect.SizeDelta = new Vector2(EditorWidgetTemplates.RowSize.X, EditorWidgetTemplates.RowSize.Y + EditorWidgetTemplates.ControlGap + itemsHeight);
        var header = ScreenUi.Box("Header", rect, new Vector2(0.5f, 1f), EditorWidgetTemplates.RowSize);
        // The header is anchored at the block's top edge by its centre, so half a row down brings
        // its top level with the block's.
        header.AnchoredPosition = new Vector2(0f, -EditorWidgetTemplates.RowSize.Y / 2f);
        CaptionText(header, ObjectivesCaption);
        var add = Square("Add", header, EditorWidgetTemplates.CaptionWidth + EditorWidgetTemplates.ControlGap, EditorWidgetTemplates.StepButtonSize, EditorWidgetTemplates.PlusSprite);

        var items = (RectTransform)SceneObject.CreateUi("Rows", rect).Transform;
        items.AnchorMin = new Vector2(0.5f, 0f);
        items.AnchorMax = new Vector2(0.5f, 0f);
        // Anchored and pivoted at the foot, so the rows fill the block upwards and stop one gap
        // below the header.
        items.Pivot = new Vector2(0.5f, 0f);
        items.SizeDelta = new Vector2(EditorWidgetTemplates.RowSize.X, itemsHeight);
        var layout = items.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = EditorWidgetTemplates.ControlGap;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        var pool = rect.SceneObject.AddComponent<TableItemPool>();
        // Rows taken from the pool belong under the same object that carries the layout group,
        // which is what stacks them.
        pool.PoolTransform = items;
        pool.PoolInfo = new GOPoolingInfo(-1, 0, 0f, ObjectiveRow(parts));
        var table = rect.SceneObject.AddComponent<ObjectiveSettingTableViewWidget>();
        table.AddButton = add;
        rect.SceneObject.SetActive(true);
        return table;
    }

    /// <summary>One objective: the type button (icon and name), the remove button, the count with its step buttons.</summary>
    private static GOPoolObject ObjectiveRow(Transform parts)
    {
        var row = (RectTransform)SceneObject.CreateUi("ObjectiveRow", parts).Transform;
        // Stays off when returned, unlike the setting widgets: it is the pool's model for a row,
        // not a row to show.
        row.SceneObject.SetActive(false);
        row.SizeDelta = EditorWidgetTemplates.RowSize;
        var pooled = row.SceneObject.AddComponent<GOPoolObject>();
        var widget = row.SceneObject.AddComponent<ObjectiveSettingTableItemWidget>();
        // The caption is left empty because the type and remove buttons take the caption column.
        // Both have to fit within CaptionWidth, or they would run into the count's controls.
        var count = EditorWidgetTemplates.IntegerField(row, string.Empty, 0);
        ((RectTransform)count.Transform).AnchoredPosition = Vector2.Zero;
        widget.ObjectiveCountInputWidget = count;

        var type = Box("TypeButton", row, EditorWidgetTemplates.CaptionInset, TypeButtonSize);
        Picture(type, EditorWidgetTemplates.ChoiceSprite, EditorWidgetTemplates.ButtonFallbackColor);
        widget.TypeButton = type.SceneObject.AddComponent<Button>();
        var icon = Box("Icon", type, 8f, new Vector2(TypeIconSize, TypeIconSize));
        // The token sprite is just the image's starting picture. Once the binder applies a value
        // it takes over, and a missing icon makes the image clear.
        var iconImage = ScreenUi.Panel(icon, Color.White, ScreenUi.LoadSprite("level_icon_token.png"));
        iconImage.RaycastTarget = false;
        icon.SceneObject.AddComponent<IconSpriteBinder>().Bind(widget, nameof(ObjectiveSettingTableItemWidget.Icon));
        var name = Box("Name", type, TypeIconSize + 12f, new Vector2(TypeButtonSize.X - TypeIconSize - 16f, TypeButtonSize.Y));
        var nameText = EditorPopUpKit.BoundText(name, widget, nameof(ObjectiveSettingTableItemWidget.TypeName), TypeFontSize, EditorWidgetTemplates.TextColor);
        nameText.Alignment = TextAnchor.MiddleLeft;

        widget.RemoveButton = Square("Remove", row, EditorWidgetTemplates.CaptionInset + TypeButtonSize.X + 8f, RemoveButtonSize, "level_close_button.png");
        // Built last, so the strip is drawn over the row's count when it opens.
        widget.ObjectiveSelectionPopUp = ObjectivePicker(row);
        return pooled;
    }

    /// <summary>The types an objective can be, on a strip over the row's count while open.</summary>
    private static ObjectiveTypePickerWidget ObjectivePicker(RectTransform row)
    {
        var x = EditorWidgetTemplates.CaptionWidth + EditorWidgetTemplates.ControlGap;
        var strip = Box("ObjectivePicker", row, x, new Vector2(EditorWidgetTemplates.RowSize.X - x, EditorWidgetTemplates.RowSize.Y));
        strip.SceneObject.SetActive(false);
        ScreenUi.Panel(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Background", strip).Transform), PickerColor);
        var options = (RectTransform)SceneObject.CreateUi("Options", strip).Transform;
        ScreenUi.Stretch(options);
        var layout = options.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = EditorWidgetTemplates.ControlGap;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var option = (RectTransform)SceneObject.CreateUi("Option", strip).Transform;
        // Remains off for good: the strip is switched on further down, and a model left on would
        // show as a blank option among the real ones. It sits beside the options' parent, not in
        // it, so the layout does not count it.
        option.SceneObject.SetActive(false);
        option.SizeDelta = TypeButtonSize;
        Picture(option, EditorWidgetTemplates.ChoiceSprite, EditorWidgetTemplates.ButtonFallbackColor);
        option.SceneObject.AddComponent<Button>();
        // The name comes from the picker's own constant, so the picker and this template agree on
        // it; the icon must not be renamed on one side alone.
        var optionIcon = Box(ObjectiveTypePickerWidget.IconName, option, 8f, new Vector2(TypeIconSize, TypeIconSize));
        ScreenUi.Panel(optionIcon, Color.White, ScreenUi.LoadSprite("level_icon_token.png")).RaycastTarget = false;
        var label = EditorWidgetTemplates.FitToBox(ScreenUi.Label(Box("Name", option, TypeIconSize + 12f, new Vector2(TypeButtonSize.X - TypeIconSize - 16f, TypeButtonSize.Y)), string.Empty, TypeFontSize, EditorWidgetTemplates.TextColor));
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;

        var picker = strip.SceneObject.AddComponent<ObjectiveTypePickerWidget>();
        // Set while the strip is off, so the picker already knows it starts closed when it first
        // wakes. With the second flag its object is switched off again after closing and no longer
        // covers the count.
        picker.ActiveOnAwake = false;
        picker.SetActiveFalseOnDeactivate = true;
        picker.OptionTemplate = option.SceneObject;
        picker.OptionParent = options;
        strip.SceneObject.SetActive(true);
        return picker;
    }

    /// <summary>The share of tokens in a generated set; the widget stores nothing, as designed.</summary>
    private static LevelSettingsWidget_TokenSet TokenSet(Transform templates)
    {
        var field = EditorWidgetTemplates.IntegerField(templates, TokenSetCaption, 0);
        // The field shows 100 from the start; it is filled here, on the template, and not from the
        // level.
        field.SetField(TokenShare);
        var row = EditorWidgetTemplates.RowOf(field);
        var holder = (RectTransform)SceneObject.CreateUi("TokenSet", templates).Transform;
        holder.SceneObject.SetActive(false);
        // Takes the row's size before the row moves in, as the column's layout reads the height
        // from this outer object.
        holder.SizeDelta = row.SizeDelta;
        row.SetParent(holder, worldPositionStays: false);
        var widget = holder.SceneObject.AddComponent<LevelSettingsWidget_TokenSet>();
        // Pairs the token type with its field. A share for another item type would need its own
        // field and its own entry here.
        widget.BoardItemTypeWidgetMap = [new BoardItemTypeWidgetMap { BoardItemType = EBoardItem.Token, IntegerInputWidget = field }];
        holder.SceneObject.SetActive(true);
        return widget;
    }

    /// <summary>The move queue: remove and add beside the caption, the entries beneath; each entry shows its item.</summary>
    private static LevelEditorMoveSelectionVM MoveQueue(Transform templates, Transform parts)
    {
        var row = EditorWidgetTemplates.ListRow(templates, MoveQueueCaption, out var remove, out var add, out var items);
        row.SceneObject.SetActive(false);
        var vm = row.SceneObject.AddComponent<LevelEditorMoveSelectionVM>();
        vm.MoveButtonWidgetRef = MoveButton(parts);
        vm.ButtonParent = items;
        vm.AddOptionButton = add;
        vm.RemoveOptionButton = remove;
        row.SceneObject.SetActive(true);
        return vm;
    }

    /// <summary>
    /// One entry of the move queue: a choice-button plate with the entry's item on it. A click gives it the item the
    /// palette has selected.
    /// </summary>
    public static LevelEditorMoveButtonWidget MoveButton(Transform parent)
    {
        var rect = (RectTransform)SceneObject.CreateUi("MoveButton", parent).Transform;
        rect.SceneObject.SetActive(false);
        rect.SizeDelta = EditorWidgetTemplates.ListItemSize;
        Picture(rect, EditorWidgetTemplates.ChoiceSprite, EditorWidgetTemplates.ButtonFallbackColor);
        rect.SceneObject.AddComponent<Button>();
        var widget = rect.SceneObject.AddComponent<LevelEditorMoveButtonWidget>();
        // A square 12 smaller than the entry's height, set slightly above the middle of the plate.
        var preview = ScreenUi.Box("Preview", rect, new Vector2(0.5f, 0.52f), new Vector2(EditorWidgetTemplates.ListItemSize.Y - 12f, EditorWidgetTemplates.ListItemSize.Y - 12f));
        // Clear to begin with, so an entry without an item shows the bare plate and not a white
        // square. It ignores the pointer, which leaves the click to the button.
        var image = ScreenUi.Panel(preview, Color.Clear);
        image.RaycastTarget = false;
        var shown = rect.SceneObject.AddComponent<MoveButtonPreview>();
        shown.Widget = widget;
        shown.Image = image;
        rect.SceneObject.SetActive(true);
        return widget;
    }

    /// <summary>The randomization button; it changes nothing, as designed.</summary>
    private static BoardRandomizationWidget Randomize(Transform templates)
    {
        var rect = (RectTransform)SceneObject.CreateUi("Randomize", templates).Transform;
        rect.SceneObject.SetActive(false);
        rect.SizeDelta = EditorWidgetTemplates.RowSize;
        CaptionText(rect, RandomizeCaption);
        var button = Box("RandomizeButton", rect, EditorWidgetTemplates.CaptionWidth + EditorWidgetTemplates.ControlGap, new Vector2(EditorWidgetTemplates.ChoiceWidth, EditorWidgetTemplates.RowSize.Y));
        Picture(button, EditorWidgetTemplates.ChoiceSprite, EditorWidgetTemplates.ButtonFallbackColor);
        button.SceneObject.AddComponent<Button>();
        ScreenUi.Label(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Text", button).Transform), RandomizeButtonCaption, EditorWidgetTemplates.ValueFontSize, EditorWidgetTemplates.TextColor).RaycastTarget = false;
        var widget = rect.SceneObject.AddComponent<BoardRandomizationWidget>();
        rect.SceneObject.SetActive(true);
        return widget;
    }

    /// <summary>
    /// The box starts at the inset and is narrower by the same amount, so it ends exactly at
    /// CaptionWidth, where the gap before the controls begins.
    /// </summary>
    private static void CaptionText(RectTransform row, string caption)
    {
        var label = Box("Caption", row, EditorWidgetTemplates.CaptionInset, new Vector2(EditorWidgetTemplates.CaptionWidth - EditorWidgetTemplates.CaptionInset, EditorWidgetTemplates.RowSize.Y));
        var text = EditorWidgetTemplates.FitToBox(ScreenUi.Label(label, caption, EditorWidgetTemplates.CaptionFontSize, EditorWidgetTemplates.TextColor));
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
    }

    /// <summary>
    /// The x given is the left edge, so a button following another is placed at the first one's x
    /// plus its width and a gap.
    /// </summary>
    private static Button Square(string name, RectTransform row, float x, float size, string sprite)
    {
        var rect = Box(name, row, x, new Vector2(size, size));
        Picture(rect, sprite, EditorWidgetTemplates.ButtonFallbackColor);
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>A rectangle whose left edge is <paramref name="x"/> from its parent's, centred on its height.</summary>
    private static RectTransform Box(string name, RectTransform parent, float x, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, parent).Transform;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        // The pivot must match the anchors on the left edge for x to mean the left edge; with a
        // centred pivot each box would sit half its width too far left.
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(x, 0f);
        return rect;
    }

    /// <summary>
    /// A loaded sprite is tinted white, which keeps its own colours; when it is missing, the same
    /// rectangle is filled with the fallback colour, so the control can still be seen and pressed.
    /// </summary>
    private static void Picture(RectTransform rect, string sprite, Color fallback)
    {
        var loaded = EditorWidgetTemplates.LoadSprite(sprite);
        ScreenUi.Panel(rect, loaded is null ? fallback : Color.White, loaded);
    }
}
