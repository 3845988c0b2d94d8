/*
 * Checks that widgets built in code by the template builders work as a whole: buttons, text,
 * colours and events. Tests build a widget under a screen object, step the host so that it opens,
 * then click the child objects found by name and compare the shown text with the stored value.
 * Those child names, such as "Increase", "Field" and "Value", are therefore part of what the tests
 * rely on. The last test also plays the part of the board by answering replace requests on the
 * event bus.
 */
using Engine;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Tests.Support.LevelEditorDemo;
using Xunit;

namespace PuzzleLevelEditorTemplate.Tests.UI;

public sealed class EditorWidgetTemplatesTests : WidgetFixture
{
    /// <summary>
    /// Two steps up take 2 to 4. Five steps down would reach -1, but the minimum holds the value at
    /// 1. A lone "-" is then refused: the text turns to the error colour and the value stays 1.
    /// </summary>
    [Fact]
    public void A_built_number_field_steps_with_its_buttons_and_colours_its_text_by_the_look()
    {
        var widget = EditorWidgetTemplates.IntegerField(SceneObject.CreateUi("Screen").Transform, "Moves", minVal: 1);
        Host.Step(2);
        widget.SetField(2);
        var row = EditorWidgetTemplates.RowOf(widget);
        var minus = row.SceneObject.Transform.Find("Decrease")!.GetComponent<ButtonHoldBehaviour>()!;
        var plus = row.SceneObject.Transform.Find("Increase")!.GetComponent<ButtonHoldBehaviour>()!;
        var text = row.SceneObject.Transform.Find("Field")!.GetComponentInChildren<Engine.UI.Text>()!;

        plus.OnClick.Invoke();
        plus.OnClick.Invoke();
        Assert.Equal(("4", 4), (text.Value, widget.GetField()));
        for (var i = 0; i < 5; i++)
        {
            minus.OnClick.Invoke();
        }

        Assert.Equal(1, widget.GetField());
        Assert.Equal(EditorWidgetTemplates.TextColor, text.Color);

        widget.InputField!.Text = "-";
        Host.Step();
        Assert.Equal(EditorWidgetTemplates.ErrorColor, text.Color);
        Assert.Equal(1, widget.GetField());
    }

    /// <summary>
    /// Guards against copies sharing state or handlers. Typing in one clone and stepping the other
    /// must change and report just the clone concerned.
    /// </summary>
    [Fact]
    public void Clones_of_one_template_keep_their_own_values_and_steps()
    {
        var holder = SceneObject.CreateUi("Templates");
        // Switched off before the template is built, so the template stays closed while its clones
        // open under the active screen.
        holder.SetActive(false);
        var template = EditorWidgetTemplates.IntegerField(holder.Transform, "Count");
        var screen = SceneObject.CreateUi("Screen").Transform;
        var a = EngineObject.Instantiate(template, screen);
        var b = EngineObject.Instantiate(template, screen);
        var raisedA = new List<int>();
        var raisedB = new List<int>();
        a.OnIntegerUpdated += raisedA.Add;
        b.OnIntegerUpdated += raisedB.Add;
        Host.Step(2);
        a.SetField(10);
        b.SetField(20);

        // One clone is changed by text and the other by button, which covers both routes. The
        // lists hold 11 and 21 but not the 10 and 20 set before, because SetField raises no
        // update.
        a.InputField!.Text = "11";
        EditorWidgetTemplates.RowOf(b).SceneObject.Transform.Find("Increase")!.GetComponent<ButtonHoldBehaviour>()!.OnClick.Invoke();
        Assert.Equal((11, 21), (a.GetField(), b.GetField()));
        Assert.Equal([11], raisedA);
        Assert.Equal([21], raisedB);
    }

