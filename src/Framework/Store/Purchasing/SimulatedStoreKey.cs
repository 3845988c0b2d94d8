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

    public static byte[] LoadOrCreate(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if (TryDecode(Environment.GetEnvironmentVariable(EnvironmentVariable), out var fromEnvironment))
        {
            return fromEnvironment;
        }

        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            if (TryDecode(File.ReadAllText(path).Trim(), out var stored))
            {
                return stored;
            }

            var kept = AtomicFile.KeepAside(path);
            EngineConsole.LogWarning($"[SimulatedStore]: the key file is not a Base64 key of 16 bytes or more; it is kept as \"{kept}\" and a new key is made (earlier simulated receipts no longer verify).");
        }

        var key = RandomNumberGenerator.GetBytes(32);
        AtomicFile.WriteAllText(path, Convert.ToBase64String(key));
        return key;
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
