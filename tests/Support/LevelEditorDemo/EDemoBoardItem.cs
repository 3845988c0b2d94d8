using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The demonstration item types of the editor template.</summary>
public enum EDemoBoardItem
{
    None = 0,
    ColoredBox = 5,
    Grass = 10,
    GrassLand = 15,
}
