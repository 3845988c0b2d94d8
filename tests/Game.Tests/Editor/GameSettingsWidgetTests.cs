/*
 * Runs the level settings widgets and the token settings widget in a live editor scene and checks
 * what they write to the level's metadata or to the token. xUnit creates a new instance of the
 * class, and so a new EditorHarness, per test and disposes it afterwards. The slot and move-queue
 * tests fill Meta first, then build the widgets and step the host, because those widgets pick up
 * their data while starting. The other tests hand data over through Init. Clicks are made by
 * invoking a button's OnClick directly, so no pointer position is involved.
 */
using Engine;
using Engine.UI.Controls;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.Editor.ItemSettings;
using Zentha.ZTGame.Editor.LevelSettings;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Slots;
using ZTFramework.EventBus;

namespace Game.Tests.Editor;

/// <summary>The game's level settings widgets and token settings over the editor program's scene set.</summary>
public sealed class GameSettingsWidgetTests : IDisposable
{
    private readonly EditorHarness _editor = new();

    /// <summary>
    /// Read through the hub on each access, so after LoadLevel it gives the newly loaded level's
    /// metadata; a copy kept in a local would still point at the old level.
    /// </summary>
    private LevelMetaData Meta => (LevelMetaData)_editor.Hub.Level.Data.Data.LevelMetaData;

    private static SlotCompositionData Composition(params EColor[] colours) =>
        new(colours.Select(c => new SlotData(ESlot.Permanent, c)).ToArray());

    /// <summary>
    /// Flattens compositions to text, such as "Permanent:Red,Permanent:Red | Permanent:Pink", so
    /// that they compare by content and a text taken earlier is unaffected by later saves.
    /// </summary>
    private static string Describe(IEnumerable<SlotCompositionData> compositions) =>
        string.Join(" | ", compositions.Select(c => string.Join(",", c.SlotDataColl.Select(s => $"{s.SlotType}:{s.ColorType}"))));

    /// <summary>
    /// Call it after Meta holds the wanted compositions: the two frames stepped here let the widget
    /// start and build its buttons from the loaded level. The holder is inactive so that the
    /// templates under it stay dormant.
    /// </summary>
    private LevelSettingWidget_Slot SlotWidget()
    {
        var holder = SceneObject.CreateUi("Templates");
        holder.SetActive(false);
        var widget = GameSettingsWidgetTemplates.SlotCompositions(SceneObject.CreateUi("Screen").Transform, holder.Transform);
        _editor.Host.Step(2);
        return widget;
    }

