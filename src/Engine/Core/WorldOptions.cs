namespace Engine;

/// <summary>Settings a host gives the world it creates.</summary>
public sealed class WorldOptions
{
    /// <summary>
    /// Folder for the player's saved data. Defaults to the user's local data folder under
    /// <see cref="CompanyName"/>/<see cref="ProductName"/>; tests point it at a temporary folder.
    /// </summary>
    public string? PersistentDataPath { get; set; }

    /// <summary>Folder of the shipped data (levels, fonts, sprites); defaults to "assets" beside the program.</summary>
    public string? AssetsPath { get; set; }

    public string CompanyName { get; set; } = "Zentha";

    public string ProductName { get; set; } = "PuzzleGame";

    public string Version { get; set; } = "0.1.0";

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    /// <summary>Screen density; used when the system reports none.</summary>
    public float Dpi { get; set; } = NominalDpi;

    /// <summary>
    /// How long closing the game waits for saves still being written before the process may end; past it the
    /// unwritten documents are named in a warning.
    /// </summary>
    public TimeSpan FileWorkShutdownTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The date and time of day (the device clock), apart from the frame clock: the system's unless a test gives its
    /// own, so that wall-clock countdowns can be moved on over a closed game or back as a player may set the clock.
    /// </summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    /// <summary>The world's haptic motor (<see cref="Haptics.HapticFeedback"/>); the desktop's, which has none, when not given.</summary>
    public Haptics.IHapticDevice? HapticDevice { get; set; }

    /// <summary>Density assumed for a display that reports none.</summary>
    public const float NominalDpi = 160f;

    public string ResolvePersistentDataPath() =>
        PersistentDataPath ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), CompanyName, ProductName);

    public string ResolveAssetsPath() => AssetsPath ?? Path.Combine(AppContext.BaseDirectory, "assets");
}
