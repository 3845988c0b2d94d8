using Engine;

namespace PuzzleLevelEditor;

/// <summary>The text colours every editor value widget starts with: black for an accepted value, red for a refused one.</summary>
public static class EditorWidgetColors
{
    public static readonly Color DefaultText = new(0f, 0f, 0f, 1f);

    public static readonly Color ErrorText = new(1f, 0f, 0f, 1f);
}