    [Fact]
    public void Slot_compositions_show_their_first_colour_save_unchanged_as_loaded_and_rebuild_uniform_when_changed()
    {
        // Three shapes that a rebuild from the first colour alone would lose: mixed colours, two
        // slots instead of the default three, and a single slot without a colour.
        Meta.SlotCompositionDataColl = [Composition(EColor.Red, EColor.Blue_White, EColor.Red), Composition(EColor.Yellow, EColor.Yellow), Composition(EColor.None)];
        var loaded = Describe(Meta.SlotCompositionDataColl);
        var widget = SlotWidget();
        Assert.Equal([EColor.Red, EColor.Yellow, EColor.None], widget.SlotWidgets.Select(b => b.GetCurEnum()));

        // Saving without a change keeps every composition as loaded: the mixed one, the short one, even the colourless one.
        widget.SaveSelfData(new LevelData());
        Assert.Equal(loaded, Describe(Meta.SlotCompositionDataColl));

        // A changed button becomes a uniform composition of the default size; a button set to None is skipped.
        widget.SlotWidgets[0].Button!.OnClick.Invoke();
        // One click moves a button to the next colour, here from Red to Gray_Black.
        Assert.Equal(EColor.Gray_Black, widget.SlotWidgets[0].GetCurEnum());
        Assert.Equal("Gray and black", widget.SlotWidgets[0].SelectedText);
        // Drops the last button, the None one, which leaves Gray_Black and Yellow. Pink and None
        // are then appended, so four buttons are up for saving.
        widget.DeactivateSlotWidget();
        widget.ActivateSlotWidget()!.SetEnum(EColor.Pink);
        widget.ActivateSlotWidget()!.SetEnum(EColor.None);
        // The argument is an empty level, yet the result is read from Meta: the widget saves into
        // the hub's current level, not into the one passed in.
        widget.SaveSelfData(new LevelData());
        // Yellow was not touched and keeps its two slots, while Gray_Black and Pink get three. The
        // None button leaves no entry, so four buttons give three compositions.
        Assert.Equal(
            "Permanent:Gray_Black,Permanent:Gray_Black,Permanent:Gray_Black | Permanent:Yellow,Permanent:Yellow | Permanent:Pink,Permanent:Pink,Permanent:Pink",
            Describe(Meta.SlotCompositionDataColl));

        // The add and remove buttons beside the caption append an empty (None) button and drop the last one.
        widget.AddSlotButton!.OnClick.Invoke();
        // The save skipped the None button but did not remove it, so the added one is the fifth.
        Assert.Equal([EColor.Gray_Black, EColor.Yellow, EColor.Pink, EColor.None, EColor.None], widget.SlotWidgets.Select(b => b.GetCurEnum()));
        Assert.Same(widget.SlotSettingsParent, widget.SlotWidgets[^1].Transform.Parent);
        widget.RemoveSlotButton!.OnClick.Invoke();
        widget.RemoveSlotButton.OnClick.Invoke();
        Assert.Equal(3, widget.SlotWidgets.Count);

        // Loading another level rebuilds the buttons from it; removing past the last changes nothing.
        var level = _editor.Hub.CreateLevel();
        ((LevelMetaData)level.Data.Data.LevelMetaData).SlotCompositionDataColl = [Composition(EColor.Orange)];
        // The compositions are set before loading because the buttons are rebuilt during LoadLevel
        // itself; the next line checks them without stepping a frame.
        _editor.Hub.LoadLevel(level);
        Assert.Equal([EColor.Orange], widget.SlotWidgets.Select(b => b.GetCurEnum()));
        widget.DeactivateSlotWidgets();
        // The list is already empty here, so this call has to pass without throwing.
        widget.DeactivateSlotWidget();
        Assert.Empty(widget.SlotWidgets);
        widget.SaveSelfData(new LevelData());
        // With no buttons left, the save stores an empty collection rather than leaving the orange
        // composition in place.
        Assert.Empty(Meta.SlotCompositionDataColl);
    }

