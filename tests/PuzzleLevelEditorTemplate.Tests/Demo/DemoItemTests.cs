/*
 * Exercises the demo level's items, from JSON reading and writing to the settings widgets that
 * edit a painted item. The data tests build records straight from JSON text and need no scene. The
 * widget tests paint an item, open its settings through the private helpers, then type or click
 * and watch the replace requests on the event bus. No board answers those requests here, so each
 * such test registers its own handler and removes it in a finally block, because the bus is shared
 * static state.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Tests.Support.LevelEditorDemo;
using Xunit;
using ZTFramework.EventBus;
using BoxType = Tests.Support.LevelEditorDemo.BoardItemData_Demo_ColoredBox.EColorBoxType;

namespace PuzzleLevelEditorTemplate.Tests.Demo;

/// <summary>A paint condition the test switches, standing for whatever the board would refuse.</summary>
public sealed class SwitchedPaintCondition : PaintBoardItemConditionBase
{
    /// <summary>
    /// Read on each paint attempt, so a test can flip it between two edits of the same item.
    /// </summary>
    public bool Refuses { get; set; }

    protected override bool IsSatisfied(BoardItemBase boardItem, BoardItemDataBase data) => !Refuses;
}

public sealed class DemoItemTests : WidgetFixture
{
    public DemoItemTests()
    {
        Registry.BoardItemSOs = [TestItems.GenericSet(), TestItems.TestSet(), BoardItemSO_Demo.CreateDefault()];
    }

    [Fact]
    public void A_default_box_writes_health_and_type_by_name_and_reads_back_equal()
    {
        var json = new BoardItemData_Demo_ColoredBox(2, 3).Serialize();
        // The constructor was given just a position, so 1 and Blue are the record's defaults. Type
        // is stored as the member's name, not its number.
        Assert.Equal(1, (int)json["Health"]!);
        Assert.Equal("Blue", (string)json["Type"]!);
        var read = new BoardItemData_Demo_ColoredBox(json);
        Assert.Equal((2, 3, 1, BoxType.Blue, 1), (read.Col, read.Row, read.Health, read.Type, read.GetObjectiveCount()));
        // Health 4 and Green both differ from the defaults, so a copy that lost either value would
        // show up as 1 or Blue.
        var copy = (BoardItemData_Demo_ColoredBox)BoardItemDataFactory.CreateBoardItemData(new BoardItemData_Demo_ColoredBox(1, 1, 4, BoxType.Green))!;
        Assert.Equal((4, BoxType.Green), (copy.Health, copy.Type));
    }

    [Theory]
    [InlineData("{}", 0)]
    [InlineData("{\"Health\":2.7}", 2)]
    [InlineData("{\"Health\":-3}", -3)]
    public void Grass_health_reads_truncated_and_missing_as_zero(string text, int health)
    {
        // Reading does not clamp: -3 stays -3 and a missing value becomes 0. The lower limit of 1
        // belongs to the settings widget, tested further down.
        Assert.Equal(health, new BoardItemData_Demo_Grass(JsonNode.Parse(text)!.AsObject()).Health);
        Assert.Equal(health, new BoardItemData_Demo_GrassLand(JsonNode.Parse(text)!.AsObject()).Health);
    }

    [Theory]
    [InlineData("{\"Type\":\"Green\"}", BoxType.Green, false)]
    [InlineData("{\"Type\":\"Red\"}", BoxType.Blue, true)]
    [InlineData("{\"Type\":\"2\"}", BoxType.Blue, true)]
    [InlineData("{}", BoxType.Blue, true)]
    public void A_box_type_that_names_no_member_reads_as_blue_with_a_warning(string text, BoxType type, bool warned)
    {
        // The capture has to be in place before the record is built, because the warning is raised
        // while the constructor reads the JSON.
        using var console = new ConsoleCapture();
        // Enum.TryParse would accept the text "2" as a number, so that case makes sure that only
        // member names count. A missing Type also falls back to Blue and warns.
        Assert.Equal(type, new BoardItemData_Demo_ColoredBox(JsonNode.Parse(text)!.AsObject()).Type);
        Assert.Equal(warned, console.Texts(LogLevel.Warning).Any(w => w.Contains("Type", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("{}", EDemoLevelDifficulty.Default)]
    [InlineData("{\"DifficultyID\":\"Hard\"}", EDemoLevelDifficulty.Hard)]
    [InlineData("{\"DifficultyID\":\"Impossible\"}", EDemoLevelDifficulty.Default)]
    public void Level_difficulty_reads_by_name_and_writes_back(string text, EDemoLevelDifficulty difficulty)
    {
        var metadata = new LevelMetaData_Demo(JsonNode.Parse(text)!.AsObject());
        Assert.Equal(difficulty, metadata.DifficultyType);
        // An unknown name is not kept: "Impossible" is read as Default and is written back as
        // Default.
        Assert.Equal(difficulty.ToString(), (string)metadata.Serialize()["DifficultyID"]!);
    }

    [Fact]
    public void A_box_shows_only_the_variant_matching_its_record_and_erasing_hides_all()
    {
        var (box, variants) = Box();
        Assert.True(box.TryPaint(new BoardItemData_Demo_ColoredBox(0, 0, 2, BoxType.Green)));
        // Variants are listed as Blue 1, Green 1, Green 2. The record is Green with health 2, so
        // both type and health must match for the third to be shown.
        Assert.Equal([false, false, true], variants.Select(v => v.ActiveSelf));
        Assert.True(box.TryErase(box.GetData()!));
        Assert.Equal([false, false, false], variants.Select(v => v.ActiveSelf));
    }

    [Fact]
    public void Changing_type_and_health_replaces_the_record_and_a_refused_health_turns_red_leaving_the_box_as_it_was()
    {
        var (box, variants) = Box();
        box.TryPaint(new BoardItemData_Demo_ColoredBox(0, 0, 1, BoxType.Blue));
        // The highlight manager has to exist before the settings open, as the box is expected
        // among its highlighted items straight after that.
        var highlights = new SceneObject("highlights").AddComponent<BoardHighlightManager>();
        var (widget, types, health) = BoxSettings(box);
        Assert.Equal(("Blue", "1"), (types.SelectedText, health.InputField!.Text));
        Assert.Contains(box, highlights.HighlightedBoardItems);

        var requests = 0;
        // Plays the board's part: it paints the updated record onto the same item and reports the
        // outcome. The widget learns of a refusal only through this answer.
        var binding = new EventBinding<BoardItemReplaceRequestedEvent>(e =>
        {
            requests++;
            var painted = e.BoardItem.TryPaint(e.UpdatedData);
            e.OnRequestProcessed?.Invoke(new ReplaceRequestResult(painted, e.BoardItem));
        });
        EventBus<BoardItemReplaceRequestedEvent>.Register(binding);
        try
        {
            // One click moves the type from Blue to Green while health stays 1, which is the first
            // request. Typing 2 below is the second and must keep the Green chosen here.
            types.NextButtonWidget!.Button!.OnClick.Invoke();
            Assert.Equal(BoxType.Green, box.GetData()!.Type);
            health.InputField.Text = "2";
            Assert.Equal((2, BoxType.Green), (box.GetData()!.Health, box.GetData()!.Type));
            Assert.True(variants[2].ActiveSelf);
            Assert.Equal(2, requests);

            // From now on TryPaint fails, so the handler answers with a failure. The typed 3 stays
            // visible in the error colour while the record and the shown variant keep health 2.
            box.GetComponent<SwitchedPaintCondition>()!.Refuses = true;
            health.InputField.Text = "3";
            Assert.Equal(EditorWidgetColors.ErrorText, health.TextColor);
            Assert.Equal("3", health.InputField.Text);
            Assert.Equal(2, box.GetData()!.Health);
            Assert.True(variants[2].ActiveSelf);

            box.GetComponent<SwitchedPaintCondition>()!.Refuses = false;
            // An accepted value clears the error colour again. Health 1 with Green selects the
            // second variant.
            health.InputField.Text = "1";
            Assert.Equal(EditorWidgetColors.DefaultText, health.TextColor);
            Assert.Equal((1, BoxType.Green), (box.GetData()!.Health, box.GetData()!.Type));
            Assert.True(variants[1].ActiveSelf);
        }
        finally
        {
            // The bus outlives the test, so a handler left registered would keep answering
            // requests raised by later tests.
            EventBus<BoardItemReplaceRequestedEvent>.Deregister(binding);
        }

        widget.TryDeactivate(false);
        // The highlight is checked one frame after the widget is told to deactivate.
        Host.Step();
        Assert.Empty(highlights.HighlightedBoardItems);
    }

    [Fact]
    public void A_health_below_one_is_raised_to_one_before_it_is_asked_for()
    {
        var grass = new SceneObject("grass").AddComponent<BoardItem_Demo_Grass>();
        grass.TryPaint(new BoardItemData_Demo_Grass(0, 0, 3));
        var updated = new List<int>();
        // Records the requested health and never answers, so the grass keeps its painted value of
        // 3.
        var binding = new EventBinding<BoardItemReplaceRequestedEvent>(e => updated.Add(((BoardItemData_Demo_Grass)e.UpdatedData).Health));
        EventBus<BoardItemReplaceRequestedEvent>.Register(binding);
        try
        {
            var widget = Make<BoardItemSettingsWidget_Demo_Grass>("GrassSettings", w => w.HealthCountWidget = HealthField(w.Transform), open: false);
            widget.Init(grass);
            Host.Step(2);
            // Filling the field from the record must not raise a request, otherwise a 3 would
            // stand before the 1 in the final list.
            Assert.Equal("3", widget.HealthCountWidget!.InputField!.Text);
            widget.HealthCountWidget.InputField.Text = "-4";
            widget.HealthCountWidget.InputField.Text = "x";
            // Typing -4 asks for 1, and "x" is not a number and asks for nothing, so exactly one
            // request is expected.
            Assert.Equal([1], updated);
        }
        finally
        {
            EventBus<BoardItemReplaceRequestedEvent>.Deregister(binding);
        }
    }

    [Fact]
    public void The_difficulty_setting_shows_and_saves_the_level_metadata_and_steps_back_to_default_after_super_hard()
    {
        var level = new LevelData { LevelMetaData = new LevelMetaData_Demo { DifficultyType = EDemoLevelDifficulty.SuperHard } };
        var widget = Make<LevelSettingWidget_Demo_LevelDifficulty>("Difficulty", w => w.SceneObject.AddComponent<Engine.UI.Controls.Button>());
        widget.Init(level);
        Assert.Equal("Super hard", widget.SelectedText);
        // The first click wraps from SuperHard to Default and the second moves on to Easy. Ending
        // on Easy shows both the wrap and the normal step.
        widget.Button!.OnClick.Invoke();
        widget.Button.OnClick.Invoke();
        // The choice is written into the level by this call, so it has to come before the metadata
        // is read.
        widget.SaveSelfData(level);
        Assert.Equal(EDemoLevelDifficulty.Easy, ((LevelMetaData_Demo)level.LevelMetaData).DifficultyType);
    }

    /// <summary>
    /// Builds a box with three variant objects and a paint condition that tests can switch. The
    /// returned array has the same order as the entries, so index 2 is Green with health 2.
    /// </summary>
    private static (BoardItem_Demo_ColoredBox Box, SceneObject[] Variants) Box()
    {
        var obj = new SceneObject("box");
        obj.AddComponent<SwitchedPaintCondition>();
        var box = obj.AddComponent<BoardItem_Demo_ColoredBox>();
        var variants = new SceneObject[3];
        (BoxType, int)[] entries = [(BoxType.Blue, 1), (BoxType.Green, 1), (BoxType.Green, 2)];
        // The lambda also fills the variants array. Select is lazy, so the closing ToArray is what
        // makes sure the array is complete before it is returned.
        box.BoardItemSettings = entries.Select((e, i) =>
        {
            variants[i] = new SceneObject($"{e.Item1}{e.Item2}", obj.Transform);
            return new ColoredBoxSettings { Type = e.Item1, Health = e.Item2, GO = variants[i] };
        }).ToArray();
        return (box, variants);
    }

    /// <summary>
    /// Opens the settings of a painted box and returns the widget with its two inputs. The inputs
    /// are created inside the setup callback, so Make must have run it before the null-forgiving
    /// returns below.
    /// </summary>
    private (BoardItemSettingsWidget_Demo_ColoredBox, EnumSelectionWidget_Demo_ColoredBoxType, IntegerInputWidget) BoxSettings(BoardItemBase box)
    {
        EnumSelectionWidget_Demo_ColoredBoxType? types = null;
        IntegerInputWidget? health = null;
        var widget = Make<BoardItemSettingsWidget_Demo_ColoredBox>("BoxSettings", w =>
        {
            types = SceneObject.CreateUi("Type", w.Transform).AddComponent<EnumSelectionWidget_Demo_ColoredBoxType>();
            var buttons = Buttons(types.Transform);
            types.PrevButtonWidget = buttons.Prev;
            types.NextButtonWidget = buttons.Next;
            health = HealthField(w.Transform);
            w.ColoredBoxTypeSettingWidget = types;
            w.HealthCountWidget = health;
        }, open: false);
        // The widget is made closed and given its box first; the two frames let it open and fill
        // its fields before a test reads them.
        widget.Init(box);
        Host.Step(2);
        return (widget, types!, health!);
    }

    private static IntegerInputWidget HealthField(Transform parent)
    {
        var health = SceneObject.CreateUi("Health", parent).AddComponent<IntegerInputWidget>();
        // This lower limit matches the tests' expectation that a typed -4 is requested as 1.
        health.MinVal = 1;
        Field(health.Transform);
        return health;
    }
}
