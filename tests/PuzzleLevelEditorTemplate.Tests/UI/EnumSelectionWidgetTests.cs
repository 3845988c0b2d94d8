/*
 * Tests the widgets that choose an enum member, both the single-button form and the one with
 * previous and next buttons. Helpers build an open widget and collect its updates in a list, so a
 * test can tell a click, which reports, from SetEnum, which does not. The tests cover wrapping at
 * both ends, values without a member, the refused colour, reopening, and the member order that
 * stepping depends on.
 */
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Tests.Support.LevelEditorDemo;
using Xunit;
using static PuzzleLevelEditor.DirectionSettingWidget;
using BoxType = Tests.Support.LevelEditorDemo.BoardItemData_Demo_ColoredBox.EColorBoxType;

namespace PuzzleLevelEditorTemplate.Tests.UI;

public sealed class EnumSelectionWidgetTests : WidgetFixture
{
    /// <summary>
    /// The button and the handler are added while the object is still off, so both are in place
    /// when the widget opens.
    /// </summary>
    private DirectionSettingWidget Direction(List<EDirection> updates) => Make<DirectionSettingWidget>("Direction", w =>
    {
        w.SceneObject.AddComponent<Engine.UI.Controls.Button>();
        w.OnEnumUpdated += updates.Add;
    });

    /// <summary>
    /// The one-element array carries the button pair out of the configuring callback, because the
    /// caller needs it later for clicking. The optional callback runs last and can set further
    /// options before the widget opens.
    /// </summary>
    private EnumSelectionWidget_Demo_ColoredBoxType BoxTypes(List<BoxType> updates, ButtonWidgetPair[] buttons, Action<EnumSelectionWidget_Demo_ColoredBoxType>? configure = null) =>
        Make<EnumSelectionWidget_Demo_ColoredBoxType>("BoxType", w =>
        {
            buttons[0] = Buttons(w.Transform);
            w.PrevButtonWidget = buttons[0].Prev;
            w.NextButtonWidget = buttons[0].Next;
            w.OnEnumUpdated += updates.Add;
            configure?.Invoke(w);
        });

    /// <summary>
    /// Starting at Horizontal, the first click gives Vertical and the second wraps back to
    /// Horizontal. The list holds these two and nothing for the initial SetEnum.
    /// </summary>
    [Fact]
    public void A_click_steps_to_the_next_member_wrapping_and_SetEnum_raises_nothing()
    {
        var updates = new List<EDirection>();
        var widget = Direction(updates);
        widget.SetEnum(EDirection.Horizontal);
        Assert.Equal("Horizontal", widget.SelectedText);
        Assert.Empty(updates);

        widget.Button!.OnClick.Invoke();
        Assert.Equal(("Vertical", EDirection.Vertical), (widget.SelectedText, widget.GetCurEnum()));
        widget.Button.OnClick.Invoke();
        Assert.Equal("Horizontal", widget.SelectedText);
        Assert.Equal([EDirection.Vertical, EDirection.Horizontal], updates);
    }

    /// <summary>
    /// Refusal is cleared by setting a value and not by stepping, so a click alone must not make a
    /// refused choice look accepted.
    /// </summary>
    [Fact]
    public void Refused_colour_stays_through_clicks_until_set_again()
    {
        var widget = Direction(new List<EDirection>());
        widget.SetApproved(false);
        widget.Button!.OnClick.Invoke();
        Assert.Equal(EditorWidgetColors.ErrorText, widget.TextColor);
        widget.SetEnum(EDirection.Vertical);
        Assert.Equal(EditorWidgetColors.DefaultText, widget.TextColor);
    }

    /// <summary>
    /// No member has the value 7, so the index is -1 while the value itself is kept. One step on
    /// from -1 is index 0, which is Vertical.
    /// </summary>
    [Fact]
    public void An_unknown_value_is_kept_and_shown_by_its_number_in_red_until_a_click_selects_the_first_member()
    {
        var updates = new List<EDirection>();
        var widget = Direction(updates);
        widget.SetEnum((EDirection)7);
        Assert.Equal((-1, "7", (EDirection)7), (widget.CurIndex, widget.SelectedText, widget.GetCurEnum()));
        Assert.Equal(EditorWidgetColors.ErrorText, widget.TextColor);

        widget.Button!.OnClick.Invoke();
        Assert.Equal([EDirection.Vertical], updates);
    }

    /// <summary>
    /// Blue is first and Green last: previous wraps from Blue to Green, next wraps back to Blue,
    /// and another next gives Green again.
    /// </summary>
    [Fact]
    public void Previous_on_the_first_member_selects_the_last_and_next_wraps_back()
    {
        var updates = new List<BoxType>();
        var buttons = new ButtonWidgetPair[1];
        var widget = BoxTypes(updates, buttons);
        widget.SetEnum(BoxType.Blue);
        buttons[0].Prev.Button!.OnClick.Invoke();
        Assert.Equal("Green", widget.SelectedText);
        buttons[0].Next.Button!.OnClick.Invoke();
        buttons[0].Next.Button!.OnClick.Invoke();
        Assert.Equal([BoxType.Green, BoxType.Blue, BoxType.Green], updates);
    }

    /// <summary>
    /// Blue is set before closing, so finding Green after reopening shows that the initial member
    /// was applied again. The click in between must report nothing.
    /// </summary>
    [Fact]
    public void The_initial_member_is_selected_again_on_every_opening_and_clicks_stop_while_closed()
    {
        var updates = new List<BoxType>();
        var buttons = new ButtonWidgetPair[1];
        var widget = BoxTypes(updates, buttons, w =>
        {
            w.InitialEnum = BoxType.Green;
            w.SetInitialEnumOnActivate = true;
        });
        Assert.Equal("Green", widget.SelectedText);
        widget.SetEnum(BoxType.Blue);
        widget.TryDeactivate(false);
        Host.Step();
        buttons[0].Next.Button!.OnClick.Invoke();
        Assert.Empty(updates);

        widget.TryActivate(false);
        Host.Step();
        Assert.Equal(BoxType.Green, widget.GetCurEnum());
    }

    /// <summary>
    /// Read as unsigned, -1 becomes the largest value, so the order is 0, 2, -1 although the enum
    /// declares -1 first. Clicks step through members in this order.
    /// </summary>
    [Fact]
    public void Members_are_ordered_by_value_read_as_unsigned()
    {
        Assert.Equal([ESigned.Zero, ESigned.Two, ESigned.MinusOne], Enumerable.Range(0, EnumMembers<ESigned>.Count).Select(EnumMembers<ESigned>.At));
        Assert.Equal(5, EnumMembers<EDemoLevelDifficulty>.IndexOf(EDemoLevelDifficulty.SuperHard));
    }

    public enum ESigned
    {
        MinusOne = -1,
        Two = 2,
        Zero = 0,
    }
}
