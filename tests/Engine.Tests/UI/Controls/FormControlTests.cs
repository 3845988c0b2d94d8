/*
 * Drives a slider, an input field and a dropdown through simulated taps, drags, keys and typed
 * characters, and compares their values, texts and events. The constructor lays them out on one
 * canvas at places the tests' coordinates rely on: the slider at y 0 to 20, the field at 100 to
 * 130, the dropdown at 500 to 530. Type and PressKey step the world themselves, while a raw
 * pointer press, move or release is followed by a Step.
 */
using System.Globalization;
using Engine.Input;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Controls;
using Xunit;
using static Engine.Tests.UI.Events.UiFixture;

namespace Engine.Tests.UI.Controls;

/// <summary>The editor's form controls worked through the pointer and keyboard: slider, input field, dropdown.</summary>
public sealed class FormControlTests : IDisposable
{
    private readonly TestWorld _w = new(frameSeconds: 1.0 / 60.0);
    /// <summary>
    /// Read by the field initializer before the constructor body switches to the invariant culture,
    /// so that Dispose can put it back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private Slider _slider = null!;
    private RectTransform _handle = null!;
    private InputField _field = null!;
    private Text _fieldText = null!;
    private Image _placeholder = null!;
    private Dropdown _dropdown = null!;
    private Text _caption = null!;

