/*
 * Drives the editor's window for test classes that derive from it, by pointer and typed
 * characters, with the window frame advanced after each input. The short helpers find live view
 * models, click component centres and run a set number of frames; the longer ones chain them into
 * a press, a menu choice or a whole save. A caller passes the same host throughout, because input
 * only takes effect when that host runs a frame. Steps that take an unknown time wait on a
 * condition under FrameLimit, and known short ones on fixed frame counts.
 */
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.BoardItem.Token;
using ZTFramework.UI;

using static Zentha.ZTGame.Desktop.Tests.Editor.EditorWindowScreen;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>What the editor's session tests do in the window: clicks, holds, the menu, typing, and their pixels.</summary>
public abstract class EditorWindowTest : WindowTest
{
    protected const int FrameLimit = 1200;

    /// <summary>
    /// Gives null unless the first active T has reached the Active state, so a pop-up that exists
    /// but is in another state counts as not there.
    /// </summary>
    protected static T? Live<T>()
        where T : VMBase => EngineObject.FindFirstActive<T>() is { State: VMBase.EState.Active } vm ? vm : null;

    protected static Vector2 CenterOf(Component c) => (c.SceneObject.GetComponent<Image>() ?? c.SceneObject.GetComponentInChildren<Image>()!).ScreenRect.Center;

    protected static void Click(RaylibHost host, Vector2 at) => ViewModelTestScreen.Click(host, at);

    protected static void Click(RaylibHost host, Component button) => ViewModelTestScreen.Click(host, CenterOf(button));

    protected static void Settle(RaylibHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(host.RunFrame());
        }
    }

    /// <summary>
    /// Presses at the point and sets the pointer there again on each check of the condition; the
    /// button is lifted only once the condition holds, then two frames let the release be handled.
    /// </summary>
    protected static void Hold(RaylibHost host, Vector2 at, Func<bool> until)
    {
        ViewModelTestScreen.MovePointer(host, at);
        host.World.Input.SetPointerButton(0, true);
        RunUntil(host, () =>
        {
            host.World.Input.SetPointerPosition(at);
            return until();
        }, FrameLimit, "the hold did its work");
        host.World.Input.SetPointerButton(0, false);
        Settle(host, 2);
    }

    protected static void OpenFromMenu(RaylibHost host, string item)
    {
        Click(host, Center("MenuButton"));
        RunUntil(host, () => Find(item) is not null, FrameLimit, "the menu was open");
        // Finding the item only shows that it exists, so twenty more frames run before its centre
        // is read and clicked.
        Settle(host, 20);
        Click(host, Center(item));
        Settle(host, 30);
    }

    /// <summary>Clicks the field, selects its text with the keys and types over it, one character a frame.</summary>
    protected static void TypeInto(RaylibHost host, InputField field, string text)
    {
        // The window's keys are read from the display each frame, so an earlier text is cleared from here.
        field.Text = string.Empty;
        Click(host, field);
        foreach (var c in text)
        {
            host.World.Input.AddTypedCharacter(c);
            Assert.True(host.RunFrame());
        }

        Settle(host, 2);
        // The whole text must arrive: one longer than the field's limit fails here, while
        // EditorWindowScreen.TypeInto cuts its expectation to the limit.
        Assert.Equal(text, field.Text);
    }

    protected static Vector3 Figure(BoardItem_Token token) => ((BoardItemVisual_Token)token.Visual!).PathFollowerVisual!.Transform.Position;

    protected static Vector2 ScreenOfWorld(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // Below a button's centre, clear of its caption.
    protected static Color32 PixelAt(Screenshot shot, Vector2 at) => shot.GetPixel((int)at.X, (int)(at.Y + 10f));

    protected static Screenshot Shot(RaylibHost host, string name) => EditorWindowScreen.Shot(host, ScreenshotFolder, name);

    // Through the menu: the log message, Continue, the result; the id it was saved under.
    protected static string Save(RaylibHost host, string message)
    {
        OpenFromMenu(host, "MenuSaveButton");
        var savePopUp = Live<LevelSavePopUp>()!;
        Click(host, savePopUp.SaveButton!);
        RunUntil(host, () => savePopUp.SaveLogPopUp is { State: VMBase.EState.Active }, FrameLimit, "the log message was asked for");
        Settle(host, 10);
        TypeInto(host, savePopUp.SaveLogPopUp!.MessageWidget!.InputField!, message);
        Click(host, savePopUp.SaveLogPopUp.ContinueButton!);
        // Both must hold, the result shown and the save pop-up gone, before the result is read.
        RunUntil(host, () => Live<LevelSaveResultPopUp>() is not null && savePopUp.IsDestroyed, FrameLimit, "the save result was shown");
        var result = Live<LevelSaveResultPopUp>()!;
        Assert.True(result.IsSaved);
        // The id is read before the click that closes the pop-up holding it.
        var id = result.LevelIdInputWidget!.GetField();
        Click(host, result.CloseButton!);
        RunUntil(host, () => Live<LevelSaveResultPopUp>() is null, FrameLimit, "the save result was closed");
        return id;
    }
}
