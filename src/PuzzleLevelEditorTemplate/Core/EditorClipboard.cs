using Engine;

namespace PuzzleLevelEditor;

/// <summary>
/// The system clipboard as the editor's copy buttons reach it. The desktop program plugs in the window's clipboard;
/// without one the text is only kept here.
/// </summary>
public static class EditorClipboard
{
    private static readonly WorldLocal<Action<string>?> SinkOfWorld = new();

    /// <summary>The window host's clipboard writer; none in a headless run.</summary>
    public static Action<string>? Sink
    {
        get => SinkOfWorld.Value;
        set => SinkOfWorld.Value = value;
    }

    private static readonly WorldLocal<string> TextOfWorld = new(static () => string.Empty);

    /// <summary>The last text copied.</summary>
    public static string Text
    {
        get => TextOfWorld.Value;
        private set => TextOfWorld.Value = value;
    }

    public static void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        Sink?.Invoke(text);
    }
}
