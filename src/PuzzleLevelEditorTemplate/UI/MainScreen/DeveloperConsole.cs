using System.Text;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>
/// The editor's developer console: an overlay panel with the engine's latest log lines, kept from the console's
/// wake and shown or hidden by <see cref="Toggle"/>. Lines may come from any thread; the text is rebuilt on the main
/// thread, only when lines came in while it is shown.
/// </summary>
public sealed class DeveloperConsole : Singleton<DeveloperConsole>
{
    public const string WarningPrefix = "Warning: ";
    public const string ErrorPrefix = "Error: ";

    private readonly object _gate = new();
    private readonly Queue<string> _lines = new();
    private readonly StringBuilder _text = new();
    private IDisposable? _sink;
    private bool _dirty;
    private bool _isVisible;

    /// <summary>How many of the latest lines are kept and shown.</summary>
    public int MaxLines { get; set; } = 14;

    /// <summary>A longer line is cut here, so one line never fills the panel.</summary>
    public int MaxLineLength { get; set; } = 96;

    /// <summary>Scene building: the overlay shown and hidden.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>Scene building: where the lines are written.</summary>
    public Text? LinesText { get; set; }

    public bool IsVisible => _isVisible;

    /// <summary>The kept lines, oldest first (a copy).</summary>
    public string[] Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public void Toggle() => SetVisible(!_isVisible);

    public void SetVisible(bool visible)
    {
        _isVisible = visible;
        if (Panel is not null && Panel.ActiveSelf != visible)
        {
            Panel.SetActive(visible);
        }

        if (visible)
        {
            _dirty = true;
            RebuildIfDirty();
        }
    }

    protected override void AwakeCore()
    {
        _sink ??= EngineConsole.AddSink(Add);
        SetVisible(_isVisible);
    }

    protected override void OnDestroyCore()
    {
        _sink?.Dispose();
        _sink = null;
    }

    protected override void OnCloned(Component original)
    {
        _sink = null;
        base.OnCloned(original);
    }

    protected override void Update()
    {
        if (_isVisible)
        {
            RebuildIfDirty();
        }
    }

    private void Add(LogLine line)
    {
        var text = line.Level switch
        {
            LogLevel.Warning => WarningPrefix + line.Text,
            LogLevel.Error => ErrorPrefix + line.Text,
            _ => line.Text,
        };

        // One entry per written line, so a stack trace does not push everything else out at once.
        var end = text.IndexOfAny(['\r', '\n']);
        if (end >= 0)
        {
            text = text[..end];
        }

        if (text.Length > MaxLineLength)
        {
            text = string.Concat(text.AsSpan(0, MaxLineLength - 3), "...");
        }

        lock (_gate)
        {
            _lines.Enqueue(text);
            while (_lines.Count > Math.Max(1, MaxLines))
            {
                _lines.Dequeue();
            }

            _dirty = true;
        }
    }

    private void RebuildIfDirty()
    {
        if (LinesText is null)
        {
            return;
        }

        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }

            _dirty = false;
            _text.Clear();
            foreach (var line in _lines)
            {
                if (_text.Length > 0)
                {
                    _text.Append('\n');
                }

                _text.Append(line);
            }
        }

        LinesText.Value = _text.ToString();
    }
}
