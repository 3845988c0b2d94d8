/*
 * Clicks through the editor's pop-ups and checks what they leave behind: the stored designer name,
 * the level held by the hub, and the files a deployment publishes. Each test makes its own
 * harness, because they differ in designer and data folder. A pop-up is opened by raising its
 * event or through the menu, fetched with Open, filled with Type and closed by a named button,
 * with frames stepped in between. Restarts are played out by copying one editor's data folder and
 * starting a second editor over the copy. Work on files and servers runs in real time, so it is
 * awaited with StepUntil.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Engine;
using Engine.UI.Controls;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Tests.Support.EditorPeers;
using Tests.Support.Hosting;
using Xunit;
using Zentha.ZTGame.Editor.PopUps;
using ZTFramework.EventBus;
using ZTFramework.UserSystem;
using ZTFramework.UI;

namespace Game.Tests.Editor;

/// <summary>The editor program's designer-name prompt, new-level confirmation and deployment screen, clicked as a designer would.</summary>
public sealed class EditorPopUpTests
{
    [Fact]
    public void A_new_designer_is_asked_for_a_name_that_the_prompt_keeps_until_one_is_saved_and_logs_then_carry()
    {
        var data = Directory.CreateTempSubdirectory("editor-again-").FullName;
        // With no designer given, the name prompt opens by itself during the first frames and
        // holds the board's input.
        using (var editor = new EditorHarness(designer: null))
        {
            editor.Host.Step(10);
            var prompt = Open<SaveUserNamePopUp>();
            Assert.False(InputController.Instance!.IsInputEnabled);
            var save = Button("SaveUserNameButton");
            Assert.Equal(string.Empty, prompt.UserNameInputWidget!.GetField());

            // One letter is not enough for a name, so Save stays disabled and a click on it
            // changes nothing.
            Type(prompt.UserNameInputWidget, "A");
            Assert.False(prompt.CanSave);
            Assert.False(save.Interactable);
            editor.ClickButton("SaveUserNameButton");
            Assert.Equal(VMBase.EState.Active, prompt.State);

            // While no name is stored, the close button does not close the prompt either. Later in
            // this test, with "Ada" stored, the same button does.
            editor.ClickButton("UserNameCloseButton");
            editor.Host.Step(20);
            Assert.Equal(VMBase.EState.Active, prompt.State);

            Type(prompt.UserNameInputWidget, "Ada");
            Assert.True(prompt.CanSave);
            Assert.True(save.Interactable);
            editor.ClickButton("SaveUserNameButton");
            editor.Host.Step(20);
            Assert.False(EngineObject.Exists(prompt));
            Assert.True(InputController.Instance!.IsInputEnabled);
            Assert.Equal("Ada", LevelDesigner.Name);
            Assert.Equal("Ada", new LevelLogData("first draft").DesignerID);

            // Written at once, not at the next autosave: the designer may close the editor right away.
            KeepForRestart(editor, "Ada", data);
        }

        // The next start finds the name: no prompt, and asked for, it shows the name with Save held until it is typed.
        using var again = Restart(data);
        Assert.Equal("Ada", LevelDesigner.Name);
        EventBus<SaveUserNamePopUpRequestedEvent>.Raise(default);
        again.Host.Step(5);
        var reopened = Open<SaveUserNamePopUp>();
        Assert.Equal("Ada", reopened.UserNameInputWidget!.GetField());
        // The field is filled with the stored name, but that does not count as an edit, so Save
        // stays off.
        Assert.False(reopened.CanSave);
        again.ClickButton("UserNameCloseButton");
        again.Host.Step(20);
        Assert.False(EngineObject.Exists(reopened));
    }

    [Fact]
    public void A_new_level_replaces_the_edited_one_and_cancel_keeps_it()
    {
        using var editor = new EditorHarness();
        editor.PickToken(Zentha.ZTGame.BoardItem.Token.EColor.Red);
        editor.Drag((2, 3), (3, 3));
        var painted = editor.Snapshot();
        // Kept by reference: cancelling must leave this same level object in the hub, and
        // confirming must replace it.
        var level = editor.Hub.Level;

        EventBus<NewLevelConfirmationPopUpRequestedEvent>.Raise(default);
        editor.Host.Step(5);
        Open<NewLevelConfirmationPopUp>();
        editor.ClickButton("NewLevelCancelButton");
        editor.Host.Step(20);
        Assert.Equal(painted, editor.Snapshot());
        Assert.Same(level, editor.Hub.Level);

        EventBus<NewLevelConfirmationPopUpRequestedEvent>.Raise(default);
        editor.Host.Step(5);
        var confirm = Open<NewLevelConfirmationPopUp>();
        editor.ClickButton("NewLevelButton");
        editor.Host.Step(20);
        Assert.False(EngineObject.Exists(confirm));
        Assert.NotSame(level, editor.Hub.Level);
        Assert.Empty(editor.Editor.BoardData.BoardItems);
        // The new level counts as never saved and the history is empty, so undo cannot bring back
        // cells of the level it replaced.
        Assert.False(editor.Hub.IsLevelSavedBefore);
        Assert.False(CommandManager.Instance!.CanUndo());
        Assert.True(InputController.Instance!.IsInputEnabled);
    }

    [Fact]
    public void Deploying_without_settings_says_what_is_missing_and_a_bad_environment_id_is_refused_on_the_notification_line()
    {
        using var editor = new EditorHarness();
        EventBus<LevelEditorDeploymentVMRequestedEvent>.Raise(default);
        editor.Host.Step(5);
        var screen = Open<LevelEditorDeploymentVM>();
        Assert.IsType<DeploymentSettingsFile>(screen.SettingsSource);

        Type(screen.EnvironmentIDInputWidget!, "live");
        editor.ClickButton("DeployButton");
        editor.Host.RunUntil(() => EngineObject.FindFirstActive<LevelEditorResultVM>() is { State: VMBase.EState.Active }, 600);
        var result = EngineObject.FindFirstActive<LevelEditorResultVM>()!;
        Assert.Equal(LevelEditorResultVM.FailedText, result.ResultText);
        // One refusal names all the missing settings at once, along with the path of the settings
        // file, so the designer can complete it in one go.
        foreach (var setting in new[] { "\"spreadsheetId\"", "\"store.bucket\"", DeploymentSettingsFile.AccessKeyVariable, DeploymentSettingsFile.SecretKeyVariable, "\"sheets.serviceAccountEmail\"", DeploymentSettingsFile.KeyFileVariable, DeploymentSettingsFile.RelativePath })
        {
            Assert.Contains(setting, result.ReasonText, StringComparison.Ordinal);
        }

        // The reason is also read from the text object on the screen, to show that the property's
        // value is what the designer sees.
        Assert.Equal(result.ReasonText, Text("Reason"));
        Assert.False(screen.ProcessingWidget!.SceneObject.ActiveSelf);
        editor.ClickButton("ResultCloseButton");
        editor.Host.Step(20);
        // Closing the result leaves the deployment screen open, so another id can be typed without
        // starting over.
        Assert.Equal(VMBase.EState.Active, screen.State);

        // The slashes and dots break the rule that the message quotes. The id becomes part of the
        // storage key, as in studio/Environments/autumn/levels.json, where a slash would begin
        // another folder.
        Type(screen.EnvironmentIDInputWidget!, "live/../stash");
        editor.ClickButton("DeployButton");
        editor.Host.Step(10);
        Assert.Contains(editor.Notifications, n => n.Contains("may hold only letters, digits", StringComparison.Ordinal));
        Assert.Equal(LevelEditorResultVM.FailedText, EngineObject.FindFirstActive<LevelEditorResultVM>()!.ResultText);

        editor.ClickButton("ResultCloseButton");
        editor.ClickButton("DeploymentCloseButton");
        editor.Host.Step(20);
        Assert.False(EngineObject.Exists(screen));
        Assert.True(InputController.Instance!.IsInputEnabled);
    }

    [Fact]
    public void A_deployment_clicked_through_the_menu_publishes_the_sheet_s_levels_with_the_designer_s_settings_file()
    {
        // The servers are declared before the editor. Using declarations are disposed in reverse
        // order, so the editor goes first and the servers are still there while it shuts down.
        using var store = new MotoServer();
        using var sheets = new SheetServer();
        using var editor = new EditorHarness();
        var bucket = store.NewBucket();
        foreach (var id in new[] { "lvl_a", "lvl_b" })
        {
            store.Put(bucket.BucketName, "studio/Stash/" + id, new LevelData { ID = id }.Serialize().ToJsonString());
        }

        // The first row is a heading, and the ids follow in the order the levels should have. That
        // order is the reverse of the one in which they were stored above.
        sheets.Sheets["autumn"] = [["Level id"], ["lvl_b"], ["lvl_a"]];
        // Written into the editor's data folder once it is known, and before the deploy button is
        // clicked.
        DeploymentSettingsFixture.Write(editor.DataPath, bucket, sheets, "studio");

        editor.ClickButton("MenuButton");
        editor.Host.Step(20);
        editor.ClickButton("MenuDeployButton");
        editor.Host.Step(20);
        var screen = Open<LevelEditorDeploymentVM>();
        Type(screen.EnvironmentIDInputWidget!, "autumn");
        editor.ClickButton("DeployButton");
        // Read with no further wait of its own after the click, so the spinner has to be on as
        // soon as the deployment starts.
        Assert.True(screen.ProcessingWidget!.SceneObject.ActiveSelf);
        StepUntil(editor, () => EngineObject.FindFirstActive<LevelEditorResultVM>() is { State: VMBase.EState.Active });

        var result = EngineObject.FindFirstActive<LevelEditorResultVM>()!;
        Assert.True(result.IsSuccess, result.ReasonText);
        Assert.Equal(LevelEditorResultVM.SucceededText, Text("Title", result));
        Assert.False(screen.ProcessingWidget.SceneObject.ActiveSelf);
        // Compared as exact text, so a change in the order of the fields or in their names fails
        // as well as a wrong count. Two listed levels give a levelCount of 2.
        Assert.Equal("""{"environment":"autumn","version":2,"levelCount":2,"pageCount":0,"levelPerPage":0}""", store.Get(bucket.BucketName, "studio/Environments/autumn/metadata.json"));
        var levels = JsonNode.Parse(store.Get(bucket.BucketName, "studio/Environments/autumn/levels.json")!)!["levels"]!.AsArray();
        // The published order is the sheet's, lvl_b before lvl_a.
        Assert.Equal(["lvl_b", "lvl_a"], levels.Select(l => l!["id"]!.GetValue<string>()));
        Assert.Equal(VMBase.EState.Active, screen.State);
    }

    [Fact]
    public void Every_new_level_id_comes_from_the_stored_designer_name_at_start_up_after_a_restart_and_for_new_levels()
    {
        var data = Directory.CreateTempSubdirectory("editor-ids-").FullName;
        using (var editor = new EditorHarness(designer: null))
        {
            editor.Host.Step(10);
            Type(Open<SaveUserNamePopUp>().UserNameInputWidget!, "Zoë Ng");
            editor.ClickButton("SaveUserNameButton");
            editor.Host.Step(20);
            // The "ë" and the space each become an underscore, and the level's number follows:
            // "Zoë Ng" with number 0 gives Zo__Ng_0. The level made at start-up was still empty,
            // so it took the name once that was saved.
            Assert.Equal("Zo__Ng_0", editor.Hub.Level.Data.Data.ID);

            editor.PickToken(Zentha.ZTGame.BoardItem.Token.EColor.Red);
            editor.Drag((2, 3));
            // Stays null until the callback runs, so that "not finished yet" differs from
            // "failed".
            bool? saved = null;
            editor.Hub.SaveLevel(ok => saved = ok);
            StepUntil(editor, () => saved is not null);
            Assert.True(saved);
            Assert.True(File.Exists(System.IO.Path.Combine(editor.DataPath, "SaveData", "LevelData", "Zo__Ng_0.json")));

            // A level with something painted keeps its id when the name changes; only an empty new one follows it.
            EventBus<SaveUserNamePopUpRequestedEvent>.Raise(default);
            editor.Host.Step(5);
            Type(Open<SaveUserNamePopUp>().UserNameInputWidget!, "Ada");
            editor.ClickButton("SaveUserNameButton");
            editor.Host.Step(20);
            Assert.Equal("Ada", LevelDesigner.Name);
            Assert.Equal("Zo__Ng_0", editor.Hub.Level.Data.Data.ID);
            KeepForRestart(editor, "Ada", data);
        }

        using var again = Restart(data);
        // The id takes the new name and the next number. Zo__Ng_0 was saved, so the level made at
        // this start is number 1 and not 0, although no level of Ada's has been stored.
        Assert.Equal("Ada_1", again.Hub.Level.Data.Data.ID);
        EventBus<LevelLoadPopUpRequestedEvent>.Raise(default);
        again.Host.Step(20);
        // The load pop-up opens with the current level's id already in its field.
        Assert.Equal("Ada_1", Open<LevelLoadPopUp>().LevelIdInputWidget!.GetField());
        again.ClickButton("CancelButton");
        again.Host.Step(20);

        EventBus<NewLevelConfirmationPopUpRequestedEvent>.Raise(default);
        again.Host.Step(5);
        again.ClickButton("NewLevelButton");
        again.Host.Step(20);
        // The number stays at 1, because the Ada_1 that is being replaced was never saved and so
        // did not use it up.
        Assert.Equal("Ada_1", again.Hub.Level.Data.Data.ID);
    }

    // Peers and files answer in real time: frames with a short pause, for up to fifteen seconds.
    private static void StepUntil(EditorHarness editor, Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        editor.Host.RunUntil(condition, TimeSpan.FromSeconds(15), what);

    /// <summary>
    /// Fetches a pop-up and fails if it is missing or not in the Active state. Call it after a few
    /// frames, since a pop-up raised by an event needs them to open.
    /// </summary>
    private static T Open<T>()
        where T : VMBase
    {
        var vm = EngineObject.FindFirstActive<T>();
        Assert.NotNull(vm);
        Assert.Equal(VMBase.EState.Active, vm.State);
        return vm;
    }

    private static Button Button(string name) => EngineObject.FindObject(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Returns the first text found on the named object or below it, which suits a name that stands
    /// for one object only.
    /// </summary>
    private static string Text(string name) => EngineObject.FindObject(name)!.GetComponentInChildren<Engine.UI.Text>()!.Value;

    /// <summary>
    /// Searches below one screen and skips inactive objects, for names such as "Title" that other
    /// screens may use too. The name is matched against the text's own object, not a parent of it.
    /// </summary>
    private static string Text(string name, VMBase under)
    {
        var texts = new List<Engine.UI.Text>();
        under.SceneObject.GetComponentsInChildren(texts, includeInactive: false);
        return texts.First(t => t.SceneObject.Name == name).Value;
    }

    /// <summary>
    /// Sets the field's text directly, with no key events and no need for focus. The whole text is
    /// replaced.
    /// </summary>
    private static void Type(StringInputWidget widget, string text) => widget.InputField!.Text = text;

    // Once the profile holding the name is written, the data folder is copied for a later start.
    private static void KeepForRestart(EditorHarness editor, string name, string data)
    {
        var profile = System.IO.Path.Combine(editor.DataPath, UserNamePopUpBuilder.ProfileFile + ".json");
        // The existence check comes first, because reading a missing file would throw. The name is
        // searched for with its quotation marks, so a longer name that merely contains it does not
        // match.
        StepUntil(editor, () => File.Exists(profile) && File.ReadAllText(profile).Contains("\"" + name + "\"", StringComparison.Ordinal));
        CopyInto(editor.DataPath, data);
    }

    // A start over a kept data folder whose profile holds a name: no prompt opens.
    private static EditorHarness Restart(string data)
    {
        // No designer is passed, so the name can only come from the profile in the kept folder.
        // The 30 frames give a prompt time to appear before the test says there is none.
        var again = new EditorHarness(designer: null, dataFolder: data);
        again.Host.Step(30);
        Assert.Null(EngineObject.FindFirstActive<SaveUserNamePopUp>());
        return again;
    }

    /// <summary>
    /// Copies the whole tree and keeps its layout: a file SaveData/LevelData/x.json below the
    /// source gets the same relative path below the target. Existing files are overwritten, and the
    /// source is left as it is.
    /// </summary>
    private static void CopyInto(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so the target's folder is made first.
            // CreateDirectory does nothing when it already exists.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
