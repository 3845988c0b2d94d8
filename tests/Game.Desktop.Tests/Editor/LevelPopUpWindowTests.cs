/*
 * Takes the editor through its level pop-ups in one long session, each opened from the menu and
 * checked by object state and by pixels. The order matters: the painted token becomes the
 * objective, the settings write the move count, the save stores the level under an id with a log
 * entry, and the load brings all of it back by that id. A shot of the bare editor, taken before
 * any pop-up, is the baseline for the shading checks. The Assert helpers sample points at
 * fractions of an element's rectangle, so they follow the layout when its size changes.
 */
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Editor.PopUps;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>
/// The editor program's level pop-ups in a real window, each opened from the menu and worked by mouse and keys:
/// level settings with an objective, save with its log message and result, the log, and load by ID.
/// </summary>
public sealed class LevelPopUpWindowTests : WindowTest
{
    /// <summary>
    /// The frame limit handed to OpenEditor and to each RunUntil call.
    /// </summary>
    private const int FrameLimit = 1200;

    /// <summary>
    /// The steps build on each other, so a failure in an early pop-up also stops the checks of the
    /// later ones.
    /// </summary>
    [Fact]
    public void Each_level_pop_up_opens_from_the_menu_looks_finished_and_does_its_work()
    {
        var host = OpenEditor(FrameLimit);
        RunUntil(host, () => PuzzleLevelEditor.BoardEditor.Instance?.Board?.ActiveLayer is not null && Find("MenuButton") is not null, FrameLimit, "the editor was shown");
        var hub = LevelEditor.Instance!;
        // Holds the data of the level open now. It serves until a new level is created; after that
        // the test reads through the hub again.
        var data = hub.Level.Data.Data;
        // The level needs a token before the settings can offer it as an objective, and the same
        // cell is checked again after the load.
        PaintToken(host, 4, 8);
        Settle(host, 10);
        // The editor with no pop-up open, compared with later shots by AssertShaded and
        // AssertDrawn.
        var editor = Shot(host, "editor-popups-before.png");

        // Level settings: the moves, an objective of the painted token, its type picker open.
        OpenFromMenu(host, "MenuLevelSettingsButton");
        var settings = Live<LevelSettingsPopUp>();
        var moves = settings.SettingWidgets.OfType<SettingWidget_MoveCount>().Single();
        EditorWindowScreen.TypeInto(host, moves.InputField!, "33");
        var objectives = settings.SettingWidgets.OfType<ObjectiveSettingTableViewWidget>().Single();
        Click(host, objectives.AddButton!);
        var row = Assert.Single(objectives.Rows);
        // A new objective row starts with a count of 1, and the test leaves it so; the saved
        // objectives are compared with it below.
        Assert.Equal(1, row.GetObjectiveCount());
        var queue = EngineObject.FindFirstActive<Zentha.ZTGame.Editor.LevelSettings.LevelEditorMoveSelectionVM>()!;
        Click(host, queue.AddOptionButton!);
        var entry = Assert.Single(queue.MoveButtonWidgets);
        Click(host, entry.Button!);
        // One click on the queue's only entry must leave its token Red, and the preview's pixels
        // are checked against that colour.
        Assert.Equal(EColor.Red, ((BoardItemData_Token)Assert.Single(((LevelMetaData)data.LevelMetaData).MoveQueueData)).Color);
        Click(host, row.TypeButton!);
        Assert.True(row.IsSelectionOpen);
        Settle(host, 5);
        var shot = Shot(host, "editor-popup-settings.png");
        AssertShaded(shot, editor);
        AssertPanel(shot, settings);
        AssertButton(shot, settings.SaveButton!, 'g');
        AssertDrawn(shot, editor, row.TypeButton!);
        var preview = entry.Transform.Find("Preview")!.SceneObject.GetComponent<Image>()!.ScreenRect;
        var yarn = 0;
        // Walks one line of pixels across the middle of the preview and counts the clearly red
        // ones, with R more than 60 above both G and B. More than five are asked for, so a stray
        // pixel does not pass.
        for (var x = (int)preview.X; x < preview.X + preview.Width; x++)
        {
            var p = shot.GetPixel(x, (int)(preview.Y + (preview.Height / 2f)));
            yarn += p.R > p.G + 60 && p.R > p.B + 60 ? 1 : 0;
        }

        Assert.True(yarn > 5, "The move queue's entry does not show its red token.");
        Click(host, settings.SaveButton!);
        Settle(host, 20);
        // Read from the level's data, not from the widget, to show that the save button carried
        // the typed value over.
        Assert.Equal(33, data.MoveCount);
        Assert.Equal([1], data.LevelObjectivesData.Objectives.Select(o => o.Count));

        // Save: the note and the button say it is a new level; the log prompt; the result with the id.
        OpenFromMenu(host, "MenuSaveButton");
        var save = Live<LevelSavePopUp>();
        // The level has not been saved yet, so saving must not announce an overwrite.
        Assert.False(save.WillOverwrite);
        shot = Shot(host, "editor-popup-save.png");
        AssertShaded(shot, editor);
        AssertPanel(shot, save);
        AssertButton(shot, save.SaveButton!, 'g');
        AssertButton(shot, save.DuplicateButton!, 'b');
        Click(host, save.SaveButton!);
        Settle(host, 20);
        EditorWindowScreen.TypeInto(host, save.SaveLogPopUp!.MessageWidget!.InputField!, "first path");
        shot = Shot(host, "editor-popup-save-log.png");
        AssertButton(shot, save.SaveLogPopUp.ContinueButton!, 'g');
        Click(host, save.SaveLogPopUp.ContinueButton!);
        // Waits for the result to be Active and the save pop-up to be destroyed, since Live alone
        // does not look at the state.
        RunUntil(host, () => EngineObject.FindFirstActive<LevelSaveResultPopUp>() is { State: ZTFramework.UI.VMBase.EState.Active } && save.IsDestroyed, FrameLimit, "the save result was shown");
        var result = Live<LevelSaveResultPopUp>();
        Assert.True(result.IsSaved);
        // Compares the id shown to the user with the one in the level's data.
        Assert.Equal(data.ID, result.LevelIdInputWidget!.GetField());
        var thumbnail = Path.Combine(DataPath, LevelThumbnailCapturer.LEVEL_THUMBNAIL_FOLDER_PATH, data.ID + LevelThumbnailCapturer.FILE_EXTENSION);
        // Length throws if the file does not exist, so this line covers both a missing thumbnail
        // and a nearly empty one.
        Assert.True(new FileInfo(thumbnail).Length > 1000, "The saved level has no thumbnail of its board.");
        shot = Shot(host, "editor-popup-save-result.png");
        AssertPanel(shot, result);
        Click(host, result.CloseButton!);
        Settle(host, 20);

        // The log: the entry's date and message on the sheet; the board is not shaded off.
        OpenFromMenu(host, "MenuLogButton");
        var log = Live<LevelLogPopUp>();
        // Only the end is compared, because the entry begins with a date that changes from run to
        // run.
        Assert.EndsWith(" first path\n\n", log.Logs, StringComparison.Ordinal);
        shot = Shot(host, "editor-popup-log.png");
        AssertPanel(shot, log);
        var sheet = log.Transform.Find("Panel")!.Find("Sheet")!.SceneObject.GetComponent<Image>()!.ScreenRect;
        Assert.True(InkIn(shot, sheet) > 30, "The log's text is not drawn on its sheet.");
        Click(host, log.CloseButton!);
        Settle(host, 20);

        // Load: a new level, then the saved one back by its ID, typed.
        var savedId = data.ID;
        // Replaces the open level, so that the token and move count found afterwards can only come
        // from loading.
        hub.CreateLevel();
        Settle(host, 5);
        OpenFromMenu(host, "MenuLoadButton");
        var load = Live<LevelLoadPopUp>();
        EditorWindowScreen.TypeInto(host, load.LevelIdInputWidget!.InputField!, savedId);
        shot = Shot(host, "editor-popup-load.png");
        AssertShaded(shot, editor);
        AssertPanel(shot, load);
        AssertButton(shot, load.LoadWithIdButton!, 'g');
        AssertButton(shot, load.CancelButton!, 'o');
        Click(host, load.LoadWithIdButton!);
        RunUntil(host, () => load.IsDestroyed, FrameLimit, "the load pop-up closed");
        // Read through the hub and not from data, which was taken from the level open before.
        Assert.Equal(savedId, hub.Level.Data.Data.ID);
        Assert.Equal(33, hub.Level.Data.Data.MoveCount);
        // The one entry is the message typed at the save, so the log was stored with the level.
        Assert.Single(hub.Level.Data.Data.LevelLogCompositionData.Logs);
        Settle(host, 10);
        var back = Shot(host, "editor-popups-after.png");
        // The cell is looked up anew, as the board now shows the loaded level.
        var cell = CellPoint(4, 8);
        var token = back.GetPixel((int)cell.X, (int)cell.Y);
        Assert.True(token.R > token.G + 40 && token.R > token.B + 40, $"The loaded level does not show its red token: {token}.");
    }

