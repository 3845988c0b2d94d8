using Engine;
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Engine.Storage;

namespace ZTFramework.Backend;

/// <summary>
/// The identity of this device for the user backend's login. The id identifies the player: it is never written to
/// a log (the lines that mention it say only whether it is set).
/// </summary>
public static class ZTDeviceHelper
{
    /// <summary>The preference under which a phone keeps its id across runs.</summary>
    public static readonly string DEVICE_ID_KEY = "deviceId";

    // Per world, so a test standing in for a phone or an identifier changes only its own world's.
    private static readonly WorldLocal<Func<bool>> IsMobileOfWorld = new(static () => static () => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS());
    private static readonly WorldLocal<Func<string>> PlatformIdentifierOfWorld = new(static () => ReadPlatformIdentifier);

    /// <summary>Whether the program runs on a phone (Android or iOS); tests stand in for one.</summary>
    internal static Func<bool> IsMobile
    {
        get => IsMobileOfWorld.Value;
        set => IsMobileOfWorld.Value = value;
    }

    /// <summary>The platform's identifier; tests stand in for a changed one.</summary>
    internal static Func<string> PlatformIdentifier
    {
        get => PlatformIdentifierOfWorld.Value;
        set => PlatformIdentifierOfWorld.Value = value;
    }

    public static bool IsSupportedMobilePlatform() => IsMobile();

    /// <summary>
    /// The id the login uses: on a phone the one stored under "deviceId" when there is one (so it stays the same
    /// even if the platform's identifier changes), stored again each time; elsewhere the platform's identifier.
    /// </summary>
    public static bool TryGetDeviceID(out string id)
    {
        if (!IsSupportedMobilePlatform())
        {
            return TryGetCurrentDeviceID(out id);
        }

        var stored = Preferences.GetString(DEVICE_ID_KEY, string.Empty);
        TryGetCurrentDeviceID(out var platform);
        id = stored.Length > 0 ? stored : platform;
        EngineConsole.Log("[ZTDeviceHelper] Local Device ID: " + Describe(stored));
        EngineConsole.Log("[ZTDeviceHelper] Platform Device ID: " + Describe(platform));
        EngineConsole.Log("[ZTDeviceHelper] Final Device ID: " + Describe(id));
        Preferences.SetString(DEVICE_ID_KEY, id);
        _ = Preferences.Save();
        return id.Length > 0;
    }

    /// <summary>The platform's unique device identifier.</summary>
    public static bool TryGetCurrentDeviceID(out string id)
    {
        id = PlatformIdentifier() ?? string.Empty;
        return id.Length > 0;
    }

    /// <summary>The Android secure setting "android_id"; a desktop build has none, so false and empty.</summary>
    public static bool TryGetUnhashedAndroidID(out string id)
    {
        id = string.Empty;
        return false;
    }

    public static void DeleteLocalDeviceID() => Preferences.DeleteKey(DEVICE_ID_KEY);

    /// <summary>How a log line mentions an id: only whether there is one.</summary>
    internal static string Describe(string? id) => string.IsNullOrEmpty(id) ? "(none)" : "(set, hidden)";

    // The machine's own id where the system keeps one, hashed so that the raw value never leaves the machine; the
    // machine and user names otherwise. Stable across runs either way.
    private static string ReadPlatformIdentifier()
    {
        string source;
        try
        {
            source = File.Exists("/etc/machine-id") ? File.ReadAllText("/etc/machine-id").Trim() : string.Empty;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            source = string.Empty;
        }

        if (source.Length == 0)
        {
            source = Environment.MachineName + "/" + Environment.UserName;
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("device:" + source));
        return Convert.ToHexStringLower(hash.AsSpan(0, 20));
    }

    /// <summary>A keychain record of a user's id; kept for the phone builds' keychain, unused here.</summary>
    public sealed record KeyChainUUID(string userId, string uuid);
}
