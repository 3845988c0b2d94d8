using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Storage;

namespace ZTFramework.Store.Purchasing;

/// <summary>
/// The simulated store's signing key: a setting, taken from the environment variable
/// "PUZZLE_SIMULATED_STORE_KEY" (Base64) when set, else from "simulated_store.key" in the data folder, which is
/// made with a new random key on first use. Never a value in code, never logged.
/// </summary>
public static class SimulatedStoreKey
{
    public const string EnvironmentVariable = "PUZZLE_SIMULATED_STORE_KEY";
    public const string FileName = "simulated_store.key";

    // A key is a few dozen characters; anything much larger is no key file of ours and is not read whole.
    private const int MaxFileBytes = 4096;

    /// <summary>
    /// The key; a file that holds none is kept aside and replaced by a new key. When the data folder cannot be read
    /// or written, a new key serves this run alone (with a warning) so that the store still starts.
    /// </summary>
    public static byte[] LoadOrCreate(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if (TryDecode(Environment.GetEnvironmentVariable(EnvironmentVariable), out var fromEnvironment))
        {
            return fromEnvironment;
        }

        var path = Path.Combine(dataFolder, FileName);
        var key = RandomNumberGenerator.GetBytes(32);
        try
        {
            if (File.Exists(path))
            {
                if (JsonText.TryReadFile(path, out var text, out _, MaxFileBytes) && TryDecode(text.Trim(), out var stored))
                {
                    KeepToOwner(path);
                    return stored;
                }

                var kept = AtomicFile.KeepAside(path);
                EngineConsole.LogWarning($"[SimulatedStore]: the key file is not a Base64 key of 16 bytes or more; it is kept as \"{kept}\" and a new key is made (earlier simulated receipts no longer verify).");
            }

            AtomicFile.WriteSecretText(path, Convert.ToBase64String(key));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"[SimulatedStore]: the key file \"{path}\" could not be read or written ({ex.Message}); a new key serves this run only (its simulated receipts will not verify after a restart).");
        }

        return key;
    }

    // A key written before files were made for their owner alone may still be readable by every user.
    private static void KeepToOwner(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & others) != 0)
            {
                File.SetUnixFileMode(path, mode & ~others);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"[SimulatedStore]: the key file \"{path}\" is readable by other users and could not be made the owner's alone ({ex.Message}).");
        }
    }

    private static bool TryDecode(string? text, out byte[] key)
    {
        key = Array.Empty<byte>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        try
        {
            key = Convert.FromBase64String(text);
            return key.Length >= 16;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
