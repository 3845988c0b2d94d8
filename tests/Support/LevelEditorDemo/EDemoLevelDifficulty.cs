/*
 * Difficulty levels that the metadata saves by member name, so renaming a member makes older saved
 * names read as Default.
 */
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The demonstration level's difficulty.</summary>
public enum EDemoLevelDifficulty
{
    Default = 0,
    Easy = 20,
    Medium = 40,
    Hard = 60,
    [System.ComponentModel.Description("Very hard")]
    VeryHard = 80,
    [System.ComponentModel.Description("Super hard")]
    SuperHard = 100,
}
