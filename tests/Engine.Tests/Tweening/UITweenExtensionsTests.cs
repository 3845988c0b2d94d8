/*
 * Checks the tween shortcuts for UI elements by name: a table gives each value after one frame and
 * at the end, Start launches the shortcut, TargetOf gives the component it must belong to, and
 * Read turns the current value into text for comparison. The constructor builds the canvas whose
 * start values the table's numbers come from. A new shortcut needs a table row and an arm in
 * Start, which throws on unknown names, while TargetOf and Read fall back to the panel.
 */
using Engine.Tests.Support;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Controls;
using Xunit;
using EngineTime = Engine.Timing.Time;

namespace Engine.Tests.Tweening;

/// <summary>
/// Each shortcut over one second in frames of a quarter second: a quarter of the way after one frame, at the end after
/// four, on a canvas with a panel, a text under a canvas group, and a 200 x 200 scroll view over 1000 x 1000 content.
/// </summary>
public sealed class UITweenExtensionsTests : IDisposable
{
    private readonly TestWorld _w = new(frameSeconds: 0.25);
    private RectTransform _panel = null!;
    private CanvasGroup _group = null!;
    private Text _text = null!;
    private ScrollRect _scroll = null!;

    public UITweenExtensionsTests()
    {
        _w.Load("UI", _ =>
        {
            var canvas = SceneObject.CreateUi("Canvas").AddComponent<Canvas>();
            _panel = Place(SceneObject.CreateUi("Panel", canvas.Transform), new Rect(10, 10, 100, 100));
            var label = SceneObject.CreateUi("Label", _panel);
            _group = label.AddComponent<CanvasGroup>();
            _text = label.AddComponent<Text>();
            _text.FontSize = 20f;
            _text.Color = new Color(1f, 0f, 0f, 1f);
            var view = SceneObject.CreateUi("View", canvas.Transform);
            Place(view, new Rect(200, 0, 200, 200));
            view.AddComponent<Image>();
            var content = Place(SceneObject.CreateUi("Content", view.Transform), default);
            // Pinned by its top-left corner to the view's, the content starts at the left and top,
            // which reads as horizontal 0 and vertical 1. The vertical shortcut therefore runs
            // from 1 down to 0.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 1);
            content.SizeDelta = new Vector2(1000, 1000);
            content.AnchoredPosition = Vector2.Zero;
            _scroll = view.AddComponent<ScrollRect>();
            _scroll.Content = content;
        });
        _w.Step();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The numbers follow from the constructor's values. For anchored, (10, 10) to (110, -30) gives
    /// 10 + 100 / 4 = 35 and 10 - 40 / 4 = 0. Scale is given a Vector2, so its z goes from 1 to 0
    /// and passes 0.75.
    /// </summary>
    public static TheoryData<string, string, string> Shortcuts() => new()
    {
        // shortcut, value after one frame, value at the end
        { "anchored", "35,0", "110,-30" },
        { "anchoredBy", "35,10", "110,10" },
        { "anchoredX", "20,10", "50,99" },
        { "scale", "1.25,1.5,0.75", "2,3,0" },
        { "groupAlpha", "0.75", "0" },
        { "color", "0.75,0,0.25,0.875", "0,0,1,0.5" },
        { "textAlpha", "1,0,0,0.8", "1,0,0,0.2" },
        { "fontSize", "25", "40" },
        { "scrollHorizontal", "0.25", "1" },
        { "scrollVertical", "0.75", "0" },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void A_shortcut_moves_its_value_linearly_at_fixed_frame_steps(string shortcut, string afterOneFrame, string atEnd)
    {
        var tween = Start(shortcut, unscaled: false);
        // The target must be the component itself, since Tweens.Kill finds tweens by it.
        Assert.Same(TargetOf(shortcut), tween.Target);

        _w.Step();
        Assert.Equal(afterOneFrame, Read(shortcut));
        if (shortcut == "anchoredX")
        {
            // Only x belongs to the tween: a y set meanwhile stays.
            _panel.AnchoredPosition = new Vector2(_panel.AnchoredPosition.X, 99);
        }

        _w.Step(3);
        Assert.Equal(atEnd, Read(shortcut));
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// With the time scale at 0 the unscaled tween still covers its quarter, x from 10 to 35, and
    /// the scaled one stays at (10, 10).
    /// </summary>
    [Theory]
    [InlineData(true, "35,0")]
    [InlineData(false, "10,10")]
    public void An_unscaled_shortcut_plays_while_time_is_stopped(bool unscaled, string afterOneFrame)
    {
        EngineTime.TimeScale = 0f;
        Start("anchored", unscaled);
        _w.Step();

        Assert.Equal(afterOneFrame, Read("anchored"));
    }

    [Fact]
    public void Killing_by_the_element_stops_its_tween_where_it_is()
    {
        Start("fontSize", unscaled: false);
        _w.Step();

        // Kill returns how many tweens it ended. The size stays at 25, a quarter of the way from
        // 20 to 40, and does not jump to the end.
        Assert.Equal(1, Tweens.Kill(_text));
        _w.Step(3);
        Assert.Equal("25", Read("fontSize"));
    }

    private Tween Start(string shortcut, bool unscaled)
    {
        Tween tween = shortcut switch
        {
            "anchored" => _panel.TweenAnchoredPosition(new Vector2(110, -30), 1f, unscaled),
            "anchoredBy" => _panel.TweenAnchoredPositionBy(new Vector2(100, 0), 1f, unscaled),
            "anchoredX" => _panel.TweenAnchoredPositionX(50, 1f, unscaled),
            "scale" => _panel.TweenLocalScale(new Vector2(2, 3), 1f, unscaled),
            "groupAlpha" => _group.TweenAlpha(0f, 1f, unscaled),
            "color" => _text.TweenColor(new Color(0f, 0f, 1f, 0.5f), 1f, unscaled),
            "textAlpha" => _text.TweenAlpha(0.2f, 1f, unscaled),
            "fontSize" => _text.TweenFontSize(40f, 1f, unscaled),
            "scrollHorizontal" => _scroll.TweenHorizontalNormalizedPosition(1f, 1f, unscaled),
            "scrollVertical" => _scroll.TweenVerticalNormalizedPosition(0f, 1f, unscaled),
            _ => throw new ArgumentOutOfRangeException(nameof(shortcut)),
        };
        // Linear ease makes one frame of four worth a quarter of the change, which the table
        // relies on.
        return tween.SetEase(Ease.Linear);
    }

    private object TargetOf(string shortcut) => shortcut switch
    {
        "groupAlpha" => _group,
        "color" or "textAlpha" or "fontSize" => _text,
        "scrollHorizontal" or "scrollVertical" => _scroll,
        _ => _panel,
    };

    private string Read(string shortcut) => shortcut switch
    {
        "scale" => $"{R(_panel.LocalScale.X)},{R(_panel.LocalScale.Y)},{R(_panel.LocalScale.Z)}",
        "groupAlpha" => R(_group.Alpha),
        "color" or "textAlpha" => $"{R(_text.Color.R)},{R(_text.Color.G)},{R(_text.Color.B)},{R(_text.Color.A)}",
        "fontSize" => R(_text.FontSize),
        "scrollHorizontal" => R(_scroll.HorizontalNormalizedPosition),
        "scrollVertical" => R(_scroll.VerticalNormalizedPosition),
        _ => $"{R(_panel.AnchoredPosition.X)},{R(_panel.AnchoredPosition.Y)}",
    };

    /// <summary>
    /// Rounds to four places so that float noise does not reach the text. Adding 0f turns a
    /// negative zero, which would print as -0, into a plain 0, and the invariant culture keeps the
    /// decimal point distinct from the commas between components.
    /// </summary>
    private static string R(float v) => (MathF.Round(v, 4) + 0f).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static RectTransform Place(SceneObject obj, Rect area) => Place((RectTransform)obj.Transform, area);

    /// <summary>
    /// With anchors and pivot at zero, the position is the lower-left corner measured from the
    /// parent's, and SizeDelta is the size itself.
    /// </summary>
    private static RectTransform Place(RectTransform rect, Rect area)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = area.Position;
        rect.SizeDelta = area.Size;
        return rect;
    }
}
