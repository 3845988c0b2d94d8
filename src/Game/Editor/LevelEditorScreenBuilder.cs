/*
 * Builds the level editor's two canvases in code. Build lays out the editing canvas and wires its
 * buttons to the editor's singletons, which are looked up at each click and may be absent;
 * BuildBackButton adds a separate canvas for the play-test. One PaletteSelectionWidget is shared
 * by the item palette and the erasers, so that a click on either refreshes the markers of both.
 * Positions pass through Fraction, which turns canvas units into anchor fractions.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Editor.Palette;
using Zentha.ZTGame.Game;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Screens;
using EAction = PuzzleLevelEditor.CellActionController.EAction;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// The editor's screen, in the game's look: a panel below the board with the notification line, the item palette
/// (a row per item type), the two erasers, undo and redo, and the play button; during a
/// play-test only the back-to-editor button shows. Positions are in the game's 1080 x 1920 canvas units.
/// </summary>
public static class LevelEditorScreenBuilder
{
    /// <summary>
    /// The panel's height from the bottom of the screen; its centre, its size and the notification
    /// line all follow from it.
    /// </summary>
    public const float PanelTop = 680f;
    public const float PaletteY = 470f;
    public const float ToolsY = 320f;
    public const float PlayY = 140f;
    public const float ToolButtonWidth = 206f;
    public const float ToolButtonHeight = 92f;
    /// <summary>
    /// The distance between button centres: 206 of button and 12 of gap. A marker reaches 8 past
    /// its button, so it stays clear of the next one.
    /// </summary>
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
        // Checked before anything is created, so a bad call leaves no half-built canvas in the
        // scene.
        ArgumentNullException.ThrowIfNull(tileType);
        ArgumentNullException.ThrowIfNull(tokenType);
        ArgumentNullException.ThrowIfNull(tokenSprite);
        var canvas = ScreenUi.Canvas("LevelEditorCanvas", null, 20);
        canvas.AddComponent<GameObjectActivator_EditorState>();
        canvas.AddComponent<CanvasToggler_LevelThumbnailCapture>();
        var root = (RectTransform)canvas.Transform;
        // Created early because the item palette and the eraser buttons below need it.
        var palette = canvas.AddComponent<PaletteSelectionWidget>();

        var panel = At("Panel", root, 540f, PanelTop / 2f, 1060f, PanelTop - 10f);
        ScreenUi.Panel(panel, Color.White, ScreenUi.LoadSprite("ui_panel.png"));

        var notification = ScreenUi.Label(At("Notification", root, 540f, PanelTop - 80f, 1000f, 60f), Hint, 36f, NotificationRest);
        // The line lies over the panel and should not take clicks.
        notification.RaycastTarget = false;
        var line = canvas.AddComponent<NotificationLineWidget>();
        line.Label = notification;
        line.RestColor = NotificationRest;

        // The item palette, a row per item type with its live preview; the tools' row is centred inside the panel's rim.
        ItemPaletteBuilder.Build(root, Fraction(540f, PaletteY), tileType, tokenType, palette.Refresh);

        // Centre of the first of four buttons around x = 540: 540 - 1.5 × 218 = 213, then 431, 649
        // and 867.
        var tool = 540f - (1.5f * ToolStep);
        ToolButton(root, palette, "EraseCellButton", tool, EraseCellCaption, "ui_button_orange.png", () => ToggleAction(EAction.EraseCell), () => CurrentAction == EAction.EraseCell);
        ToolButton(root, palette, "EraseLayerButton", tool + ToolStep, EraseLayerCaption, "ui_button_orange.png", () => ToggleAction(EAction.EraseLayer), () => CurrentAction == EAction.EraseLayer);
        // Undo and redo are not modes, so they pass no palette and get no marker; the widget below
        // receives the buttons instead.
        var undo = ToolButton(root, null, "UndoButton", tool + (2f * ToolStep), UndoCaption, "ui_button_blue.png", () => CommandManager.Instance?.Undo(), null);
        var redo = ToolButton(root, null, "RedoButton", tool + (3f * ToolStep), RedoCaption, "ui_button_blue.png", () => CommandManager.Instance?.Redo(), null);
        var commands = canvas.AddComponent<UndoRedoButtonsWidget>();
        commands.UndoButton = undo;
        commands.RedoButton = redo;

        ScreenUi.Button("PlayButton", root, Fraction(540f, PlayY), new Vector2(420f, 150f), PlayCaption, SceneBuilders.PlayButtonColor, ScreenUi.LoadSprite("ui_button_green.png"), () => LevelEditor.Instance?.EnterGameState());

        BuildBackButton();
    }

    // Above the game's own screens, shown only while the play-test runs (it hides itself when it wakes).
    private static void BuildBackButton()
    {
        var canvas = ScreenUi.Canvas("PlayTestCanvas", null, 900);
        // The visibility component sits on this full-size child, so it is the child and not the
        // canvas that is shown and hidden.
        var holder = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("BackToEditor", canvas.Transform).Transform);
        holder.SceneObject.AddComponent<EditorStateVisibility>();
        ScreenUi.Button("BackToEditorButton", holder, Fraction(540f, 1765f), new Vector2(340f, 90f), BackCaption, SceneBuilders.PlayButtonColor, ScreenUi.LoadSprite("ui_button_blue.png"), () => LevelEditor.Instance?.EnterEditorState());
    }

    /// <summary>
    /// Without a controller this reads as None, so neither eraser is marked.
    /// </summary>
    private static EAction CurrentAction => CellActionController.Instance?.CurrentAction ?? EAction.None;

    /// <summary>
    /// Pressing the eraser that is already current switches it off; pressing the other one replaces
    /// it.
    /// </summary>
    private static void ToggleAction(EAction action)
    {
        if (CellActionController.Instance is { } actions)
        {
            actions.SetAction(actions.CurrentAction == action ? EAction.None : action);
        }
    }

    private static Button ToolButton(RectTransform root, PaletteSelectionWidget? palette, string name, float x, string caption, string sprite, Action onClick, Func<bool>? isCurrent)
    {
        if (palette is not null && isCurrent is not null)
        {
            // Made before the button so that it lies behind it, showing as a rim 8 wide on each
            // side.
            var marker = At(name + "Marker", root, x, ToolsY, ToolButtonWidth + 16f, ToolButtonHeight + 16f);
            ScreenUi.Panel(marker, MarkerColor).RaycastTarget = false;
            palette.AddEntry(isCurrent, marker.SceneObject);
        }

        return ScreenUi.Button(name, root, Fraction(x, ToolsY), new Vector2(ToolButtonWidth, ToolButtonHeight), caption, Ink, ScreenUi.LoadSprite(sprite), () =>
        {
            // The action has to run first, because the refresh asks each entry whether it is now
            // current.
            onClick();
            palette?.Refresh();
        });
    }

    /// <summary>
    /// Measured from the bottom-left corner: (540, 140) on 1080 x 1920 gives about (0.5, 0.073).
    /// </summary>
    private static Vector2 Fraction(float x, float y) => new(x / ScreenUi.CanvasWidth, y / ScreenUi.CanvasHeight);

    /// <summary>
    /// Only the position becomes a fraction; x and y name the box's centre, and the size stays in
    /// canvas units.
    /// </summary>
    private static RectTransform At(string name, RectTransform parent, float x, float y, float w, float h) =>
        ScreenUi.Box(name, parent, Fraction(x, y), new Vector2(w, h));
}
