using PropertyChangedEventArgs = System.ComponentModel.PropertyChangedEventArgs;
using PropertyChangedEventHandler = System.ComponentModel.PropertyChangedEventHandler;
using System.Collections.Concurrent;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zentha.ZTGame.LevelScreens.Hud;

/// <summary>
/// Shows the moves left and their colour on the <see cref="Text"/> of its object. It reads the widget's values
/// directly and keeps the texts of the counts it has shown, so a move in play allocates nothing.
/// </summary>
public sealed class MoveCountLabel : Component
{
    // Shared by every world: a count's text never changes.
    private static readonly ConcurrentDictionary<int, string> Texts = new();

    private PropertyChangedEventHandler? _handler;
    private GameMoveWidget? _listened;

    /// <summary>Scene building: the move counter shown.</summary>
    public GameMoveWidget? Widget { get; set; }

    /// <summary>The text of a count, made once per count.</summary>
    public static string TextOf(int count) => Texts.GetOrAdd(count, static c => c.ToString(CultureInfo.InvariantCulture));

    protected override void OnEnable()
    {
        if (_listened is null && Widget is { } widget)
        {
            widget.PropertyChanged += _handler ??= OnWidgetChanged;
            _listened = widget;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_listened is not null && _handler is not null)
        {
            _listened.PropertyChanged -= _handler;
            _listened = null;
        }
    }

    protected override void OnCloned(Component original)
    {
        _handler = null;
        _listened = null;
    }

    private void OnWidgetChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (IsActiveAndEnabled)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Widget is { } widget && GetComponent<Text>() is { } text)
        {
            text.Value = TextOf(widget.MoveCount);
            text.Color = widget.Color;
        }
    }
}
