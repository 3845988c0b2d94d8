using Engine;
using Engine.Binding;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using PuzzleLevelEditor;
using Zentha.ZTGame.Editor.Palette;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.UI;
using ZTFramework.EventBus;
using ZTFramework.Tasks;
using ZTFramework.UI;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// The editor's screens, in the game's look. Below the board a panel holds the item palette (built once, hidden
/// during a play-test) and, over it, the main screen that is made anew on every return to editing: the notification line,
/// the erasers, undo and redo, the menu button, the play button and the layer strip; its button menu opens over
/// the board, and the editor's own cursor follows the pointer. During a play-test only the back-to-editor button
/// shows. The developer console is an overlay of its own. Positions are in the game's 1080 x 1920 canvas units.
/// </summary>
public static class LevelEditorScreenBuilder
{
    public const float PanelTop = 680f;
    public const float NotificationY = 600f;

    /// <summary>The notification line's box, inside the panel's rim: a long notification wraps and shrinks to it.</summary>
    public static readonly Vector2 NotificationSize = new(940f, 84f);
    public const float PaletteY = 470f;
    public const float ToolsY = 320f;
    public const float PlayY = 140f;
    public const float ToolButtonWidth = 184f;
    public const float ToolButtonHeight = 80f;
    public const float ToolStep = 194f;

    /// <summary>The bottom row: the menu button on the left, the play button, the layer strip on the right.</summary>
    public const float MenuButtonX = 195f;
    public static readonly Vector2 MenuButtonSize = new(190f, 110f);
    public const float PlayX = 450f;
    public static readonly Vector2 PlayButtonSize = new(300f, 140f);
    public const float LayerStripLeft = 630f;
    public const float LayerStripWidth = 370f;
    public static readonly Vector2 LayerChipSize = new(88f, 120f);
    public const float LayerChipSpacing = 6f;

    /// <summary>The button menu over the board: its panel, and its buttons in two columns.</summary>
    public const float MenuY = 1160f;
    public static readonly Vector2 MenuPanelSize = new(860f, 640f);
    public static readonly Vector2 MenuItemSize = new(360f, 104f);
    public const float MenuColumnStep = 390f;
    public const float MenuRowStep = 118f;
    public const float MenuOpenSeconds = 0.15f;

    /// <summary>The developer console's panel near the top of the window, and how many lines it shows.</summary>
    public const float ConsoleY = 1450f;
    public static readonly Vector2 ConsoleSize = new(1000f, 640f);
    public const int ConsoleLines = 14;
    public const float ConsoleFontSize = 24f;

    /// <summary>The editor's cursor: the ring, the marks beside it and the hold bar under it.</summary>
    public const float CursorSize = 64f;

    /// <summary>The cursor's own drawing order: above the pop-ups (200), the play-test's button (900) and the console (950).</summary>
    public const int CursorSortingOrder = 1000;
    public const float CursorBadgeSize = 40f;
    public static readonly Vector2 HoldBarSize = new(96f, 16f);

    /// <summary>The busy spinner's ring: how many dots, their size, and the ring's size as a share of the spinner.</summary>
    public const int SpinnerDots = 8;
    public const float SpinnerDotShare = 0.22f;

    public static readonly Color Ink = PuzzleLevelEditor.EditorWidgetTemplates.TextColor;
    public static readonly Color MarkerColor = new(1f, 0.84f, 0.25f, 1f);
    public static readonly Color NotificationRest = PuzzleLevelEditor.EditorWidgetTemplates.TextColor;
    public static readonly Color NotificationFlash = new(0.93f, 0.22f, 0.2f, 1f);
    public static readonly Color ShadeColor = new(0.12f, 0.05f, 0f, 0.45f);
    public static readonly Color ConsoleText = new(0.96f, 0.92f, 0.86f, 1f);
    public static readonly Color SpinnerColor = new(0.79f, 0.52f, 0.33f, 1f);

