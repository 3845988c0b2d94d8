using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Game;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Screens;
using EAction = PuzzleLevelEditor.CellActionController.EAction;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// The editor's screen, in the game's look: a panel below the board with the notification line, the palette
/// (the board tile and a token of each colour), the two erasers, undo and redo, and the play button; during a
/// play-test only the back-to-editor button shows. Positions are in the game's 1080 x 1920 canvas units.
/// </summary>
public static class LevelEditorScreenBuilder
{
    public const float PanelTop = 680f;
    public const float PaletteY = 470f;
    public const float ToolsY = 320f;
    public const float PlayY = 140f;
    public const float PaletteButtonSize = 64f;
    public const float PaletteStep = 72f;

    /// <summary>Extra room between the tile and the first token of the palette.</summary>
    public const float PaletteTileGap = 20f;

    public const float ToolButtonWidth = 206f;
    public const float ToolButtonHeight = 92f;
    public const float ToolStep = 218f;

    public static readonly Color Ink = new(0.36f, 0.22f, 0.13f, 1f);
    public static readonly Color MarkerColor = new(1f, 0.84f, 0.25f, 1f);
    public static readonly Color NotificationRest = new(0.36f, 0.22f, 0.13f, 1f);

    public const string UndoCaption = "Undo";
    public const string RedoCaption = "Redo";
    public const string EraseCellCaption = "Erase cell";
    public const string EraseLayerCaption = "Erase top";
    public const string PlayCaption = "Play";
    public const string BackCaption = "Back to editor";
    public const string Hint = "Pick a tile or a token, then click or drag on the board.";

    public static void Build(BoardItemTypeSOBase tileType, BoardItemTypeSOBase tokenType, Func<EColor, Sprite> tokenSprite)
    {
        ArgumentNullException.ThrowIfNull(tileType);
        ArgumentNullException.ThrowIfNull(tokenType);
        ArgumentNullException.ThrowIfNull(tokenSprite);
        var canvas = ScreenUi.Canvas("LevelEditorCanvas", null, 20);
        canvas.AddComponent<GameObjectActivator_EditorState>();
        canvas.AddComponent<CanvasToggler_LevelThumbnailCapture>();
        var root = (RectTransform)canvas.Transform;
        var palette = canvas.AddComponent<PaletteSelectionWidget>();

        var panel = At("Panel", root, 540f, PanelTop / 2f, 1060f, PanelTop - 10f);
        ScreenUi.Panel(panel, Color.White, ScreenUi.LoadSprite("ui_panel.png"));

        var notification = ScreenUi.Label(At("Notification", root, 540f, PanelTop - 80f, 1000f, 60f), Hint, 36f, NotificationRest);
        notification.RaycastTarget = false;
        var line = canvas.AddComponent<NotificationLineWidget>();
        line.Label = notification;
        line.RestColor = NotificationRest;

        // The palette's row and the tools' row are centred inside the panel's rim.
        var colours = Enum.GetValues<EColor>().Length - 1;
        var x = 540f - ((PaletteTileGap + (colours * PaletteStep)) / 2f);
        PaletteButton(root, palette, "Tile", x, ScreenUi.LoadSprite("board_cell.png"), () => Select(tileType, null), () => IsSelected(tileType, null));
        x += PaletteStep + PaletteTileGap;
        foreach (var color in Enum.GetValues<EColor>())
        {
            if (color == EColor.None)
            {
                continue;
            }

            var c = color;
            PaletteButton(root, palette, "Token_" + color, x, tokenSprite(color), () => Select(tokenType, c), () => IsSelected(tokenType, c));
            x += PaletteStep;
        }

        var tool = 540f - (1.5f * ToolStep);
        ToolButton(root, palette, "EraseCellButton", tool, EraseCellCaption, "ui_button_orange.png", () => ToggleAction(EAction.EraseCell), () => CurrentAction == EAction.EraseCell);
        ToolButton(root, palette, "EraseLayerButton", tool + ToolStep, EraseLayerCaption, "ui_button_orange.png", () => ToggleAction(EAction.EraseLayer), () => CurrentAction == EAction.EraseLayer);
        var undo = ToolButton(root, null, "UndoButton", tool + (2f * ToolStep), UndoCaption, "ui_button_blue.png", () => CommandManager.Instance?.Undo(), null);
        var redo = ToolButton(root, null, "RedoButton", tool + (3f * ToolStep), RedoCaption, "ui_button_blue.png", () => CommandManager.Instance?.Redo(), null);
        var commands = canvas.AddComponent<UndoRedoButtonsWidget>();
        commands.UndoButton = undo;
        commands.RedoButton = redo;

        ScreenUi.Button("PlayButton", root, Fraction(540f, PlayY), new Vector2(420f, 150f), PlayCaption, SceneBuilders.PlayButtonColor, ScreenUi.LoadSprite("ui_button_green.png"), () => LevelEditor.Instance?.EnterGameState());
        PathTool.PathToolScreenBuilder.Build(root, Fraction(540f + (1.5f * ToolStep), PlayY), new Vector2(ToolButtonWidth, ToolButtonHeight));

        BuildBackButton();
    }

