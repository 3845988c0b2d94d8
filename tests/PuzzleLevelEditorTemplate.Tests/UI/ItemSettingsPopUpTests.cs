/*
 * Tests the settings pop-up of a board item through the event bus. The constructor builds the
 * scene it needs (widget and pop-up templates, prefab managers, the creator and a painted box) and
 * registers a handler that stands in for the pop-up's opener. A test raises the activation event,
 * steps the host so that the creator can act, then works the widget's controls. Each change comes
 * back as a replace request, which the handler records in _requests and answers according to
 * _refuse. Dispose takes the handler off the bus.
 */
using Engine;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Tests.Support.LevelEditorDemo;
using Xunit;
using ZTFramework.EventBus;
using ZTFramework.UI;
using BoxType = Tests.Support.LevelEditorDemo.BoardItemData_Demo_ColoredBox.EColorBoxType;

namespace PuzzleLevelEditorTemplate.Tests.UI;

/// <summary>The item settings pop-up and its creator, with the demonstration box's settings widget.</summary>
public sealed class ItemSettingsPopUpTests : WidgetFixture
{
    private readonly BoardItemTypeSOBase _boxType = new BoardItemTypeSO_Demo(EDemoBoardItem.ColoredBox);
    private readonly List<BoardItemReplaceRequestedEvent> _requests = new();
    private readonly EventBinding<BoardItemReplaceRequestedEvent> _answer;
    /// <summary>
    /// While true, the handler answers each request with a failure and leaves the box unpainted.
    /// </summary>
    private bool _refuse;

    public ItemSettingsPopUpTests()
    {
        Registry.BoardItemSOs = [TestItems.GenericSet(), TestItems.TestSet(), BoardItemSO_Demo.CreateDefault()];
        var holder = new SceneObject("Templates");
        // Templates hang under an inactive object, so they serve as sources to copy rather than as
        // live widgets of the scene.
        holder.SetActive(false);
        var templates = SceneObject.CreateUi("Ui", holder.Transform);
        var widget = DemoWidgetTemplates.ColoredBoxSettings(templates.Transform, new Vector2(0.5f, 0.5f));

        // Another asset naming the same type finds the widget: types are told apart by id.
        widget.BoardItemTypeSO = new BoardItemTypeSO_Demo(EDemoBoardItem.ColoredBox);
        new SceneObject("UiSettings").AddComponent<LevelEditorUISOContainer>().LevelEditorUISO.LevelEditorUIInfo.BoardItemSettingsInfoColl = [new BoardItemSettingsInfo(widget)];

        var popUp = SceneObject.CreateUi("BoardItemSettingsPopUp", templates.Transform);
        var vm = popUp.AddComponent<BoardItemSettingsPopUp>();
        vm.SettingsParent = SceneObject.CreateUi("Settings", popUp.Transform).Transform;
        new SceneObject("Registry").AddComponent<UIPrefabManager>();
        var screens = new SceneObject("Screens");
        // Inactive until VMPrefabs is set, so the manager already has its pop-up template when it
        // is activated.
        screens.SetActive(false);
        screens.AddComponent<UIPrefabSubManager>().VMPrefabs = [popUp];
        screens.SetActive(true);
        Creator = SceneObject.CreateUi("Creator").AddComponent<VMCreator_BoardItemSettingsPopUp>();

        Box = new SceneObject("Box").AddComponent<BoardItem_Demo_ColoredBox>();
        Box.BoardItemTypeSO = _boxType;
        Box.IsPlaceholderItem = true;
        // Blue and health 2 are the starting values that the first test expects to read back from
        // the widget.
        Assert.True(Box.TryPaint(new BoardItemData_Demo_ColoredBox(0, 0, 2, BoxType.Blue)));

        // Whoever opened the pop-up answers its requests; here the test does, painting into the box.
        _answer = new EventBinding<BoardItemReplaceRequestedEvent>(e =>
        {
            _requests.Add(e);
            // With _refuse set, the && stops before TryPaint, so the answer is false and the box
            // keeps its data.
            e.OnRequestProcessed?.Invoke(new ReplaceRequestResult(!_refuse && e.BoardItem.TryPaint(e.UpdatedData), e.BoardItem));
        });
        EventBus<BoardItemReplaceRequestedEvent>.Register(_answer);
        Host.Step(2);
    }