    public const string UndoCaption = "Undo";
    public const string RedoCaption = "Redo";
    public const string EraseCellCaption = "Erase cell";
    public const string EraseLayerCaption = "Erase top";
    public const string PlayCaption = "Play";
    public const string MenuCaption = "Menu";
    public const string BackCaption = "Back to editor";

    /// <summary>
    /// The play-test's way back, in the game's bottom-left corner beside its boosters: the one place of the game's
    /// screen that neither the board nor the slot trays ever use.
    /// </summary>
    public static readonly Vector2 BackButtonAt = new(175f, 72f);
    public static readonly Vector2 BackButtonSize = new(310f, 84f);
    public const string LayersCaption = "Layers  (A / D)";
    public const string ConsoleTitle = "Developer console";
    public const string Hint = "Pick an item and paint the board; hold a preview to set it up.";

    /// <summary>The menu's buttons, in order: caption, object name, and what a click does.</summary>
    public static readonly (string Caption, string Name, Action<SceneObject> Configure)[] MenuItems =
    [
        ("Load", "MenuLoadButton", Request<LevelLoadPopUpRequestedEvent>),
        ("Save", "MenuSaveButton", Request<LevelSavePopUpRequestedEvent>),
        ("Log", "MenuLogButton", Request<LevelLogPopUpRequestedEvent>),
        ("Level settings", "MenuLevelSettingsButton", Request<LevelSettingsPopUpRequestedEvent>),
        ("New level", "MenuNewLevelButton", Request<NewLevelConfirmationPopUpRequestedEvent>),
        ("Deploy", "MenuDeployButton", Request<LevelEditorDeploymentVMRequestedEvent>),
        ("Designer name", "MenuDesignerNameButton", Request<SaveUserNamePopUpRequestedEvent>),
        (ConsoleTitle, "MenuDeveloperConsoleButton", ToggleConsole),
    ];

    public static void Build(BoardItemTypeSOBase tileType, BoardItemTypeSOBase tokenType, Func<EColor, Sprite> tokenSprite)
    {
        ArgumentNullException.ThrowIfNull(tileType);
        ArgumentNullException.ThrowIfNull(tokenType);
        ArgumentNullException.ThrowIfNull(tokenSprite);
        var canvas = ScreenUi.Canvas("LevelEditorCanvas", null, 20);
        canvas.AddComponent<GameObjectActivator_EditorState>();
        canvas.AddComponent<CanvasToggler_LevelThumbnailCapture>();
        var root = (RectTransform)canvas.Transform;
        var panel = At("Panel", root, 540f, PanelTop / 2f, 1060f, PanelTop - 10f);
        ScreenUi.Panel(panel, Color.White, ScreenUi.LoadSprite("ui_panel.png"));
        BuildPalette(root, tileType, tokenType);

        // The path tool's toggle ends the tools' row; it stands outside the main screen's template, as its panel
        // lives for the whole editing session.
        PathTool.PathToolScreenBuilder.Build(root, Fraction(540f + (2f * ToolStep), ToolsY), new Vector2(ToolButtonWidth, ToolButtonHeight));

        BuildMainScreen();
        BuildBackButton();
        BuildDeveloperConsole();
    }

    /// <summary>
    /// A busy spinner under <paramref name="parent"/>, closed until its owner opens it (a pop-up shows it while it
    /// waits): a ring of dots that turns once in 3.6 s.
    /// </summary>
    public static ProcessingWidget BuildSpinner(Transform parent, Vector2 center, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = ScreenUi.Box("Processing", parent, center, new Vector2(size, size));
        var icon = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("LoadingIcon", holder).Transform);
        var dot = ScreenUi.LoadSprite("editor_spinner_dot.png");
        var radius = size * (0.5f - (SpinnerDotShare / 2f));
        for (var i = 0; i < SpinnerDots; i++)
        {
            // The dots fade behind the leading one, so the ring reads as turning.
            var angle = -i * (2f * MathF.PI / SpinnerDots);
            var at = new Vector2(0.5f + (radius * MathF.Sin(angle) / size), 0.5f + (radius * MathF.Cos(angle) / size));
            var shade = 1f - (0.8f * i / SpinnerDots);
            var image = ScreenUi.Panel(ScreenUi.Box("Dot" + i, icon, at, new Vector2(size * SpinnerDotShare, size * SpinnerDotShare)), new Color(SpinnerColor.R, SpinnerColor.G, SpinnerColor.B, shade), dot);
            image.RaycastTarget = false;
        }

