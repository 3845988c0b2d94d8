/*
 * On wake, builds a sheet service from the two settings and reads one column in the background,
 * logging what it finds. Settings and SpreadSheetId must be set before the object becomes active,
 * because Awake uses them once. If either is unusable, a message is logged and Reading stays null.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Tasks;
using PuzzleLevelEditor;

namespace PuzzleLevelEditorTemplate.Tests.Backend;

/// <summary>Developer harness: on wake, reads "DenemeLevels!A1:A" and logs each row's first cell, or "No data found.".</summary>
public class Test_GoogleSheets : Component
{
    public GoogleSheetService.Settings? Settings { get; set; }

    public string SpreadSheetId { get; set; } = string.Empty;

    /// <summary>The read started on wake.</summary>
    public Task? Reading { get; private set; }

    protected override void Awake()
    {
        if (Settings is null)
        {
            EngineConsole.LogWarning("[Test_GoogleSheets]: no spreadsheet settings are set.");
            return;
        }

        GoogleSheetService service;
        try
        {
            service = new GoogleSheetService(Settings, SpreadSheetId);
        }
        catch (Exception ex) when (ex is ArgumentException or System.Security.Cryptography.CryptographicException)
        {
            EngineConsole.LogError("[Test_GoogleSheets]: " + ex.Message);
            return;
        }

        // The task is kept so that a caller can wait for it, while Awake itself returns without
        // waiting.
        Reading = ReadAsync(service);
        Reading.Forget();
    }

    private static async Task ReadAsync(GoogleSheetService service)
    {
        var rows = await service.FetchSheetDataAsync("DenemeLevels!A1:A");
        if (rows is null || rows.Count == 0)
        {
            EngineConsole.Log("No data found.");
            return;
        }

        foreach (var row in rows)
        {
            // A blank row has no cells, so it logs an empty line where indexing would throw.
            EngineConsole.Log(row.Count > 0 ? row[0] : string.Empty);
        }
    }
}
