/*
 * Opens the editor's pop-ups one after another, puts a long or awkward text into each and checks
 * the layout in two ways. AssertAllFit measures the wrapped lines against their boxes with the
 * window's font, while InkIn and RedIn count coloured pixels in a screenshot to show that text is
 * drawn where it belongs and missing where it doesn't. AssertFieldKept joins the two for an input
 * field. The pop-ups are opened from the menu in turn, and each is closed before the next, because
 * the menu button has to be free to click.
 */
using Engine;
using Engine.Raylib;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Editor.PopUps;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>
/// The editor's pop-ups in a real window, each with its longest text, measured with the window's own font: every
/// text keeps to its box, and the screenshots show the ink inside the boxes and none spilled beside them.
/// </summary>
public sealed class EditorTextWindowTests : WindowTest
{
    /// <summary>
    /// The most frames that each wait on a condition may take before it fails the test.
    /// </summary>
    private const int FrameLimit = 1200;

    // The field's full length: the longest designer name, and so the longest level id this editor gives.
    private const string LongName = "Marguerite_Antoinette_de_la_Fontaine_XIV";

    [Fact]
    public void Each_pop_up_with_its_longest_text_keeps_every_text_in_its_box()
    {
        // Ties the constant to the editor's limit of 40 characters: if the limit changes, the test
        // stops here instead of going on with a name that is no longer the longest.
        Assert.Equal(EditorWidgetTemplates.MaxCharacters, LongName.Length);
        var host = OpenEditor(FrameLimit, LongName);
        RunUntil(host, () => EngineObject.FindObject("MenuButton") is not null, FrameLimit, "the editor was shown");
        var hub = LevelEditor.Instance!;
        hub.CreateLevel();

        // Save: the longest log message, then the result with the longest id, whole.
        OpenFromMenu(host, "MenuSaveButton");
        // Kept in a variable because the wait below asks whether this very pop-up has been
        // destroyed.
        var save = Live<LevelSavePopUp>();
        ViewModelTestScreen.Click(host, Center(save.SaveButton!));
        Settle(host, 20);
        var message = save.SaveLogPopUp!.MessageWidget!.InputField!;
        // The sentence has 43 characters and the field holds 40, so the last three must be
        // refused. The note checked below then reads as a full field, with the limit both as count
        // and as maximum.
        EditorWindowScreen.TypeInto(host, message, "Moved the red paths round the middle column");
        var shot = Shot(host, "editor-text-save-log.png");
        AssertFieldKept(host, shot, message);
        var note = save.SaveLogPopUp.Transform.Find("Panel")!.Find("LimitNote")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(CharacterLimitNote.Describe(EditorWidgetTemplates.MaxCharacters, EditorWidgetTemplates.MaxCharacters), note.Value);
        // A few red pixels are enough: the letters are thin, and the count only has to show that
        // the error colour is there.
        Assert.True(RedIn(shot, note.ScreenRect) > 3, "The full field's note is not drawn in the error colour.");
        ViewModelTestScreen.Click(host, Center(save.SaveLogPopUp.ContinueButton!));
        // Waits for the result to open and for the save pop-up to be gone, so the screenshot holds
        // nothing of the old one.
        RunUntil(host, () => EngineObject.FindFirstActive<LevelSaveResultPopUp>() is { State: ZTFramework.UI.VMBase.EState.Active } && save.IsDestroyed, FrameLimit, "the save result was shown");
        var result = Live<LevelSaveResultPopUp>();
        var id = hub.Level.Data.Data.ID;
        // The name fills its own limit and the id goes on after it, which makes this text longer
        // than anything that can be typed as a name.
        Assert.StartsWith(LongName + "_", id, StringComparison.Ordinal);
        var idText = result.LevelIdInputWidget!.InputField!.TextComponent!;
        // The lines are joined with nothing between them, so the id may be broken over several
        // lines but may not lose or gain a character.
        Assert.Equal(id, string.Concat(idText.Lines));
        shot = Shot(host, "editor-text-save-result.png");
        AssertAllFit(host, result);
        AssertFieldKept(host, shot, result.LevelIdInputWidget.InputField);
        ViewModelTestScreen.Click(host, Center(result.CloseButton!));
        Settle(host, 20);

        // Load: an id that is not there answers on the pop-up itself.
        OpenFromMenu(host, "MenuLoadButton");
        var load = Live<LevelLoadPopUp>();
        EditorWindowScreen.TypeInto(host, load.LevelIdInputWidget!.InputField!, "nobody_at_all_9");
        ViewModelTestScreen.Click(host, Center(load.LoadWithIdButton!));
        Settle(host, 30);
        // The text is reached by its path under the panel, so renaming either object breaks this
        // lookup.
        var answer = load.Transform.Find("Panel")!.Find("Message")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Level ID Not Found", answer.Value);
        shot = Shot(host, "editor-text-load-not-found.png");
        AssertAllFit(host, load);
        Assert.True(InkIn(shot, answer.ScreenRect) > 20, "The load pop-up does not show why the load failed.");
        var panel = load.Transform.Find("Panel")!.SceneObject.GetComponent<Image>()!.ScreenRect;
        // YMin is the lower edge, as screen rectangles run upwards, so the answer must stand more
        // than 30 pixels above the panel's bottom.
        Assert.True(answer.ScreenRect.YMin > panel.YMin + 30f, $"The load's answer ({answer.ScreenRect}) sits on the panel's rim ({panel}).");
        ViewModelTestScreen.Click(host, Center(load.CancelButton!));
        Settle(host, 30);

        // Level settings: a two-colour slot reads as words.
        OpenFromMenu(host, "MenuLevelSettingsButton");
        var settings = Live<LevelSettingsPopUp>();
        var slots = settings.SettingWidgets.OfType<Zentha.ZTGame.Editor.LevelSettings.LevelSettingWidget_Slot>().Single();
        ViewModelTestScreen.Click(host, Center(slots.AddSlotButton!));
        // The slot just added is the last in the list; slots the level already had stay before it.
        var slot = slots.SlotWidgets[^1];
        // Steps through the colours one click at a time, and ends only when the two-colour value
        // comes round.
        while (slot.GetCurEnum() != Zentha.ZTGame.BoardItem.Token.EColor.Brown_Black)
        {
            ViewModelTestScreen.Click(host, Center(slot));
        }

        Settle(host, 5);
        Assert.Equal("Brown and black", slot.SelectedText);
        // The lines are joined with a space, because a break between words leaves the space out of
        // both lines.
        Assert.Equal("Brown and black", string.Join(" ", slot.SceneObject.GetComponentInChildren<Text>()!.Lines));
        shot = Shot(host, "editor-text-settings.png");
        AssertAllFit(host, settings);
        Assert.True(InkIn(shot, slot.SceneObject.GetComponent<Image>()!.ScreenRect) > 10, "The slot's colour name is not drawn on its button.");
        ViewModelTestScreen.Click(host, Center(settings.CancelButton!));
        Settle(host, 30);

        // Deployment without settings: the longest reason, clear of its icon and its button.
        OpenFromMenu(host, "MenuDeployButton");
        var deployment = Live<LevelEditorDeploymentVM>();
        EditorWindowScreen.TypeInto(host, deployment.EnvironmentIDInputWidget!.InputField!, "live");
        ViewModelTestScreen.Click(host, Center(deployment.DeployButton!));
        RunUntil(host, () => EngineObject.FindFirstActive<LevelEditorResultVM>() is { State: ZTFramework.UI.VMBase.EState.Active }, FrameLimit, "the deployment's result was shown");
        // The editor's cursor is brown too: it waits in the corner, off the pixels checked.
        ViewModelTestScreen.MovePointer(host, new Vector2(4f, 4f));
        Settle(host, 10);
        var outcome = Live<LevelEditorResultVM>();
        // The reason must name the settings file, so the designer can tell what is missing.
        Assert.Contains(DeploymentSettingsFile.RelativePath, outcome.ReasonText, StringComparison.Ordinal);
        shot = Shot(host, "editor-text-deploy-failed.png");
        AssertAllFit(host, outcome);
        // The text sits on the first child of "Reason", so the order of the children matters here.
        var reason = EngineObject.FindObject("Reason")!.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.ScreenRect;
        var icon = EngineObject.FindObject("FailureIcon")!.GetComponent<Image>()!.ScreenRect;
        var ok = EngineObject.FindObject("ResultCloseButton")!.GetComponent<Image>()!.ScreenRect;
        Assert.True(InkIn(shot, reason) > 200, "The reason is not written.");
        // The icon's grey is not counted as ink, so any count above zero means the reason's text
        // runs over the icon.
        Assert.Equal(0, InkIn(shot, icon));
        // Screen rectangles run upwards: the button stands below the reason.
        var gap = new Rect(reason.X, ok.YMax, reason.Width, reason.YMin - ok.YMax);
        // The height is negative when the two overlap. Asking for more than 4 also makes sure the
        // strip has pixels to look at, since an empty rectangle would give zero ink below without
        // proving anything.
        Assert.True(gap.Height > 4f, $"The reason ({reason}) runs into the OK button ({ok}).");
        Assert.Equal(0, InkIn(shot, gap));
    }