    /// <summary>
    /// Covers two forms of enum widget: a selector with a separate next button, and a single button
    /// that is itself the choice.
    /// </summary>
    [Fact]
    public void The_enum_selector_and_the_choice_button_show_the_member_and_step_on_click()
    {
        var screen = SceneObject.CreateUi("Screen").Transform;
        var selector = EditorWidgetTemplates.EnumSelector<EnumSelectionWidget_Demo_ColoredBoxType, BoardItemData_Demo_ColoredBox.EColorBoxType>(screen, "Type");
        var choice = DemoWidgetTemplates.LevelDifficulty(screen);
        Host.Step(2);
        selector.SetEnum(BoardItemData_Demo_ColoredBox.EColorBoxType.Blue);
        choice.SetEnum(EDemoLevelDifficulty.Hard);
        var shown = EditorWidgetTemplates.RowOf(selector).SceneObject.Transform.Find("Value")!.GetComponentInChildren<Engine.UI.Text>()!;
        var chosen = choice.SceneObject.GetComponentInChildren<Engine.UI.Text>()!;
        Host.Step();
        Assert.Equal(("Blue", "Hard"), (shown.Value, chosen.Value));

        selector.NextButtonWidget!.Button!.OnClick.Invoke();
        choice.Button!.OnClick.Invoke();
        Host.Step();
        // "Very hard" contains a space, so the choice button shows a display text and not a bare
        // member name.
        Assert.Equal(("Green", "Very hard"), (shown.Value, chosen.Value));
        Assert.Equal(EditorWidgetTemplates.TextColor, shown.Color);
    }

    /// <summary>
    /// Follows a click from the settings widget through the event bus to the box and checks that
    /// the box's data really changed.
    /// </summary>
    [Fact]
    public void The_built_box_settings_show_the_box_and_send_a_replace_request_on_a_click()
    {
        Registry.BoardItemSOs = [BoardItemSO_Demo.CreateDefault()];
        var box = new SceneObject("box").AddComponent<BoardItem_Demo_ColoredBox>();
        // Both colours need an entry at health 2, the health the box is painted with, because the
        // click repaints the same box from Blue to Green.
        box.BoardItemSettings =
        [
            new ColoredBoxSettings { Type = BoardItemData_Demo_ColoredBox.EColorBoxType.Blue, Health = 2, GO = new SceneObject("blue", box.Transform) },
            new ColoredBoxSettings { Type = BoardItemData_Demo_ColoredBox.EColorBoxType.Green, Health = 2, GO = new SceneObject("green", box.Transform) },
        ];
        Assert.True(box.TryPaint(new BoardItemData_Demo_ColoredBox(0, 0, 2, BoardItemData_Demo_ColoredBox.EColorBoxType.Blue)));
        var widget = DemoWidgetTemplates.ColoredBoxSettings(SceneObject.CreateUi("Screen").Transform, new Vector2(0.5f, 0.5f));
        Host.Step(2);
        widget.Init(box);
        Assert.Equal(("Blue", "2"), (widget.ColoredBoxTypeSettingWidget!.SelectedText, widget.HealthCountWidget!.InputField!.Text));

        var requests = new List<BoardItemDataBase>();
        // Acts as the board: records the request, paints the new data onto the box and reports the
        // outcome through the callback, which may be null.
        var binding = new ZTFramework.EventBus.EventBinding<BoardItemReplaceRequestedEvent>(e =>
        {
            requests.Add(e.UpdatedData);
            e.OnRequestProcessed?.Invoke(new ReplaceRequestResult(e.BoardItem.TryPaint(e.UpdatedData), e.BoardItem));
        });
        ZTFramework.EventBus.EventBus<BoardItemReplaceRequestedEvent>.Register(binding);
        // The bus is static, so the binding must be removed even when an assertion fails;
        // otherwise it would go on receiving requests raised by later tests.
        try
        {
            widget.ColoredBoxTypeSettingWidget.NextButtonWidget!.Button!.OnClick.Invoke();
            Assert.Single(requests);
            Assert.Equal(BoardItemData_Demo_ColoredBox.EColorBoxType.Green, box.GetData()!.Type);
        }
        finally
        {
            ZTFramework.EventBus.EventBus<BoardItemReplaceRequestedEvent>.Deregister(binding);
        }
    }
}
