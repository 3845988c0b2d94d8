namespace PuzzleLevelEditor;

/// <summary>The spreadsheet settings asset: a deployment setting, never part of the program.</summary>
public class GoogleSheetServiceSettingsSO
{
    public GoogleSheetService.Settings Settings { get; set; } = new();
}