    /// <summary>
    /// Throws when no active T is found, which names the missing pop-up in the failure. It does not
    /// check the state, so callers run enough frames first.
    /// </summary>
    private static T Live<T>()
        where T : ZTFramework.UI.VMBase => EngineObject.FindFirstActive<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not open.");

    private static SceneObject? Find(string name) => EngineObject.FindObject(name);

    /// <summary>
    /// Needs an Image on the component's own object; children are not searched.
    /// </summary>
    private static Vector2 Center(Component c) => c.SceneObject.GetComponent<Image>()!.ScreenRect.Center;

    private static void Click(RaylibHost host, Component button) => ViewModelTestScreen.Click(host, Center(button));

    private static void Settle(RaylibHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(host.RunFrame());
        }
    }

    /// <summary>
    /// Waits fixed numbers of frames, 20 for the menu and 30 for the pop-up, and fails on a null
    /// item if the menu has not shown it by then.
    /// </summary>
    private static void OpenFromMenu(RaylibHost host, string item)
    {
        ViewModelTestScreen.Click(host, Find("MenuButton")!.GetComponent<Image>()!.ScreenRect.Center);
        Settle(host, 20);
        ViewModelTestScreen.Click(host, Find(item)!.GetComponent<Image>()!.ScreenRect.Center);
        Settle(host, 30);
    }

    private static void PaintToken(RaylibHost host, int col, int row)
    {
        // Selects the item through the controller, not by a click on the palette. Single requires
        // exactly one item type that can be an objective.
        var token = BoardItemSOContainer.Instance!.GetBoardItemInfoCollection().Single(i => i.CanBeObjective).BoardItemTypeSO!;
        BoardItemSelectionController.Instance!.BoardItemSelected(token);
        BoardItemSelectionController.Instance.SaveBoardItemData(new BoardItemData_Token(0, 0, EColor.Red));
        // Held past the tap's report, as a designer's press is.
        var at = CellPoint(col, row);
        ViewModelTestScreen.MovePointer(host, at);
        host.World.Input.SetPointerButton(0, true);
        // Timed by the clock, not by frames, so the press lasts 0.6 seconds at any frame rate. The
        // pointer is set again before each frame.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(0.6))
        {
            host.World.Input.SetPointerPosition(at);
            Assert.True(host.RunFrame());
        }

        host.World.Input.SetPointerButton(0, false);
        Settle(host, 2);

        // One token on an empty cell makes two records, so this holds only on a board with nothing
        // painted yet.
        Assert.Equal(2, PuzzleLevelEditor.BoardEditor.Instance!.BoardData.BoardItems.Count);
    }

    /// <summary>
    /// The screen point of a cell on the board open now, seen through the main camera; a cell
    /// outside the board fails the assertion.
    /// </summary>
    private static Vector2 CellPoint(int col, int row)
    {
        Assert.True(PuzzleLevelEditor.BoardEditor.Instance!.Board!.TryGetCell(col, row, out var cell));
        var p = Camera.Main!.WorldToScreenPoint(cell!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The board's corner, outside every panel, is darker than in the editor alone.</summary>
    private static void AssertShaded(Screenshot shot, Screenshot editor)
    {
        var shaded = shot.GetPixel(12, shot.Height - 12);
        var plain = editor.GetPixel(12, editor.Height - 12);
        // The channel sum must fall by more than 90: if the plain corner is (150, 150, 150), sum
        // 450, the shaded one must stay under 360.
        Assert.True(shaded.R + shaded.G + shaded.B + 90 < plain.R + plain.G + plain.B, $"The board is not shaded behind the pop-up: {shaded} against {plain}.");
    }

    /// <summary>The panel is the editor's cream, its ribbon the game's orange, and its title is written in white.</summary>
    private static void AssertPanel(Screenshot shot, Component popUp)
    {
        // The pop-up must have a child named Panel, and that one a child named Ribbon.
        var panel = popUp.Transform.Find("Panel")!;
        var rect = panel.SceneObject.GetComponent<Image>()!.ScreenRect;
        // At 8% of the width the point lies near the panel's edge, away from the content in its
        // middle.
        var cream = shot.GetPixel((int)(rect.X + (rect.Width * 0.08f)), (int)(rect.Y + (rect.Height * 0.5f)));
        Assert.True(cream.R > 200 && cream.G > 180 && cream.B > 150 && cream.R >= cream.B, $"The panel is not the editor's cream: {cream}.");
        var ribbon = panel.Find("Ribbon")!.SceneObject.GetComponent<Image>()!.ScreenRect;
        var white = 0;
        var orange = 0;
        // Samples every second pixel over the middle 40% of the ribbon, where the title stands. No
        // pixel counts twice: white needs B above 235, while orange needs R more than 60 above B.
        for (var x = (int)(ribbon.X + (ribbon.Width * 0.3f)); x < ribbon.X + (ribbon.Width * 0.7f); x += 2)
        {
            var p = shot.GetPixel(x, (int)(ribbon.Y + (ribbon.Height * 0.56f)));
            white += p.R > 235 && p.G > 235 && p.B > 235 ? 1 : 0;
            orange += p.R > p.B + 60 && p.R > 150 ? 1 : 0;
        }

        Assert.True(white > 3 && orange > 10, $"The ribbon and its title are not drawn ({white} white, {orange} orange).");
    }

    /// <summary>The button is drawn in its colour: g green, b blue, o orange.</summary>
    private static void AssertButton(Screenshot shot, Button button, char colour)
    {
        var rect = button.SceneObject.GetComponent<Image>()!.ScreenRect;
        var p = shot.GetPixel((int)(rect.X + (rect.Width * 0.12f)), (int)(rect.Y + (rect.Height * 0.5f)));
        // Any letter other than g or b is checked as orange. For g, (60, 160, 80) passes, as 160
        // is above 60 + 30 and above 80.
        var ok = colour switch
        {
            'g' => p.G > p.R + 30 && p.G > p.B,
            'b' => p.B > p.R + 40 && p.B > p.G,
            _ => p.R > p.G + 40 && p.R > p.B + 80,
        };
        Assert.True(ok, $"The button {button.SceneObject.Name} is not drawn in its colour ({colour}): {p}.");
    }

    /// <summary>
    /// Compares one pixel at the component's centre with the same point of the bare editor, so it
    /// shows that something covers the editor there, not what.
    /// </summary>
    private static void AssertDrawn(Screenshot shot, Screenshot editor, Component c)
    {
        var at = Center(c);
        Assert.True(Far(shot.GetPixel((int)at.X, (int)at.Y), editor.GetPixel((int)at.X, (int)at.Y)), $"{c.SceneObject.Name} is not drawn.");
    }

    /// <summary>
    /// Looks at every second pixel in both directions, about a quarter of the area, so the result
    /// counts samples and not pixels. Blue is not tested, which lets dark blue text count as ink.
    /// </summary>
    private static int InkIn(Screenshot shot, Rect rect)
    {
        var ink = 0;
        for (var y = (int)rect.Y; y < rect.Y + rect.Height; y += 2)
        {
            for (var x = (int)rect.X; x < rect.X + rect.Width; x += 2)
            {
                var p = shot.GetPixel(x, y);
                ink += p.R < 140 && p.G < 110 ? 1 : 0;
            }
        }

        return ink;
    }

    /// <summary>
    /// The channel differences are added and must exceed 60: (100, 100, 100) against (120, 120,
    /// 120) gives exactly 60 and is not far.
    /// </summary>
    private static bool Far(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    /// <summary>
    /// Returns the same capture that it saves, so a failed pixel check can be looked up in the
    /// picture.
    /// </summary>
    private static Screenshot Shot(RaylibHost host, string name)
    {
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, name));
        return shot;
    }
}
