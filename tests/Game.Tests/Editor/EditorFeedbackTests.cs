/*
 * Runs the level editor through EditorHarness and checks its messages, field limits and text
 * layout. Pop-ups are opened by raising their request events on the event bus, then worked by
 * clicks, by texts set directly or by single key presses, with frames stepped in between so that
 * the editor can react. The constructor builds one harness for the test; the test of the longest
 * texts replaces it with one for a longer designer name. Layout is checked by measuring the
 * wrapped lines against their boxes and by comparing screen rectangles.
 */
using System.Globalization;
using Engine;
using Engine.Input;
using Engine.UI;
using Engine.UI.Controls;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Editor.PathTool;
using Zentha.ZTGame.Editor.PopUps;
using Zentha.ZTGame.BoardItem.Token;
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace Game.Tests.Editor;

/// <summary>
/// What the editor tells the designer, where and for how long, and how its texts keep to their boxes: the pop-ups'
/// own message lines, messages cleared once they no longer hold, the fields' limits, and the longest texts.
/// </summary>
public sealed class EditorFeedbackTests : IDisposable
{
    // A designer name of the field's full length makes the longest level ids this editor gives.
    private static readonly string LongName = "Marguerite_Antoinette_de_la_Fontaine_XIV"[..EditorWidgetTemplates.MaxCharacters];

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    /// <summary>
    /// Not readonly, because one test swaps in another harness; Dispose ends whichever is current.
    /// </summary>
    private EditorHarness _editor;

    public EditorFeedbackTests()
    {
        // Set before the harness is built, so that numbers formatted or parsed while the editor
        // starts already follow the invariant culture. Dispose puts the old culture back for tests
        // that run later on this thread.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _editor = new EditorHarness();
    }

    /// <summary>
    /// Evaluated on each use, so after a load, a duplicate or a new level it gives the data the hub
    /// holds at that moment.
    /// </summary>
    private LevelData Data => _editor.Hub.Level.Data.Data;

