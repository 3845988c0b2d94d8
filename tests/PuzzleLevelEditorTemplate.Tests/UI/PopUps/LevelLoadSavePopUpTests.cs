/*
 * Drives the level load and save pop-ups against a scripted level source. The constructor fills
 * the source's environments, and OpenLoad or OpenSave then assembles a pop-up from plain widgets
 * and steps the host until it is open. With Deferred set, the source holds its answers until
 * AnswerAll, which lets a test look at the spinner and the level while an operation is pending.
 * After the answer and a few more steps, the tests check the hub's level, the pop-up's state and
 * the board input.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Xunit;
using ZTFramework.UI;

namespace PuzzleLevelEditorTemplate.Tests.UI.PopUps;

/// <summary>The load and save pop-ups over a level source whose environments, answers and their timing are scripted.</summary>
public sealed class LevelLoadSavePopUpTests : EditorFixture
{
    public LevelLoadSavePopUpTests()
        : base(scriptedSource: true)
    {
        Scripted.Environments["live"] = [ScriptedEditorSource.LevelWithTile("L1", 0, 0), ScriptedEditorSource.LevelWithTile("L2", 4, 3)];
        Scripted.Environments["beta"] = [ScriptedEditorSource.LevelWithTile("B1", 2, 2)];
        // The dropdown takes this order: beta is index 0, live 1 and gone 2. The last is listed
        // but has no levels in Environments, which gives the tests an environment whose fetch
        // fails.
        Scripted.EnvironmentList = new JsonObject { ["data"] = new JsonArray("beta", "live", "gone") };
    }

    [Fact]
    public void The_environments_come_from_the_source_the_first_is_chosen_and_the_spinner_shows_while_the_list_is_awaited()
    {
        // Must be set before OpenLoad, because opening the pop-up is what asks for the list.
        Scripted.Deferred = true;
        var load = OpenLoad();
        Assert.Equal(VMBase.EState.Active, load.ProcessingWidget!.State);
        Assert.False(Input.IsInputEnabled);

        Scripted.AnswerAll();
        Host.Step(2);
        Assert.Equal(VMBase.EState.Deactive, load.ProcessingWidget.State);
        var dropdown = load.EnvironmentDropdownWidget!;
        Assert.Equal(["beta", "live", "gone"], dropdown.Dropdown!.Options);
        Assert.Equal("beta", dropdown.CurEnv);
        Assert.Equal(0, dropdown.Dropdown.Value);

        dropdown.Dropdown.Value = 1;
        Assert.Equal("live", dropdown.CurEnv);

        // A second list keeps the chosen environment where it still is.
        dropdown.Init(new JsonObject { ["data"] = new JsonArray("new", "live") });
        Assert.Equal(1, dropdown.Dropdown.Value);
        Assert.Equal("live", dropdown.CurEnv);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"data\":\"live\"}")]
    [InlineData("{\"data\":[1,{\"a\":2},null]}")]
    public void A_list_without_environment_names_shows_none_and_chooses_none(string json)
    {
        var load = OpenLoad();
        var dropdown = load.EnvironmentDropdownWidget!;
        // A copy of the widget is used because the one in the pop-up has already been filled from
        // the scripted list.
        var fresh = EngineObject.Instantiate(dropdown.SceneObject, load.Transform).GetComponent<LevelEnvironmentDropdownWidget>()!;
        fresh.Init(JsonNode.Parse(json)!.AsObject());
        Assert.Empty(fresh.Dropdown!.Options);
        Assert.Equal(string.Empty, fresh.CurEnv);
    }

    [Theory]
    [InlineData(1, "1", "B1")]
    [InlineData(2, "2", "L2")]
    public void Loading_by_order_loads_the_level_of_the_chosen_environment_and_closes(int environment, string order, string id)
    {
        var load = OpenLoad();
        load.EnvironmentDropdownWidget!.Dropdown!.Value = environment - 1;
        load.LevelOrderInputWidget!.SetField(order);
        load.LoadWithOrder();
        Host.Step(10);

        Assert.Equal(id, Hub.Level.Data.Data.ID);
        // Closing may be at any stage after the steps, so a destroyed pop-up counts as closed as
        // well as one that is deactivating or deactivated.
        Assert.True(load.IsDestroyed || load.State is VMBase.EState.Deactive or VMBase.EState.Deactivating);
        Assert.True(Input.IsInputEnabled);
    }

    [Theory]
    [InlineData(0, "5", LevelEditor.LevelOrderNotFound)]
    [InlineData(0, "one", "not a whole number")]
    [InlineData(2, "1", "could not be fetched")]
    public void A_load_by_order_that_cannot_load_notifies_keeps_the_level_and_stays_open_with_its_fields(int environment, string order, string notification)
    {
        var before = Hub.Level;
        var load = OpenLoad();
        load.EnvironmentDropdownWidget!.Dropdown!.Value = environment;
        load.LevelOrderInputWidget!.SetField(order);
        load.LoadWithOrder();
        Host.Step(2);

        Assert.Contains(Notifications, n => n.Contains(notification, StringComparison.Ordinal));
        // The same instance, not merely an equal level: a failed load must not replace what is
        // being edited.
        Assert.Same(before, Hub.Level);
        Assert.Equal(VMBase.EState.Active, load.State);
        Assert.Equal(VMBase.EState.Deactive, load.ProcessingWidget!.State);
        Assert.Equal(order, load.LevelOrderInputWidget.GetField());
    }

    [Fact]
    public void Loading_by_id_waits_with_the_spinner_and_closes_when_the_level_came()
    {
        var load = OpenLoad();
        Assert.Equal(Hub.Level.Data.Data.ID, load.LevelIdInputWidget!.GetField());
        load.LevelIdInputWidget.SetField("L2");
        // Set only after opening, so the environment list has already been answered and the load
        // by id is the one request left waiting.
        Scripted.Deferred = true;
        load.LoadWithID();
        Assert.Equal(VMBase.EState.Active, load.ProcessingWidget!.State);
        Scripted.AnswerAll();
        Host.Step(2);
        Assert.Equal("L2", Hub.Level.Data.Data.ID);
        Assert.NotEqual(VMBase.EState.Active, load.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_appends_its_log_entry_before_the_upload_and_a_failed_one_takes_it_out_again(bool uploads)
    {
        // An entry from before the save shows that a failed upload removes only the new one and
        // not the whole log.
        Hub.Level.Data.Data.LevelLogCompositionData.SaveLog(new LevelLogData("earlier"));
        var save = OpenSave();
        Scripted.UploadResult = uploads;
        Scripted.Deferred = true;
        // Save opens the log prompt first; the upload starts when Continue is called on that
        // prompt.
        save.Save();
        Host.Step(2);
        save.SaveLogPopUp!.MessageWidget!.SetField("now");
        save.SaveLogPopUp.Continue();

        // While the upload runs the entry is in the level, so the upload carries it.
        Assert.Equal(["earlier", "now"], Logs());
        Assert.Equal(VMBase.EState.Active, save.ProcessingWidget!.State);
        Scripted.AnswerAll();
        Host.Step(2);

        Assert.Equal(uploads ? ["earlier", "now"] : ["earlier"], Logs());
        Assert.Equal(VMBase.EState.Deactive, save.ProcessingWidget.State);
        // The pop-up closes after a failed upload too; the outcome shows in the log and in
        // IsLevelSavedBefore.
        Assert.NotEqual(VMBase.EState.Active, save.State);
        Assert.Equal(uploads, Hub.IsLevelSavedBefore);
    }

    [Fact]
    public void A_cancelled_log_prompt_writes_nothing_and_leaves_the_save_pop_up_open_and_the_board_input_off()
    {
        var save = OpenSave();
        save.Save();
        Host.Step(2);
        save.SaveLogPopUp!.Canceled();
        Host.Step(2);
        Assert.Empty(Logs());
        Assert.Equal(VMBase.EState.Active, save.State);
        Assert.NotEqual(VMBase.EState.Active, save.SaveLogPopUp.State);
        Assert.False(Input.IsInputEnabled);

        // A cancelled prompt must be able to open again, so a second Save on the same pop-up has
        // to bring it back.
        save.Save();
        Host.Step(2);
        Assert.Equal(VMBase.EState.Active, save.SaveLogPopUp.State);
    }

    /// <summary>
    /// ConvertAll builds a new list of the entry texts in log order, so each call reads the level
    /// afresh.
    /// </summary>
    private List<string> Logs() => Hub.Level.Data.Data.LevelLogCompositionData.Logs.ConvertAll(l => l.Log);

    private LevelLoadPopUp OpenLoad()
    {
        var obj = SceneObject.CreateUi("LevelLoadPopUp");
        // Inactive while its widgets are assigned, so that the pop-up does not start up with these
        // properties still null.
        obj.SetActive(false);
        var load = obj.AddComponent<LevelLoadPopUp>();
        load.LevelIdInputWidget = EditorWidgetTemplates.TextField(obj.Transform, "ID");
        load.LevelOrderInputWidget = EditorWidgetTemplates.TextField(obj.Transform, "Order");
        var dropdown = SceneObject.CreateUi("Environments", obj.Transform);
        // Shares the object with the widget added next, which exposes it as its Dropdown although
        // nothing here assigns it.
        dropdown.AddComponent<Dropdown>();
        load.EnvironmentDropdownWidget = dropdown.AddComponent<LevelEnvironmentDropdownWidget>();
        load.ProcessingWidget = Spinner(obj.Transform);
        obj.SetActive(true);
        Host.Step(3);
        return load;
    }

    private LevelSavePopUp OpenSave()
    {
        var obj = SceneObject.CreateUi("LevelSavePopUp");
        obj.SetActive(false);
        var save = obj.AddComponent<LevelSavePopUp>();
        save.ProcessingWidget = Spinner(obj.Transform);
        var prompt = SceneObject.CreateUi("SaveLogPopUp", obj.Transform).AddComponent<SaveLogPopUp>();
        // Keeps the prompt closed when its parent is activated below; it should appear only when
        // Save asks for it.
        prompt.ActiveOnAwake = false;
        prompt.MessageWidget = EditorWidgetTemplates.TextField(prompt.Transform, "Message");
        save.SaveLogPopUp = prompt;
        obj.SetActive(true);
        Host.Step(3);
        return save;
    }

    private static ProcessingWidget Spinner(Transform parent)
    {
        var spinner = SceneObject.CreateUi("Spinner", parent).AddComponent<ProcessingWidget>();
        // Starts hidden, so an active spinner in a test means that the pop-up itself turned it on.
        spinner.ActiveOnAwake = false;
        return spinner;
    }
}
