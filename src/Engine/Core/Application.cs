namespace Engine;

/// <summary>Facts about the running program and its folders (main thread).</summary>
public static class Application
{
    /// <summary>Folder where the player's data is saved; created on first use.</summary>
    public static string PersistentDataPath => World.Current.PersistentDataPath;

    /// <summary>Folder of the data shipped with the program.</summary>
    public static string AssetsPath => World.Current.AssetsPath;

    public static string Version => World.Current.Options.Version;

    /// <summary>The platform name; the desktop build is neither a phone nor a tablet.</summary>
    public static string Platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Unknown";

    public static bool IsMobilePlatform => false;

    /// <summary>Device model identifier (phones report theirs; the desktop build says what it is).</summary>
    public static string DeviceModel => "Desktop";

    public static bool IsFocused => World.Current.IsFocused;

    /// <summary>Asks the host to end the program after the current frame.</summary>
    public static void Quit() => World.Current.RequestQuit();
}