    // Above the game's own screens, shown only while the play-test runs (it hides itself when it wakes).
    private static void BuildBackButton()
    {
        var canvas = ScreenUi.Canvas("PlayTestCanvas", null, 900);
        var holder = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("BackToEditor", canvas.Transform).Transform);
        holder.SceneObject.AddComponent<EditorStateVisibility>();
        ScreenUi.Button("BackToEditorButton", holder, Fraction(540f, 1765f), new Vector2(340f, 90f), BackCaption, SceneBuilders.PlayButtonColor, ScreenUi.LoadSprite("ui_button_blue.png"), () => LevelEditor.Instance?.EnterEditorState());
    }

    private static EAction CurrentAction => CellActionController.Instance?.CurrentAction ?? EAction.None;

    private static void ToggleAction(EAction action)
    {
        if (CellActionController.Instance is { } actions)
        {
            actions.SetAction(actions.CurrentAction == action ? EAction.None : action);
        }
    }

    private static void Select(BoardItemTypeSOBase type, EColor? color)
    {
        if (BoardItemSelectionController.Instance is not { } selection)
        {
            return;
        }

        selection.BoardItemSelected(type);
        if (color is { } c)
        {
            selection.SaveBoardItemData(new BoardItemData_Token(0, 0, c));
        }
    }

    private static bool IsSelected(BoardItemTypeSOBase type, EColor? color)
    {
        if (BoardItemSelectionController.Instance is not { } selection || !selection.TryGetSelectedBoardItemType(out var selected)
            || !selected!.GetID().Equals(type.GetID()))
        {
            return false;
        }

        return color is null || (selection.TryGetSelectedBoardItemData(out var data) && data is BoardItemData_Token token && token.Color == color);
    }

    private static void PaletteButton(RectTransform root, PaletteSelectionWidget palette, string name, float x, Sprite? icon, Action select, Func<bool> isCurrent)
    {
        var marker = At(name + "Marker", root, x, PaletteY, PaletteButtonSize + 14f, PaletteButtonSize + 14f);
        ScreenUi.Panel(marker, MarkerColor).RaycastTarget = false;
        palette.AddEntry(isCurrent, marker.SceneObject);
        var button = At(name, root, x, PaletteY, PaletteButtonSize, PaletteButtonSize);
        ScreenUi.Panel(button, Color.White, ScreenUi.LoadSprite("ui_counter_pill.png"));
        var iconRect = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Icon", button).Transform);
        iconRect.SizeDelta = new Vector2(-14f, -14f);
        ScreenUi.Panel(iconRect, Color.White, icon).RaycastTarget = false;
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            select();
            palette.Refresh();
        });
    }

    private static Button ToolButton(RectTransform root, PaletteSelectionWidget? palette, string name, float x, string caption, string sprite, Action onClick, Func<bool>? isCurrent)
    {
        if (palette is not null && isCurrent is not null)
        {
            var marker = At(name + "Marker", root, x, ToolsY, ToolButtonWidth + 16f, ToolButtonHeight + 16f);
            ScreenUi.Panel(marker, MarkerColor).RaycastTarget = false;
            palette.AddEntry(isCurrent, marker.SceneObject);
        }

        return ScreenUi.Button(name, root, Fraction(x, ToolsY), new Vector2(ToolButtonWidth, ToolButtonHeight), caption, Ink, ScreenUi.LoadSprite(sprite), () =>
        {
            onClick();
            palette?.Refresh();
        });
    }

    private static Vector2 Fraction(float x, float y) => new(x / ScreenUi.CanvasWidth, y / ScreenUi.CanvasHeight);

    private static RectTransform At(string name, RectTransform parent, float x, float y, float w, float h) =>
        ScreenUi.Box(name, parent, Fraction(x, y), new Vector2(w, h));
}