    public FormControlTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _w.Load("UI", _ =>
        {
            AddEventSystem();
            var canvas = AddCanvas("Canvas");
            var track = AddImage("Slider", canvas.Transform, new Rect(0, 0, 200, 20), record: false);
            _slider = track.SceneObject.AddComponent<Slider>();
            _handle = AddPanel("Handle", track.Transform, new Rect(0, 0, 10, 20));
            _slider.HandleRect = _handle;

            var field = AddImage("Field", canvas.Transform, new Rect(0, 100, 200, 30), record: false);
            _field = field.SceneObject.AddComponent<InputField>();
            _fieldText = SceneObject.CreateUi("Text", field.Transform).AddComponent<Text>();
            _placeholder = AddImage("Placeholder", field.Transform, new Rect(0, 0, 200, 30), record: false);
            // Raycasts are off so that a press on the placeholder reaches the field beneath it.
            _placeholder.RaycastTarget = false;
            _field.TextComponent = _fieldText;
            _field.Placeholder = _placeholder;

            var dropdown = AddImage("Dropdown", canvas.Transform, new Rect(0, 500, 200, 30), record: false);
            _dropdown = dropdown.SceneObject.AddComponent<Dropdown>();
            _caption = SceneObject.CreateUi("Caption", dropdown.Transform).AddComponent<Text>();
            _caption.RaycastTarget = false;
            _dropdown.CaptionText = _caption;
        });
        _w.Step();
    }

    public void Dispose()
    {
        _w.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private void Tap(float x, float y) => _w.Host.Tap(new Vector2(x, y));

    /// <summary>
    /// All characters arrive in one frame, so the field reports them as one change: abc gives one
    /// event, not three.
    /// </summary>
    private void Type(string text)
    {
        foreach (var c in text)
        {
            _w.World.Input.AddTypedCharacter(c);
        }

        _w.Step();
    }

    /// <summary>
    /// Press and release get a frame each, so the key is seen going down and is up again before the
    /// next call.
    /// </summary>
    private void PressKey(KeyCode key)
    {
        _w.World.Input.SetKey(key, true);
        _w.Step();
        _w.World.Input.SetKey(key, false);
        _w.Step();
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_along_its_rect_clamped_and_rounded()
    {
        var values = new List<float>();
        _slider.OnValueChanged.AddListener(values.Add);

        // 50 of the track's 200 units is a quarter, and the handle's anchor takes the same
        // fraction.
        Tap(50, 10);
        Assert.Equal(0.25f, _slider.Value, 0.001f);
        Assert.Equal(0.25f, _handle.AnchorMin.X, 0.001f);

        _slider.MaxValue = 10;
        _slider.WholeNumbers = true;
        _w.Host.PointerDown(new Vector2(100, 10));
        _w.Step();
        // 149 of 200 on a range of 10 is 7.45, which rounds to 7; 400 lies beyond the track and is
        // held at 10.
        _w.Host.MovePointer(new Vector2(149, 10));
        _w.Step();
        _w.Host.MovePointer(new Vector2(400, 10));
        _w.Step();
        _w.Host.PointerUp(new Vector2(400, 10));
        _w.Step();

        // A wider range keeps the value (0.25), whole numbers round it to 0; the drag past the end stops at the maximum.
        Assert.Equal([0.25f, 0f, 5f, 7f, 10f], values);
        // The value is still clamped, from -4 to 0, but the count of events stays at five.
        _slider.SetValueWithoutNotify(-4);
        Assert.Equal(0f, _slider.Value);
        Assert.Equal(5, values.Count);
    }

    [Fact]
    public void An_input_field_edits_while_selected_and_ends_on_return_or_a_press_elsewhere()
    {
        var changes = new List<string>();
        var ends = new List<string>();
        _field.OnValueChanged.AddListener(changes.Add);
        _field.OnEndEdit.AddListener(ends.Add);

        Type("ignored");
        Assert.Equal(string.Empty, _field.Text);
        Assert.True(_placeholder.Enabled);

        Tap(50, 110);
        Assert.True(_field.IsFocused);
        Type("abc");
        PressKey(KeyCode.Backspace);
        Assert.Equal("ab", _field.Text);
        Assert.Equal("ab", _fieldText.Value);
        Assert.False(_placeholder.Enabled);
        PressKey(KeyCode.Return);
        Assert.False(_field.IsFocused);
        Assert.Equal(["abc", "ab"], changes);
        Assert.Equal(["ab"], ends);

        // The text from the first edit is kept, so d is added to ab, and the press on empty canvas
        // ends the edit. Typing after that has no effect.
        Tap(50, 110);
        Type("d");
        Tap(300, 300);
        Assert.Equal(["ab", "abd"], ends);
        Type("e");
        Assert.Equal("abd", _field.Text);
    }

    [Fact]
    public void A_field_too_narrow_for_its_text_shows_the_end_while_edited_and_its_own_cut_after()
    {
        // 200 wide at size 10: 40 characters fit.
        var rect = _fieldText.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        _fieldText.FontSize = 10f;
        _fieldText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _fieldText.Trimming = TextTrimming.Ellipsis;
        _field.Text = new string('a', 30);

        Tap(50, 110);
        Type(new string('b', 20));
        // Of the 50 characters the last 40 show during the edit: 20 a and 20 b. After Return the
        // text's own trimming applies again, and 30 a, 9 b and the ellipsis make up the 40.
        Assert.Equal([new string('a', 20) + new string('b', 20)], _fieldText.Lines);

        PressKey(KeyCode.Return);
        Assert.Equal([new string('a', 30) + new string('b', 9) + "\u2026"], _fieldText.Lines);
        Assert.Equal(TextTrimming.Ellipsis, _fieldText.Trimming);
    }

    /// <summary>
    /// A limit of 0 means no limit. In these rows the integer type drops the letter, the point and
    /// the second minus; the decimal type keeps the first point but drops the second, and drops a
    /// comma, so 1,5 becomes 15.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "-1a.2.3", "-1a.2.3")]
    [InlineData(InputContentType.Standard, 4, "-1a.2.3", "-1a.")]
    [InlineData(InputContentType.IntegerNumber, 0, "-1a-2.3", "-123")]
    [InlineData(InputContentType.DecimalNumber, 0, "-1a-2.3.4", "-12.34")]
    [InlineData(InputContentType.DecimalNumber, 0, "1,5", "15")]
    public void An_input_field_keeps_only_what_its_content_type_and_limit_allow(InputContentType type, int limit, string typed, string expected)
    {
        _field.ContentType = type;
        _field.CharacterLimit = limit;
        _field.ActivateInputField();
        Type(typed);
        Assert.Equal(expected, _field.Text);

        // Assigned text passes the same rules as typed text.
        _field.Text = typed;
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void A_dropdown_opens_a_row_per_option_and_a_row_click_chooses_while_a_press_elsewhere_just_closes()
    {
        var chosen = new List<int>();
        _dropdown.OnValueChanged.AddListener(chosen.Add);
        // Filling the list shows the first option in the caption without raising an event; chosen
        // later holds only the row click.
        _dropdown.AddOptions(["Alpha", "Beta", "Gamma"]);
        Assert.Equal("Alpha", _caption.Value);

        Tap(100, 515);
        Assert.True(_dropdown.IsExpanded);
        Assert.Equal(3, _dropdown.List!.ChildCount);

        // Rows hang below the dropdown, 30 units each: Beta is the second.
        Tap(100, 455);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(1, _dropdown.Value);
        Assert.Equal("Beta", _caption.Value);
        Assert.Equal([1], chosen);

        Tap(100, 515);
        Assert.True(_dropdown.IsExpanded);
        Tap(400, 800);
        Assert.False(_dropdown.IsExpanded);
        // Gamma's row would be at this height, so the unchanged value shows that the closed list
        // takes no clicks.
        Tap(100, 425);
        Assert.Equal(1, _dropdown.Value);

        // Clearing resets the value from 1 to 0 and empties the caption, again without an event.
        _dropdown.ClearOptions();
        Assert.Equal(0, _dropdown.Value);
        Assert.Equal(string.Empty, _caption.Value);
        Assert.Equal([1], chosen);
    }
}
