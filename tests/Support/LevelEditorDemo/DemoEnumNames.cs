using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>Reads enumeration members the demonstration records write by name.</summary>
internal static class DemoEnumNames
{
    /// <summary>True only for a member's exact name; Enum.TryParse alone also takes numbers ("7") that name no member.</summary>
    public static bool TryRead<TEnum>(string name, out TEnum value)
        where TEnum : struct, Enum =>
        Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value) && value.ToString() == name;
}