        var spinner = holder.SceneObject.AddComponent<ProcessingWidget>();
        spinner.LoadingIcon = icon;
        spinner.ActiveOnAwake = false;
        spinner.SetActiveFalseOnDeactivate = true;
        return spinner;
    }

    // The item palette: a row per item type, each with its live preview; a pick makes the next board gesture paint it.
    private static void BuildPalette(RectTransform root, BoardItemTypeSOBase tileType, BoardItemTypeSOBase tokenType) =>
        ItemPaletteBuilder.Build(root, Fraction(540f, PaletteY), tileType, tokenType);

    // The main screen's template, its registry and its creator: the creator makes a copy on every entry into editing.
    private static void BuildMainScreen()
    {
        var holder = new SceneObject("LevelEditorScreenTemplates");
        holder.SetActive(false);
        var templates = SceneObject.CreateUi("Templates", holder.Transform);
        var vm = BuildMainScreenTemplate(templates.Transform);

        PopUps.EditorPopUpKit.EnsureRegistry();
        new SceneObject("LevelEditorScreenRegistry").AddComponent<UIPrefabSubManager>().VMPrefabs = [vm.SceneObject];

        var canvas = ScreenUi.Canvas("LevelEditorScreenCanvas", null, 21);
        canvas.AddComponent<CanvasToggler_LevelThumbnailCapture>();
        var creator = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("VMCreator_LevelEditorVM", canvas.Transform).Transform);
        creator.SceneObject.AddComponent<VMCreator_LevelEditorVM>();
    }

    /// <summary>
    /// A line in <paramref name="rect"/> that shows each notification as it is sent, flashing, and <paramref name="rest"/>
    /// while none holds; a long one wraps and shrinks to the box.
    /// </summary>
    public static NotificationViewWidget NotificationLine(RectTransform rect, string rest, float size)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var text = PuzzleLevelEditor.EditorWidgetTemplates.FitToBox(ScreenUi.Label(rect, rest, size, NotificationRest));
        text.RaycastTarget = false;
        var notification = rect.SceneObject.AddComponent<NotificationViewWidget>();
        notification.TextElement = text;
        notification.InitialColor = NotificationFlash;
        notification.DefaultColor = NotificationRest;
        notification.RestText = rest;
        notification.NotificationText = rest;
        rect.SceneObject.AddComponent<TextBinder>().Bind(notification, nameof(NotificationViewWidget.NotificationText));
        return notification;
    }

    private static LevelEditorVM BuildMainScreenTemplate(Transform parent)
    {
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("LevelEditorVM", parent).Transform);
        var vm = root.SceneObject.AddComponent<LevelEditorVM>();

        var notification = NotificationLine(At("Notification", root, 540f, NotificationY, NotificationSize.X, NotificationSize.Y), Hint, 36f);

        var tool = 540f - (2f * ToolStep);
        var eraseCell = ToolButton(root, "EraseCellButton", tool, EraseCellCaption, "ui_button_orange.png").AddComponent<EraseCellWidget>();
        Click(eraseCell.SceneObject, eraseCell, nameof(EraseCellWidget.OnClicked));
        Marker(eraseCell, nameof(EraseCellWidget.IsSelected));
        var eraseLayer = ToolButton(root, "EraseLayerButton", tool + ToolStep, EraseLayerCaption, "ui_button_orange.png").AddComponent<EraseLayerWidget>();
        Click(eraseLayer.SceneObject, eraseLayer, nameof(EraseLayerWidget.OnClicked));
        Marker(eraseLayer, nameof(EraseLayerWidget.IsSelected));

        var commands = SceneObject.CreateUi("UndoRedo", root).AddComponent<UndoRedoWidget>();
        var undo = ToolButton(root, "UndoButton", tool + (2f * ToolStep), UndoCaption, "ui_button_blue.png");
        Click(undo, commands, nameof(UndoRedoWidget.Undo));
        undo.AddComponent<ButtonInteractableBinder>().Bind(commands, nameof(UndoRedoWidget.CanUndo));
        var redo = ToolButton(root, "RedoButton", tool + (3f * ToolStep), RedoCaption, "ui_button_blue.png");
        Click(redo, commands, nameof(UndoRedoWidget.Redo));
        redo.AddComponent<ButtonInteractableBinder>().Bind(commands, nameof(UndoRedoWidget.CanRedo));

        var menuButton = ScreenUi.Button("MenuButton", root, Fraction(MenuButtonX, PlayY), MenuButtonSize, MenuCaption, Ink, ScreenUi.LoadSprite("ui_button_blue.png"), static () => { });
        Click(menuButton.SceneObject, vm, nameof(LevelEditorVM.ActivateLevelEditorMenu));
        var play = ScreenUi.Button("PlayButton", root, Fraction(PlayX, PlayY), PlayButtonSize, PlayCaption, SceneBuilders.PlayButtonColor, ScreenUi.LoadSprite("ui_button_green.png"), static () => { });
        var enterGame = play.SceneObject.AddComponent<EnterGameStateWidget>();
        Click(play.SceneObject, enterGame, nameof(EnterGameStateWidget.EnterGameState));

        var layers = BuildLayerStrip(root);
        var menu = BuildMenu(root);
        var cursor = BuildCursor(root);

        vm.WidgetColl = [notification, eraseCell, eraseLayer, commands, enterGame, layers, cursor];
        vm.LevelEditorMenuWidget = menu;
        return vm;
    }

    private static BoardLayerControllerWidget BuildLayerStrip(RectTransform root)
    {
        var strip = ScreenUi.Box("LayerStrip", root, Fraction(LayerStripLeft + (LayerStripWidth / 2f), PlayY), new Vector2(LayerStripWidth, 190f));
        var caption = ScreenUi.Label(ScreenUi.Box("Caption", strip, new Vector2(0.5f, 0.9f), new Vector2(LayerStripWidth, 34f)), LayersCaption, 26f, Ink);
        caption.RaycastTarget = false;
        var row = ScreenUi.Box("Layers", strip, new Vector2(0.5f, 0.38f), new Vector2(LayerStripWidth, LayerChipSize.Y));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = LayerChipSpacing;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var controller = strip.SceneObject.AddComponent<BoardLayerControllerWidget>();
        controller.LayerParent = row;
        controller.LayerTemplate = BuildLayerChip(strip, controller);
        return controller;
    }

    // One layer: its number on a chip, a yellow rim while it is the layer being edited, and the eye that keeps it shown.
    private static BoardLayerWidget BuildLayerChip(RectTransform strip, BoardLayerControllerWidget controller)
    {
        var chip = (RectTransform)SceneObject.CreateUi("BoardLayerTemplate", strip).Transform;
        chip.SizeDelta = LayerChipSize;
        var element = chip.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = LayerChipSize.X;
        element.PreferredHeight = LayerChipSize.Y;
        var widget = chip.SceneObject.AddComponent<BoardLayerWidget>();
        widget.SetActiveFalseOnDeactivate = true;

        var marker = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("ActiveMarker", chip).Transform);
        marker.SizeDelta = new Vector2(12f, 12f);
        ScreenUi.Panel(marker, MarkerColor).RaycastTarget = false;
        var face = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Face", chip).Transform);
        ScreenUi.Panel(face, Color.White, ScreenUi.LoadSprite("editor_layer_chip.png")).RaycastTarget = false;
        var activeMarker = chip.SceneObject.AddComponent<ActiveLayerMarker>();
        activeMarker.Layer = widget;
        activeMarker.Target = marker.SceneObject;
        activeMarker.Bind(controller, nameof(BoardLayerControllerWidget.ActiveLayerID));

        var number = ScreenUi.Box("Number", chip, new Vector2(0.5f, 0.7f), new Vector2(80f, 56f));
        ScreenUi.Label(number, string.Empty, 44f, Ink).RaycastTarget = false;
        number.SceneObject.AddComponent<TextBinder>().Bind(widget, nameof(BoardLayerWidget.LayerID));

        var eye = ScreenUi.Box("VisibilityButton", chip, new Vector2(0.5f, 0.27f), new Vector2(64f, 44f));
        ScreenUi.Panel(eye, Color.White, ScreenUi.LoadSprite("editor_eye_closed.png"));
        eye.SceneObject.AddComponent<Button>();
        Click(eye.SceneObject, widget, nameof(BoardLayerWidget.ToggleVisibility));
        var look = eye.SceneObject.AddComponent<BoolSpriteBinder>();
        look.TrueSprite = ScreenUi.LoadSprite("editor_eye_open.png");
        look.FalseSprite = ScreenUi.LoadSprite("editor_eye_closed.png");
        look.Bind(widget, nameof(BoardLayerWidget.IsVisible));
        chip.SceneObject.SetActive(false);
        return widget;
    }

    // Over everything but the cursor: a shade that closes the menu when clicked, and the panel of buttons.
    private static ButtonCompositionWidget BuildMenu(RectTransform root)
    {
        var rect = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("LevelEditorMenu", root).Transform);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var menu = rect.SceneObject.AddComponent<ButtonCompositionWidget>();
        menu.ActiveOnAwake = false;
        menu.SetActiveFalseOnDeactivate = true;
        menu.CanvasGroup = group;
        menu.ActivationTransitions = [PopUps.EditorPopUpKit.Fade(rect.SceneObject, 0f, 1f, MenuOpenSeconds)];
        menu.DeactivationTransitions = [PopUps.EditorPopUpKit.Fade(rect.SceneObject, 1f, 0f, MenuOpenSeconds)];

        var shade = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("MenuShade", rect).Transform);
        ScreenUi.Panel(shade, ShadeColor);
        shade.SceneObject.AddComponent<Button>();
        Click(shade.SceneObject, menu, nameof(ButtonCompositionWidget.Deactivate));

        var panel = At("MenuPanel", rect, 540f, MenuY, MenuPanelSize.X, MenuPanelSize.Y);
        ScreenUi.Panel(panel, Color.White, ScreenUi.LoadSprite("ui_popup_panel.png"));
        ScreenUi.Label(ScreenUi.Box("Title", panel, new Vector2(0.5f, 0.87f), new Vector2(700f, 70f)), MenuCaption, 50f, Ink).RaycastTarget = false;

        var buttons = new ButtonWidget[MenuItems.Length];
        var rows = (MenuItems.Length + 1) / 2;
        for (var i = 0; i < MenuItems.Length; i++)
        {
            var (caption, name, configure) = MenuItems[i];
            var x = (MenuPanelSize.X / 2f) + ((i % 2 == 0 ? -0.5f : 0.5f) * MenuColumnStep);
            var y = (MenuPanelSize.Y * 0.44f) + ((((rows - 1) / 2f) - (i / 2)) * MenuRowStep);
            var sprite = i == MenuItems.Length - 1 ? "ui_button_orange.png" : "ui_button_blue.png";
            var button = ScreenUi.Button(name, panel, new Vector2(x / MenuPanelSize.X, y / MenuPanelSize.Y), MenuItemSize, caption, Ink, ScreenUi.LoadSprite(sprite), static () => { });
            button.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 38f;
            var widget = button.SceneObject.AddComponent<ButtonWidget>();
            configure(button.SceneObject);
            buttons[i] = widget;
        }

        menu.ButtonColl = buttons;
        return menu;
    }

    // The editor's own cursor, drawn last so it is over the menu too; the system cursor is hidden over the window.
    private static ActionVisualizerWidget BuildCursor(RectTransform root)
    {
        var rect = ScreenUi.Box("ActionVisualizer", root, new Vector2(0.5f, 0.5f), new Vector2(CursorSize, CursorSize));
        var cursor = rect.SceneObject.AddComponent<ActionVisualizerWidget>();
        cursor.ParentRect = root;
        rect.SceneObject.AddComponent<CursorDisabler>();

        // The system cursor is hidden over the window, so this one is drawn above every pop-up, panel and console.
        var own = rect.SceneObject.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = CursorSortingOrder;

        var ring = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Ring", rect).Transform);
        ScreenUi.Panel(ring, Color.White, ScreenUi.LoadSprite("editor_cursor.png")).RaycastTarget = false;
        var ringSwitch = rect.SceneObject.AddComponent<ObjectActiveBinder>();
        ringSwitch.Target = ring.SceneObject;
        ringSwitch.Bind(cursor, nameof(ActionVisualizerWidget.ShowCursor));

        var pressed = ScreenUi.Box("Pressed", ring, new Vector2(0.5f, 0.5f), new Vector2(CursorSize * 0.45f, CursorSize * 0.45f));
        ScreenUi.Panel(pressed, new Color(1f, 1f, 1f, 0.7f), ScreenUi.LoadSprite("editor_spinner_dot.png")).RaycastTarget = false;
        var pressedSwitch = ring.SceneObject.AddComponent<ObjectActiveBinder>();
        pressedSwitch.Target = pressed.SceneObject;
        pressedSwitch.Bind(cursor, nameof(ActionVisualizerWidget.IsPressed));

        cursor.PaintIndicatorWidget = Badge(rect, "PaintIndicator", "editor_cursor_paint.png", new Vector2(1.05f, 1.05f));
        cursor.EraseIndicatorWidget = Badge(rect, "EraseIndicator", "editor_cursor_erase.png", new Vector2(1.05f, -0.05f));

        var bar = ScreenUi.Box("HoldBar", rect, new Vector2(0.5f, -0.45f), HoldBarSize);
        var track = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Track", bar).Transform);
        ScreenUi.Panel(track, Color.White, ScreenUi.LoadSprite("ui_loader_track.png")).RaycastTarget = false;
        var fillRect = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Fill", track).Transform);
        var fill = ScreenUi.Panel(fillRect, Color.White, ScreenUi.LoadSprite("ui_loader_fill.png"));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var holdBar = bar.SceneObject.AddComponent<SimpleFillBarWidget>();
        holdBar.FillImage = fill;
        holdBar.Track = track.SceneObject;
        cursor.HoldFillBar = holdBar;
        return cursor;
    }

    private static ActionIndicatorWidget Badge(RectTransform cursor, string name, string sprite, Vector2 at)
    {
        var badge = ScreenUi.Box(name, cursor, at, new Vector2(CursorBadgeSize, CursorBadgeSize));
        ScreenUi.Panel(badge, Color.White, ScreenUi.LoadSprite(sprite)).RaycastTarget = false;
        var widget = badge.SceneObject.AddComponent<ActionIndicatorWidget>();
        widget.ActiveOnAwake = false;
        widget.SetActiveFalseOnDeactivate = true;
        return widget;
    }

    // Above the game's own screens, shown only while the play-test runs (it hides itself when it wakes).
    private static void BuildBackButton()
    {
        var canvas = ScreenUi.Canvas("PlayTestCanvas", null, 900);
        var holder = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("BackToEditor", canvas.Transform).Transform);
        holder.SceneObject.AddComponent<EditorStateVisibility>();
        var back = ScreenUi.Button("BackToEditorButton", holder, Fraction(BackButtonAt.X, BackButtonAt.Y), BackButtonSize, BackCaption, SceneBuilders.PlayButtonColor, ScreenUi.LoadSprite("ui_button_blue.png"), static () => { });
        var widget = back.SceneObject.AddComponent<EnterEditorStateWidget>();
        Click(back.SceneObject, widget, nameof(EnterEditorStateWidget.EnterEditorState));
    }

    // The console lives as long as the editor, over every other screen, so it can be read during a play-test too.
    private static void BuildDeveloperConsole()
    {
        var canvas = ScreenUi.Canvas("DeveloperConsoleCanvas", null, 950);
        var root = (RectTransform)canvas.Transform;
        var panel = At("DeveloperConsolePanel", root, 540f, ConsoleY, ConsoleSize.X, ConsoleSize.Y);
        ScreenUi.Panel(panel, Color.White, ScreenUi.LoadSprite("editor_console_panel.png")).RaycastTarget = false;
        ScreenUi.Label(ScreenUi.Box("Title", panel, new Vector2(0.42f, 0.92f), new Vector2(760f, 50f)), ConsoleTitle, 32f, MarkerColor).RaycastTarget = false;
        var lines = ScreenUi.Label(ScreenUi.Box("Lines", panel, new Vector2(0.5f, 0.44f), new Vector2(ConsoleSize.X - 70f, ConsoleSize.Y - 120f)), string.Empty, ConsoleFontSize, ConsoleText);
        lines.Alignment = TextAnchor.UpperLeft;
        lines.RaycastTarget = false;

        var console = canvas.AddComponent<DeveloperConsole>();
        console.Panel = panel.SceneObject;
        console.LinesText = lines;
        console.MaxLines = ConsoleLines;
        var close = ScreenUi.Button("DeveloperConsoleCloseButton", panel, new Vector2(0.91f, 0.92f), new Vector2(120f, 56f), "Close", Ink, ScreenUi.LoadSprite("ui_button_orange.png"), static () => { });
        Click(close.SceneObject, console, nameof(DeveloperConsole.Toggle));
    }

    private static void Request<TEvent>(SceneObject button)
        where TEvent : struct, IEvent
    {
        button.AddComponent<ZTTask_RaiseEvent<TEvent>>();
        button.GetComponent<ButtonWidget>()!.OnClickedTasks = new ZTTaskExecutor(button.Transform);
    }

    private static void ToggleConsole(SceneObject button)
    {
        var toggler = SceneObject.CreateUi("DeveloperConsoleToggler", button.Transform).AddComponent<DeveloperConsoleTogglerWidget>();
        button.AddComponent<ButtonClickBinder>().Bind(toggler, nameof(DeveloperConsoleTogglerWidget.ToggleDevelopmentConsole));
    }

    private static void Click(SceneObject button, Component target, string operation) =>
        button.AddComponent<ButtonClickBinder>().Bind(target, operation);

    // A yellow rim behind the button while the bound flag holds.
    private static void Marker(Component widget, string flag)
    {
        var button = (RectTransform)widget.Transform;
        var marker = ScreenUi.Box(button.SceneObject.Name + "Marker", button.Parent!, button.AnchorMin, button.SizeDelta + new Vector2(16f, 16f));
        marker.SetSiblingIndex(button.GetSiblingIndex());
        ScreenUi.Panel(marker, MarkerColor).RaycastTarget = false;
        var binder = widget.SceneObject.AddComponent<ObjectActiveBinder>();
        binder.Target = marker.SceneObject;
        binder.Bind(widget, flag);
    }

    private static SceneObject ToolButton(RectTransform root, string name, float x, string caption, string sprite) =>
        ScreenUi.Button(name, root, Fraction(x, ToolsY), new Vector2(ToolButtonWidth, ToolButtonHeight), caption, Ink, ScreenUi.LoadSprite(sprite), static () => { }).SceneObject;

    private static Vector2 Fraction(float x, float y) => new(x / ScreenUi.CanvasWidth, y / ScreenUi.CanvasHeight);

    private static RectTransform At(string name, RectTransform parent, float x, float y, float w, float h) =>
        ScreenUi.Box(name, parent, Fraction(x, y), new Vector2(w, h));
}
