namespace PuzzleLevelEditor;

/// <summary>
/// The system clipboard as the editor's copy buttons reach it. The desktop program plugs in the window's clipboard;
/// without one the text is only kept here.
/// </summary>
public static class EditorClipboard
{
    /// <summary>The window host's clipboard writer; none in a headless run.</summary>
    public static Action<string>? Sink { get; set; }

    /// <summary>The last text copied.</summary>
    public static string Text { get; private set; } = string.Empty;

    public static void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        Sink?.Invoke(text);
    }
}