    private VMCreator_BoardItemSettingsPopUp Creator { get; }

    private BoardItem_Demo_ColoredBox Box { get; }

    [Fact]
    public void The_pop_up_shows_the_widget_of_the_items_type_each_change_is_a_request_and_closing_reports_once()
    {
        var completed = 0;
        EventBus<BoardItemSettingsPopUpActivationRequestedEvent>.Raise(new BoardItemSettingsPopUpActivationRequestedEvent(Box, () => completed++));
        Host.Step(3);
        var popUp = Assert.IsType<BoardItemSettingsPopUp>(Creator.LastCreatedVM);
        var widget = Assert.IsType<BoardItemSettingsWidget_Demo_ColoredBox>(popUp.SettingsWidget);
        Assert.Same(Box, popUp.BoardItem);
        Assert.Equal(("Blue", "2"), (widget.ColoredBoxTypeSettingWidget!.SelectedText, widget.HealthCountWidget!.InputField!.Text));

        widget.ColoredBoxTypeSettingWidget.NextButtonWidget!.Button!.OnClick.Invoke();
        widget.HealthCountWidget.InputField.Text = "5";
        // One button click and one text edit make exactly two requests, both already answered here
        // because no host step is needed in between.
        Assert.Equal(2, _requests.Count);
        Assert.All(_requests, r => Assert.Same(Box, r.BoardItem));
        var data = Box.GetData()!;
        Assert.Equal((5, true), (data.Health, data.Type != BoxType.Blue));

        // From here the edit to 7 is turned down: the field takes the error colour while the box
        // still holds the 5 accepted before.
        _refuse = true;
        widget.HealthCountWidget.InputField.Text = "7";
        Assert.Equal(EditorWidgetTemplates.ErrorColor, widget.HealthCountWidget.TextColor);
        Assert.Equal(5, Box.GetData()!.Health);

        popUp.Deactivate();
        // The second call checks that closing twice still runs the completion callback once.
        popUp.Deactivate();
        Host.Step(3);
        Assert.Equal(1, completed);
        Assert.False(EngineObject.Exists(popUp));
    }

    [Fact]
    public void A_type_without_a_settings_widget_opens_nothing_and_reports_at_once()
    {
        using var console = new ConsoleCapture();
        var tile = new SceneObject("Tile").AddComponent<BoardItem_GenericItem_Tile>();
        // Only the coloured box has an entry in BoardItemSettingsInfoColl, so a generic tile's
        // type finds no widget.
        tile.BoardItemTypeSO = TestItems.GenericSet().BoardItemInfoSOColl[0].BoardItemTypeSO;
        var completed = 0;
        EventBus<BoardItemSettingsPopUpActivationRequestedEvent>.Raise(new BoardItemSettingsPopUpActivationRequestedEvent(tile, () => completed++));
        Host.Step(2);
        // The callback must run even though nothing opened; otherwise the requester would wait for
        // a closing that cannot come.
        Assert.Equal(1, completed);
        Assert.Null(Creator.LastCreatedVM);
        Assert.Contains(console.Texts(LogLevel.Error), e => e.StartsWith("BoardItemSettingWidget Not Found in LevelEditorUISO: ", StringComparison.Ordinal));
    }

    public override void Dispose()
    {
        // The bus is reached through a static type, so a binding left on it would outlive this
        // test and answer requests raised by later ones.
        EventBus<BoardItemReplaceRequestedEvent>.Deregister(_answer);
        base.Dispose();
    }
}