    [Fact]
    public void Move_queue_buttons_take_the_palette_record_on_a_click_and_every_change_is_saved_at_once()
    {
        var holder = SceneObject.CreateUi("Templates");
        holder.SetActive(false);
        var template = SceneObject.CreateUi("MoveButton", holder.Transform);
        template.AddComponent<Button>();
        var templateWidget = template.AddComponent<LevelEditorMoveButtonWidget>();
        var token = new BoardItemData_Token(0, 0, EColor.Pink);
        Meta.MoveQueueData = [token];
        var obj = new SceneObject("MoveQueue");
        // Kept inactive until MoveButtonWidgetRef is set, so the component does not start without
        // the template it makes its buttons from.
        obj.SetActive(false);
        var vm = obj.AddComponent<LevelEditorMoveSelectionVM>();
        vm.MoveButtonWidgetRef = templateWidget;
        obj.SetActive(true);
        _editor.Host.Step(2);

        var first = Assert.Single(vm.MoveButtonWidgets);
        // The button holds the very record from the queue, not a copy, and shows it as a
        // placeholder item scaled to 0.9 under the button.
        Assert.Same(token, first.BoardItemData);
        Assert.True(first.BoardItem!.IsPlaceholderItem);
        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), first.BoardItem.Transform.LocalScale);
        Assert.Same(first.Transform, first.BoardItem.Transform.Parent);

        // A new entry holds nothing and a click without a palette selection keeps it so.
        var saved = Meta.MoveQueueData;
        var second = vm.AddMoveOption()!;
        _editor.Host.Step(2);
        // Clears any palette choice first, so the click has no record to take.
        BoardItemSelectionController.Instance!.DeselectCurrentItem();
        second.Button!.OnClick.Invoke();
        Assert.Null(second.BoardItemData);
        Assert.Same(saved, Meta.MoveQueueData);

        // With the red token selected on the palette, a click takes its record and the queue is saved.
        _editor.PickToken(EColor.Red);
        second.Button.OnClick.Invoke();
        Assert.Equal(EColor.Red, ((BoardItemData_Token)second.BoardItemData!).Color);
        // Saving follows button order, so the token already in the queue stays ahead of the new
        // one. No SaveSelfData call is needed here.
        Assert.Equal([EColor.Pink, EColor.Red], Meta.MoveQueueData.Cast<BoardItemData_Token>().Select(t => t.Color));

        vm.RemoveMoveOption();
        Assert.Equal([token], Meta.MoveQueueData);
        vm.RemoveMoveOption();
        Assert.Empty(Meta.MoveQueueData);
        // Removing from an empty queue must not save again, which the unchanged collection
        // reference shows.
        var empty = Meta.MoveQueueData;
        vm.RemoveMoveOption();
        Assert.Same(empty, Meta.MoveQueueData);
    }

    [Fact]
    public void Difficulty_and_infinite_moves_save_what_is_shown_and_a_field_that_is_no_number_saves_the_number_before()
    {
        // A level apart from the hub's. These two widgets read from the level given to Init and
        // write to the one given to SaveSelfData.
        var level = new LevelData { LevelMetaData = new LevelMetaData { DifficultyPercentage = 40, IsInfiniteMove = EDecision.No } };
        var screen = SceneObject.CreateUi("Screen").Transform;
        var difficultyWidget = EditorWidgetTemplates.IntegerField<LevelSettingsWidget_Difficulty>(screen, "Difficulty %", minVal: 0);
        var infinite = EditorWidgetTemplates.EnumButton<LevelSettingWidget_InfiniteMove, EDecision>(screen, "Infinite moves");
        _editor.Host.Step(2);
        difficultyWidget.Init(level);
        infinite.Init(level);
        Assert.Equal(("40", "No"), (difficultyWidget.InputField!.Text, infinite.SelectedText));

        difficultyWidget.InputField.Text = "65";
        // "65%" does not parse as a number, so the last good value, 65, is saved and not the 40
        // that was loaded.
        difficultyWidget.InputField.Text = "65%";
        infinite.Button!.OnClick.Invoke();
        difficultyWidget.SaveSelfData(level);
        infinite.SaveSelfData(level);
        var metadata = (LevelMetaData)level.LevelMetaData;
        Assert.Equal((65, EDecision.Yes), (metadata.DifficultyPercentage, metadata.IsInfiniteMove));
    }

    [Fact]
    public void The_token_set_and_the_randomize_button_change_nothing()
    {
        var tokenSet = SceneObject.CreateUi("TokenSet").AddComponent<LevelSettingsWidget_TokenSet>();
        var ratio = EditorWidgetTemplates.IntegerField(tokenSet.Transform, "Figures", minVal: 0);
        tokenSet.BoardItemTypeWidgetMap = [new BoardItemTypeWidgetMap { BoardItemType = EBoardItem.Token, IntegerInputWidget = ratio }];
        var randomize = SceneObject.CreateUi("Randomize").AddComponent<BoardRandomizationWidget>();
        _editor.Host.Step(2);
        // Puts a number in the field that the level does not hold, so that a token set writing it
        // out would change the serialized text compared below.
        ratio.SetField(70);
        // Taken after the start-up frames, so changes made while starting do not count as
        // differences.
        var before = _editor.Hub.Level.Data.Data.Serialize().ToJsonString();

        tokenSet.Init(_editor.Hub.Level.Data.Data);
        tokenSet.SaveSelfData(_editor.Hub.Level.Data.Data);
        randomize.RandomizeBoard();
        Assert.Equal(before, _editor.Hub.Level.Data.Data.Serialize().ToJsonString());
        Assert.True(randomize.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Token_settings_replace_the_token_on_a_change_and_a_refused_change_turns_the_choice_red()
    {
        Assert.True(BoardItemSOContainer.Instance!.TryGetBoardItemInfoSO(EBoardItem.Token, out var info));
        var token = BoardEditorPoolManager.Instance!.PopBoardItem(info!.BoardItemTypeSO)!;
        token.IsPlaceholderItem = true;
        // Gives the token a known state, red and reversed, which the selectors must show as "Red"
        // and "Yes".
        Assert.True(token.TryPaint(new BoardItemData_Token(0, 0, EColor.Red, isReverse: true)));
        var obj = SceneObject.CreateUi("TokenSettings");
        obj.SetActive(false);
        var widget = obj.AddComponent<BoardItemDSettingsWidget_Token>();
        widget.ColorWidget = EditorWidgetTemplates.EnumSelector<EnumSelectionWidget_ColorType, EColor>(obj.Transform, "Colour");
        widget.IsReversedWidget = EditorWidgetTemplates.EnumSelector<EnumSelectionWidget_DecisionType, EDecision>(obj.Transform, "Reverse");
        // Init comes before activation, so the widget already knows its token when it starts and
        // can fill the selectors and highlight it.
        widget.Init(token);
        obj.SetActive(true);
        _editor.Host.Step(2);
        Assert.Equal(("Red", "Yes"), (widget.ColorWidget.SelectedText, widget.IsReversedWidget.SelectedText));
        Assert.Contains(token, BoardHighlightManager.Instance!.HighlightedBoardItems);

        // The lambda below captures the variable itself, so setting it to false later changes the
        // answers of the binding already registered.
        var accept = true;
        // Plays the board's part: it paints the requested data onto the item and reports the
        // outcome. When accept is false, the && skips TryPaint, so a refusal leaves the token
        // untouched.
        var binding = new EventBinding<BoardItemReplaceRequestedEvent>(e =>
            e.OnRequestProcessed?.Invoke(new ReplaceRequestResult(accept && e.BoardItem.TryPaint(e.UpdatedData), e.BoardItem)));
        // The event bus is static and outlives the test, so the binding is removed in the finally
        // block even when an assertion fails.
        EventBus<BoardItemReplaceRequestedEvent>.Register(binding);
        try
        {
            widget.ColorWidget.NextButtonWidget!.Button!.OnClick.Invoke();
            widget.IsReversedWidget.NextButtonWidget!.Button!.OnClick.Invoke();
            var data = (BoardItemData_Token)token.GetGenericData()!;
            Assert.Equal((EColor.Gray_Black, false), (data.Color, data.IsReverse));

            // Every colour reads as words: the two-colour ones by their description.
            var names = new List<string>();
            // Makes as many clicks as there are colours, noting the text before each one. The
            // selector wraps round, so it ends on Gray_Black where it began.
            foreach (var _ in Enum.GetValues<EColor>())
            {
                names.Add(widget.ColorWidget.SelectedText);
                widget.ColorWidget.NextButtonWidget.Button.OnClick.Invoke();
            }

            Assert.DoesNotContain(names, n => n.Contains('_', StringComparison.Ordinal));
            // Assert.Subset takes the larger set first: the listed names must all occur among
            // those collected, and other names may occur too.
            Assert.Subset(names.ToHashSet(), new HashSet<string> { "Gray and black", "Blue and white", "Blue and red", "Brown and black", "None", "Red" });
            Assert.Equal("Gray and black", widget.ColorWidget.SelectedText);

            accept = false;
            widget.ColorWidget.NextButtonWidget.Button.OnClick.Invoke();
            // The selector still moves on to the refused colour and marks it red, while the
            // token's own data stays Gray_Black.
            Assert.Equal(EditorWidgetTemplates.ErrorColor, widget.ColorWidget.TextColor);
            Assert.Equal(EColor.Gray_Black, ((BoardItemData_Token)token.GetGenericData()!).Color);
        }
        finally
        {
            EventBus<BoardItemReplaceRequestedEvent>.Deregister(binding);
        }

        // Without the animation one frame is enough for the widget to close and take its token out
        // of the highlighted items.
        widget.TryDeactivate(animate: false);
        _editor.Host.Step();
        Assert.Empty(BoardHighlightManager.Instance.HighlightedBoardItems);
    }

    public void Dispose() => _editor.Dispose();
}