    private NotificationViewWidget MainLine => EngineObject.FindObject("Notification")!.GetComponent<NotificationViewWidget>()!;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _editor.Dispose();
    }

    [Fact]
    public void A_load_that_fails_says_why_on_the_pop_up_at_once_and_the_next_load_clears_it()
    {
        var saved = SaveEditedLevel();
        var load = Open<LevelLoadPopUp, LevelLoadPopUpRequestedEvent>();
        var message = MessageOf(load);
        Assert.Equal(string.Empty, message.Value);

        // No level is ever saved under this id, so the lookup must fail.
        Type(load.LevelIdInputWidget!, "nobody_9");
        Click(load.LoadWithIdButton);
        Assert.Equal("Level ID Not Found", message.Value);
        Assert.Equal("Level ID Not Found", MainLine.NotificationText);
        AssertFits(message);

        Type(load.LevelIdInputWidget!, saved);
        Click(load.LoadWithIdButton);
        Assert.Equal(saved, Data.ID);
        Assert.Equal(LevelEditorScreenBuilder.Hint, MainLine.NotificationText);
        // The colour is checked besides the text, since a hint left in the failed load's colour
        // would still look like an error.
        Assert.Equal(LevelEditorScreenBuilder.NotificationRest, MainLine.TextElement!.Color);
    }

    [Fact]
    public void A_refused_paint_is_withdrawn_once_something_else_is_picked_and_other_messages_stay()
    {
        // A token brush without a colour cannot be painted, so the drag over cell (2, 2) is
        // refused with the default warning.
        _editor.PickToken(EColor.None);
        _editor.Drag((2, 2));
        Assert.Equal(Zentha.ZTGame.Editor.Palette.PaintBoardItemCondition_TokenColor.DefaultWarning, MainLine.NotificationText);

        _editor.PickToken(EColor.Red);
        Assert.Equal(LevelEditorScreenBuilder.Hint, MainLine.NotificationText);
        // The same cell now takes the token, so the earlier refusal came from the missing colour
        // and not from the cell.
        _editor.Drag((2, 2));
        Assert.Contains("Token@2,2", _editor.Snapshot(), StringComparison.Ordinal);

        // A message about something else holds until its own action: picking a colour leaves it.
        NotificationManager.Instance!.ShowNotification(new NotificationManager.Notification("Saved elsewhere."));
        _editor.PickToken(EColor.Blue_Red);
        Assert.Equal("Saved elsewhere.", MainLine.NotificationText);
    }

    [Fact]
    public void Duplicate_closes_the_save_pop_up_saying_the_level_is_now_an_unsaved_copy()
    {
        SaveEditedLevel();
        var save = Open<LevelSavePopUp, LevelSavePopUpRequestedEvent>();
        Click(save.DuplicateButton);
        Assert.Equal(LevelSavePopUp.DuplicatedText, MainLine.NotificationText);
        // An empty id marks a level that has not been saved, which is why the save pop-up opened
        // next reports nothing to overwrite.
        Assert.Equal(string.Empty, Data.ID);
        // Closing takes some frames; the old pop-up must be gone before the next one is looked up
        // by type.
        _editor.Host.Step(30);
        Assert.True(save.IsDestroyed);
        Assert.False(Open<LevelSavePopUp, LevelSavePopUpRequestedEvent>().WillOverwrite);
    }

    [Fact]
    public void A_moves_field_deleted_and_typed_over_with_letters_keeps_the_moves_it_held_before_the_edit()
    {
        // Set before the pop-up opens, so the field starts out with "10".
        Data.MoveCount = 10;
        var settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
        var moves = settings.SettingWidgets.OfType<SettingWidget_MoveCount>().Single();

        // Deleting "10" passes through "1" on the way to the letters.
        TypeKeys(moves.InputField!, backspaces: 2, "xyz");
        Assert.Equal("xyz", moves.InputField!.Text);
        Click(settings.SaveButton);
        // The field went through "10", "1", empty, "x", "xy" and "xyz". Neither the passing 1 nor
        // the unreadable end may reach the level, so 10 stays while the letters are shown in the
        // error colour.
        Assert.Equal(10, Data.MoveCount);
        Assert.Equal(EditorWidgetTemplates.ErrorColor, moves.TextColor);

        // An edit that ends on a number is taken.
        _editor.Host.Step(30);
        // Both variables are looked up anew, because the widgets belong to one opening of the
        // pop-up.
        settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
        moves = settings.SettingWidgets.OfType<SettingWidget_MoveCount>().Single();
        TypeKeys(moves.InputField!, backspaces: 2, "7");
        Click(settings.SaveButton);
        Assert.Equal(7, Data.MoveCount);
        Assert.Equal(EditorWidgetTemplates.TextColor, moves.TextColor);
    }

    [Fact]
    public void The_name_and_message_fields_say_their_limit_and_show_the_end_of_a_long_text_while_typed()
    {
        EventBus<SaveUserNamePopUpRequestedEvent>.Raise(default);
        _editor.Host.Step(30);
        var prompt = EngineObject.FindFirstActive<SaveUserNamePopUp>()!;
        var field = prompt.UserNameInputWidget!.InputField!;
        var note = prompt.Transform.Find("Panel")!.Find("LimitNote")!.SceneObject.GetComponent<Text>()!;
        // The prompt may open with a name already in the field; clearing it makes the count below
        // exactly 3.
        field.Text = string.Empty;
        TypeKeys(field, backspaces: 0, "Ada");
        Assert.Equal(CharacterLimitNote.Describe(3, EditorWidgetTemplates.MaxCharacters), note.Value);
        Assert.Equal(EditorPopUpKit.TextColor, note.Color);

        field.Text = string.Empty;
        // Types two characters more than the limit; the field must drop the "ZZ". The edit is left
        // open because the end of the text is shown only while typing goes on.
        TypeKeys(field, backspaces: 0, LongName + "ZZ", endEdit: false);
        Assert.Equal(LongName, field.Text);
        Assert.Equal(CharacterLimitNote.Describe(EditorWidgetTemplates.MaxCharacters, EditorWidgetTemplates.MaxCharacters), note.Value);
        Assert.Equal(EditorWidgetTemplates.ErrorColor, note.Color);
        var typed = Assert.Single(field.TextComponent!.Lines);
        // The shown line may begin with an ellipsis that is not part of the field's text. Without
        // it, the line has to be a tail of that text, here one that ends in "XIV".
        Assert.EndsWith(typed.TrimStart('\u2026'), field.Text, StringComparison.Ordinal);
        Assert.EndsWith("XIV", typed, StringComparison.Ordinal);
        Assert.NotEqual(LongName, typed);
        AssertFits(field.TextComponent);
        AssertFits(note);

        // Once the edit ends the text is cut at its end instead, and still keeps to its box.
        _editor.Host.World.Input.SetKey(KeyCode.Return, true);
        _editor.Host.Step();
        _editor.Host.World.Input.SetKey(KeyCode.Return, false);
        _editor.Host.Step();
        Assert.EndsWith("\u2026", Assert.Single(field.TextComponent.Lines), StringComparison.Ordinal);
        AssertFits(field.TextComponent);
    }

    [Fact]
    public void The_longest_texts_keep_to_their_boxes_the_saved_id_whole_and_the_deployment_s_reason_clear_of_its_icon_and_button()
    {
        // The first editor is ended before the second is built, because the event bus and the
        // manager instances are static and both editors would share them.
        _editor.Dispose();
        _editor = new EditorHarness(LongName);
        _editor.Hub.CreateLevel();
        var save = Open<LevelSavePopUp, LevelSavePopUpRequestedEvent>();
        // Saving first asks for a log message in a second pop-up; the level is stored only after
        // Continue, and the result pop-up appears some frames later.
        Click(save.SaveButton);
        Type(save.SaveLogPopUp!.MessageWidget!, new string('m', EditorWidgetTemplates.MaxCharacters));
        AssertAllFit(save.SaveLogPopUp);
        Click(save.SaveLogPopUp.ContinueButton);
        _editor.Host.RunUntil(() => EngineObject.FindFirstActive<LevelSaveResultPopUp>() is { State: VMBase.EState.Active }, 600);
        var result = EngineObject.FindFirstActive<LevelSaveResultPopUp>()!;
        Assert.True(result.IsSaved);
        Assert.StartsWith(LongName, Data.ID, StringComparison.Ordinal);
        var id = result.LevelIdInputWidget!.InputField!.TextComponent!;
        // Joining the wrapped lines must give back the id exactly, so a cut character or an added
        // ellipsis would fail here.
        Assert.Equal(Data.ID, string.Concat(id.Lines));
        AssertAllFit(result);
        AssertApart(id, ((Component)EditorWidgetTemplates.RowOf(result.LevelIdInputWidget).Find("Caption")!).SceneObject.GetComponent<Text>()!);
        result.Close();
        _editor.Host.Step(30);

        // The deployment without settings: the longest reason, naming every missing setting and the file's path.
        EventBus<LevelEditorDeploymentVMRequestedEvent>.Raise(default);
        _editor.Host.Step(5);
        var deployment = EngineObject.FindFirstActive<LevelEditorDeploymentVM>()!;
        Type(deployment.EnvironmentIDInputWidget!, "live");
        _editor.ClickButton("DeployButton");
        _editor.Host.RunUntil(() => EngineObject.FindFirstActive<LevelEditorResultVM>() is { State: VMBase.EState.Active }, 600);
        var outcome = EngineObject.FindFirstActive<LevelEditorResultVM>()!;
        Assert.Contains(DeploymentSettingsFile.RelativePath, outcome.ReasonText, StringComparison.Ordinal);
        var reason = EngineObject.FindObject("Reason")!.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        // Wrapping drops the space at a line break, so spaces are removed on both sides. A missing
        // word or an ellipsis would still show as a difference.
        Assert.Equal(outcome.ReasonText.Replace(" ", string.Empty, StringComparison.Ordinal), string.Concat(reason.Lines).Replace(" ", string.Empty, StringComparison.Ordinal));
        AssertAllFit(outcome);
        AssertApart(reason, EngineObject.FindObject("FailureIcon")!.GetComponent<Image>()!);
        AssertApart(reason, EngineObject.FindObject("ResultCloseButton")!.GetComponent<Image>()!);
    }

    [Fact]
    public void A_long_notification_and_the_edit_points_hint_keep_inside_the_editor_s_panels()
    {
        NotificationManager.Instance!.ShowNotification(new NotificationManager.Notification(
            "The level environment \"a_very_long_environment_name_of_the_designers\" could not be fetched; the levels shown are the ones fetched before."));
        var line = MainLine.TextElement!;
        AssertFits(line);
        AssertInside(line, EngineObject.FindObject("Panel")!.GetComponent<Image>()!);

        // The path tool is opened first, since the vertex mode and its hint belong to its panel.
        _editor.ClickButton("PathToolButton");
        _editor.ClickButton("VertexModeButton");
        var hint = EngineObject.FindObject("PathToolHint")!.GetComponent<Text>()!;
        // Each line break stands for one space of the hint, so joining with spaces restores the
        // whole text.
        Assert.Equal(ShapeCreatorCanvasWidget.EditHint, string.Join(" ", hint.Lines));
        AssertFits(hint);
        AssertInside(hint, EngineObject.FindObject("PathToolPanel")!.GetComponent<Image>()!);
    }

    /// <summary>Every line of <paramref name="text"/> as wide as its box at most, and all of them as high.</summary>
    private void AssertFits(Text text)
    {
        var metrics = UIService.Of(_editor.Host.World).FontMetrics;
        var box = text.RectTransform.Rect;
        // Measures at the fitted size, so a text that was shrunk to fit its box is judged as it is
        // drawn.
        var size = text.FittedFontSize;
        foreach (var line in text.Lines)
        {
            // Half a unit is allowed for rounding: in a box 200 wide, a line of 200.5 passes and
            // one of 201 fails.
            Assert.True(metrics.MeasureWidth(line, size) <= box.Width + 0.5f, $"\"{line}\" of {text.SceneObject.Name} is wider than its box ({box.Width}).");
        }

        // Three lines of height 20 with a spacing of 1.1 take 66, which needs a box at least 65.5
        // high.
        var height = text.Lines.Count * metrics.LineHeight(size) * text.LineSpacing;
        Assert.True(height <= box.Height + 0.5f, $"\"{text.Value}\" of {text.SceneObject.Name} takes {height}, its box {box.Height}.");
    }

    private void AssertAllFit(Component popUp)
    {
        var texts = new List<Text>();
        popUp.SceneObject.GetComponentsInChildren(texts, includeInactive: false);
        foreach (var text in texts)
        {
            // Empty texts and those under an inactive parent are left out, as they show nothing
            // that could overflow.
            if (text.Value.Length > 0 && text.SceneObject.ActiveInHierarchy)
            {
                AssertFits(text);
            }
        }
    }

    private static void AssertApart(Graphic a, Graphic b) =>
        Assert.False(a.ScreenRect.Overlaps(b.ScreenRect), $"{a.SceneObject.Name} at {a.ScreenRect} overlaps {b.SceneObject.Name} at {b.ScreenRect}.");

    private static void AssertInside(Graphic inner, Graphic outer)
    {
        // Shared edges count as inside, and there is no tolerance here, unlike in AssertFits.
        var (i, o) = (inner.ScreenRect, outer.ScreenRect);
        Assert.True(i.XMin >= o.XMin && i.XMax <= o.XMax && i.YMin >= o.YMin && i.YMax <= o.YMax, $"{inner.SceneObject.Name} at {i} is not inside {outer.SceneObject.Name} at {o}.");
    }

    /// <summary>
    /// Relies on the layout Panel/Message; a pop-up built differently fails here on a null and not
    /// in a later assertion.
    /// </summary>
    private static Text MessageOf(Component popUp) => popUp.Transform.Find("Panel")!.Find("Message")!.SceneObject.GetComponent<Text>()!;

    private string SaveEditedLevel()
    {
        // Three states: null until the callback has run, then the outcome. This lets the wait end
        // on a failed save too, which the assertion after it reports.
        bool? saved = null;
        _editor.Hub.SaveLevel(ok => saved = ok);
        _editor.Host.RunUntil(() => saved is not null, 600);
        Assert.True(saved);
        _editor.Host.Step(30);
        // The save may bring up its result pop-up; it is closed if present, so that it does not
        // cover what the test opens next.
        EngineObject.FindFirstActive<LevelSaveResultPopUp>()?.Close();
        _editor.Host.Step(30);
        return Data.ID;
    }

    private T Open<T, TEvent>()
        where T : VMBase
        where TEvent : struct, IEvent
    {
        // The request carries no data, so the default event is enough. The pop-up is then found by
        // its type, so an earlier one of the same type has to be closed before this call.
        EventBus<TEvent>.Raise(default);
        _editor.Host.Step(30);
        var vm = EngineObject.FindFirstActive<T>();
        Assert.NotNull(vm);
        return vm;
    }

    private void Click(Button? button) => _editor.Click(button);

    private void Type(Component widget, string text)
    {
        // Replaces the whole text in one step without focus or keys. Use TypeKeys where the steps
        // between or the open edit matter.
        widget.SceneObject.GetComponentInChildren<InputField>(includeInactive: true)!.Text = text;
        _editor.Host.Step();
    }

    /// <summary>Presses the field, deletes with Backspace and types, a key a frame, as the keyboard does; a press beside it ends the edit.</summary>
    private void TypeKeys(InputField field, int backspaces, string text, bool endEdit = true)
    {
        // The field takes keys only once it has the focus, so it is tapped at its centre and given
        // two frames.
        _editor.Host.Tap(field.SceneObject.GetComponent<Image>()!.ScreenRect.Center);
        _editor.Host.Step(2);
        var input = _editor.Host.World.Input;
        for (var i = 0; i < backspaces; i++)
        {
            // Down and up each get their own frame, so every round counts as a separate press and
            // deletes one character.
            input.SetKey(KeyCode.Backspace, true);
            _editor.Host.Step();
            input.SetKey(KeyCode.Backspace, false);
            _editor.Host.Step();
        }

        foreach (var c in text)
        {
            // One character per frame makes the field pass through every text in between, which
            // the test of the moves field depends on.
            input.AddTypedCharacter(c);
            _editor.Host.Step();
        }

        // Return ends the edit. Without it the field keeps the focus, so the caller can look at it
        // in the middle of typing.
        if (endEdit)
        {
            input.SetKey(KeyCode.Return, true);
            _editor.Host.Step();
            input.SetKey(KeyCode.Return, false);
            _editor.Host.Step();
        }
    }
}