    /// <summary>Every text under <paramref name="popUp"/> no wider and no taller than its box, in the window's font.</summary>
    private static void AssertAllFit(RaylibHost host, Component popUp)
    {
        var metrics = UIService.Of(host.World).FontMetrics;
        var texts = new List<Text>();
        popUp.SceneObject.GetComponentsInChildren(texts, includeInactive: false);
        foreach (var text in texts)
        {
            // Empty and hidden texts draw nothing, so their boxes are not judged.
            if (text.Value.Length == 0 || !text.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var box = text.RectTransform.Rect;
            // The size after fitting, which may be smaller than the one asked for, is what the
            // measuring has to use to match the drawn text.
            var size = text.FittedFontSize;
            foreach (var line in text.Lines)
            {
                // Half a unit is allowed for rounding, here and in the height below.
                Assert.True(metrics.MeasureWidth(line, size) <= box.Width + 0.5f, $"\"{line}\" of {text.SceneObject.Name} is wider than its box ({box.Width}).");
            }

            // The height is lines times line height times spacing: two lines of 20 at a spacing of
            // 1.2 need 48, so a box of 47.5 still passes and one of 47 doesn't.
            Assert.True(text.Lines.Count * metrics.LineHeight(size) * text.LineSpacing <= box.Height + 0.5f, $"\"{text.Value}\" of {text.SceneObject.Name} is taller than its box ({box.Height}).");
        }
    }

    /// <summary>The field's text is drawn inside the field and no ink stands beside it, between the field and the panel's rim.</summary>
    private static void AssertFieldKept(RaylibHost host, Screenshot shot, InputField field)
    {
        AssertAllFit(host, field);
        var box = field.SceneObject.GetComponent<Image>()!.ScreenRect;
        // Eight pixels are taken off each side, so the field's own border can't pass for text.
        var inner = new Rect(box.X + 8f, box.Y + 8f, box.Width - 16f, box.Height - 16f);
        Assert.True(InkIn(shot, inner) > 30, $"The text of {field.SceneObject.Name} is not drawn in it.");
        // A strip 14 pixels wide that starts 4 pixels right of the field and covers the middle
        // half of its height. For a field from 100 to 140 it runs from 110 to 130, clear of the
        // corners.
        var beside = new Rect(box.XMax + 4f, box.Y + (box.Height * 0.25f), 14f, box.Height * 0.5f);
        Assert.Equal(0, InkIn(shot, beside));
    }

    /// <summary>
    /// Fails with the type's name when nothing is found. It doesn't ask for the Active state, so
    /// callers let frames pass, or wait for that state, beforehand.
    /// </summary>
    private static T Live<T>()
        where T : ZTFramework.UI.VMBase => EngineObject.FindFirstActive<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not open.");

    /// <summary>
    /// Needs an Image on the component's own object; children are not searched.
    /// </summary>
    private static Vector2 Center(Component c) => c.SceneObject.GetComponent<Image>()!.ScreenRect.Center;

    private static void Settle(RaylibHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(host.RunFrame());
        }
    }

    /// <summary>
    /// Clicks the menu button without looking first, so the menu must be closed when this is
    /// called. The 30 frames at the end give the pop-up time to open, as callers fetch it straight
    /// afterwards.
    /// </summary>
    private static void OpenFromMenu(RaylibHost host, string item)
    {
        ViewModelTestScreen.Click(host, EngineObject.FindObject("MenuButton")!.GetComponent<Image>()!.ScreenRect.Center);
        Settle(host, 20);
        ViewModelTestScreen.Click(host, EngineObject.FindObject(item)!.GetComponent<Image>()!.ScreenRect.Center);
        Settle(host, 30);
    }

    /// <summary>Pixels of the editor's brown ink (not the grey of an icon, nor the cream of a panel).</summary>
    private static int InkIn(Screenshot shot, Rect rect)
    {
        var ink = 0;
        for (var y = (int)rect.Y; y < rect.Y + rect.Height; y++)
        {
            for (var x = (int)rect.X; x < rect.X + rect.Width; x++)
            {
                var p = shot.GetPixel(x, y);
                // Three conditions together: (110, 70, 40) counts, cream fails for being too
                // bright, and grey (100, 100, 100) fails because red must lead blue by more than
                // 25.
                ink += p.R < 160 && p.G < 120 && p.R > p.B + 25 ? 1 : 0;
            }
        }

        return ink;
    }

    private static int RedIn(Screenshot shot, Rect rect)
    {
        var red = 0;
        for (var y = (int)rect.Y; y < rect.Y + rect.Height; y++)
        {
            for (var x = (int)rect.X; x < rect.X + rect.Width; x++)
            {
                var p = shot.GetPixel(x, y);
                // Strong red with little green or blue: (200, 50, 40) counts, while the brown ink
                // (110, 70, 40) is too dark in red.
                red += p.R > 150 && p.G < 90 && p.B < 90 ? 1 : 0;
            }
        }

        return red;
    }

    /// <summary>
    /// Saves the picture before returning it, so a failed check leaves it behind to look at.
    /// </summary>
    private static Screenshot Shot(RaylibHost host, string name)
    {
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, name));
        return shot;
    }
}
